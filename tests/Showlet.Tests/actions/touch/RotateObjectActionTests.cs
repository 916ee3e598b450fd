/*
 * Turns a dial with a scripted finger on a circle around it and checks the accumulated degrees,
 * the object's actual angle and the triggers. Press puts the finger down, Turn moves it through a
 * list of angles with a frame for each, and ObjectAngle reads the result back from the rotation.
 * The accumulated degree can go past a half turn while the object's angle wraps, so tests often
 * compare both. Options such as direction and goal are set before activation. Later tests cover
 * the turn back after a failed gesture.
 */
using System.Numerics;
using Showlet.Actions.Touch;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Properties;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Actions.Touch;

public sealed class RotateObjectActionTests : TouchFixture
{
    private readonly SingleFrameEvent fe;
    private readonly RotateObjectAction dial;

    public RotateObjectActionTests()
    {
        fe = Event("E");
        // The unit circle used by OnCircle lies within this size, while the point (5, 5) used for
        // leaving lies outside.
        dial = Action<RotateObjectAction>(fe, "dial", Vector2.Zero, size: 4f);
        dial.onReachGoalDegreeTrigger = Trigger("goal");
        dial.onRotateStartTrigger = Trigger("start");
        dial.onTouchOutsideHitAreaTrigger = Trigger("outside");
        dial.onPointerUpTrigger = Trigger("up");
    }

    /// <summary>The object's turn about z in degrees, in (-180, 180].</summary>
    private float ObjectAngle
    {
        get
        {
            Quaternion q = dial.transform.localRotation;
            // A quaternion stores half the angle, hence the factor of two, which can give results
            // up to 360 either way. A turn of 350 has half angle 175 and reads as 350 here, then
            // folds to -10.
            float degrees = 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
            degrees %= 360f;
            return degrees > 180f ? degrees - 360f : degrees <= -180f ? degrees + 360f : degrees;
        }
    }

    private static Vector2 OnCircle(float degrees) =>
        new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    private void Press(float degrees = 0f)
    {
        Fingers.Down(1, OnCircle(degrees));
        Frame();
    }

    private void Turn(params float[] degrees)
    {
        foreach (float d in degrees)
        {
            Fingers.Move(1, OnCircle(d));
            Frame();
        }
    }

    /// <summary>
    /// Leaves out the start and includes the end: from 0 to 350 by 10 gives 10, 20 and so on up to
    /// 350. The small tolerance keeps the end from being lost to float rounding. The step must not
    /// be zero, and one pointing away from the end gives an empty array.
    /// </summary>
    private static float[] Steps(float from, float to, float step)
    {
        var list = new List<float>();
        for (float d = from + step; step > 0 ? d <= to + 1e-3f : d >= to - 1e-3f; d += step)
        {
            list.Add(d);
        }

        return list.ToArray();
    }

    [Fact]
    public void A_finger_circling_once_counterclockwise_adds_a_full_turn_to_the_rotated_degree()
    {
        dial.direction = RotateObjectAction.RotateDirection.AnyDirection;
        ILinkableProperty rotated = LinkableProperties.getProperty(typeof(RotateObjectAction), "Rotated Degree")!;
        Activate(fe);
        Press();
        // On the circle 350 and -10 are the same point, so the full count can come only from
        // adding up small moves.
        Turn(Steps(0, 350, 10));
        Assert.Equal(350f, rotated.get(dial).AsFloat, 2);
        Assert.Equal(-10f, ObjectAngle, 2);

        Turn(360f);
        Assert.Equal(360f, dial.RotatedDegree, 2);
        Assert.Equal(0f, ObjectAngle, 2);
        Assert.True(rotated.isAvailableOn(dial));

        Fingers.Up(1);
        Frame();
        // The property is readable during the gesture and becomes unavailable once the finger
        // lifts.
        Assert.False(rotated.isAvailableOn(dial));
        Assert.Equal(["start", "up"], Fired);
    }

    /// <summary>
    /// The moves to 20 and 40 are ignored but still become the new reference. Going on to 10
    /// therefore counts as -30 from 40, not as +10 from the press.
    /// </summary>
    [Fact]
    public void A_clockwise_dial_ignores_counterclockwise_moves_and_measures_from_the_latest_point()
    {
        Activate(fe);
        Press();
        Turn(20, 40);
        Assert.Equal((0f, 0f), (dial.RotatedDegree, ObjectAngle));

        Turn(10);
        Assert.Equal(-30f, dial.RotatedDegree, 2);
        Assert.Equal(-30f, ObjectAngle, 2);
    }

    [Fact]
    public void A_counterclockwise_dial_ignores_clockwise_moves()
    {
        dial.direction = RotateObjectAction.RotateDirection.Counterclockwise;
        Activate(fe);
        Press();
        // The mirrored case: from -40 to -10 is a counterclockwise move of 30.
        Turn(-20, -40, -10);

        Assert.Equal(30f, dial.RotatedDegree, 2);
        Assert.Equal(30f, ObjectAngle, 2);
    }

    [Theory]
    [InlineData(true, 90f)]
    [InlineData(false, 120f)]
    public void A_reached_goal_sets_the_object_exactly_onto_it_and_fires_once(bool lockAfterSuccess, float finalAngle)
    {
        dial.direction = RotateObjectAction.RotateDirection.AnyDirection;
        dial.isSettingGoal = true;
        dial.goalDegree = 90;
        dial.lockAfterSuccess = lockAfterSuccess;
        Activate(fe);
        Press();
        Turn(25, 50, 75, 100);
        // The move to 100 overshoots the goal, so the degree is set to 90 itself; this comparison
        // allows no tolerance.
        Assert.Equal(90f, dial.RotatedDegree);
        Assert.Equal(90f, ObjectAngle, 2);
        Assert.Equal(["start", "goal"], Fired);

        // From 100 to 130 is 30 more, so an unlocked dial goes on from 90 to 120. A locked one
        // stays at 90.
        Turn(130);
        Assert.Equal(finalAngle, ObjectAngle, 2);
        Assert.Equal(["start", "goal"], Fired);
    }

    [Fact]
    public void The_goal_test_follows_the_move_even_when_the_direction_kept_the_object_still()
    {
        dial.direction = RotateObjectAction.RotateDirection.Counterclockwise;
        dial.isSettingGoal = true;
        dial.goalDegree = 20;
        Activate(fe);
        Press();
        // The move to 30 goes past the goal of 20, and the move back to 10 runs against the
        // allowed direction. After both, the degree must be 20 and the goal must have fired once.
        Turn(30, 10);
        Assert.Equal(20f, dial.RotatedDegree, 2);
        Assert.Equal(["start", "goal"], Fired);
    }

    [Fact]
    public void A_goal_of_zero_is_never_reached()
    {
        dial.direction = RotateObjectAction.RotateDirection.AnyDirection;
        dial.isSettingGoal = true;
        Activate(fe);
        Press();
        // The finger returns to the zero position twice, and neither time may count as reaching
        // the goal.
        Turn(30, 0, -30, 0);

        Assert.DoesNotContain("goal", Fired);
    }

    /// <summary>
    /// The rate means degrees per second or seconds, depending on the setting. From -45 degrees, 45
    /// per second and a duration of 1 s both take one second, so the cases share the same expected
    /// angles.
    /// </summary>
    public static TheoryData<string, RotateObjectAction.ReverseSetting, float, string> FailedGestures => new()
    {
        { "lift", RotateObjectAction.ReverseSetting.RotationSpeed, 45f, "start up" },
        { "leave", RotateObjectAction.ReverseSetting.RotationSpeed, 45f, "start outside" },
        { "lift", RotateObjectAction.ReverseSetting.TimeDuration, 1f, "start up" },
        { "leave", RotateObjectAction.ReverseSetting.TimeDuration, 1f, "start outside" },
    };

    [Theory]
    [MemberData(nameof(FailedGestures))]
    public void A_gesture_that_ends_before_the_goal_turns_the_object_back_over_the_following_frames(
        string end, RotateObjectAction.ReverseSetting setting, float rate, string fired)
    {
        dial.isSettingGoal = true;
        dial.goalDegree = -90;
        dial.isReverseOnFailed = true;
        dial.reverseSetting = setting;
        dial.reverseSpeed = rate;
        dial.reverseTimeDuration = rate;
        Activate(fe);
        Press();
        Turn(-15, -30, -45);
        if (end == "lift")
        {
            Fingers.Up(1);
        }
        else
        {
            Fingers.Move(1, new Vector2(5, 5));
        }

        // The frame that sees the gesture end already turns back for its half second, leaving half
        // of the 45 degrees.
        Frame(0.5);
        Assert.True(dial.isReverse);
        Assert.Equal(-22.5f, ObjectAngle, 1);

        // These frames bring the total to 1.25 s, past the second needed, so the turn must stop at
        // 0 and not swing beyond it.
        Frame(0.25);
        Frame(0.5);
        Assert.False(dial.isReverse);
        Assert.Equal((0f, 0f), (dial.RotatedDegree, dial.currentRotatedDegree));
        Assert.Equal(0f, ObjectAngle, 2);
        Assert.Equal(fired, string.Join(" ", Fired));
    }

    /// <summary>
    /// Neither the speed nor the duration is set here. The turn back must finish in the same frame,
    /// and a division by a zero duration must not put NaN into the rotation.
    /// </summary>
    [Theory]
    [InlineData(RotateObjectAction.ReverseSetting.RotationSpeed)]
    [InlineData(RotateObjectAction.ReverseSetting.TimeDuration)]
    public void A_turn_back_without_speed_or_duration_ends_at_once(RotateObjectAction.ReverseSetting setting)
    {
        dial.direction = RotateObjectAction.RotateDirection.AnyDirection;
        dial.isSettingGoal = true;
        dial.goalDegree = 90;
        dial.isReverseOnFailed = true;
        dial.reverseSetting = setting;
        Activate(fe);
        Press();
        Turn(20, 40);
        Fingers.Up(1);
        Frame();

        Assert.False(dial.isReverse);
        Assert.Equal(0f, dial.RotatedDegree);
        Assert.Equal(0f, ObjectAngle, 2);
        Assert.False(float.IsNaN(dial.transform.localRotation.W));
    }

    [Fact]
    public void The_turn_back_does_not_advance_while_time_stands_still()
    {
        dial.isSettingGoal = true;
        dial.goalDegree = -90;
        dial.isReverseOnFailed = true;
        dial.reverseSpeed = 45;
        Activate(fe);
        Press();
        Turn(-20, -40);
        Fingers.Up(1);
        // Time stops after the lift but before the frame that handles it, so the turn back begins
        // and then makes no progress from -40.
        SceneRuntime.Current.clock.timeScale = 0f;
        Frame();
        Frame();

        Assert.True(dial.isReverse);
        Assert.Equal(-40f, ObjectAngle, 2);
    }

    /// <summary>
    /// The second finger fires neither start nor up, and the counter stays at 1. It reaches 2 only
    /// with a new press after the first finger has lifted, so it counts gestures rather than
    /// fingers.
    /// </summary>
    [Fact]
    public void The_start_fires_once_per_gesture_and_a_second_finger_is_not_held()
    {
        Activate(fe);
        Press();
        Fingers.Down(2, new Vector2(0, -1));
        Frame();
        Fingers.Up(2);
        Frame();
        Assert.Equal(["start"], Fired);
        Assert.Equal(1, dial.PointerCounter);

        Fingers.Up(1);
        Frame();
        Press(90);
        Assert.Equal(["start", "up", "start"], Fired);
        Assert.Equal(2, dial.PointerCounter);
    }

    [Fact]
    public void Turns_are_undone_when_the_frame_event_ends()
    {
        Activate(fe);
        Press();
        Turn(-20, -40);
        Assert.Equal(-40f, ObjectAngle, 2);

        // The event ends with the finger still down, and the object must return to its angle from
        // before the gesture.
        fe.Deactivate();

        Assert.Equal(0f, ObjectAngle, 2);
    }
}
