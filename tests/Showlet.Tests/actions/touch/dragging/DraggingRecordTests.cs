/*
 * Feeds packed records and raw field maps to fresh drag, pinch and goal components and compares
 * their fields afterwards. Two tests hand a typed record to FromPackedObjectOverwrite. The third
 * passes dictionaries to SerializationEngine, where two components name each other by guid, so the
 * ids are taken first and the links are checked after postDeserialize. Trigger strings carry their
 * number as hexadecimal digits after the underscore, and the components keep that number.
 */
using System.Numerics;
using Showlet.Actions.Touch.Dragging;
using Showlet.Content.Exported;
using Showlet.Core.Guids;
using Showlet.Core.Serialization;
using Showlet.Platform.Physics;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Actions.Touch.Dragging;

public sealed class DraggingRecordTests : TouchFixture
{
    /// <summary>
    /// Takes half extents, while the collider built from it reports full extents: Box(1) ends up as
    /// a BoxCollider2D of size (2, 2).
    /// </summary>
    private static PackedCollider2D Box(float half) => new()
    {
        ___TYPE = PackedCollider2D.Box,
        size = new PackedCollider2D.PackedSize { halfWidth = half, halfHeight = half },
    };

    [Fact]
    public void A_drag_takes_its_settings_goals_and_triggers_from_the_record_and_shares_its_rectangles()
    {
        var goalRect = new SimpleRect(3, 0, 1, 1);
        var record = new PackedDragDropAction
        {
            reenableDragOnFinish = true, relativeGoal = true, checkSuccessOnFingerUp = true, returnToOriginOnFail = false,
            dragMotion = 6, zOrder = 4, touchPasstrough = true, dragGoal = goalRect, inputCollider = Box(1),
            activateOnTrigger = "Go_00000011", onFinishTrigger = "Done_00000012", onStopTouchTrigger = "Off_00000013",
            additionalGoals =
            [
                new PackedDragDropAction.PackedGoalRect
                {
                    // goalLabel is left out here and must arrive as null. The null entry that
                    // follows has to be skipped, which is why a single goal is expected later.
                    dragGoalRect = new SimpleRect(0, 3, 1, 1), onGoalReached = "G_00000021", disableGoalOn = "X_00000022", enableGoalOn = "Y_00000023",
                },
                null!,
            ],
        };
        var drag = new SceneObject("d").AddComponent<DragDropAction>();

        drag.FromPackedObjectOverwrite(record, new SerializationEngine());

        // The record stores the motion as a plain number, and 6 has to land on
        // ConstrainToPathAndBounds.
        Assert.Equal((true, true, true, false, DragDropAction.DragMotion.ConstrainToPathAndBounds, 4, true),
            (drag.reenableDragOnFinish, drag.relativeGoal, drag.checkSuccessOnFingerUp, drag.returnToOriginOnFail, drag.dragMotion,
                drag.zOrder, drag.touchPasstrough));
        // Same, not Equal: the component holds the record's own rectangle, so a change made
        // through one is seen through the other.
        Assert.Same(goalRect, drag.dragGoal);
        Assert.Same(record.anchorRect, drag.anchorRect);
        // The suffix is read as base 16, so "Go_00000011" gives 0x11, which is 17 and not 11.
        Assert.Equal((0x11, 0x12, 0x13), (drag.activateOnTrigger, drag.onFinishTrigger, drag.onStopTouchTrigger));
        DragDropAction.GoalRect goal = Assert.Single(drag.additionalGoals);
        Assert.Equal((0x21, 0x22, 0x23, null), (goal.onGoalReached, goal.disableGoalOn, goal.enableGoalOn, goal.goalLabel));
        Assert.Equal(new Vector2(2, 2), Assert.IsType<BoxCollider2D>(drag.inputCollider).size);
        var received = new List<int>();
        drag.getReceivedTriggers(received);
        // The order counts: the drag's own triggers come first, then the goal's disable and enable
        // triggers. Zeros are reported rather than filtered out. The finish and stop-touch
        // triggers are absent because the action sends them instead of listening for them.
        Assert.Equal([0, 0, 0x11, 0x22, 0x23], received);
    }

    [Fact]
    public void A_pinch_takes_its_three_motions_from_the_record()
    {
        var bounds = new SimpleRect(1, 1, 4, 4);
        var pinch = new SceneObject("p").AddComponent<PinchMotionAction>();
        pinch.FromPackedObjectOverwrite(new PackedPinchMotionAction
        {
            inputCollider = Box(2), zOrder = 2, touchPassThrough = false, dragInitiallyEnabled = false, dragConstraint = 3, dragInterval = 0.5f,
            dragBounds = bounds, rotationMultiplier = 1, rotationConstraint = 2, rotationMin = -90, rotationMax = 90, rotationInterval = 15,
            scaleConstraint = 3, scaleMaxX = 3, scaleInterval = 0.25f, onStartDrag = "A_00000031", onStopScale = "B_00000032",
            resetRotationOn = "C_00000033",
        }, new SerializationEngine());

        // Constraints are numbers in the record too: 3 is YOnly for the drag, 2 is ClockwiseOnly
        // for the rotation and 3 is DecreaseOnly for the scale.
        Assert.Equal((2, false, false, PinchMotionAction.DragConstraint.YOnly, 0.5f), (pinch.zOrder, pinch.touchPassThrough,
            pinch.dragInitiallyEnabled, pinch.dragConstraint, pinch.dragInterval));
        Assert.Same(bounds, pinch.dragBounds);
        Assert.Equal((1f, PinchMotionAction.RotationConstraint.ClockwiseOnly, -90f, 90f, 15f), (pinch.rotationMultiplier,
            pinch.rotationConstraint, pinch.rotationMin, pinch.rotationMax, pinch.rotationInterval));
        Assert.Equal((PinchMotionAction.ScaleConstraint.DecreaseOnly, 3f, 0.25f), (pinch.scaleConstraint, pinch.scaleMaxX, pinch.scaleInterval));
        Assert.Equal((0x31, 0x32, 0x33), (pinch.onStartDrag, pinch.onStopScale, pinch.resetRotationOn));
        Assert.IsType<BoxCollider2D>(pinch.inputCollider);
    }

    [Fact]
    public void Goal_actions_are_filled_from_their_raw_maps_with_references_to_each_other()
    {
        var mover = new SceneObject("m").AddComponent<GoalColliderAction>();
        var goal = new SceneObject("g").AddComponent<GoalAction>();
        // The maps below embed these ids, so both must exist before either map is built.
        string moverId = GUIDManager.Instance.GetUID(mover);
        string goalId = GUIDManager.Instance.GetUID(goal);
        SerializationEngine.InitDeserializers();
        var engine = new SerializationEngine();

        // The goal is read first although it points at the mover, whose own fields are still
        // unread. The somethingElse key checks that an extra entry does not make the read fail.
        engine.deserializeFields(new Dictionary<string, object?>
        {
            ["label"] = "Basket",
            ["onColliderReached"] = "In_00000041",
            ["colliderEntries"] = new List<object?>
            {
                new Dictionary<string, object?>
                {
                    // A reference is a small map of type name and guid, not the nested object
                    // itself.
                    ["colliderAction"] = new Dictionary<string, object?> { ["___TYPE"] = "GoalColliderAction", ["guid"] = moverId },
                    ["onColliderReached"] = "Apple_00000042",
                },
            },
            ["somethingElse"] = 5,
        }, goal);
        // The enum arrives as a long, and 1L has to become OnFingerUp.
        engine.deserializeFields(new Dictionary<string, object?>
        {
            ["goalCollisionType"] = 1L,
            ["onGoalFailure"] = "Miss_00000043",
            ["goalEntries"] = new List<object?>
            {
                new Dictionary<string, object?> { ["goalAction"] = new Dictionary<string, object?> { ["___TYPE"] = "GoalAction", ["guid"] = goalId } },
            },
        }, mover);
        // Runs after both maps are read, because the two components refer to each other in a
        // circle.
        engine.postDeserialize();

        Assert.Equal(("Basket", 0x41), (goal.label, goal.onColliderReached));
        // The lookup compares against the mover instance, so finding the entry also proves that
        // its guid led back to that object.
        Assert.Equal(0x42, goal.FindByAction(mover)!.onColliderReached);
        Assert.Equal((GoalColliderAction.GoalCollisionType.OnFingerUp, 0x43), (mover.goalCollisionType, mover.onGoalFailure));
        Assert.Same(goal, Assert.Single(mover.goalEntries)!.goalAction);
    }
}
