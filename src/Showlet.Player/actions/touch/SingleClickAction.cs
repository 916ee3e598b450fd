using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Platform.Physics;

namespace Showlet.Actions.Touch;

/// <summary>Fires one trigger, at most once per frame, on a tap, a press or a finger moving onto its hit shape.</summary>
[CopiesPackedRecord(typeof(PackedSingleClickAction))]
public partial class SingleClickAction : GestureAction
{
    [NamedMember]
    public int onTouchTrigger;

    [NamedMember]
    public Collider2D? collider;

    [NamedMember]
    public bool touchPassThrough;

    [NamedMember]
    public int zOrder;

    [NamedMember]
    public InputTypes whatInput = InputTypes.Press;

    [NamedMember]
    public InputTypes prevWhatInput = InputTypes.Press;

    /// <summary>Set when the trigger went out this frame; the frame hook clears it.</summary>
    [NamedMember]
    public bool inputAttemptedThisUpdate;

    private InputManager.InputEventHandler? inputCallback;

    /// <summary>Which input fires; the values are the router's event bits.</summary>
    public enum InputTypes
    {
        Movement = 1,
        Press = 32,
        Tap = 64,
    }

    /// <summary>The router events an input kind listens to; none for a value that is no kind.</summary>
    public static InputEventType EventsFor(InputTypes input) => input switch
    {
        InputTypes.Tap => InputEventType.Tap,
        InputTypes.Press => InputEventType.Pressed,
        InputTypes.Movement => InputEventType.PointerEnter | InputEventType.PointerDown,
        _ => InputEventType.None,
    };

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        base.FromPackedObjectOverwrite(packedRecord, engine);
        if (packedRecord is not PackedSingleClickAction record)
        {
            return;
        }

        CopyPackedMembers(record, engine);
    }

    public override void getEmittedTriggers(ICollection<int> triggers)
    {
        base.getEmittedTriggers(triggers);
        triggers.Add(onTouchTrigger);
    }

    public override void onEnabled()
    {
        base.onEnabled();

        // A trigger fired in the frame the action was last disabled must not swallow the first input now.
        inputAttemptedThisUpdate = false;
        Register();
    }

    public override void onFrameUpdate()
    {
        base.onFrameUpdate();
        EnsureTouchArea();

        inputAttemptedThisUpdate = false;
    }

    public override void onEditorValidate()
    {
        base.onEditorValidate();
        if (whatInput != prevWhatInput)
        {
            InputManager.Instance.unregisterHandler(this);
            Register();
            prevWhatInput = whatInput;
        }
    }

    protected override Collider2D? TouchArea
    {
        get => collider;
        set => collider = value;
    }

    public void onInput(InputEvent evt)
    {
        if (inputAttemptedThisUpdate || !isActionEnabled)
        {
            return;
        }

        inputAttemptedThisUpdate = true;
        broadcastTrigger(onTouchTrigger);
    }

    private void Register()
    {
        RegisterForEvents(zOrder, touchPassThrough, EventsFor(whatInput), inputCallback ??= onInput);
    }
}
