using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Platform.Physics;

namespace Showlet.Actions.Touch;

/// <summary>
/// The base of the gesture actions: a hit shape on the action's own object and a registration with the
/// touch router while the action is enabled. Each subclass subscribes its own callbacks.
/// </summary>
[CopiesPackedRecord(typeof(PackedBaseGestureAction))]
public abstract partial class BaseGestureAction : GestureAction
{
    [NamedMember]
    public Collider2D? collider;

    /// <summary>Routing depth; higher is in front.</summary>
    [NamedMember]
    public int zOrder;

    [NamedMember]
    public int prevZOrder;

    /// <summary>A hit on this action lets the finger reach the actions behind it.</summary>
    [NamedMember]
    public bool touchPassThrough;

    [NamedMember]
    public bool prevTouchPassThrough;

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        base.FromPackedObjectOverwrite(packedRecord, engine);
        if (packedRecord is not PackedBaseGestureAction record)
        {
            return;
        }

        CopyPackedMembers(record, engine);
    }

    public override void onEnabled()
    {
        base.onEnabled();
        registerInputHandler(zOrder, touchPassThrough);
    }

    public override void onFrameUpdate()
    {
        base.onFrameUpdate();
        EnsureTouchArea();
    }

    public override void onEditorValidate()
    {
        base.onEditorValidate();
        if (zOrder != prevZOrder)
        {
            unregisterInputHandler();
            registerInputHandler(zOrder, touchPassThrough);
            prevZOrder = zOrder;
        }

        if (touchPassThrough != prevTouchPassThrough)
        {
            unregisterInputHandler();
            registerInputHandler(zOrder, touchPassThrough);
            prevTouchPassThrough = touchPassThrough;
        }
    }

    protected override Collider2D? TouchArea
    {
        get => collider;
        set => collider = value;
    }

    /// <summary>Each subclass registers its own callbacks here.</summary>
    public virtual void registerInputHandler(int zOrder, bool touchPassThrough)
    {
    }

    /// <summary>The removal takes effect at the router's next <see cref="InputManager.removeHandlers"/>.</summary>
    public virtual void unregisterInputHandler() => InputManager.Instance.unregisterHandler(this);
}
