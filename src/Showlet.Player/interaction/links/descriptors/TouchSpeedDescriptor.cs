/*
 * Supplies a finger's speed to a link, reading the touch router afresh on each pull. The dynamic
 * pulls wrap the typed ones, so both forms share prevInput, and a relative read through either
 * moves the baseline for the next.
 */
using Showlet.Actions.Touch;
using Showlet.Interaction.Members;

namespace Showlet.Interaction.Links.Descriptors;

/// <summary>The speed of a finger tracked by the touch router, an input only; a finger-down restarts relative reads.</summary>
public sealed class TouchSpeedDescriptor : LinkDescriptor, ILinkInput<float>
{
    public const int NUM_POINTERS = 5;

    /// <summary>The finger id asked of the touch router (0 to 5).</summary>
    [NamedMember]
    public int pointerNum;

    [NamedMember]
    public float prevInput;

    [NamedMember]
    public int lastFrameUpdated = -1;

    public override LinkDescriptorType whichType() => LinkDescriptorType.TouchSpeed;

    public override ILinkInput getLinkInput() => this;

    public Type getLinkType() => typeof(float);

    public bool isInputAvailable() => InputManager.Instance.HasStateForPointer(pointerNum);

    public bool supportsRelativeInput() => true;

    float ILinkInput<float>.pullInput() => InputManager.Instance.GetSpeedForPointer(pointerNum);

    /// <summary>
    /// Returns the change in speed since the previous relative read. Speeds of 4 on the finger-down
    /// read and 6 on the next give 0 and 2; a further read at an unchanged speed gives 0.
    /// </summary>
    float ILinkInput<float>.pullRelativeInput()
    {
        float s = InputManager.Instance.GetSpeedForPointer(pointerNum);
        // The event type is tested as a bit mask, so a finger-down is recognised even when other
        // flags are set with it.
        if ((InputManager.Instance.GetEventTypeOfPointer(pointerNum) & InputEventType.PointerDown) != 0)
        {
            prevInput = s;
        }

        float delta = s - prevInput;
        prevInput = s;
        return delta;
    }

    public DynamicValue pullInput() => DynamicValue.FromNumber(((ILinkInput<float>)this).pullInput());

    public DynamicValue pullRelativeInput() => DynamicValue.FromNumber(((ILinkInput<float>)this).pullRelativeInput());

    public void clear()
    {
    }
}
