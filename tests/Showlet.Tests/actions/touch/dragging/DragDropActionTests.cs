/*
 * Drives a draggable object with simulated fingers and checks where it ends up and which triggers
 * fire, in order. A test sets the action's options, activates the frame event, then presses, moves
 * and lifts fingers, running a frame after each step so the action sees it. Goals may be judged
 * while dragging or at the drop, and motion may be free or held to a path or bounds. The second
 * class covers a scene without the movie screen object and an action without a main goal.
 */
using System.Numerics;
using Showlet.Actions.Touch.Dragging;
using Showlet.Content.Exported;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Actions.Touch.Dragging;

/// <summary>
/// A 1 by 1 object at the origin without a renderer (so the anchor is its position), the main goal at
/// (3, 0) and a further goal at (0, 3). Every drag starts with the finger on the object and a first move
/// of 0.2 along x, past the drag threshold, so the object then follows the finger 0.2 to its left.
/// </summary>
public sealed class DragDropActionTests : TouchFixture
{
    private readonly SingleFrameEvent fe;
    private readonly DragDropAction drag;
    private readonly DragDropAction.GoalRect second;

    public DragDropActionTests()
    {
        // Created before the action; without an object of this name the action logs a message, as
        // the second class checks.
        _ = new SceneObject(DragDropAction.MovieScreenName);
        fe = Event("E");
        drag = Action<DragDropAction>(fe, "drag", Vector2.Zero);
        // The rectangle is given by its centre and size, so this goal covers x 2.5 to 3.5 and y
        // -0.5 to 0.5.
        drag.dragGoal = new SimpleRect(3, 0, 1, 1);
        second = new DragDropAction.GoalRect { dragGoalRect = new SimpleRect(0, 3, 1, 1), onGoalReached = Trigger("second") };
        drag.additionalGoals.Add(second);
        drag.onStartDragTrigger = Trigger("startDrag");
        drag.onFailTrigger = Trigger("fail");
        drag.onFinishTrigger = Trigger("finish");
        drag.onStartTouchTrigger = Trigger("startTouch");
        drag.onStopTouchTrigger = Trigger("stopTouch");
    }

    private Vector3 Position => drag.transform.position;

    /// <summary>Finger 1 down on the object and past the threshold, then to each point (object positions 0.2 to the left).</summary>
    private void DragTo(params Vector2[] objectPositions) => DragFinger(1, Position, objectPositions);

    /// <summary>
    /// Leaves the finger down, so the caller can look at the object before calling Lift. The finger
    /// is sent 0.2 to the right of each wanted position to make up for the distance the object
    /// trails it: for (1, 0.5) it goes to (1.2, 0.5).
    /// </summary>
    private void DragFinger(int finger, Vector3 from, params Vector2[] objectPositions)
    {
        var start = new Vector2(from.X, from.Y);
        Fingers.Down(finger, start);
        Frame();
        Fingers.Move(finger, start + new Vector2(0.2f, 0));
        Frame();
        foreach (Vector2 p in objectPositions)
        {
            Fingers.Move(finger, p + new Vector2(0.2f, 0));
            Frame();
        }
    }

    private void Lift(int finger = 1)
    {
        Fingers.Up(finger);
        Frame();
    }

    [Fact]
    public void A_free_drag_follows_the_finger_and_a_drop_on_no_goal_returns_the_object_after_the_fail_trigger()
    {
        Activate(fe);
        // This point lies outside both goals, so the drop fails.
        DragTo(new Vector2(1, 0.5f));
        Assert.Equal(new Vector3(1, 0.5f, 0), Position);

        Lift();

        Assert.Equal(Vector3.Zero, Position);
        Assert.Equal(Vector3.Zero, drag.accumulatedMovement);
        Assert.Equal(["startTouch", "startDrag", "stopTouch", "fail"], Fired);
    }

    [Fact]
    public void Without_return_on_fail_the_object_stays_where_it_was_dropped()
    {
        drag.returnToOriginOnFail = false;
        Activate(fe);
        DragTo(new Vector2(1, 0.5f));
        Lift();

        Assert.Equal(new Vector3(1, 0.5f, 0), Position);
        // The accumulated movement is the offset from the origin, and it is cleared only when the
        // object goes back.
        Assert.Equal(new Vector3(1, 0.5f, 0), drag.accumulatedMovement);
    }

    [Fact]
    public void Reaching_the_main_goal_while_dragging_snaps_the_object_onto_it_and_freezes_it_there()
    {
        Activate(fe);
        // The first point is inside the goal, so the object snaps to (3, 0) at once, and the move
        // to (5, 2) with the finger still down must not pull it away.
        DragTo(new Vector2(2.6f, 0.3f), new Vector2(5, 2));

        Assert.Equal(new Vector3(3, 0, 0), Position);
        // The goal is reached before the finger lifts, so finish comes before stopTouch; a goal
        // judged at the drop gives the reverse order.
        Assert.Equal(["startTouch", "startDrag", "finish", "stopTouch"], Fired);

        Lift();
        Assert.Equal(new Vector3(3, 0, 0), Position);
        Assert.False(drag.actionEnabled);

        DragFinger(2, Position, new Vector2(6, 6));
        Assert.Equal(new Vector3(3, 0, 0), Position);
        Assert.Equal(["startTouch", "startDrag", "finish", "stopTouch"], Fired);
    }

    [Fact]
    public void The_main_goal_is_reached_when_the_anchor_point_is_on_its_edge()
    {
        // Snapping would move the object to the centre and hide whether the corner itself counts
        // as inside.
        drag.snapToCenterOfGoal = false;
        Activate(fe);
        DragTo(new Vector2(2.5f, 0.5f));

        Assert.Equal(new Vector3(2.5f, 0.5f, 0), Position);
        Assert.Contains("finish", Fired);
    }

    [Fact]
    public void A_further_goal_fires_its_own_trigger_and_a_disabled_one_is_skipped_while_dragging_and_at_the_drop()
    {
        second.disableGoalOn = Trigger("disableSecond");
        drag.activateOnTrigger = Trigger("activate");
        Activate(fe);
        DragTo(new Vector2(0, 3));
        Assert.Equal(["startTouch", "startDrag", "second", "stopTouch"], Fired);
        Lift();

        // The goal reached above froze the action, so it is activated again, put back at its start
        // and its overlap flag cleared before the goal is disabled. The same drag then has nothing
        // to hit, either on the way or at the drop.
        drag.receiveTrigger(drag.activateOnTrigger);
        drag.resetToInitial();
        drag.isOverlapped = false;
        Assert.True(drag.receiveTrigger(second.disableGoalOn));
        Fired.Clear();
        DragTo(new Vector2(0, 3));
        Lift();

        Assert.Equal(["startTouch", "startDrag", "stopTouch", "fail"], Fired);
    }

    [Fact]
    public void Checking_on_finger_up_fires_the_goal_only_at_the_drop()
    {
        drag.checkSuccessOnFingerUp = true;
        Activate(fe);
        // Inside the main goal but off its centre, so the later position of (3, 0) shows that the
        // snap happens at the drop.
        DragTo(new Vector2(3.2f, 0.1f));
        Assert.Equal(["startTouch", "startDrag"], Fired);

        Lift();

        Assert.Equal(["startTouch", "startDrag", "stopTouch", "finish"], Fired);
        Assert.Equal(new Vector3(3, 0, 0), Position);
    }

    // The finger's first sample past the threshold is 1.5 away, so the object trails it by 1.5 and is
    // still outside the main goal when the finger lets go over it.
    [Theory]
    [InlineData(DragDropAction.DragMotion.Free, true, "finish", 3f)]
    [InlineData(DragDropAction.DragMotion.Free, false, "finish", 3.1f)]
    [InlineData(DragDropAction.DragMotion.ConstrainToBounds, true, "fail", 0f)]
    public void A_drop_that_misses_where_the_object_trails_is_judged_where_the_finger_holds_it(
        DragDropAction.DragMotion motion, bool snap, string last, float x)
    {
        drag.checkSuccessOnFingerUp = true;
        drag.snapToCenterOfGoal = snap;
        drag.dragMotion = motion;
        // Wide enough, -10 to 10 each way, that the bounds never hold the object back here.
        drag.dragBounds = new SimpleRect(0, 0, 20, 20);
        Activate(fe);
        Fingers.Down(1, Vector2.Zero);
        Frame();
        Fingers.Move(1, new Vector2(1.5f, 0));
        Frame();
        Fingers.Move(1, new Vector2(3.1f, 0));
        Frame();
        // The finger is at 3.1, inside the goal, while the object at 3.1 - 1.5 = 1.6 is short of
        // its edge at 2.5.
        Assert.Equal(1.6f, Position.X, 3);

        Lift();

        Assert.Equal(last, Fired[^1]);
        // A free drag counts as dropped at the finger: it snaps to 3, or stays at 3.1 without
        // snapping. A drag held to bounds is judged at 1.6, fails and returns to 0.
        Assert.Equal(new Vector3(x, 0, 0), Position);
    }

    /// <summary>
    /// Each row gives the motion, the position asked for and the position expected. The path runs
    /// along the x axis from the origin to the goal at (3, 0): alone it drops y and lets x run past
    /// both ends, with bounds it also holds x between 0 and 3. The 2 by 2 bounds hold each axis
    /// between -1 and 1, so (5, 0.5) becomes (1, 0.5).
    /// </summary>
    public static TheoryData<DragDropAction.DragMotion, float, float, float, float> Constrained => new()
    {
        { DragDropAction.DragMotion.ConstrainToPath, 5, 3, 5, 0 },
        { DragDropAction.DragMotion.ConstrainToPath, -2, 1, -2, 0 },
        { DragDropAction.DragMotion.ConstrainToPathAndBounds, 5, 3, 3, 0 },
        { DragDropAction.DragMotion.ConstrainToPathAndBounds, -2, 1, 0, 0 },
        { DragDropAction.DragMotion.ConstrainToBounds, 5, 0.5f, 1, 0.5f },
        { DragDropAction.DragMotion.ConstrainToBounds, 0.5f, -4, 0.5f, -1 },
        { DragDropAction.DragMotion.ConstrainToBounds, 0.5f, 0.5f, 0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Constrained))]
    public void A_constrained_drag_keeps_to_the_line_to_the_main_goal_the_segment_or_the_bounds(
        DragDropAction.DragMotion motion, float x, float y, float px, float py)
    {
        drag.dragMotion = motion;
        drag.dragBounds = new SimpleRect(0, 0, 2, 2);
        // Keeps a goal touched on the way from ending the drag before the position is read.
        drag.checkSuccessOnFingerUp = true;
        Activate(fe);

        DragTo(new Vector2(x, y));

        Assert.Equal(px, Position.X, 4);
        Assert.Equal(py, Position.Y, 4);
    }

    [Fact]
    public void Along_the_path_only_the_main_goal_is_tested_while_dragging_and_the_further_goals_at_the_drop()
    {
        drag.dragMotion = DragDropAction.DragMotion.ConstrainToPath;
        // Placed on the path, covering x 1 to 2, so the object passes over it while still short of
        // the main goal.
        second.dragGoalRect = new SimpleRect(1.5f, 0, 1, 1);
        Activate(fe);

        DragTo(new Vector2(1.5f, 0.2f));
        Assert.DoesNotContain("second", Fired);

        Lift();
        // No fail at the drop means the further goal was accepted there, although it was ignored
        // during the drag.
        Assert.DoesNotContain("fail", Fired);
        Assert.Equal(new Vector3(1.5f, 0, 0), Position);
    }

    [Fact]
    public void A_second_finger_that_starts_dragging_meanwhile_moves_nothing()
    {
        // At double size the object reaches y 1, so the second finger at (0.3, 0.5) lands well
        // inside it and does start a drag of its own.
        drag.transform.localScale = new Vector3(2, 2, 1);
        Activate(fe);
        DragTo(new Vector2(0.5f, 0));

        Fingers.Down(2, new Vector2(0.3f, 0.5f));
        Frame();
        Fingers.Move(2, new Vector2(0.6f, 0.5f));
        Frame();
        Fingers.Move(2, new Vector2(0.6f, -2));
        Frame();

        Assert.Equal(new Vector3(0.5f, 0, 0), Position);
    }

    [Fact]
    public void With_re_enable_a_drag_over_the_goal_last_reached_fires_nothing_and_goes_on()
    {
        drag.reenableDragOnFinish = true;
        Activate(fe);
        DragTo(new Vector2(3, 0));
        Lift();
        Assert.Equal(["startTouch", "startDrag", "finish", "stopTouch"], Fired);
        Fired.Clear();

        // The object starts on the goal and at 3.1 is still within it. The goal last reached must
        // not catch it again, or it could not be dragged away.
        DragFinger(2, Position, new Vector2(3.1f, 0), new Vector2(6, 0));
        Assert.Equal(new Vector3(6, 0, 0), Position);
        Lift(2);

        Assert.Equal(["startTouch", "startDrag", "stopTouch", "fail"], Fired);
    }

    [Fact]
    public void A_relative_goal_is_placed_from_the_origin_and_is_recognised_as_the_goal_last_reached()
    {
        drag.transform.position = new Vector3(1, 1, 0);
        drag.relativeGoal = true;
        drag.reenableDragOnFinish = true;
        drag.additionalGoals.Clear();
        Activate(fe);

        // The goal's (3, 0) counts from the origin at (1, 1), so its centre is at (4, 1). The next
        // drag passes 4.2, still inside it, and must not fire finish again.
        DragTo(new Vector2(4, 1));
        Assert.True(Vector3.Distance(new Vector3(4, 1, 0), Position) < 1e-5f);
        Assert.Contains("finish", Fired);
        Lift();
        Fired.Clear();

        DragFinger(2, Position, new Vector2(4.2f, 1), new Vector2(7, 1));
        Assert.True(Vector3.Distance(new Vector3(7, 1, 0), Position) < 1e-5f);
        Assert.DoesNotContain("finish", Fired);
    }

    [Fact]
    public void Returning_on_finish_puts_the_object_back_after_the_goal()
    {
        drag.returnToOriginOnFinish = true;
        Activate(fe);
        DragTo(new Vector2(3, 0));
        Lift();

        Assert.Equal(Vector3.Zero, Position);
        // The return does not change the triggers: finish still fires during the drag, and no fail
        // follows the lift.
        Assert.Equal(["startTouch", "startDrag", "finish", "stopTouch"], Fired);
    }

    [Fact]
    public void Touching_starts_with_the_first_finger_and_stops_when_the_last_lifts()
    {
        Activate(fe);
        Fingers.Down(1, new Vector2(0.1f, 0));
        Fingers.Down(2, new Vector2(-0.1f, 0));
        Frame();
        Lift(1);
        // Two fingers landing in one frame give one startTouch, and lifting the first fires
        // nothing while the other still rests on the object.
        Assert.Equal(["startTouch"], Fired);

        Lift(2);
        Assert.Equal(["startTouch", "stopTouch"], Fired);
    }

    [Fact]
    public void A_finger_dragging_beside_the_drag_stops_counting_as_touching_when_the_dragging_finger_lifts()
    {
        // Far out of reach, so no goal can end the drag during the test.
        drag.dragGoal = new SimpleRect(100, 100, 1, 1);
        drag.additionalGoals.Clear();
        Activate(fe);
        DragTo(new Vector2(0.5f, 0));
        Fingers.Down(2, new Vector2(0.6f, 0));
        Frame();
        Fingers.Move(2, new Vector2(0.6f, 0.3f));
        Frame();
        Assert.Equal([1, 2], drag.touchingPointerIds);
        Fired.Clear();

        Lift(1);

        // Finger 2 is still down, yet lifting the finger that moves the object ends the touch for
        // both. Here fail comes before stopTouch, unlike a drop with one finger.
        Assert.Equal(["fail", "stopTouch"], Fired);
    }

    [Fact]
    public void The_anchor_is_held_on_the_visible_screen()
    {
        var camera = new SceneObject("camera").AddComponent<Showlet.Platform.Rendering.Camera>();
        camera.sceneObject.tag = "MainCamera";
        Activate(fe);
        // With this camera fingers are given in pixels, and (640, 360) is the centre of the view.
        // The view is 10 units high on 720 pixels, so the 14.4 pixels of the next move are the
        // usual 0.2 units.
        Fingers.Down(1, new Vector2(640, 360));
        Frame();
        Fingers.Move(1, new Vector2(654.4f, 360));
        Frame();
        Fingers.Move(1, new Vector2(5000, 360));
        Frame();

        // Half the view's width in units, about 8.889: the object stops at the right edge although
        // the finger is far beyond it.
        Assert.Equal(5f * 1280 / 720, Position.X, 3);
        Assert.Equal(0f, Position.Y, 3);
    }

    [Fact]
    public void New_goals_of_the_authoring_tool_are_laid_out_from_the_movie_screen_and_labelled()
    {
        drag.additionalGoals.Clear();
        drag.onCreated();
        drag.additionalGoals.Add(new DragDropAction.GoalRect());
        drag.additionalGoals.Add(new DragDropAction.GoalRect());

        // Validation runs after the goals are added and fills them in by index: the label ends in
        // the index, and x is -0.2 for the first and -0.4 for the second.
        drag.onEditorValidate();

        Assert.Equal(("AdditionalGoal0", -0.2f, -0.2f), (drag.additionalGoals[0].goalLabel, drag.additionalGoals[0].dragGoalRect!.x, drag.additionalGoals[0].dragGoalRect!.y));
        Assert.Equal("AdditionalGoal1", drag.additionalGoals[1].goalLabel);
        Assert.Equal(-0.4f, drag.additionalGoals[1].dragGoalRect!.x, 5);
        Assert.Equal(2, drag.additionalGoalsLength);
    }

    [Fact]
    public void Drag_moves_are_undone_when_the_frame_event_ends()
    {
        // Keeps the object at (1, 1) after the lift, so the frame event's end alone can bring it
        // back.
        drag.returnToOriginOnFail = false;
        Activate(fe);
        DragTo(new Vector2(1, 1));
        Lift();

        fe.Deactivate();

        Assert.Equal(Vector3.Zero, Position);
    }
}

/// <summary>A scene without the "MovieScreen" object and an action without a main goal.</summary>
public sealed class DragDropWithoutMovieScreenTests : TouchFixture
{
    [Theory]
    [InlineData(DragDropAction.DragMotion.Free)]
    [InlineData(DragDropAction.DragMotion.ConstrainToPath)]
    [InlineData(DragDropAction.DragMotion.ConstrainToPathAndBounds)]
    public void Drops_are_judged_by_the_further_goals_alone_and_the_object_still_moves(DragDropAction.DragMotion motion)
    {
        SingleFrameEvent fe = Event("E");
        DragDropAction drag = Action<DragDropAction>(fe, "drag", Vector2.Zero);
        drag.dragMotion = motion;
        drag.checkSuccessOnFingerUp = true;
        drag.additionalGoals.Add(new DragDropAction.GoalRect { dragGoalRect = new SimpleRect(0, 3, 1, 1), onGoalReached = Trigger("second") });
        drag.onFailTrigger = Trigger("fail");

        // Capturing starts before activation so that a message logged from then on is caught.
        using var log = Showlet.Platform.Scene.EngineLog.Capture();
        Activate(fe);
        Fingers.Down(1, Vector2.Zero);
        Frame();
        Fingers.Move(1, new Vector2(0.2f, 0));
        Frame();
        Fingers.Move(1, new Vector2(0.2f, 3));
        Frame();
        // With no main goal there is no line to follow, so the constrained motions must also reach
        // (0, 3).
        Assert.Equal(new Vector3(0, 3, 0), drag.transform.position);
        Fingers.Up(1);
        Frame();

        // The drop lands on the further goal, so its trigger fires and fail does not; the other
        // triggers are not assigned here.
        Assert.Equal(["second"], Fired);
        Assert.Contains(log.Entries, e => e.Text.Contains(DragDropAction.NoMovieScreenMessage, StringComparison.Ordinal));
    }
}
