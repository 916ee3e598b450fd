/*
 * Supplies a finger's velocity vector to a link, reading the touch router afresh on each pull. The
 * dynamic pulls wrap the typed ones, so both forms share prevInput, and a relative read through
 * either moves the baseline for the next.
 */
using System.Numerics;
using Showlet.Actions.Touch;
using Showlet.Interaction.Members;

namespace Showlet.Interaction.Links.Descriptors;

/// <summary>The velocity of a finger tracked by the touch router, an input only; a finger-down restarts relative reads.</summary>
public sealed class TouchVelocityDescriptor : LinkDescriptor, ILinkInput<Vector3>
{
    public const int NUM_POINTERS = 5;

    /// <summary>The finger id asked of the touch router (0 to 5).</summary>
    [NamedMember]
    public int pointerNum;

    [NamedMember]
    public Vector3 prevInput;

    [NamedMember]
    public int lastFrameUpdated = -1;

    public override LinkDescriptorType whichType() => LinkDescriptorType.TouchVelocity;

    public override ILinkInput getLinkInput() => this;

    public Type getLinkType() => typeof(Vector3);

    public bool isInputAvailable() => InputManager.Instance.HasStateForPointer(pointerNum);

    public bool supportsRelativeInput() => true;

    Vector3 ILinkInput<Vector3>.pullInput() => InputManager.Instance.GetVelocityForPointer(pointerNum);

    /// <summary>
    /// Returns the component-wise change in velocity since the previous relative read. Velocities
    /// of (1, 2, 0) on the finger-down read and (4, 1, 0) on the next give (0, 0, 0) and (3, -1,
    /// 0).
    /// </summary>
    Vector3 ILinkInput<Vector3>.pullRelativeInput()
    {
        Vector3 v = InputManager.Instance.GetVelocityForPointer(pointerNum);
        if ((InputManager.Instance.GetEventTypeOfPointer(pointerNum) & InputEventType.PointerDown) != 0)
        {
            // Must precede the subtraction, so that a new finger is not measured against the
            // velocity of the last one.
            prevInput = v;
        }

        Vector3 delta = v - prevInput;
        prevInput = v;
        return delta;
    }

    public DynamicValue pullInput() => DynamicValue.FromVector3(((ILinkInput<Vector3>)this).pullInput());

    public DynamicValue pullRelativeInput() => DynamicValue.FromVector3(((ILinkInput<Vector3>)this).pullRelativeInput());

    public void clear()
    {
    }
}
