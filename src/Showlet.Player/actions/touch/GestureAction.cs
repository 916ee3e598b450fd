using Showlet.Interaction.Actions;
using Showlet.Platform.Physics;

namespace Showlet.Actions.Touch;

/// <summary>
/// What every action that answers a finger on a hit shape of its own object shares: the shape is kept with the
/// object, rebuilt when it is gone, and destroyed with the action. Each action keeps the shape in a field of
/// its own name, because that name is the stored key.
/// </summary>
public abstract class GestureAction : TriggerAction, IColliderAction
{
    /// <summary>The field that holds the action's hit shape.</summary>
    protected abstract Collider2D? TouchArea { get; set; }

    public override bool shouldSaveSceneObject() => true;

    /// <summary>A polygon's outline exists only on the object kept in the episode's package.</summary>
    public override bool DoesActionRequireAddressable() => TouchArea is PolygonCollider2D;

    /// <summary>
    /// Stops the action answering fingers; the router drops its handler at its next clean-up, and an action that
    /// never registered leaves nothing to drop.
    /// </summary>
    public override void onDisabled()
    {
        base.onDisabled();
        InputManager.Instance.unregisterHandler(this);
    }

    public override void onDestroyed()
    {
        base.onDestroyed();
        ColliderHelper.destroyCollider(this);
    }

    public virtual Collider2D? getCollider() => TouchArea;

    public virtual void destroyCollider()
    {
        TouchArea?.Destroy();
        TouchArea = null;
    }

    /// <summary>
    /// Gives the action a hit shape again when its own is missing or destroyed. Each action calls this in its
    /// frame hook at the point where its other frame work expects the shape.
    /// </summary>
    protected void EnsureTouchArea()
    {
        if (TouchArea is null || TouchArea.IsDestroyed)
        {
            TouchArea = NewTouchArea();
        }
    }

    /// <summary>
    /// The action's handler at the router at its drawing order, letting fingers through to what lies below as the
    /// action is set to; the caller subscribes its callbacks.
    /// </summary>
    protected InputHandler RegisterHandler(int zOrder, bool touchPassThrough)
    {
        InputHandler handler = InputManager.Instance.registerHandler(this, zOrder);
        handler.TouchPassThrough = touchPassThrough;
        return handler;
    }

    /// <summary>Subscribes one callback to the events; events that name no kind register nothing.</summary>
    protected void RegisterForEvents(int zOrder, bool touchPassThrough, InputEventType events,
        InputManager.InputEventHandler callback)
    {
        if (InputManager.Instance.registerHandlerForEvents(this, zOrder, events, callback) is { } handler)
        {
            handler.TouchPassThrough = touchPassThrough;
        }
    }

    protected virtual Collider2D? NewTouchArea() => ColliderHelper.initializeCollider(sceneObject);
}
