/*
 * Checks when a swipe fires its trigger: by its direction, the length of its path, the moment it
 * is judged and the finger it belongs to. Each test activates the event first and then scripts the
 * fingers with a Frame after each change, so that down, move and lift reach the router as separate
 * steps. SwipeAlong packs that sequence for one finger; the other tests step by hand so they can
 * assert between frames.
 */
using System.Numerics;
using Showlet.Actions.Touch;
using Showlet.Interaction.FrameEvents;

namespace Showlet.Tests.Actions.Touch;

public sealed class SwipeGestureActionTests : TouchFixture
{
    private readonly SingleFrameEvent fe;
    private readonly SwipeGestureAction swipe;

    public SwipeGestureActionTests()
    {
        fe = Event("E");
        // Size 2 puts the edges of the box at 1 on both axes, so a move to -0.9 is still on the
        // object.
        swipe = Action<SwipeGestureAction>(fe, "swipe", Vector2.Zero, size: 2f);
        swipe.onSwipeCompleted = Trigger("swiped");
    }

    /// <summary>
    /// Turns an angle measured from straight left into an end point: with length 0.5, 0 degrees
    /// gives (-0.5, 0), 90 gives (0, 0.5) and 180 gives (0.5, 0).
    /// </summary>
    private static Vector2 At(float degreesOffLeft, float length) =>
        new(-length * MathF.Cos(degreesOffLeft * MathF.PI / 180f), length * MathF.Sin(degreesOffLeft * MathF.PI / 180f));

    private int SwipeAlong(params Vector2[] path)
    {
        Activate(fe);
        Fingers.Down(1, Vector2.Zero);
        Frame();
        foreach (Vector2 p in path)
        {
            Fingers.Move(1, p);
            Frame();
        }

        Fingers.Up(1);
        Frame();
        return Fired.Count(f => f == "swiped");
    }

    /// <summary>
    /// Angles count from left, so 165 is 15 degrees off the reverse direction and fails the strict
    /// bound, while 165.1 is 14.9 off and passes.
    /// </summary>
    public static TheoryData<string, float, float, bool, int> Straight => new()
    {
        { "left, the authored direction", 0f, 0.5f, false, 1 },
        { "right without the reverse", 180f, 0.5f, false, 0 },
        { "right with the reverse", 180f, 0.5f, true, 1 },
        { "15 degrees off, on the strict bound", 15f, 0.5f, false, 0 },
        { "14.9 degrees off", 14.9f, 0.5f, false, 1 },
        { "reverse 15 degrees off", 165f, 0.5f, true, 0 },
        { "reverse 14.9 degrees off", 165.1f, 0.5f, true, 1 },
        { "straight up", 90f, 0.5f, true, 0 },
        { "a path of exactly the least distance", 0f, 0.1f, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Straight))]
    public void A_straight_swipe_counts_inside_the_cone_of_the_tolerance(string track, float degreesOff, float length, bool reverse, int fired)
    {
        _ = track;
        swipe.includeReverse = reverse;

        Assert.Equal(fired, SwipeAlong(At(degreesOff, length)));
    }

    [Fact]
    public void A_short_path_never_counts_however_straight_even_after_small_steps()
    {
        swipe.minDistance = 0.3f;

        // 0.29 of path in three steps: moves go out past 0.15, but the swipe needs more than 0.3.
        Assert.Equal(0, SwipeAlong(new Vector2(-0.1f, 0), new Vector2(-0.2f, 0), new Vector2(-0.29f, 0)));
    }

    [Fact]
    public void A_finger_back_at_its_start_has_no_direction_and_counts()
    {
        swipe.swipeDirection = new Vector2(0, 1);

        // The path is 0.5 out and 0.5 back, so the distance is met while start and end coincide.
        // The outward leg lies 90 degrees off the authored direction and could not have fired by
        // itself.
        Assert.Equal(1, SwipeAlong(new Vector2(-0.5f, 0), Vector2.Zero));
    }

    [Fact]
    public void In_continuous_mode_the_swipe_fires_during_the_move_and_not_again_at_lift()
    {
        swipe.liftFingerNotRequired = true;
        Activate(fe);
        Fingers.Down(1, Vector2.Zero);
        Frame();
        Fingers.Move(1, new Vector2(-0.4f, 0));
        Frame();
        Assert.Equal(["swiped"], Fired);

        Fingers.Move(1, new Vector2(-0.9f, 0));
        Frame();
        Fingers.Up(1);
        Frame();
        Assert.Equal(["swiped"], Fired);
    }

    [Fact]
    public void Without_continuous_mode_a_swipe_is_judged_only_at_lift()
    {
        Activate(fe);
        Fingers.Down(1, Vector2.Zero);
        Frame();
        Fingers.Move(1, new Vector2(-0.5f, 0));
        Frame();
        Assert.Empty(Fired);

        Fingers.Up(1);
        Frame();
        Assert.Equal(["swiped"], Fired);
    }

    [Fact]
    public void A_second_finger_down_on_the_object_takes_the_judging_over()
    {
        Activate(fe);
        Fingers.Down(1, Vector2.Zero);
        Frame();
        Fingers.Down(2, new Vector2(0.5f, 0));
        Frame();
        Assert.Equal(2, swipe.pointerIdx);

        // Finger 1 draws a path that would count if it were alone, yet its lift fires nothing;
        // finger 2 then goes 0.7 left from its own start and fires.
        Fingers.Move(1, new Vector2(-0.6f, 0));
        Frame();
        Fingers.Up(1);
        Frame();
        Assert.Empty(Fired);

        Fingers.Move(2, new Vector2(-0.2f, 0));
        Frame();
        Fingers.Up(2);
        Frame();
        Assert.Equal(["swiped"], Fired);
    }

    [Fact]
    public void A_finger_that_slides_onto_the_object_is_judged_from_where_it_went_down()
    {
        Activate(fe);
        Fingers.Down(1, new Vector2(3, 0));
        Frame();
        // The box ends at 1, so the finger arrives only with this move. Measured from (3, 0) it
        // has gone 2.5 left; measured from the point of arrival it would have no path at all.
        Fingers.Move(1, new Vector2(0.5f, 0));
        Frame();
        Assert.Equal(1, swipe.pointerIdx);

        Fingers.Up(1);
        Frame();
        Assert.Equal(["swiped"], Fired);
    }

    [Fact]
    public void A_disabled_swipe_does_not_fire()
    {
        Activate(fe);
        Fingers.Down(1, Vector2.Zero);
        Frame();
        Fingers.Move(1, new Vector2(-0.5f, 0));
        Frame();
        swipe.disable();
        Fingers.Up(1);
        Frame();

        Assert.Empty(Fired);
    }
}
