/*
 * Scripts one or two fingers on a pinch action and checks the position, angle, scale and trigger
 * order that result. The constructor wires the start, stop and snap triggers, a test sets its
 * limits, and Activate follows before any finger goes down. Finger 1 drags, while its distance and
 * angle to finger 2 drive scale and rotation. Two theories at the end check the angle helpers
 * behind the rotation without a scene.
 */
using System.Numerics;
using Showlet.Actions.Touch.Dragging;
using Showlet.Content.Exported;
using Showlet.Interaction.FrameEvents;

namespace Showlet.Tests.Actions.Touch.Dragging;

/// <summary>A 4 by 4 hit box on an object at the origin; scripted fingers give the second touch.</summary>
public sealed class PinchMotionActionTests : TouchFixture
{
    private readonly SingleFrameEvent fe;
    private readonly PinchMotionAction pinch;

    public PinchMotionActionTests()
    {
        fe = Event("E");
        // The box reaches 2 units from the origin on both axes, so the touch-down points used
        // below land on it.
        pinch = Action<PinchMotionAction>(fe, "pinch", Vector2.Zero, size: 4f);
        pinch.onStartDrag = Trigger("startDrag");
        pinch.onStopDrag = Trigger("stopDrag");
        pinch.onDragSnap = Trigger("dragSnap");
        pinch.onStartScale = Trigger("startScale");
        pinch.onStopScale = Trigger("stopScale");
        pinch.onStartRotation = Trigger("startRotation");
        pinch.onStopRotation = Trigger("stopRotation");
    }

    private Vector3 Position => pinch.transform.position;

    private float Turn => pinch.transform.eulerAngles.Z;

    private void Move(int finger, float x, float y)
    {
        Fingers.Move(finger, new Vector2(x, y));
        Frame();
    }

    /// <summary>
    /// Both fingers land in the same frame, with finger 1 first, which makes it the dragging
    /// finger.
    /// </summary>
    private void TwoFingers(Vector2 first, Vector2 second)
    {
        Fingers.Down(1, first);
        Fingers.Down(2, second);
        Frame();
    }

    /// <summary>
    /// A point at the given angle around the origin; add the first finger's position when that
    /// finger is elsewhere.
    /// </summary>
    private static Vector2 OnCircle(float degrees, float radius = 1f) =>
        new(radius * MathF.Cos(degrees * MathF.PI / 180f), radius * MathF.Sin(degrees * MathF.PI / 180f));

    [Fact]
    public void The_object_keeps_its_offset_from_the_finger_at_touch_down_once_the_finger_passes_the_threshold()
    {
        Activate(fe);
        Fingers.Down(1, new Vector2(0.3f, 0.3f));
        Frame();
        // A move of 0.1 stays below the drag threshold, so neither the object nor a trigger
        // reacts.
        Move(1, 0.4f, 0.3f);
        Assert.Equal(Vector3.Zero, Position);
        Assert.Empty(Fired);

        // Measured from touch-down, not from where the threshold was passed: (1.3, 0.8) minus
        // (0.3, 0.3) gives (1, 0.5).
        Move(1, 1.3f, 0.8f);
        Assert.True(Vector3.Distance(new Vector3(1, 0.5f, 0), Position) < 1e-5f);

        Fingers.Up(1);
        Frame();
        Assert.Equal(["startDrag", "stopDrag"], Fired);
    }

    /// <summary>
    /// The finger goes to (3, 0.5) in each row. Bounds of 2 by 2 around the origin end at x = 1, so
    /// they cut the 3 down to 1 and leave the 0.5 alone.
    /// </summary>
    public static TheoryData<PinchMotionAction.DragConstraint, bool, float, float> Drags => new()
    {
        { PinchMotionAction.DragConstraint.Any, false, 3, 0.5f },
        { PinchMotionAction.DragConstraint.XOnly, false, 3, 0 },
        { PinchMotionAction.DragConstraint.YOnly, false, 0, 0.5f },
        { PinchMotionAction.DragConstraint.Any, true, 1, 0.5f },
        { PinchMotionAction.DragConstraint.XOnly, true, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_keeps_to_its_axis_and_stops_on_the_edge_of_its_bounds(PinchMotionAction.DragConstraint axis, bool bounded, float x, float y)
    {
        pinch.dragConstraint = axis;
        pinch.dragBounds = bounded ? new SimpleRect(0, 0, 2, 2) : null;
        Activate(fe);
        Fingers.Down(1, Vector2.Zero);
        Frame();
        Move(1, 3, 0.5f);

        Assert.Equal(new Vector3(x, y, 0), Position);
    }

    [Fact]
    public void A_stepped_drag_moves_in_whole_steps_with_a_snap_trigger_per_step_before_the_start_trigger()
    {
        pinch.dragInterval = 0.5f;
        Activate(fe);
        Fingers.Down(1, Vector2.Zero);
        Frame();
        // 0.3 is short of one 0.5 step, so nothing happens yet. Next, 0.6 gives one step and 1.2
        // gives two, with the remainder not shown in the position.
        Move(1, 0.3f, 0);
        Assert.Equal(Vector3.Zero, Position);

        Move(1, 0.6f, 0);
        Move(1, 1.2f, 0);

        Assert.Equal(new Vector3(1, 0, 0), Position);
        // The first step reports its snap ahead of the drag start, so a listener can receive
        // dragSnap before startDrag.
        Assert.Equal(["dragSnap", "startDrag", "dragSnap"], Fired);
    }

    [Theory]
    [InlineData(1.5f, 2f)]
    [InlineData(30f, 10f)]
    [InlineData(0.2f, 1f)]
    public void Spreading_two_fingers_adds_the_change_of_their_distance_to_the_scale_within_its_range(float to, float scale)
    {
        Activate(fe);
        // The fingers start 1 apart. Moving the second to 1.5 makes the distance 2, and the change
        // of 1 is added to the scale of 1, giving 2. At 30 the sum is capped at 10, and at 0.2 it
        // would be 0.7 but is held at 1.
        TwoFingers(new Vector2(-0.5f, 0), new Vector2(0.5f, 0));
        Move(2, to, 0);

        Assert.Equal(new Vector3(scale, scale, 1), pinch.transform.localScale);
    }

    [Fact]
    public void Scaling_only_upwards_ignores_a_pinch()
    {
        pinch.scaleConstraint = PinchMotionAction.ScaleConstraint.IncreaseOnly;
        // Lowering the minimum leaves room to shrink. Otherwise the lower limit of 1 would hold
        // the scale and the constraint would go untested.
        pinch.scaleMinX = pinch.scaleMinY = 0.1f;
        Activate(fe);
        TwoFingers(new Vector2(-0.5f, 0), new Vector2(1.5f, 0));
        Move(2, 0.5f, 0);

        Assert.Equal(new Vector3(1, 1, 1), pinch.transform.localScale);
        Assert.Empty(Fired);
    }

    [Fact]
    public void Turning_the_second_finger_ten_degrees_turns_the_object_by_the_turn_ratio()
    {
        Activate(fe);
        TwoFingers(Vector2.Zero, OnCircle(0));
        Move(2, OnCircle(10).X, OnCircle(10).Y);

        Assert.Equal(10f * PinchMotionAction.DEFAULT_PINCH_TURN_RATIO, Turn, 2);
        Assert.Contains("startRotation", Fired);
    }

    [Fact]
    public void A_clockwise_turn_from_the_start_is_held_at_the_least_angle()
    {
        Activate(fe);
        TwoFingers(Vector2.Zero, OnCircle(0));
        // Clockwise is negative, so both moves ask for an angle below the limit. The accumulated
        // value must stay at 0 as well, or a later turn back would first have to work off the
        // excess.
        Move(2, OnCircle(-10).X, OnCircle(-10).Y);
        Move(2, OnCircle(-20).X, OnCircle(-20).Y);

        Assert.Equal(0f, Turn, 3);
        Assert.Equal(0f, pinch.accumulatedRotation);
    }

    [Fact]
    public void A_counterclockwise_only_turn_ignores_a_clockwise_twist()
    {
        pinch.rotationConstraint = PinchMotionAction.RotationConstraint.CounterClockwiseOnly;
        // Opens the range below zero, so the direction constraint is the thing that blocks the
        // twist and not the lower limit.
        pinch.rotationMin = -90;
        Activate(fe);
        TwoFingers(Vector2.Zero, OnCircle(0));
        Move(2, OnCircle(-10).X, OnCircle(-10).Y);

        Assert.Equal(0f, Turn, 3);
        Assert.DoesNotContain("startRotation", Fired);
    }

    [Fact]
    public void The_second_finger_twists_the_object_while_the_first_keeps_dragging_it()
    {
        Activate(fe);
        TwoFingers(Vector2.Zero, new Vector2(1, 0));
        Move(1, 0.5f, 0);
        Assert.Equal(new Vector3(0.5f, 0, 0), Position);

        // The second finger circles the first one's new position at radius 0.5, the distance they
        // already have. The twist therefore changes the angle without changing the scale.
        Vector2 twisted = new Vector2(0.5f, 0) + OnCircle(20, 0.5f);
        Move(2, twisted.X, twisted.Y);

        Assert.Equal(new Vector3(0.5f, 0, 0), Position);
        Assert.Equal(20f * PinchMotionAction.DEFAULT_PINCH_TURN_RATIO, Turn, 2);
        Assert.Equal(new Vector3(1, 1, 1), pinch.transform.localScale);
    }

    [Fact]
    public void Lifting_the_first_of_two_fingers_hands_the_drag_to_the_second_without_a_stop_drag()
    {
        Activate(fe);
        TwoFingers(new Vector2(-0.5f, 0), new Vector2(0.5f, 0));
        Move(2, 1.5f, 0);
        // Finger 1 never moved, so no drag had started and its lift ends just the scaling.
        Fingers.Up(1);
        Frame();
        Assert.Equal(["startScale", "stopScale"], Fired);

        // The drag offset is taken again from finger 2 at (1.5, 0). Going up by 1 moves the object
        // to (0, 1), with no sideways jump towards the new finger.
        Move(2, 1.5f, 1);
        Assert.Equal(new Vector3(0, 1, 0), Position);

        Fingers.Up(2);
        Frame();
        Assert.Equal(["startScale", "stopScale", "startDrag", "stopDrag"], Fired);
    }

    [Fact]
    public void Triggers_switch_a_motion_off_and_reset_it_to_the_initial_value()
    {
        pinch.disableDragOn = Trigger("noDrag");
        pinch.resetScaleOn = Trigger("resetScale");
        Activate(fe);
        Assert.True(pinch.receiveTrigger(pinch.disableDragOn));
        TwoFingers(new Vector2(-0.5f, 0), new Vector2(0.5f, 0));
        // The finger that would drag moves away from the other, so the distance grows from 1 to 2.
        // Scaling to 2 goes on while the position stays put.
        Move(1, -1.5f, 0);
        Assert.Equal(Vector3.Zero, Position);
        Assert.Equal(new Vector3(2, 2, 1), pinch.transform.localScale);

        // The reset takes effect while both fingers are still down.
        Assert.True(pinch.receiveTrigger(pinch.resetScaleOn));

        Assert.Equal(new Vector3(1, 1, 1), pinch.transform.localScale);
    }

    [Fact]
    public void The_authored_unit_rectangle_at_the_origin_means_no_chosen_bounds()
    {
        // Taken as real bounds, a unit rectangle would stop the object at 0.5; here it has to
        // follow the finger to (3, 2).
        pinch.dragBounds = new SimpleRect();
        Activate(fe);
        Fingers.Down(1, Vector2.Zero);
        Frame();
        Move(1, 3, 2);

        Assert.Equal(new Vector3(3, 2, 0), Position);
    }

    /// <summary>
    /// Results lie from 0 up to 360, so straight down is 270 and not -90. Two equal points have no
    /// direction and give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, 0)]
    [InlineData(0, 0, 0, 1, 90)]
    [InlineData(0, 0, -1, 0, 180)]
    [InlineData(0, 0, 0, -1, 270)]
    [InlineData(1, 1, 1, 1, 0)]
    public void The_angle_of_two_points_runs_counterclockwise_from_the_x_axis(float ax, float ay, float bx, float by, float degrees) =>
        Assert.Equal(degrees, PinchMotionAction.GetAngleForPoints(new Vector2(ax, ay), new Vector2(bx, by)), 3);

    /// <summary>
    /// From 10 to 350 the short way is -20 through zero, not 340. A half turn is equally long both
    /// ways and comes out as +180 in either order.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    [InlineData(180, 0, 180)]
    [InlineData(90, 90, 0)]
    public void The_turn_between_two_angles_is_the_shortest_one(float from, float to, float turn) =>
        Assert.Equal(turn, PinchMotionAction.ShortestDifference(from, to), 3);
}
