namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
public class PackedPinchMotionAction : PackedTriggerAction
{
    public bool touchPassThrough = true;

    public bool dragInitiallyEnabled = true;

    /// <summary>Stored value of the live action's enumeration (1: Any).</summary>
    public int dragConstraint = 1;

    public bool rotationInitiallyEnabled = true;

    /// <summary>A quarter turn, in radians.</summary>
    public float rotationMultiplier = 1.5707964f;

    /// <summary>Stored value of the live action's enumeration (1: Any).</summary>
    public int rotationConstraint = 1;

    public float rotationMax = 359f;

    /// <summary>Stored value of the live action's enumeration (2: KeyDown).</summary>
    public int rotationInput = 2;

    /// <summary>Desktop key code: right arrow.</summary>
    public int cwRotationKey = 275;

    /// <summary>Desktop key code: left arrow.</summary>
    public int ccwRotationKey = 276;

    public float rotationDegrees = 1f;

    public bool scaleInitiallyEnabled = true;

    public float scaleMultiplier = 1f;

    /// <summary>Stored value of the live action's enumeration (1: Any).</summary>
    public int scaleConstraint = 1;

    public float scaleMinX = 1f;

    public float scaleMaxX = 10f;

    public float scaleMinY = 1f;

    public float scaleMaxY = 10f;

    /// <summary>Stored value of the live action's enumeration (2: KeyDown).</summary>
    public int scaleInput = 2;

    /// <summary>Desktop key code: up arrow.</summary>
    public int increaseScaleKey = 273;

    /// <summary>Desktop key code: down arrow.</summary>
    public int decreaseScaleKey = 274;

    public float scaleAmount = 1f;
}
