using System.Numerics;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.State;

/// <summary>
/// The one way to change a scene object's position, rotation, scale or a component property so that the
/// frame event that owns the object can undo it. Without an owning frame event the change is made
/// directly and nothing is recorded.
/// </summary>
public static class SceneObjectStateManager
{
    /// <summary>The nearest state owner on the object itself or its ancestors.</summary>
    public static IObjectStateOwner? getOwningStateManager(SceneObject sceneObject) =>
        sceneObject.GetComponentInParent<IObjectStateOwner>();

    public static void setPosition(SceneObject sceneObject, float x, float y, float z)
    {
        Transform transform = sceneObject.transform;
        IObjectStateOwner? owner = getOwningStateManager(sceneObject);
        if (owner is null)
        {
            transform.position = new Vector3(x, y, transform.position.Z);
            return;
        }

        var world = new Vector3(x, y, z);
        Vector3 local = transform.parent is { } parent ? parent.InverseTransformPoint(world) : world;
        owner.SetLocalPosition(sceneObject, local);
    }

    public static void setPosition(SceneObject sceneObject, Vector3 position) =>
        setPosition(sceneObject, position.X, position.Y, position.Z);

    public static void setRotation(SceneObject sceneObject, Quaternion rotation)
    {
        Transform transform = sceneObject.transform;
        IObjectStateOwner? owner = getOwningStateManager(sceneObject);
        if (owner is null)
        {
            transform.rotation = rotation;
            return;
        }

        // Same composition as the transform's own world-rotation setter (world = local then parent).
        Quaternion local = transform.parent is { } parent
            ? Quaternion.Normalize(rotation * Quaternion.Inverse(parent.rotation))
            : rotation;
        owner.SetLocalRotation(sceneObject, local);
    }

    public static void setLocalPosition(SceneObject sceneObject, float x, float y, float z)
    {
        IObjectStateOwner? owner = getOwningStateManager(sceneObject);
        if (owner is null)
        {
            sceneObject.transform.localPosition = new Vector3(x, y, sceneObject.transform.localPosition.Z);
            return;
        }

        owner.SetLocalPosition(sceneObject, new Vector3(x, y, z));
    }

    public static void setLocalRotation(SceneObject sceneObject, Quaternion rotation)
    {
        IObjectStateOwner? owner = getOwningStateManager(sceneObject);
        if (owner is null)
        {
            sceneObject.transform.localRotation = rotation;
            return;
        }

        owner.SetLocalRotation(sceneObject, rotation);
    }

    public static void setLocalScale(SceneObject sceneObject, Vector3 scale)
    {
        IObjectStateOwner? owner = getOwningStateManager(sceneObject);
        if (owner is null)
        {
            sceneObject.transform.localScale = scale;
            return;
        }

        owner.SetLocalScale(sceneObject, scale);
    }

    public static void setCustomProperty(SceneObject sceneObject, Type componentType, string path, object? value)
    {
        IObjectStateOwner? owner = getOwningStateManager(sceneObject);
        if (owner is null)
        {
            new ObjectDiff(componentType, path, value).apply(sceneObject);
            return;
        }

        owner.SetCustomProperty(sceneObject, componentType, path, value);
    }
}
