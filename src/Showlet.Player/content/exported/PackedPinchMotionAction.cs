using Showlet.Actions.Touch.Dragging;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names, drag first, then rotation, then scale, then the desktop key and wheel options,
/// which the action does not read but a read and a write keep.
/// </summary>
[GeneratedFormatter]
public class PackedPinchMotionAction : PackedTriggerAction
{
    public PackedCollider2D? inputCollider;

    public int zOrder;

    public bool touchPassThrough = true;

    public bool dragInitiallyEnabled = true;

    /// <summary>Trigger texts, here and in every string member below.</summary>
    public string? enableDragOn;

    public string? disableDragOn;

    public string? resetDragOn;

    public string? onStartDrag;

    public string? onStopDrag;

    public string? onDragSnap;

    /// <summary>Stored value of the live action's enumeration (1: Any).</summary>
    [ReadAs(typeof(PinchMotionAction.DragConstraint))]
    public int dragConstraint = 1;

    public float dragInterval;

    /// <summary>None unless the document has one.</summary>
    public SimpleRect? dragBounds;

    public bool rotationInitiallyEnabled = true;

    public string? enableRotationOn;

    public string? disableRotationOn;

    public string? resetRotationOn;

    public string? onStartRotation;

    public string? onStopRotation;

    public string? onRotationSnap;

    /// <summary>A quarter turn, in radians.</summary>
    public float rotationMultiplier = 1.5707964f;

    /// <summary>Stored value of the live action's enumeration (1: Any).</summary>
    [ReadAs(typeof(PinchMotionAction.RotationConstraint))]
    public int rotationConstraint = 1;

    public float rotationMin;

    public float rotationMax = 359f;

    public float rotationInterval;

    public bool scaleInitiallyEnabled = true;

    public string? enableScaleOn;

    public string? disableScaleOn;

    public string? resetScaleOn;

    public string? onStartScale;

    public string? onStopScale;

    public string? onScaleSnap;

    public float scaleMultiplier = 1f;

    /// <summary>Stored value of the live action's enumeration (1: Any).</summary>
    [ReadAs(typeof(PinchMotionAction.ScaleConstraint))]
    public int scaleConstraint = 1;

    public float scaleMinX = 1f;

    public float scaleMaxX = 10f;

    public float scaleMinY = 1f;

    public float scaleMaxY = 10f;

    public float scaleInterval;

    /// <summary>Stored value of the live action's enumeration (2: KeyDown).</summary>
    [ReadAs(typeof(PinchMotionAction.RotationInput))]
    public int rotationInput = 2;

    /// <summary>Desktop key code: right arrow.</summary>
    public int cwRotationKey = 275;

    /// <summary>Desktop key code: left arrow.</summary>
    public int ccwRotationKey = 276;

    public float rotationDegrees = 1f;

    /// <summary>Stored value of the live action's enumeration (2: KeyDown).</summary>
    [ReadAs(typeof(PinchMotionAction.ScaleInput))]
    public int scaleInput = 2;

    /// <summary>Desktop key code: up arrow.</summary>
    public int increaseScaleKey = 273;

    /// <summary>Desktop key code: down arrow.</summary>
    public int decreaseScaleKey = 274;

    public float scaleAmount = 1f;
}
