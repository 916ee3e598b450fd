using System.Numerics;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.State;

/// <summary>
/// A component that owns the recorded state of the objects on and below its scene object (a frame event).
/// Its setters record into the top working layer of the object's stack; <see cref="ObjectStateOwnerSetters"/>
/// holds the standard forms.
/// </summary>
public interface IObjectStateOwner
{
    EventObjectsState currentState { get; }

    void SetLocalPosition(SceneObject sceneObject, Vector3 position);

    void SetLocalRotation(SceneObject sceneObject, Quaternion rotation);

    void SetLocalScale(SceneObject sceneObject, Vector3 scale);

    void SetCustomProperty(SceneObject sceneObject, Type componentType, string path, object? value);
}
