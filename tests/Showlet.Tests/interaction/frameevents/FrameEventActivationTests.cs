/*
 * Checks the order in which a pausing frame event switches its actions on and off, and that one
 * failing action or receiver does not hold up the rest. The constructor places one event with two
 * probe actions, which write each call into the shared Trail. Tests either call Activate and
 * Deactivate directly or let the scheduler do it by stepping the time across the event's borders.
 * Failures are then looked up in the engine log.
 */
using System.Numerics;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Scene;
using Showlet.Tests.Interaction.Actions;
using Showlet.Tests.Interaction.Scheduling;

namespace Showlet.Tests.Interaction.FrameEvents;

public sealed class FrameEventActivationTests : TimelineFixture
{
    private readonly SingleFrameEvent evt;
    private readonly ProbeAction first;
    private readonly ProbeAction second;

    public FrameEventActivationTests()
    {
        evt = AddEvent("E", 5000, 6000, pausing: true);
        // The higher priority goes first, so A precedes B in each phase. A is also the one that
        // fails, which shows that B is still served after the failure.
        first = AddAction(evt, "A", priority: 2);
        second = AddAction(evt, "B", priority: 1);
        first.throwIn = "activate";
        foreach (ProbeAction a in new[] { first, second })
        {
            a.ownIds.Add(evt.TriggerOnStart);
            a.ownIds.Add(evt.TriggerOnEnd);
        }

        Runtime.Step(1.0 / 30);
        // The time is set after the step, so no frame has run inside the event and it is still
        // inactive when a test begins.
        Movie.videoTime = 5.030;
    }

    private string Start => evt.TriggerOnStart.ToString();

    private string End => evt.TriggerOnEnd.ToString();

    [Fact]
    public void Activation_and_deactivation_follow_their_order_and_a_failing_action_does_not_stop_the_others()
    {
        SceneObject target = second.sceneObject;
        second.setLocalPosition(new Vector3(1f, 2f, 0f));
        Assert.Equal(new Vector3(1f, 2f, 0f), target.transform.localPosition);
        Trail.Clear();

        evt.Activate();

        // A throws while being activated, so it never reaches "A.enabled" and does not receive the
        // start trigger. That trigger goes out last, when B is already enabled.
        Assert.Equal(
            ["pause", "A.activated", "B.activated", "B.enabled", "pause", "seek:5000", "E+", "B.receive:" + Start],
            Trail);
        // Activation put the object back to its starting position, undoing the move made while the
        // event was inactive.
        Assert.Equal(Vector3.Zero, target.transform.localPosition);
        Assert.True(evt.IsActive);
        Assert.True(first.IsActive);
        Assert.False(first.isActionEnabled);
        Assert.Contains(Log.OfKind(EngineLogKind.Error), e => e.Text ==
            "An exception occured during phase \"activate\" on action ProbeAction of object A. Execution of other actions on the frame is unaffected. Action GUID: " + first.GUID);
        Assert.Contains(Log.OfKind(EngineLogKind.Exception), e => e.Text.Contains("A fails in activate", StringComparison.Ordinal));

        second.setLocalPosition(new Vector3(5f, 6f, 0f));
        Vector3? seenAtEnd = null;
        // Keeps the position B has at the moment the end trigger arrives. It starts as null, so
        // the later comparison with zero also fails if the trigger never comes.
        second.onReceive = id => seenAtEnd = id == evt.TriggerOnEnd ? target.transform.localPosition : seenAtEnd;
        Trail.Clear();

        evt.Deactivate();

        Assert.Equal(
            ["E-", "B.receive:" + End, "A.deactivated", "A.disabled", "B.deactivated", "B.disabled"],
            Trail);
        // The position is reset before the end trigger is broadcast, so receivers already see the
        // object back in place.
        Assert.Equal(Vector3.Zero, seenAtEnd);
        Assert.Equal(Vector3.Zero, target.transform.localPosition);
        Assert.False(evt.IsActive);
        Assert.False(first.IsActive);
        Assert.False(second.IsActive);
    }

    [Fact]
    public void Activating_an_active_event_or_deactivating_an_inactive_one_does_nothing()
    {
        Trail.Clear();
        evt.Deactivate();
        Assert.Empty(Trail);

        evt.Activate();
        // A real activation would reset this position, so finding it unchanged shows that the
        // second call did nothing.
        second.setLocalPosition(new Vector3(3f, 3f, 0f));
        Trail.Clear();
        evt.Activate();

        Assert.Empty(Trail);
        Assert.Equal(new Vector3(3f, 3f, 0f), second.transform.localPosition);
    }

    [Theory]
    [InlineData("start")]
    [InlineData("end")]
    public void A_receiver_that_throws_on_the_start_or_end_trigger_leaves_the_event_fully_switched(string which)
    {
        // Turns off the failure set in the constructor, leaving the receiver as the only source of
        // errors.
        first.throwIn = null;
        int failOn = which == "start" ? evt.TriggerOnStart : evt.TriggerOnEnd;
        second.onReceive = id =>
        {
            if (id == failOn)
            {
                throw new InvalidOperationException("receiver fails");
            }
        };
        // Goes back to before the start at 5000, so that the next step crosses it and the
        // scheduler activates the event.
        StepTo(4990);

        StepTo(5030);
        Assert.True(evt.IsActive);
        Assert.True(first.IsActive && first.isActionEnabled);

        // The event paused the movie on activation, so playback is switched on again before
        // stepping past the end at 6000.
        Player.setPlayback(true, true);
        StepTo(6100);

        Assert.False(evt.IsActive);
        Assert.False(first.IsActive || second.IsActive);
        Assert.Empty(Scheduler.ActiveFrameEvents);
        string phase = which == "start" ? "activate" : "deactivate";
        Assert.Single(Log.OfKind(EngineLogKind.Error), e =>
            e.Text.StartsWith("An exception occured during phase \"" + phase + "\" while broadcasting trigger", StringComparison.Ordinal));
    }

    [Fact]
    public void An_action_failing_in_its_frame_hook_does_not_stop_the_others_and_is_logged_once_with_its_guid()
    {
        first.throwIn = "Update";
        Player.setPlayback(true, false);
        StepTo(4990);
        StepTo(5030);
        StepTo(5030);

        StepTo(5100);

        // More than two updates of B show that several frames ran, yet the log holds just one
        // error for A.
        Assert.True(second.updates > 2);
        Assert.Single(Log.OfKind(EngineLogKind.Error), e => e.Text.Contains("phase \"Update\" on action ProbeAction of object A", StringComparison.Ordinal)
            && e.Text.EndsWith("Action GUID: " + first.GUID, StringComparison.Ordinal));
    }
}
