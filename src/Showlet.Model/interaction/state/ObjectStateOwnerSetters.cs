using System.Numerics;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.State;

/// <summary>The standard setters of an <see cref="IObjectStateOwner"/>, recording into the top working layer.</summary>
public static class ObjectStateOwnerSetters
{
    /// <summary>Records (x, y) with the object's current local z: positions set through a frame event never move z.</summary>
    public static void SetLocalPosition(EventObjectsState state, SceneObject sceneObject, Vector3 position) =>
        state.getObjectState(sceneObject).topState().localPosition =
            new Vector3(position.X, position.Y, sceneObject.transform.localPosition.Z);

    public static void SetLocalRotation(EventObjectsState state, SceneObject sceneObject, Quaternion rotation) =>
        state.getObjectState(sceneObject).topState().localRotation = rotation;

    public static void SetLocalScale(EventObjectsState state, SceneObject sceneObject, Vector3 scale) =>
        state.getObjectState(sceneObject).topState().localScale = scale;

    public static void SetCustomProperty(EventObjectsState state, SceneObject sceneObject, Type componentType,
        string path, object? value) =>
        state.getObjectState(sceneObject).topState().setCustomProperty(componentType, path, value);
}
