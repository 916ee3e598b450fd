using Showlet.Actions.Touch.Dragging;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Episodes are read into the action
/// from the raw map; this typed form carries the same keys for callers that ask for the record type.
/// </summary>
[GeneratedFormatter]
public class PackedGoalColliderAction : PackedTriggerAction
{
    public PackedCollider2D? inputCollider;

    /// <summary>Trigger texts.</summary>
    public string? checkCollisionOn;

    public string? onGoalFailure;

    public string? onGoalReached;

    /// <summary>Stored value of the live action's enumeration (0: WhileDragging).</summary>
    [ReadAs(typeof(GoalColliderAction.GoalCollisionType))]
    public int goalCollisionType;

    public List<PackedGoalEntry>? goalEntries;

    /// <summary>One goal that counts.</summary>
    [GeneratedFormatter]
    public class PackedGoalEntry
    {
        /// <summary>A reference to the goal action in the reflective reader's form.</summary>
        public Dictionary<string, object?>? goalAction;
    }
}
