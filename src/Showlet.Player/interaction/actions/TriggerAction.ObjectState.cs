using System.Numerics;
using Showlet.Interaction.State;

namespace Showlet.Interaction.Actions;

public abstract partial class TriggerAction
{
    /// <summary>The recorded states of the action's object in its frame event's object state; none without a frame event.</summary>
    public ObjectStates? getStateStack() => parentFrameEvent?.currentState.getObjectState(sceneObject);

    public void setLocalPosition(Vector3 position) => parentFrameEvent?.SetLocalPosition(sceneObject, position);

    public void setLocalRotation(Quaternion rotation) => parentFrameEvent?.SetLocalRotation(sceneObject, rotation);

    /// <summary>Records the scale with z 1, whatever z is given: actions scale flat pictures.</summary>
    public void setLocalScale(Vector3 scale) =>
        parentFrameEvent?.SetLocalScale(sceneObject, new Vector3(scale.X, scale.Y, 1f));

    public void setCustomProperty(Type componentType, string path, object? value) =>
        parentFrameEvent?.SetCustomProperty(sceneObject, componentType, path, value);

    /// <summary>Records the local position that puts the object at that world position.</summary>
    public void setPosition(Vector3 worldPosition) =>
        setLocalPosition(worldPosition - transform.position + transform.localPosition);

    /// <summary>Restores the recorded state of the action's object to its initial values.</summary>
    public virtual void resetToInitial() => parentFrameEvent?.ResetToInitial(sceneObject);
}
