using Showlet.Formats.Records.Formatting;

namespace Showlet.Content.Exported;

/// <summary>The members of every action that answers a gesture inside a touch area.</summary>
[GeneratedFormatter]
public abstract class PackedBaseGestureAction : PackedTriggerAction
{
    public PackedCollider2D? collider;

    public int zOrder;

    public bool touchPassThrough;
}
