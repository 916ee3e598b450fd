/*
 * Moves scripted fingers over recording actions and checks which of them the touch router reaches,
 * with which events and in what order. Owner places an action and registers it at a depth for a
 * set of events; what it hears is added to one shared trail as label, event and finger number.
 * Step empties the trail, applies finger changes, runs one frame and returns the trail as text, so
 * a returned string covers exactly one frame. Other tests read the router's own state: its
 * handlers, its subscriptions, the tracked pointers and the pause.
 */
using System.Numerics;
using Showlet.Actions.Touch;
using Showlet.Platform.Host;
using Showlet.Platform.Input;
using Showlet.Platform.Physics;

namespace Showlet.Tests.Actions.Touch;

public sealed class InputManagerTests : TouchFixture
{
    private const InputEventType Everything = InputEventType.All;

    /// <summary>
    /// Shared by the owners, which is what makes the order between different handlers visible.
    /// </summary>
    private readonly List<string> trail = new();

    /// <summary>
    /// Without fe the owner gets an event of its own, so limits that apply within one event do not
    /// link two owners. Tests of such limits pass the same event to both.
    /// </summary>
    private RecordingOwner Owner(string label, Vector2 at, int z, InputEventType flags = Everything, bool passThrough = false,
        Showlet.Interaction.FrameEvents.FrameEvent? fe = null)
    {
        RecordingOwner owner = Action<RecordingOwner>(fe ?? Event("E-" + label), label, at);
        owner.label = label;
        owner.trail = trail;
        owner.Listen(z, flags, passThrough);
        return owner;
    }

    /// <summary>
    /// The frame comes after the finger changes, so an empty action means a frame in which no
    /// finger did anything.
    /// </summary>
    private string Step(Action fingers)
    {
        trail.Clear();
        fingers();
        Frame();
        return string.Join(" ", trail);
    }

    /// <summary>
    /// Columns are depth and pass-through for A, B and C, then the labels reached. In the first row
    /// A and B share depth 2 and are both hit although both are opaque, while C at depth 1 is
    /// hidden. In the last row A at 3 lets the touch through to C at 2, which is opaque and hides B
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData(2, false, 2, false, 1, false, "A B")]
    [InlineData(2, true, 2, false, 1, false, "A B")]
    [InlineData(3, true, 2, true, 1, false, "A B C")]
    [InlineData(3, false, 2, false, 1, false, "A")]
    [InlineData(1, false, 2, false, 3, false, "C")]
    [InlineData(3, true, 1, false, 2, false, "A C")]
    public void A_hit_on_an_opaque_handler_hides_lower_depths_but_not_its_own(int aZ, bool aPass, int bZ, bool bPass, int cZ,
        bool cPass, string reached)
    {
        Owner("A", Vector2.Zero, aZ, InputEventType.PointerDown, aPass);
        Owner("B", Vector2.Zero, bZ, InputEventType.PointerDown, bPass);
        Owner("C", Vector2.Zero, cZ, InputEventType.PointerDown, cPass);

        string got = Step(() => Fingers.Down(1, Vector2.Zero));

        // Labels are cut out and sorted because only who was reached matters here; the calling
        // order has its own test.
        Assert.Equal(reached, string.Join(" ", got.Split(' ').Select(e => e.Split(':')[0]).Order()));
    }

    [Fact]
    public void A_failing_touch_callback_costs_only_its_own_action_and_is_logged_once_with_its_guid()
    {
        using var log = Showlet.Platform.Scene.EngineLog.Capture();
        RecordingOwner failing = Action<RecordingOwner>(Event("E-bad"), "bad", Vector2.Zero);
        failing.GUID = "bad-guid";
        // Registered above the other owner and letting touches through, so the second owner is hit
        // as well and can show that the exception did not stop the delivery.
        Router.registerHandlerForEvents(failing, 5, InputEventType.PointerDown | InputEventType.PointerUp,
            _ => throw new InvalidOperationException("callback fails"))!.TouchPassThrough = true;
        Owner("after", Vector2.Zero, 0, InputEventType.PointerDown | InputEventType.PointerUp);

        string down = Step(() => Fingers.Down(1, Vector2.Zero));
        string up = Step(() => Fingers.Up(1));
        string again = Step(() => Fingers.Down(2, Vector2.Zero));

        Assert.Equal(("after:PointerDown:1", "after:PointerUp:1", "after:PointerDown:2"), (down, up, again));
        string[] errors = log.OfKind(Showlet.Platform.Scene.EngineLogKind.Error).Select(e => e.Text)
            .Where(e => e.Contains("bad-guid", StringComparison.Ordinal)).ToArray();
        // The callback threw three times, twice for PointerDown and once for PointerUp, but an
        // action is logged only once per phase, which gives 2.
        Assert.Equal(2, errors.Length);
        Assert.Contains(errors, e => e.Contains("phase \"touch PointerDown\" on action RecordingOwner", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("phase \"touch PointerUp\" on action RecordingOwner", StringComparison.Ordinal));
    }

    [Fact]
    public void Handlers_of_one_depth_are_called_in_the_order_they_were_made()
    {
        // The labels name the expected calling order. "first" is created second but has the higher
        // depth, and "third" follows "second" at the same depth because it was made later.
        Owner("second", Vector2.Zero, 0, InputEventType.PointerDown);
        Owner("first", Vector2.Zero, 5, InputEventType.PointerDown, passThrough: true);
        Owner("third", Vector2.Zero, 0, InputEventType.PointerDown);

        Assert.Equal("first:PointerDown:1 second:PointerDown:1 third:PointerDown:1", Step(() => Fingers.Down(1, Vector2.Zero)));
    }

    /// <summary>
    /// The moves follow a down at the origin, and the last part of the expected text belongs to the
    /// lift. A move of exactly 0.15 is still a tap and delivers nothing. Travel adds up along the
    /// path: in "back and forth" the finger goes 0.1 out and 0.1 back, which makes 0.2 and starts a
    /// drag although it ends where it began. The frame after that has no movement and is silent.
    /// </summary>
    public static TheoryData<string, (float x, float y)[], string> Tracks => new()
    {
        { "tap", [], "A:PointerUp:1 A:Tap:1" },
        { "exactly the threshold", [(0.15f, 0)], "- | A:PointerUp:1 A:Tap:1" },
        { "stationary", [(0, 0)], "- | A:PointerUp:1 A:Tap:1" },
        {
            "drag", [(0.1f, 0), (0.2f, 0), (0.3f, 0)],
            "- | A:PointerMoved:1 A:DragStart:1 | A:PointerMoved:1 A:Dragged:1 | A:PointerUp:1 A:DragEnd:1"
        },
        { "back and forth", [(0.1f, 0), (0f, 0), (0f, 0)], "- | A:PointerMoved:1 A:DragStart:1 | - | A:PointerUp:1 A:DragEnd:1" },
    };

    /// <summary>Each frame's deliveries after the down, "-" for a frame that delivered nothing.</summary>
    [Theory]
    [MemberData(nameof(Tracks))]
    public void Each_update_delivers_its_mask_in_the_fixed_order(string track, (float x, float y)[] moves, string expected)
    {
        // The name serves only to tell the cases apart in the test results.
        _ = track;
        Owner("A", Vector2.Zero, 0);
        Assert.Equal("A:PointerDown:1 A:Pressed:1", Step(() => Fingers.Down(1, Vector2.Zero)));

        var steps = new List<string>();
        foreach ((float x, float y) in moves)
        {
            steps.Add(Step(() => Fingers.Move(1, new Vector2(x, y))));
        }

        steps.Add(Step(() => Fingers.Up(1)));

        Assert.Equal(expected, string.Join(" | ", steps.Select(s => s.Length == 0 ? "-" : s)));
    }

    [Fact]
    public void Entering_and_leaving_are_told_around_the_mask_and_not_at_the_end()
    {
        Owner("A", Vector2.Zero, 0);
        Owner("B", new Vector2(3, 0), 0);

        Assert.Equal("A:PointerDown:1 A:Pressed:1", Step(() => Fingers.Down(1, Vector2.Zero)));
        // PointerEnter comes before the other events and PointerExit after them. In between, one
        // event goes to both handlers before the next event starts. A is no longer under the
        // finger but still hears the move and the drag because it took the down.
        Assert.Equal("B:PointerEnter:1 B:PointerMoved:1 A:PointerMoved:1 B:DragStart:1 A:DragStart:1 A:PointerExit:1",
            Step(() => Fingers.Move(1, new Vector2(3, 0))));
        // The lift ends the drag for both handlers, yet B gets no PointerExit although the finger
        // was over it.
        Assert.Equal("B:PointerUp:1 A:PointerUp:1 B:DragEnd:1 A:DragEnd:1", Step(() => Fingers.Up(1)));
    }

    [Fact]
    public void A_handler_that_took_the_down_keeps_the_finger_after_it_left_the_shape()
    {
        Owner("A", Vector2.Zero, 0);

        Step(() => Fingers.Down(1, Vector2.Zero));

        // Only the last delivery of this frame is compared; the frame also starts the drag, which
        // other tests cover.
        Assert.Equal("A:PointerExit:1", Step(() => Fingers.Move(1, new Vector2(0.1f, 5))).Split(' ')[^1]);
        // The finger is well outside the shape by now, and the moves still arrive.
        Assert.Equal("A:PointerMoved:1 A:Dragged:1", Step(() => Fingers.Move(1, new Vector2(0.1f, 6))));
        Assert.Equal("A:PointerUp:1 A:DragEnd:1", Step(() => Fingers.Up(1)));
    }

    /// <summary>
    /// B listens for Tap alone, so nothing is expected before the lift. In the first case the
    /// finger travels 0.05, too little for a drag, and ends over B; in the second it ends far away
    /// at y = 5.
    /// </summary>
    [Theory]
    [InlineData(0f, "B:Tap:1")]
    [InlineData(5f, "")]
    public void A_tap_only_handler_hears_a_finger_only_when_it_ends_over_it(float liftY, string expected)
    {
        Owner("B", new Vector2(0, 0.6f), 0, InputEventType.Tap);

        Step(() => Fingers.Down(1, new Vector2(0, 0.95f)));
        Step(() => Fingers.Move(1, new Vector2(0, liftY == 0f ? 0.9f : liftY)));

        Assert.Equal(expected, Step(() => Fingers.Up(1)));
    }

    [Fact]
    public void A_resting_finger_is_entered_and_left_by_a_handler_that_moves()
    {
        RecordingOwner a = Owner("A", new Vector2(5, 0), 0, InputEventType.PointerEnter | InputEventType.PointerExit);
        Step(() => Fingers.Down(1, Vector2.Zero));

        // The finger stays still and the handler is moved under it, so entering has to be found by
        // testing the shapes again in a frame without finger movement.
        a.transform.position = Vector3.Zero;
        Assert.Equal("A:PointerEnter:1", Step(() => { }));
        // Entering is told once; the next frame with the finger still inside is silent.
        Assert.Equal("", Step(() => { }));
        a.transform.position = new Vector3(5, 0, 0);
        Assert.Equal("A:PointerExit:1", Step(() => { }));
    }

    [Theory]
    [InlineData(5f, 0f, "A:PointerDown:1")]
    [InlineData(0f, 5f, "")]
    public void A_finger_lands_on_the_shapes_where_this_frames_updates_left_them(float from, float to, string reached)
    {
        RecordingOwner a = Owner("A", new Vector2(from, 0), 0, InputEventType.PointerDown);
        a.sceneObject.AddComponent<MoveOnUpdate>().to = new Vector3(to, 0, 0);

        // The down is issued while the object is still at from, and the component moves it during
        // the frame. Hitting it in the first case and missing it in the second shows that the
        // shapes are tested after the component updates.
        Assert.Equal(reached, Step(() => Fingers.Down(1, Vector2.Zero)));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_finger_that_began_over_the_interface_or_in_a_pause_is_never_tracked(bool overInterface, bool paused)
    {
        Owner("A", Vector2.Zero, 0);
        // Replaces one service and keeps the rest; the test sets it back to null before the later
        // steps.
        PlatformServices.Use(PlatformServices.Current with { PointerOverInterface = (_, _) => overInterface });
        Router.isPaused = paused;

        Assert.Equal("", Step(() => Fingers.Down(1, Vector2.Zero)));
        PlatformServices.Use(PlatformServices.Current with { PointerOverInterface = null });
        Router.isPaused = false;

        // Both obstacles are gone by now, but the finger was turned away when it went down and
        // does not get a second chance on moving or lifting.
        Assert.Equal("", Step(() => Fingers.Move(1, new Vector2(0.4f, 0))));
        Assert.Equal("", Step(() => Fingers.Up(1)));
        Assert.False(Router.HasStateForPointer(1));
    }

    [Fact]
    public void A_finger_lifted_in_a_pause_still_ends_but_its_moves_in_the_pause_are_lost()
    {
        Owner("A", Vector2.Zero, 0);
        Step(() => Fingers.Down(1, Vector2.Zero));
        Router.isPaused = true;

        // A move of 0.4 would normally start a drag.
        Assert.Equal("", Step(() => Fingers.Move(1, new Vector2(0.4f, 0))));
        // The pause still holds, yet the lift goes through so that the finger does not stay
        // tracked. It arrives as a Tap because the paused move was not counted as travel.
        Assert.Equal("A:PointerUp:1 A:Tap:1", Step(() => Fingers.Up(1)));
        Assert.False(Router.HasStateForPointer(1));
    }

    [Fact]
    public void Losing_focus_ends_every_finger_where_it_was_last_seen()
    {
        Owner("A", Vector2.Zero, 0, InputEventType.Tap | InputEventType.DragEnd | InputEventType.PointerUp);
        Owner("B", new Vector2(3, 0), 0, InputEventType.Tap | InputEventType.DragEnd | InputEventType.PointerUp);
        Step(() =>
        {
            Fingers.Down(1, Vector2.Zero);
            Fingers.Down(2, new Vector2(2.8f, 0));
        });
        // Finger 2 travels from 2.8 to 3.2, which makes it a drag, while finger 1 does not move
        // and remains a tap.
        Step(() => Fingers.Move(2, new Vector2(3.2f, 0)));
        // The next call delivers its events at once, without a frame and outside Step, so the
        // trail has to be emptied by hand.
        trail.Clear();

        Router.OnApplicationLoseFocus();

        // Fingers are ended one after the other, each with all of its closing events, and a drag
        // closes with DragEnd in place of Tap.
        Assert.Equal("A:PointerUp:1 A:Tap:1 B:PointerUp:2 B:DragEnd:2", string.Join(" ", trail));
        Assert.Empty(Router.pointerStates);
    }

    [Fact]
    public void In_a_one_finger_event_a_second_finger_reaches_nothing_until_the_first_ends()
    {
        var fe = Event("single", disableMultiTouch: true);
        Owner("A", Vector2.Zero, 0, InputEventType.PointerDown, fe: fe);
        Owner("B", new Vector2(3, 0), 0, InputEventType.PointerDown, fe: fe);
        Owner("C", new Vector2(6, 0), 0, InputEventType.PointerDown);

        Assert.Equal("A:PointerDown:1", Step(() => Fingers.Down(1, Vector2.Zero)));
        // Finger 2 is over B, whose event is already held by finger 1, so it reaches nothing.
        // Finger 3 lands in another event without the limit and is delivered as usual.
        Assert.Equal("C:PointerDown:3", Step(() =>
        {
            Fingers.Down(2, new Vector2(3, 0));
            Fingers.Down(3, new Vector2(6, 0));
        }));
        Step(() =>
        {
            Fingers.Up(1);
            Fingers.Up(2);
        });
        // A new finger reaches B once the first has been lifted, even though finger 3 is still
        // down in the other event.
        Assert.Equal("B:PointerDown:4", Step(() => Fingers.Down(4, new Vector2(3, 0))));
    }

    [Fact]
    public void In_a_one_finger_event_one_finger_takes_only_one_of_its_actions()
    {
        var fe = Event("single", disableMultiTouch: true);
        // A lets touches through, so by depth alone B below it would be hit too; the event's limit
        // is what stops the finger at A.
        Owner("A", Vector2.Zero, 1, InputEventType.PointerDown, passThrough: true, fe: fe);
        Owner("B", Vector2.Zero, 0, InputEventType.PointerDown, fe: fe);

        Assert.Equal("A:PointerDown:1", Step(() => Fingers.Down(1, Vector2.Zero)));
    }

    [Fact]
    public void A_removal_waits_for_the_next_touch()
    {
        RecordingOwner a = Owner("A", Vector2.Zero, 0);
        Router.unregisterHandler(a);

        Step(() => { });
        // An idle frame does not carry out the removal, so the handler is still listed after being
        // unregistered.
        Assert.Single(Router.handlers);

        // The touch that triggers the removal is no longer delivered to the removed handler.
        Assert.Equal("", Step(() => Fingers.Down(1, Vector2.Zero)));
        Assert.Empty(Router.handlers);
    }

    [Fact]
    public void A_removed_handler_leaves_the_fingers_that_held_it()
    {
        RecordingOwner a = Owner("A", Vector2.Zero, 0);
        Step(() => Fingers.Down(1, Vector2.Zero));
        Router.unregisterHandler(a);

        Assert.Equal("", Step(() => Fingers.Move(1, new Vector2(0.4f, 0))));
        // The finger itself stays tracked; only the handler is taken out of its subscriptions.
        Assert.Empty(Router.pointerStates[1].subscribed);
    }

    [Fact]
    public void An_owner_registered_again_before_its_removal_stays_and_hears_each_event_once()
    {
        RecordingOwner a = Owner("A", Vector2.Zero, 0, InputEventType.PointerDown);
        Router.unregisterHandler(a);
        // Registering again has to cancel the pending removal, otherwise the sweep below would
        // drop a live handler.
        a.Listen(0, InputEventType.PointerDown);

        Router.removeHandlers();

        Assert.Same(Router.handlerSubscriptions[a], Assert.Single(Router.handlers));
        // One delivery shows that the callback from before the unregistering is gone; two calls to
        // Listen without it would give two, as the next test shows.
        Assert.Equal("A:PointerDown:1", Step(() => Fingers.Down(1, Vector2.Zero)));
    }

    [Fact]
    public void Subscribing_one_callback_twice_runs_it_twice_and_unsubscribing_drops_the_bit()
    {
        RecordingOwner a = Owner("A", Vector2.Zero, 0, InputEventType.PointerDown);
        // The owner already has a handler, so its callbacks are added to that one: PointerDown now
        // runs the same callback twice and Pressed once.
        InputHandler handler = a.Listen(0, InputEventType.PointerDown | InputEventType.Pressed)!;

        Assert.Equal("A:PointerDown:1 A:PointerDown:1 A:Pressed:1", Step(() => Fingers.Down(1, Vector2.Zero)));

        handler.unsubscribe(InputEventType.Pressed, a.Record);
        // Pressed has lost its only callback and so its flag; PointerDown keeps its flag because
        // it still has callbacks.
        Assert.Equal(InputEventType.PointerDown, handler.Flags);
    }

    [Fact]
    public void A_changed_depth_moves_the_handler_in_the_list()
    {
        RecordingOwner a = Owner("A", Vector2.Zero, 0);
        RecordingOwner b = Owner("B", Vector2.Zero, 1);

        // Registering an existing owner with another depth re-sorts it. A goes from 0 to 2 and so
        // passes B at 1, as the list runs from the highest depth down.
        Router.registerHandler(a, 2);

        Assert.Equal(new object[] { a, b }, Router.handlers.Select(h => h.Target));
    }

    [Fact]
    public void Registering_for_no_events_gives_no_handler()
    {
        RecordingOwner a = Owner("A", Vector2.Zero, 0, InputEventType.None);

        // An empty set of events creates nothing, so callers must expect null from the
        // registration.
        Assert.Null(a.Listen(0, InputEventType.None));
        Assert.Empty(Router.handlers);
    }

    [Fact]
    public void An_owner_that_is_no_action_or_has_no_shape_is_never_reached()
    {
        RecordingOwner shapeless = Owner("S", Vector2.Zero, 0);
        // Disabling the collider is enough to make the owner count as having no shape.
        shapeless.sceneObject.GetComponent<BoxCollider2D>()!.enabled = false;
        // A plain object can be registered, even at a high depth, but has no collider to hit, so
        // "plain" must not turn up in the trail.
        Router.registerHandlerForEvents(new object(), 5, Everything, e => trail.Add("plain"));

        Assert.Equal("", Step(() => Fingers.Down(1, Vector2.Zero)));
    }

    [Fact]
    public void The_queries_follow_the_finger_and_answer_nothing_for_an_unknown_one()
    {
        RecordingOwner a = Owner("A", Vector2.Zero, 0);
        Collider2D box = a.sceneObject.GetComponent<Collider2D>()!;
        Step(() => Fingers.Down(1, Vector2.Zero));
        Step(() => Fingers.Move(1, new Vector2(0.3f, 0)));

        Assert.Equal((true, true, true), (Router.HasStateForPointer(1), Router.isTouchWithinCollider(1, box), Router.isTouchDragging(1)));
        // The event type is that of the latest frame only: the move of 0.3 both moved the finger
        // and started the drag, and the earlier down is no longer included.
        Assert.Equal(InputEventType.PointerMoved | InputEventType.DragStart, Router.GetEventTypeOfPointer(1));
        // A frame lasts a sixtieth of a second, so 0.3 units in one frame are 18 units per second,
        // compared to two decimals.
        Assert.Equal(0.3f * 60, Router.GetSpeedForPointer(1), 2);
        Assert.Equal(new Vector3(0.3f * 60, 0, 0).X, Router.GetVelocityForPointer(1).X, 2);
        Assert.Equal(a.root_event ?? a.parentFrameEvent, Assert.Single(Router.getEventsWithObjectsBeingTouched()));

        // Finger 7 was never put down; the queries answer with neutral values and do not throw.
        Assert.Equal((false, false, false), (Router.HasStateForPointer(7), Router.isTouchWithinCollider(7, box), Router.isTouchDragging(7)));
        Assert.Equal((InputEventType.None, 0f, Vector3.Zero),
            (Router.GetEventTypeOfPointer(7), Router.GetSpeedForPointer(7), Router.GetVelocityForPointer(7)));
    }

    [Fact]
    public void Speed_is_zero_while_time_stands_still()
    {
        Owner("A", Vector2.Zero, 0);
        Step(() => Fingers.Down(1, Vector2.Zero));
        // With a time scale of 0 no time passes between the frames, and dividing the distance by
        // it would give no finite speed; the answer has to be zero.
        Runtime.clock.timeScale = 0f;
        Step(() => Fingers.Move(1, new Vector2(0.3f, 0)));

        Assert.Equal((0f, Vector3.Zero), (Router.GetSpeedForPointer(1), Router.GetVelocityForPointer(1)));
    }

    [Fact]
    public void A_new_finger_counts_as_untracked_while_its_down_events_go_out()
    {
        RecordingOwner a = Owner("A", Vector2.Zero, 0, InputEventType.PointerDown);
        // Starts as true so that the test also fails if the callback does not run.
        bool trackedDuringDown = true;
        Router.registerHandlerForEvents(a, 0, InputEventType.PointerDown, e => trackedDuringDown = Router.HasStateForPointer(e.PointerIdx));

        Step(() => Fingers.Down(1, Vector2.Zero));

        Assert.False(trackedDuringDown);
        // The state is stored only after the down events have gone out, so a callback cannot query
        // its own new finger yet.
        Assert.True(Router.HasStateForPointer(1));
    }

    [Fact]
    public void Reset_forgets_fingers_handlers_and_the_pause()
    {
        Owner("A", Vector2.Zero, 0);
        Step(() => Fingers.Down(1, Vector2.Zero));
        // Set so that Reset has a pause to clear along with the finger and the handler.
        Router.isPaused = true;

        Router.Reset();

        Assert.Equal((false, 0, 0, 0), (Router.isPaused, Router.pointerStates.Count, Router.handlers.Count, Router.handlerSubscriptions.Count));
    }

    [Fact]
    public void The_flag_walk_goes_lowest_bit_first_and_ignores_higher_bits()
    {
        var seen = new List<InputEventType>();

        // The bits are combined out of order to show that the walk sorts them: 1 is PointerEnter,
        // 16 PointerMoved and 64 Tap. The bit 1024 lies above the range it visits and produces no
        // call.
        InputHandler.iterateOverFlagTypes((InputEventType)(1024 | 64 | 1 | 16), seen.Add);

        Assert.Equal([InputEventType.PointerEnter, InputEventType.PointerMoved, InputEventType.Tap], seen);
    }

    /// <summary>Moves its object in the frame's component updates, which run before the router's step.</summary>
    private sealed class MoveOnUpdate : Showlet.Platform.Scene.Component
    {
        /// <summary>
        /// Set by the test right after the component is added, before the first frame uses it.
        /// </summary>
        public Vector3 to;

        public override void onFrameUpdate() => transform.position = to;
    }
}
