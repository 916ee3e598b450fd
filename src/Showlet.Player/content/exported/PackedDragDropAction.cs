using Showlet.Actions.Touch.Dragging;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names. The pass-through member keeps the authoring tool's spelling.
/// </summary>
// The fields are the keys in their stored order. Only the authoring tool's spelling "touchPasstrough" is a key here;
// the usual spelling is skipped on reading like any other unknown key.
[GeneratedFormatter]
public class PackedDragDropAction : PackedTriggerAction
{
    public bool reenableDragOnFinish;

    /// <summary>Trigger texts.</summary>
    public string? activateOnTrigger;

    public string? onStartDragTrigger;

    public string? onFailTrigger;

    public string? onFinishTrigger;

    public bool relativeGoal;

    public PackedCollider2D? inputCollider;

    public SimpleRect? dragGoal;

    public SimpleRect? anchorRect = new SimpleRect(0.5f, 0.5f, 0f, 0f);

    /// <summary>Stored value of the live action's enumeration set (1: Free).</summary>
    [ReadAs(typeof(DragDropAction.DragMotion))]
    public int dragMotion = 1;

    public bool returnToOriginOnFinish;

    public bool returnToOriginOnFail = true;

    public bool snapToCenterOfGoal = true;

    public bool checkSuccessOnFingerUp;

    public int zOrder;

    public bool touchPasstrough;

    public List<PackedGoalRect>? additionalGoals;

    public string? onStartTouchTrigger;

    public string? onStopTouchTrigger;

    public SimpleRect? dragBounds;

    /// <summary>One further goal of the drag.</summary>
    [GeneratedFormatter]
    public class PackedGoalRect
    {
        public SimpleRect? dragGoalRect;

        /// <summary>Trigger texts.</summary>
        public string? onGoalReached;

        public string? disableGoalOn;

        public string? enableGoalOn;
    }
}
