using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

/// <summary>The episode reader takes this kind as a raw map; the typed form serves callers that ask for the record.</summary>
public sealed class PackedGoalActionFormatter : RecordFormatter<PackedGoalAction>
{
    public PackedGoalActionFormatter()
        : base(
            static () => new PackedGoalAction(),
            [
                Value<PackedCollider2D>("inputCollider", r => r.inputCollider, (ref r, v) => r.inputCollider = v),
                String("onColliderReached", r => r.onColliderReached, (ref r, v) => r.onColliderReached = v),
                Value<List<PackedGoalAction.PackedColliderEntry>>("colliderEntries", r => r.colliderEntries, (ref r, v) => r.colliderEntries = v),
                .. PackedBaseMembers.Trigger<PackedGoalAction>(),
            ])
    {
    }
}
