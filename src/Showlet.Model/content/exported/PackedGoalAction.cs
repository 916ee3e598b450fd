using Showlet.Formats.Records.Formatting;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Episodes are read into the action
/// from the raw map; this typed form carries the same keys for callers that ask for the record type.
/// </summary>
[GeneratedFormatter]
public class PackedGoalAction : PackedTriggerAction
{
    public PackedCollider2D? inputCollider;

    /// <summary>Trigger text.</summary>
    public string? onColliderReached;

    public List<PackedColliderEntry>? colliderEntries;

    /// <summary>The trigger of one goal-collider action reaching this goal.</summary>
    [GeneratedFormatter]
    public class PackedColliderEntry
    {
        /// <summary>A reference to the goal-collider action in the reflective reader's form.</summary>
        public Dictionary<string, object?>? colliderAction;

        /// <summary>Trigger text.</summary>
        public string? onColliderReached;
    }
}
