/*
 * Holds one set of object states and passes each write, together with that set, to the shared
 * setters, which do the recording and applying. Tests attach it to a parent object so that changes
 * to the objects below it have an owner.
 */
using System.Numerics;
using Showlet.Interaction.State;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Interaction.State;

/// <summary>The part of a frame event that owns object state.</summary>
public sealed class ProbeStateOwner : Component, IObjectStateOwner
{
    /// <summary>
    /// Created once and never replaced, so a reset or clear acts on the same object.
    /// </summary>
    public EventObjectsState currentState { get; } = new();

    public void SetLocalPosition(SceneObject sceneObject, Vector3 position) =>
        ObjectStateOwnerSetters.SetLocalPosition(currentState, sceneObject, position);

    public void SetLocalRotation(SceneObject sceneObject, Quaternion rotation) =>
        ObjectStateOwnerSetters.SetLocalRotation(currentState, sceneObject, rotation);

    public void SetLocalScale(SceneObject sceneObject, Vector3 scale) =>
        ObjectStateOwnerSetters.SetLocalScale(currentState, sceneObject, scale);

    public void SetCustomProperty(SceneObject sceneObject, Type componentType, string path, object? value) =>
        ObjectStateOwnerSetters.SetCustomProperty(currentState, sceneObject, componentType, path, value);
}
