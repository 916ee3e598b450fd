/*
 * Ties the keys of a packed goal-collider record to its fields, six of its own followed by the
 * shared trigger-action keys, so the RecordFormatter base can write and read it.
 */
using Showlet.Actions.Touch.Dragging;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

/// <summary>The episode reader takes this kind as a raw map; the typed form serves callers that ask for the record.</summary>
public sealed class PackedGoalColliderActionFormatter : RecordFormatter<PackedGoalColliderAction>
{
    /// <summary>
    /// The collider and the goal entries are nested records, each handled by a formatter for its
    /// declared type. The record's goalCollisionType is an int, cast to the enum on get and back on
    /// set.
    /// </summary>
    public PackedGoalColliderActionFormatter()
        : base(
            static () => new PackedGoalColliderAction(),
            [
                Value<PackedCollider2D>("inputCollider", r => r.inputCollider, (ref r, v) => r.inputCollider = v),
                String("checkCollisionOn", r => r.checkCollisionOn, (ref r, v) => r.checkCollisionOn = v),
                String("onGoalFailure", r => r.onGoalFailure, (ref r, v) => r.onGoalFailure = v),
                String("onGoalReached", r => r.onGoalReached, (ref r, v) => r.onGoalReached = v),
                Value<GoalColliderAction.GoalCollisionType>("goalCollisionType", r => (GoalColliderAction.GoalCollisionType)r.goalCollisionType,
                    (ref r, v) => r.goalCollisionType = (int)v),
                Value<List<PackedGoalColliderAction.PackedGoalEntry>>("goalEntries", r => r.goalEntries, (ref r, v) => r.goalEntries = v),
                .. PackedBaseMembers.Trigger<PackedGoalColliderAction>(),
            ])
    {
    }
}
