/*
 * Drives a pan action with scripted fingers and checks where its object ends up and which touch
 * and drag triggers go out. The constructor places one object at the origin and names its four
 * triggers; tests that need a path set the constraint and bounds before activating the event.
 * Finger changes take effect when a frame runs, so the tests alternate the two. Touching and
 * dragging are tracked apart, and several tests compare the order of their triggers.
 */
using System.Numerics;
using Showlet.Actions.Touch;
using Showlet.Interaction.FrameEvents;

namespace Showlet.Tests.Actions.Touch;

public sealed class PanActionTests : TouchFixture
{
    private readonly SingleFrameEvent fe;
    private readonly PanAction pan;

    public PanActionTests()
    {
        fe = Event("E");
        pan = Action<PanAction>(fe, "pan", Vector2.Zero, size: 2f);
        pan.onStartTouching = Trigger("startTouch");
        pan.onStopTouching = Trigger("stopTouch");
        pan.onStartDragging = Trigger("startDrag");
        pan.onStopDragging = Trigger("stopDrag");
    }

    private Vector3 Position => pan.transform.position;

    /// <summary>
    /// Runs a frame after the press and after each point, so that every point is seen as a move of
    /// its own. The finger stays down at the end.
    /// </summary>
    private void Drag(int finger, Vector2 from, params Vector2[] path)
    {
        Fingers.Down(finger, from);
        Frame();
        foreach (Vector2 p in path)
        {
            Fingers.Move(finger, p);
            Frame();
        }
    }

    /// <summary>
    /// The drag starts at x 0.7, not at the press at 0.5, so the offset is -0.7 and the move to 1.7
    /// puts the object at 1. Measuring from the press would give 1.2.
    /// </summary>
    [Fact]
    public void A_free_drag_keeps_the_offset_the_object_had_from_the_finger_when_the_drag_started()
    {
        Activate(fe);
        Drag(1, new Vector2(0.5f, 0.5f), new Vector2(0.7f, 0.5f), new Vector2(1.7f, 0.5f));

        Assert.Equal(new Vector3(1, 0, 0), Position);
    }

    /// <summary>
    /// The line runs along the x axis from 0 to 1, so y becomes 0. The path alone lets x reach 5 or
    /// -2, while the bounds clamp these to 1 and 0.
    /// </summary>
    public static TheoryData<PanAction.Motion, float, float, float, float> Projections => new()
    {
        { PanAction.Motion.ConstrainToPath, 5, 3, 5, 0 },
        { PanAction.Motion.ConstrainToPathAndBounds, 5, 3, 1, 0 },
        { PanAction.Motion.ConstrainToPath, -2, 0, -2, 0 },
        { PanAction.Motion.ConstrainToPathAndBounds, -2, 0, 0, 0 },
        { PanAction.Motion.Free, 5, 3, 5, 3 },
    };

    [Theory]
    [MemberData(nameof(Projections))]
    public void A_constrained_target_is_projected_onto_the_line_or_the_segment(PanAction.Motion motion, float x, float y, float px, float py)
    {
        pan.motionConstraint = motion;
        pan.bound1 = Vector2.Zero;
        pan.bound2 = new Vector2(1, 0);

        // The z of 7 must pass through unchanged in all cases.
        Assert.Equal(new Vector3(px, py, 7), pan.ConstrainPosition(new Vector3(x, y, 7)));
    }

    [Fact]
    public void A_drag_along_a_path_moves_the_object_on_it()
    {
        pan.motionConstraint = PanAction.Motion.ConstrainToPathAndBounds;
        pan.bound1 = Vector2.Zero;
        pan.bound2 = new Vector2(1, 0);
        Activate(fe);
        // The drag starts at x 0.2, so the last point asks for (5, 3), which the bounded path
        // turns into (1, 0).
        Drag(1, Vector2.Zero, new Vector2(0.2f, 0), new Vector2(5.2f, 3));

        Assert.Equal(new Vector3(1, 0, 0), Position);
    }

    /// <summary>
    /// Equal bounds give a segment of length zero, which has no direction to project onto, so the
    /// result has to be the first bound.
    /// </summary>
    [Theory]
    [InlineData(PanAction.Motion.ConstrainToPath)]
    [InlineData(PanAction.Motion.ConstrainToPathAndBounds)]
    public void Coinciding_bounds_pin_the_object_at_the_first(PanAction.Motion motion)
    {
        pan.motionConstraint = motion;
        pan.bound1 = new Vector2(0.5f, 0.5f);
        pan.bound2 = new Vector2(0.5f, 0.5f);
        Activate(fe);
        Drag(1, Vector2.Zero, new Vector2(0.3f, 0), new Vector2(2, 2));

        Assert.Equal(new Vector3(0.5f, 0.5f, 0), Position);
    }

    [Fact]
    public void A_constrained_pan_snaps_its_object_onto_the_path_at_enable_and_every_frame()
    {
        pan.motionConstraint = PanAction.Motion.ConstrainToPath;
        pan.bound1 = new Vector2(0, 1);
        pan.bound2 = new Vector2(1, 1);
        Activate(fe);
        Assert.Equal(new Vector3(0, 1, 0), Position);

        // Moved by hand to (3, 4), the object returns to y 1 but keeps x 3, since this constraint
        // does not stop at the second bound.
        pan.transform.position = new Vector3(3, 4, 0);
        Frame();
        Assert.Equal(new Vector3(3, 1, 0), Position);
    }

    [Fact]
    public void Drag_moves_are_undone_when_the_frame_event_ends()
    {
        Activate(fe);
        Drag(1, Vector2.Zero, new Vector2(0.2f, 0), new Vector2(1.2f, 0));
        Assert.Equal(new Vector3(1, 0, 0), Position);

        fe.Deactivate();

        Assert.Equal(Vector3.Zero, Position);
    }

    [Fact]
    public void A_second_dragging_finger_takes_the_drag_over_without_a_second_start()
    {
        Activate(fe);
        Drag(1, Vector2.Zero, new Vector2(0.2f, 0));
        Drag(2, new Vector2(0.5f, 0), new Vector2(0.5f, 0.3f));
        Assert.Equal(["startTouch", "startDrag"], Fired);

        Vector3 before = Position;
        // Finger 1 is still down but no longer holds the drag, so its move must not shift the
        // object.
        Fingers.Move(1, new Vector2(3, 3));
        Frame();
        Assert.Equal(before, Position);

        Fired.Clear();
        // Finger 1 now rests at (3, 3), off the object, so lifting finger 2 ends the touch as well
        // as the drag.
        Fingers.Up(2);
        Frame();
        Assert.Equal(["stopTouch", "stopDrag"], Fired);
    }

    [Fact]
    public void Touching_starts_with_the_first_finger_and_stops_with_the_last()
    {
        Activate(fe);
        Fingers.Down(1, Vector2.Zero);
        Fingers.Down(2, new Vector2(0.5f, 0));
        Frame();
        Assert.Equal(["startTouch"], Fired);

        Fingers.Up(1);
        Frame();
        Assert.Equal(["startTouch"], Fired);

        Fingers.Up(2);
        Frame();
        Assert.Equal(["startTouch", "stopTouch"], Fired);
    }

    /// <summary>
    /// Finger 1 drags from -0.2 to -3, which carries the object to x -2.8, away from finger 2 at
    /// 0.9. Lifting finger 1 therefore ends both states, and the later lift of finger 2 adds no
    /// trigger.
    /// </summary>
    [Fact]
    public void A_touching_finger_the_object_was_dragged_away_from_is_dropped_when_another_lifts()
    {
        Activate(fe);
        Fingers.Down(2, new Vector2(0.9f, 0));
        Fingers.Down(1, Vector2.Zero);
        Frame();
        Fingers.Move(1, new Vector2(-0.2f, 0));
        Frame();
        Fingers.Move(1, new Vector2(-3, 0));
        Frame();
        Fired.Clear();

        Fingers.Up(1);
        Frame();
        Assert.Equal(["stopTouch", "stopDrag"], Fired);

        Fingers.Up(2);
        Frame();
        Assert.Equal(["stopTouch", "stopDrag"], Fired);
    }

    /// <summary>
    /// The press lands at x 3, beside the object, so no touch starts; moving onto it is enough for
    /// a drag.
    /// </summary>
    [Fact]
    public void A_finger_that_slides_onto_the_object_drags_it_but_does_not_count_as_touching()
    {
        Activate(fe);
        Fingers.Down(1, new Vector2(3, 0));
        Frame();
        Fingers.Move(1, Vector2.Zero);
        Frame();
        Fingers.Up(1);
        Frame();

        Assert.Equal(["startDrag", "stopDrag"], Fired);
    }
}
