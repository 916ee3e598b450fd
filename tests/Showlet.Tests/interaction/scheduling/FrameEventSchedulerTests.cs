/*
 * Drives the scheduler through TimelineFixture and checks what it keeps between steps: the sorted
 * events, the active and waiting lists, and the pending loop. Tests register events with AddEvent,
 * move the video clock with StepTo or StepTrail, and read the marks left in Trail, where "+" is an
 * activation, "-" a deactivation and "~" a loop. Loop tests step in two stages, first into the
 * event and then close to its end, because the loop is only scheduled from there. RecordingContent
 * stands in for the content source and lists the register, load and unload calls it receives.
 */
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Scene;
using Showlet.Tests.Interaction.Actions;
using Showlet.Tests.Interaction.FrameEvents;

namespace Showlet.Tests.Interaction.Scheduling;

public sealed class FrameEventSchedulerTests : TimelineFixture
{
    [Fact]
    public void Events_are_kept_by_start_with_pausing_events_first()
    {
        var content = new RecordingContent();
        Showlet.Player.Launch.EpisodeSession.Current.ActiveSource = content;
        AddEvent("c", 3000, 4000);
        AddEvent("a", 1000, 2000);
        AddEvent("b-plain", 2000, 2500);
        AddEvent("b-pause", 2000, 2000, pausing: true);

        Assert.Equal(["a", "b-pause", "b-plain", "c"], Scheduler.SortedFrameEvents.Select(e => e.name));
        // Registration passes on the event's place in the sorted list, counted from zero: b-pause
        // comes after a, so it is at 1.
        Assert.Contains("register b-pause at 1", content.calls);
    }

    [Fact]
    public void Steps_that_start_or_end_no_event_allocate_nothing()
    {
        // Steps between two events' starts and ends, the second a loop whose end is still ahead, so the
        // loop look-out runs on every step without finding one.
        ProbeAction first = AddAction(AddEvent("a", 0, 4000), "a1");
        AddAction(AddEvent("b", 1000, 5000, loop: true), "b1");
        int ms = 0;
        // These steps run past 1000, so both events are active, and one-time allocations are out
        // of the way, before anything is measured.
        for (; ms <= 1200; ms += 33)
        {
            StepTo(ms);
        }

        int updatesBefore = first.updates;
        // Counts this thread only, so work on other threads can't disturb the figure. The measured
        // steps run from 1221 to 2178, well before the first event end at 4000.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++, ms += 33)
        {
            StepTo(ms);
        }

        // Taken before the assertions, which may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(2, Scheduler.ActiveFrameEvents.Count);
        // Proves that the event was updated on all 30 steps, so the zero above doesn't come from
        // steps that did nothing.
        Assert.Equal(30, first.updates - updatesBefore);
    }

    [Fact]
    public void An_event_registered_inside_its_range_is_activated_at_once()
    {
        StepTo(1466);
        StepTo(1500);

        // No step follows the registration: the playhead already stands at 1500, inside 1000-2000,
        // and registering alone has to activate the event.
        AddEvent("late", 1000, 2000);

        Assert.Equal(["late+"], Trail);
        Assert.Single(Scheduler.ActiveFrameEvents);
    }

    [Fact]
    public void Off_frame_timing_is_reported_once_per_event()
    {
        // E starts off a frame and F ends off one. Both reports quote the start, so F is listed
        // with 1000 although its end of 2020 is the odd value.
        AddEvent("E", 1010, 2000);
        AddEvent("F", 1000, 2020);
        // Nine steps, from 1033 to 1297, give the scheduler the chance to repeat a report.
        for (int ms = 1033; ms < 1300; ms += 33)
        {
            StepTo(ms);
        }

        string[] reports = Log.OfKind(EngineLogKind.Warning).Select(e => e.Text)
            .Where(t => t.StartsWith("Outdated timing", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["Outdated timing in FrameEvent E. evt.StartTime was 1010", "Outdated timing in FrameEvent F. evt.StartTime was 1000"],
            reports.Order());
    }

    [Fact]
    public void A_playback_task_set_before_the_loop_end_keeps_the_loop_from_being_scheduled()
    {
        AddEvent("L", 1000, 3000, loop: true);
        StepTo(1000, 0.018);
        StepTo(2940, 0.018);
        bool ran = false;
        // Set before the step to 2955, which would otherwise schedule the jump back. The task
        // already there takes precedence: it runs in that step and is cleared, and no loop starts.
        Manager.CurrentPlaybackTask = () => ran = true;

        Assert.Equal(string.Empty, StepTrail(2955, out _, 0.018));

        Assert.True(ran);
        Assert.False(Scheduler.IsLooping);
        Assert.Null(Manager.CurrentPlaybackTask);
    }

    [Fact]
    public void A_hook_that_replaces_the_loop_task_cancels_the_loop()
    {
        SingleFrameEvent fe = AddEvent("L", 1000, 3000, loop: true);
        var action = AddAction(fe, "A");
        StepTo(1000, 0.018);
        StepTo(2940, 0.018);
        bool ran = false;
        // The hook runs during the step itself and replaces the task that the loop has just set.
        // The trail then shows neither the loop mark nor a seek.
        action.onFrameHook = () => Manager.CurrentPlaybackTask = () => ran = true;

        Assert.Equal(string.Empty, StepTrail(2955, out _, 0.018));

        Assert.True(ran);
        Assert.False(Scheduler.IsLooping);
    }

    [Fact]
    public void While_a_loop_jump_stays_pending_the_playback_task_waits()
    {
        AddEvent("L", 1000, 3000, loop: true);
        StepTo(1000, 0.018);
        StepTo(2955, 0.018);
        Assert.True(Scheduler.IsLooping);

        bool ran = false;
        Manager.CurrentPlaybackTask = () => ran = true;
        // The jump has been asked for but the clock still moves on, so the loop stays pending and
        // the new task must not run yet.
        StepTo(2970, 0.018);
        Assert.True(Scheduler.IsLooping);
        Assert.False(ran);

        // Back from 2970 to 1018 is a backwards step for the scheduler, so the loop clears one step later.
        StepTo(1018, 0.018);
        Assert.True(Scheduler.IsLooping);
        Assert.False(ran);

        StepTo(1036, 0.018);
        Assert.False(Scheduler.IsLooping);
        Assert.True(ran);
    }

    [Fact]
    public void Two_loops_ending_together_warn_and_only_the_first_loops()
    {
        AddEvent("L1", 1000, 3000, loop: true);
        // The ends at 3000 and 3003 both come into reach in the step to 2955. L1 is taken, and the
        // jump goes to its start at 1000, not to L2's start at 1500.
        AddEvent("L2", 1500, 3003, loop: true);
        StepTo(1000, 0.018);
        StepTo(1533, 0.018);

        Assert.Equal("L1~ seek:1000", StepTrail(2955, out _, 0.018));
        Assert.Single(Log.OfKind(EngineLogKind.Warning),
            e => e.Text == "Multiple looping frame events ending at the same time is not supported.");
        Assert.Equal("L1", Scheduler.loopingFrameEvent?.name);
    }

    [Fact]
    public void Replay_reset_empties_the_active_and_waiting_lists_without_deactivating()
    {
        SingleFrameEvent fe = AddEvent("A", 1000, 2000);
        AddEvent("W", 1500, 2000, loaded: false);
        StepTo(1033);
        // Puts A among the active events and W, whose assets are missing, among the waiting ones,
        // so the reset has both lists to empty.
        StepTo(1533);
        Assert.NotEmpty(Scheduler.waitingOnLoadFrameEvents);

        Scheduler.softReset();

        Assert.Empty(Scheduler.ActiveFrameEvents);
        Assert.Empty(Scheduler.waitingOnLoadFrameEvents);
        // The event itself still counts as active because the reset only drops it from the list
        // and doesn't run its deactivation.
        Assert.True(fe.IsActive);
        // With the waiting list empty, the scheduler no longer holds playback back.
        Assert.True(Scheduler.canTogglePlayBackWaitingOnLoad(true));
        Assert.Equal(0, Scheduler.currentVideoTime);
    }

    [Fact]
    public void The_episode_end_deactivates_everything_and_releases_the_assets()
    {
        var content = new RecordingContent();
        Showlet.Player.Launch.EpisodeSession.Current.ActiveSource = content;
        AddEvent("A", 1000, 2000);
        AddEvent("B", 1000, 3000);
        StepTo(1033);
        // Drops the calls made while registering and stepping, so that only those of the episode
        // end remain.
        content.calls.Clear();

        Manager.NotifyShowletCompleted();

        Assert.Empty(Scheduler.ActiveFrameEvents);
        Assert.Equal(["unload 0", "unload 1"], content.calls);
        Assert.Contains("A-", Trail);
        Assert.Contains("B-", Trail);
    }

    [Fact]
    public void A_waiter_is_loaded_at_once_unless_its_actions_are_still_being_built()
    {
        var content = new RecordingContent();
        Showlet.Player.Launch.EpisodeSession.Current.ActiveSource = content;
        AddEvent("W", 1000, 2000, loaded: false);
        // A non-null actionDeserialization marks the event as still being built, which keeps it
        // from being loaded.
        AddEvent("Building", 1000, 2000, loaded: false, configure: fe => fe.actionDeserialization = new object());
        content.calls.Clear();

        StepTo(1033);
        Assert.Equal(["load W"], content.calls);

        // The retry goes in list order and stops at the first waiter still being built.
        content.calls.Clear();
        Scheduler.TryLoadWaitingList();
        Assert.Empty(content.calls);

        Scheduler.waitingOnLoadFrameEvents.OfType<SingleFrameEvent>().First(e => e.name == "Building").actionDeserialization = null;
        Scheduler.TryLoadWaitingList();
        // Once Building is free, the retry reaches both waiters. W is asked for again although its
        // load was already requested in the step above.
        Assert.Equal(["load Building", "load W"], content.calls);
    }

    [Fact]
    public void Preparing_the_video_moves_stored_times_onto_frames_and_runs_the_load_hooks()
    {
        SingleFrameEvent fe = AddEvent("E", 1010, 2033);
        var action = AddAction(fe, "A");
        bool loaded = false;
        action.onLoadHook = () => loaded = true;
        Runtime.Step(1.0 / 30);

        Scheduler.updateFrameEventTime();
        Scheduler.callChildrenActionOnLoad();

        // At 30 frames a second 1010 is closest to frame 30, at 1000. The end of 2033 is closest
        // to frame 61, at 2033.33, which is stored as 2034.
        Assert.Equal(1000, fe.startTime);
        Assert.Equal(2034, fe.endTime);
        Assert.True(loaded);
    }
}
