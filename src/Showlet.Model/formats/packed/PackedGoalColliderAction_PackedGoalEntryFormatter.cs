/*
 * Describes one goal entry of a goal collider action, whose single key holds the goal action as a
 * raw key-to-object map rather than as a typed PackedGoalAction.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedGoalColliderAction_PackedGoalEntryFormatter : RecordFormatter<PackedGoalColliderAction.PackedGoalEntry>
{
    public PackedGoalColliderAction_PackedGoalEntryFormatter()
        : base(
            static () => new PackedGoalColliderAction.PackedGoalEntry(),
            Value<Dictionary<string, object?>>("goalAction", r => r.goalAction, (ref r, v) => r.goalAction = v))
    {
    }
}
