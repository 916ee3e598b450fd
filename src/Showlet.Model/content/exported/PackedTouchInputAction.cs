using Showlet.Formats.Records.Formatting;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
// The fields are the keys in their stored order. Its touch area is keyed "hitArea"; a "collider" key is not one of
// its keys and is skipped.
[GeneratedFormatter]
public class PackedTouchInputAction : PackedTriggerAction
{
    public PackedCollider2D? hitArea;

    public int zOrder;

    public bool touchPassThrough;

    /// <summary>Trigger texts fired on the followed finger's events.</summary>
    public string? onTouchDown;

    public string? onTouchUp;

    public string? onTouchEnter;

    public string? onTouchExit;

    public string? onTouchMove;
}
