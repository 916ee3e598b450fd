/*
 * Holds one further goal's rectangle, triggers and disabled state; DragDropAction fills it and
 * switches isGoalDisabled as the triggers arrive, clearing it again each time the action is
 * enabled.
 */
using Showlet.Content.Exported;
using Showlet.Interaction.Members;
using Showlet.Interaction.Members.Annotations;

namespace Showlet.Actions.Touch.Dragging;

public partial class DragDropAction
{
    /// <summary>One further goal of the drag, with its own trigger and its own enable and disable triggers.</summary>
    public class GoalRect
    {
        public const float goalShiftOffset = 0.2f;
        public const float goalDefaultWidth = 1f;
        public const float goalDefaultHeight = 1f;
        public const string defaultLabel = "AdditionalGoal";

        [NamedMember]
        [GoalRect]
        public string? goalLabel;

        [NamedMember]
        public SimpleRect? dragGoalRect = new();

        [NamedMember]
        public int onGoalReached;

        /// <summary>
        /// Compared before enableGoalOn, so if both hold the same id, that trigger disables the
        /// goal.
        /// </summary>
        [NamedMember]
        public int disableGoalOn;

        [NamedMember]
        public int enableGoalOn;

        [NamedMember]
        public bool isGoalDisabled;
    }
}
