using Showlet.Formats.Records.Formatting;
using System.Numerics;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
[GeneratedFormatter]
public class PackedSwipeGestureAction : PackedBaseGestureAction
{
    public float swipeAngleTolerance = 30f;

    public bool includeReverse;

    /// <summary>Left.</summary>
    public Vector2 swipeDirection = new Vector2(-1f, 0f);

    public float minDistance = 0.1f;

    public bool liftFingerNotRequired;

    /// <summary>Trigger text fired when a swipe counts.</summary>
    public string? onSwipeCompleted;
}
