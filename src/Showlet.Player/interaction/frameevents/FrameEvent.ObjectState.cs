/*
 * Passes a frame event's object-state calls on to its currentState record: the setters go through
 * ObjectStateOwnerSetters, while resets and dirty checks ask the record directly. Activate runs
 * the full reset before its actions activate, and Deactivate runs it before the end trigger goes
 * out, so both ends of the event start from authored values.
 */
using System.Numerics;
using Showlet.Interaction.State;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.FrameEvents;

public abstract partial class FrameEvent
{
    /// <summary>Records (x, y) with the object's current local z.</summary>
    public void SetLocalPosition(SceneObject sceneObject, Vector3 position) =>
        ObjectStateOwnerSetters.SetLocalPosition(currentState, sceneObject, position);

    public void SetLocalRotation(SceneObject sceneObject, Quaternion rotation) =>
        ObjectStateOwnerSetters.SetLocalRotation(currentState, sceneObject, rotation);

    public void SetLocalScale(SceneObject sceneObject, Vector3 scale) =>
        ObjectStateOwnerSetters.SetLocalScale(currentState, sceneObject, scale);

    public void SetCustomProperty(SceneObject sceneObject, Type componentType, string path, object? value) =>
        ObjectStateOwnerSetters.SetCustomProperty(currentState, sceneObject, componentType, path, value);

    /// <summary>Writes the object's initial values back.</summary>
    public void ResetToInitial(SceneObject sceneObject) => currentState.reset(sceneObject);

    /// <summary>Every object returns to its authored values.</summary>
    public void ResetSceneObjects() => currentState.reset();

    public bool IsPositionDirty(SceneObject sceneObject) => currentState.isDirty(sceneObject);

    /// <summary>
    /// True as soon as the record's numDiff is not zero, whichever object caused it;
    /// IsPositionDirty asks about one object.
    /// </summary>
    public bool ArePositionsDirty() => currentState.numDiff != 0;
}
