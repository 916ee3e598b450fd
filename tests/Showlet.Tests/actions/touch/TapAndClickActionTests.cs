/*
 * Checks two actions that answer touches: one fires when an undragged finger ends on it, the other
 * on the kind of input it is set to. Tap and Click build an action with its trigger under the one
 * shared event, and Activate must follow, since new actions join their event then. After that,
 * fingers are scripted and Frame carries them through the router to the actions. Outcomes are read
 * from Fired, from the tap action's own count and position and, where registration matters, from
 * the router's handler tables.
 */
using System.Numerics;
using Showlet.Actions.Touch;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Properties;

namespace Showlet.Tests.Actions.Touch;

public sealed class TapAndClickActionTests : TouchFixture
{
    private readonly SingleFrameEvent fe;

    public TapAndClickActionTests() => fe = Event("E");

    private TapGestureAction Tap(Vector2 at, int z = 0, bool passThrough = false)
    {
        var tap = Action<TapGestureAction>(fe, "tap", at);
        tap.onTap = Trigger("tapped");
        tap.zOrder = z;
        tap.touchPassThrough = passThrough;
        return tap;
    }

    private SingleClickAction Click(SingleClickAction.InputTypes input)
    {
        var click = Action<SingleClickAction>(fe, "click", Vector2.Zero);
        click.onTouchTrigger = Trigger("clicked");
        click.whatInput = input;
        return click;
    }

    /// <summary>
    /// The box of size 1 ends at 0.5, so a finger going from 0.58 to 0.49 arrives after travelling
    /// only 0.09, which is no drag, and it taps. Going 0.4 out and back ends at the start but has
    /// travelled 0.8, so it does not.
    /// </summary>
    public static TheoryData<string, (float x, float y)[], int> TapTracks => new()
    {
        { "lifted where it went down", [(0, 0)], 1 },
        { "slid off and lifted elsewhere", [(0, 0), (0, 3)], 0 },
        { "went down beside it and lifted on it without travelling", [(0.58f, 0), (0.49f, 0)], 1 },
        { "dragged across and back", [(0, 0), (0.4f, 0), (0, 0)], 0 },
    };

    [Theory]
    [MemberData(nameof(TapTracks))]
    public void A_tap_fires_when_an_undragged_finger_ends_on_the_action(string track, (float x, float y)[] path, int taps)
    {
        _ = track;
        TapGestureAction tap = Tap(Vector2.Zero);
        Activate(fe);

        Fingers.Down(1, new Vector2(path[0].x, path[0].y));
        Frame();
        foreach ((float x, float y) in path.Skip(1))
        {
            Fingers.Move(1, new Vector2(x, y));
            Frame();
        }

        Fingers.Up(1);
        Frame();

        Assert.Equal(taps, Fired.Count(f => f == "tapped"));
        Assert.Equal(taps, tap.PointerCounter);
    }

    [Fact]
    public void Two_fingers_tapping_in_one_frame_tap_twice_and_the_last_position_stays()
    {
        TapGestureAction tap = Tap(Vector2.Zero);
        Activate(fe);
        Fingers.Down(1, new Vector2(-0.2f, 0));
        Fingers.Down(2, new Vector2(0.3f, 0.1f));
        Frame();
        Fingers.Up(1);
        Fingers.Up(2);
        Frame();

        Assert.Equal(["tapped", "tapped"], Fired);
        // Both lifts are handled in one frame, finger 2 last, so its position is kept while the
        // count takes both.
        Assert.Equal((2, new Vector3(0.3f, 0.1f, 0)), (tap.PointerCounter, tap.TapLocation));
    }

    [Fact]
    public void Receivers_of_the_tap_see_the_new_position_and_the_old_count()
    {
        TapGestureAction tap = Tap(Vector2.Zero);
        var seen = new List<(Vector3, int)>();
        Showlet.Interaction.Triggers.TriggerEngine.Instance.externalReceiver.Add(_ => seen.Add((tap.TapLocation, tap.PointerCounter)));
        Activate(fe);

        Fingers.Down(1, new Vector2(0.25f, 0));
        Frame();
        Fingers.Up(1);
        Frame();

        // The action stores the position before it broadcasts and raises the count afterwards, so
        // a receiver of the first tap reads 0.
        Assert.Equal((new Vector3(0.25f, 0, 0), 0), Assert.Single(seen));
    }

    [Fact]
    public void A_tap_action_behind_an_opaque_one_is_not_reached_but_behind_a_pass_through_one_it_is()
    {
        TapGestureAction front = Tap(Vector2.Zero, z: 2);
        TapGestureAction back = Tap(Vector2.Zero, z: 1);
        Activate(fe);

        Fingers.Down(1, Vector2.Zero);
        Frame();
        Fingers.Up(1);
        Frame();
        Assert.Equal((1, 0), (front.PointerCounter, back.PointerCounter));

        // Deactivating sets both counts back to 0, so (1, 1) below stands for the second touch
        // alone; without it the front action would hold 2.
        fe.Deactivate();
        front.touchPassThrough = true;
        Activate(fe);
        Fingers.Down(2, Vector2.Zero);
        Frame();
        Fingers.Up(2);
        Frame();
        Assert.Equal((1, 1), (front.PointerCounter, back.PointerCounter));
    }

    [Fact]
    public void Deactivating_resets_the_count_and_hides_the_tap_position()
    {
        TapGestureAction tap = Tap(Vector2.Zero);
        ILinkableProperty position = LinkableProperties.getProperty(typeof(TapGestureAction), "Tap Position")!;
        Activate(fe);
        Assert.False(position.isAvailableOn(tap));

        Fingers.Down(1, new Vector2(0.1f, 0.2f));
        Frame();
        Fingers.Up(1);
        Frame();
        Assert.True(position.isAvailableOn(tap));
        Assert.Equal(new Vector3(0.1f, 0.2f, 0), position.get(tap).AsVector3);

        fe.Deactivate();
        Activate(fe);
        Assert.Equal(0, tap.PointerCounter);
        Assert.False(position.isAvailableOn(tap));
    }

    [Fact]
    public void A_disabled_and_re_enabled_tap_action_fires_once_per_tap()
    {
        TapGestureAction tap = Tap(Vector2.Zero);
        Activate(fe);
        // Disabling and enabling with no frame between them must not leave two registrations, or
        // one tap would count as 2.
        tap.disable();
        tap.enable();

        Fingers.Down(1, Vector2.Zero);
        Frame();
        Fingers.Up(1);
        Frame();

        Assert.Equal(1, tap.PointerCounter);
    }

    [Fact]
    public void A_disabled_tap_action_is_dropped_before_the_next_touch()
    {
        TapGestureAction tap = Tap(Vector2.Zero);
        Activate(fe);
        tap.disable();

        Fingers.Down(1, Vector2.Zero);
        Frame();
        Fingers.Up(1);
        Frame();

        Assert.Equal(0, tap.PointerCounter);
        Assert.Empty(Router.handlers);
    }

    [Fact]
    public void A_restarted_event_leaves_its_actions_registered_once()
    {
        TapGestureAction tap = Tap(Vector2.Zero);
        Activate(fe);
        // The subscription is looked up by action. Restart replaces it with a new handler object
        // for the same target, and no removal is left pending afterwards, although no frame runs
        // in between.
        InputHandler before = Router.handlerSubscriptions[tap];

        fe.Restart();

        InputHandler after = Assert.Single(Router.handlers);
        Assert.Same(tap, after.Target);
        Assert.NotSame(before, after);
        Assert.Empty(Router.handlersToUnregister);
    }

    /// <summary>
    /// Press needs the finger to go down on the action and Tap needs the lift. Movement counts each
    /// arrival, by going down or by sliding on, so sliding on, off and on gives 2. The value cast
    /// from 96 answers neither of its two gestures.
    /// </summary>
    public static TheoryData<SingleClickAction.InputTypes, string, int> ClickCases => new()
    {
        { SingleClickAction.InputTypes.Press, "down on it", 1 },
        { SingleClickAction.InputTypes.Press, "slide on", 0 },
        { SingleClickAction.InputTypes.Press, "tap", 1 },
        { SingleClickAction.InputTypes.Tap, "down on it", 0 },
        { SingleClickAction.InputTypes.Tap, "tap", 1 },
        { SingleClickAction.InputTypes.Movement, "down on it", 1 },
        { SingleClickAction.InputTypes.Movement, "slide on", 1 },
        { SingleClickAction.InputTypes.Movement, "slide on, off and on", 2 },
        { (SingleClickAction.InputTypes)96, "tap", 0 },
        { (SingleClickAction.InputTypes)96, "slide on", 0 },
    };

    [Theory]
    [MemberData(nameof(ClickCases))]
    public void A_single_click_fires_on_its_own_kind_of_input(SingleClickAction.InputTypes input, string gesture, int clicks)
    {
        Click(input);
        Activate(fe);

        // The point (2, 0) lies outside the box, so each step from there to zero is one arrival.
        // Only the tap gesture lifts its finger later; the others end with it still down.
        Vector2[] path = gesture switch
        {
            "down on it" => [Vector2.Zero],
            "tap" => [Vector2.Zero],
            "slide on" => [new Vector2(2, 0), Vector2.Zero],
            _ => [new Vector2(2, 0), Vector2.Zero, new Vector2(2, 0), Vector2.Zero],
        };
        Fingers.Down(1, path[0]);
        Frame();
        foreach (Vector2 p in path.Skip(1))
        {
            Fingers.Move(1, p);
            Frame();
        }

        if (gesture == "tap")
        {
            Fingers.Up(1);
            Frame();
        }

        Assert.Equal(clicks, Fired.Count(f => f == "clicked"));
    }

    [Fact]
    public void Two_fingers_on_a_single_click_in_one_frame_fire_it_once_and_again_next_frame()
    {
        Click(SingleClickAction.InputTypes.Press);
        Activate(fe);

        Fingers.Down(1, Vector2.Zero);
        Fingers.Down(2, new Vector2(0.2f, 0));
        Frame();
        Assert.Single(Fired);

        // Fingers 1 and 2 are still down. The limit is one firing per frame, so finger 3 in the
        // next frame brings the second.
        Fingers.Down(3, Vector2.Zero);
        Frame();
        Assert.Equal(2, Fired.Count);
    }

    [Fact]
    public void A_single_click_fired_just_before_it_was_disabled_still_hears_the_first_input_after_re_enabling()
    {
        SingleClickAction click = Click(SingleClickAction.InputTypes.Press);
        Activate(fe);
        Fingers.Down(1, Vector2.Zero);
        Frame();
        click.disable();
        // The lift happens while the action is disabled. The firing before it must not hold back
        // the press after enabling, or the count would stay at 1.
        Fingers.Up(1);
        Frame();

        click.enable();
        Fingers.Down(2, Vector2.Zero);
        Frame();

        Assert.Equal(2, Fired.Count);
    }
}
