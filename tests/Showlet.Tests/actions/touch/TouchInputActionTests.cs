/*
 * Checks an action that follows one finger at a time and reports it through five triggers and
 * three link values. The constructor wires the triggers and activates the event, so each test
 * starts with a listening action and no finger. Step then runs one scripted change through one
 * frame and returns the triggers it caused as text, in firing order. Fingers stay where a step
 * left them, so the steps of a test cannot be reordered freely.
 */
using System.Numerics;
using Showlet.Actions.Touch;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Properties;

namespace Showlet.Tests.Actions.Touch;

public sealed class TouchInputActionTests : TouchFixture
{
    private readonly SingleFrameEvent fe;
    private readonly TouchInputAction touch;

    public TouchInputActionTests()
    {
        fe = Event("E");
        touch = Action<TouchInputAction>(fe, "touch", Vector2.Zero, size: 2f);
        touch.onTouchDown = Trigger("down");
        touch.onTouchUp = Trigger("up");
        touch.onTouchEnter = Trigger("enter");
        touch.onTouchExit = Trigger("exit");
        touch.onTouchMove = Trigger("move");
        Activate(fe);
    }

    private string Step(Action fingers)
    {
        // Clearing first limits the result to this frame; an empty string means that nothing
        // fired.
        Fired.Clear();
        fingers();
        Frame();
        return string.Join(" ", Fired);
    }

    [Fact]
    public void A_second_finger_is_ignored_until_the_followed_one_leaves()
    {
        Assert.Equal("down", Step(() => Fingers.Down(1, Vector2.Zero)));
        Assert.Equal("", Step(() => Fingers.Down(2, new Vector2(3, 0))));
        Assert.Equal("", Step(() => Fingers.Move(2, new Vector2(0.5f, 0))));
        Assert.Equal(1, touch.PointerIdx);

        // Finger 1 leaves the area and is let go, but finger 2, already inside, is not taken up by
        // moving there: it has to go out and come in again. The count of 2 stands for the two
        // fingers followed in turn.
        Assert.Equal("move exit", Step(() => Fingers.Move(1, new Vector2(0, 5))));
        Assert.Equal("", Step(() => Fingers.Move(2, new Vector2(0.3f, 0))));
        Assert.Equal("", Step(() => Fingers.Move(2, new Vector2(3, 0))));
        Assert.Equal("enter move", Step(() => Fingers.Move(2, new Vector2(0.2f, 0))));
        Assert.Equal((2, 2), (touch.PointerIdx, touch.PointerCounter));
    }

    [Fact]
    public void Moves_fire_only_past_the_threshold_and_stop_once_the_finger_has_left_the_area()
    {
        Step(() => Fingers.Down(1, Vector2.Zero));

        Assert.Equal("", Step(() => Fingers.Move(1, new Vector2(0.1f, 0))));
        // This step is again only 0.1 long, yet it fires, since the finger is now 0.2 from its
        // start. The small step back then fires too, and the travel adds up the lengths: 0.2 + 0.1
        // = 0.3.
        Assert.Equal("move", Step(() => Fingers.Move(1, new Vector2(0.2f, 0))));
        Assert.Equal((new Vector3(0.2f, 0, 0), 0.2f), (touch.pointerLocation, touch.PointerTravel));
        Assert.Equal("move", Step(() => Fingers.Move(1, new Vector2(0.1f, 0))));
        Assert.Equal(0.3f, touch.PointerTravel, 5);

        // The move that leaves the area is still reported, before the exit; from then on the
        // finger is not followed, so even its lift is silent.
        Assert.Equal("move exit", Step(() => Fingers.Move(1, new Vector2(3, 0))));
        Assert.Equal("", Step(() => Fingers.Move(1, new Vector2(4, 0))));
        Assert.Equal("", Step(() => Fingers.Up(1)));
    }

    [Fact]
    public void Lifting_the_followed_finger_fires_up_with_no_finger_followed()
    {
        int followedDuringUp = 0;
        Showlet.Interaction.Triggers.TriggerEngine.Instance.externalReceiver.Add(_ => followedDuringUp = touch.PointerIdx);
        Step(() => Fingers.Down(3, Vector2.Zero));

        Assert.Equal("up", Step(() => Fingers.Up(3)));
        // The followed finger is cleared before the up trigger goes out, so a receiver cannot
        // learn from PointerIdx which finger was lifted.
        Assert.Equal(TouchInputAction.NoPointer, followedDuringUp);
    }

    [Fact]
    public void Receivers_of_down_still_see_the_previous_finger()
    {
        var seen = new List<(int, int)>();
        Showlet.Interaction.Triggers.TriggerEngine.Instance.externalReceiver.Add(_ => seen.Add((touch.PointerIdx, touch.PointerCounter)));

        Step(() => Fingers.Down(1, Vector2.Zero));

        // For down the order is the other way round: the trigger goes out first, and the finger
        // and the count are stored afterwards.
        Assert.Equal((TouchInputAction.NoPointer, 0), Assert.Single(seen));
    }

    [Fact]
    public void The_link_values_follow_the_finger_and_vanish_without_one()
    {
        ILinkableProperty position = LinkableProperties.getProperty(typeof(TouchInputAction), "Touch Position")!;
        ILinkableProperty held = LinkableProperties.getProperty(typeof(TouchInputAction), "Elapsed Time Down")!;
        ILinkableProperty travel = LinkableProperties.getProperty(typeof(TouchInputAction), "Touch Travel")!;
        Assert.False(position.isAvailableOn(touch));

        Step(() => Fingers.Down(1, new Vector2(0.5f, 0.5f)));
        int counter = position.getTransientCounter(touch);
        Step(() => Fingers.Move(1, new Vector2(0.5f, 0.8f)));
        Step(() => { });

        Assert.True(position.isAvailableOn(touch) && held.isAvailableOn(touch) && travel.isAvailableOn(touch));
        Assert.Equal(new Vector3(0.5f, 0.8f, 0), position.get(touch).AsVector3);
        Assert.Equal(0.3f, travel.get(touch).AsFloat, 5);
        // Three frames have run, counting the one of the down and the last one without movement: 3
        // / 60 = 0.05 seconds.
        Assert.Equal(3 / 60f, held.get(touch).AsFloat, 4);
        Assert.False(position.Writeable);

        Step(() => Fingers.Up(1));
        Assert.False(position.isAvailableOn(touch));
        Step(() => Fingers.Down(2, Vector2.Zero));
        // A new touch changes the counter, so a reader can tell its values from those of the touch
        // before.
        Assert.NotEqual(counter, position.getTransientCounter(touch));
    }

    [Fact]
    public void A_touch_that_ends_while_disabled_leaves_no_finger_followed_at_the_next_enable()
    {
        Step(() => Fingers.Down(1, Vector2.Zero));
        touch.disable();
        Step(() => Fingers.Up(1));

        // The finger was lifted while the action was disabled. If it were still followed after
        // enabling, finger 2 would be ignored as a second finger and no down would fire.
        touch.enable();

        Assert.Equal(TouchInputAction.NoPointer, touch.PointerIdx);
        Assert.Equal("down", Step(() => Fingers.Down(2, Vector2.Zero)));
    }

    [Fact]
    public void It_lists_its_five_triggers_in_order()
    {
        var emitted = new List<int>();

        touch.getEmittedTriggers(emitted);

        Assert.Equal([touch.onTouchDown, touch.onTouchUp, touch.onTouchEnter, touch.onTouchExit, touch.onTouchMove], emitted);
    }

    [Fact]
    public void The_touch_link_values_are_registered_after_the_renderer_and_before_the_box_collider()
    {
        List<Type> kinds = LinkableProperties.RegisteredKinds.ToList();

        Assert.True(kinds.IndexOf(typeof(Showlet.Platform.Rendering.SpriteRenderer)) < kinds.IndexOf(typeof(TouchInputAction)));
        Assert.True(kinds.IndexOf(typeof(TouchInputAction)) < kinds.IndexOf(typeof(TapGestureAction)));
        Assert.True(kinds.IndexOf(typeof(TapGestureAction)) < kinds.IndexOf(typeof(Showlet.Platform.Physics.BoxCollider2D)));
        // The names are compared as a list, so their order counts as well.
        Assert.Equal(["Touch Position", "Elapsed Time Down", "Touch Travel"], LinkableProperties.getReadableProperties(typeof(TouchInputAction)));
        Assert.Equal(["Tap Position"], LinkableProperties.getReadableProperties(typeof(TapGestureAction)));
    }
}
