/*
 * Describes one entry of a goal action's "colliderEntries" list. The collider action stays a raw
 * map, while the entry's own "onColliderReached" name is separate from the goal action's key of
 * the same name.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedGoalAction_PackedColliderEntryFormatter : RecordFormatter<PackedGoalAction.PackedColliderEntry>
{
    public PackedGoalAction_PackedColliderEntryFormatter()
        : base(
            static () => new PackedGoalAction.PackedColliderEntry(),
            Value<Dictionary<string, object?>>("colliderAction", r => r.colliderAction, (ref r, v) => r.colliderAction = v),
            String("onColliderReached", r => r.onColliderReached, (ref r, v) => r.onColliderReached = v))
    {
    }
}
