/*
 * Checks where a seek lands and which events are active afterwards, and how missing assets hold
 * playback back. GetSeekTimeSnappedToFrameEvent picks the target; Player.gotoTime then requests
 * the seek, and the following step applies it, unless a loop jump is still pending. Events without
 * their assets go on the waiting list and stop the movie until OnFrameEventFinishAssetsLoad has
 * been called for them. The remaining tests cover validation after a load, overlaps, loop ends and
 * the set of events needed at the start.
 */
using Showlet.Interaction.FrameEvents;

namespace Showlet.Tests.Interaction.Scheduling;

public sealed class FrameEventSeekTests : TimelineFixture
{
    /// <summary>
    /// For an event at 5000 the targets 4999, 5001 and 5002 snap to it, while 4997 and 5003 stay as
    /// they are. The flag turns false only when the target snaps onto a pausing event, so the
    /// pausing row with 4996 keeps it true.
    /// </summary>
    [Theory]
    [InlineData(4999, false, 5000, true)]
    [InlineData(5001, false, 5000, true)]
    [InlineData(5002, false, 5000, true)]
    [InlineData(4997, false, 4997, true)]
    [InlineData(4996, false, 4996, true)]
    [InlineData(5003, false, 5003, true)]
    [InlineData(4999, true, 5000, false)]
    [InlineData(4996, true, 4996, true)]
    public void Seek_target_snaps_only_within_the_tolerance(int target, bool pausing, int snapped, bool playbackFlag)
    {
        AddEvent("early", 1000, 2000);
        AddEvent("E", 5000, 6000, pausing);
        AddEvent("late", 9000, 9500);

        Assert.Equal(snapped, Scheduler.GetSeekTimeSnappedToFrameEvent(target, out bool flag));
        Assert.Equal(playbackFlag, flag);
    }

    [Theory]
    [InlineData(4999)]
    [InlineData(5000)]
    [InlineData(5002)]
    public void A_pausing_event_sharing_the_start_makes_the_snapped_seek_pause(int target)
    {
        AddEvent("plain1", 5000, 6000);
        AddEvent("plain2", 5000, 7000);
        // Registered after two plain events with the same start; its pause must count even though
        // the plain ones share the time.
        AddEvent("pausing", 5000, 5000, pausing: true);
        AddEvent("other", 8000, 9000);

        Assert.Equal(5000, Scheduler.GetSeekTimeSnappedToFrameEvent(target, out bool flag));
        Assert.False(flag);
    }

    /// <summary>
    /// Both rows go from 1033 to 3500, past B at 2500-2600. A plain step activates B because it was
    /// passed on the way, while a seek leaves it out. A ends and C begins in both.
    /// </summary>
    [Theory]
    [InlineData(true, "seek:3500|A- C+")]
    [InlineData(false, "|A- B+ C+")]
    public void A_seek_activates_only_what_is_due_exactly_at_the_target(bool seek, string expected)
    {
        AddEvent("A", 1000, 2000);
        AddEvent("B", 2500, 2600);
        AddEvent("C", 3000, 4000);
        StepTo(900);
        Assert.Equal("A+", StepTrail(1033, out _));

        int before = Trail.Count;
        if (seek)
        {
            Player.gotoTime(3500, false);
        }

        // What the seek itself writes is collected before the step, so the expected text can tell
        // the two apart at the bar.
        string seekPart = string.Join(" ", Trail.Skip(before));
        string stepPart = StepTrail(3500, out int t);

        Assert.Equal(expected, seekPart + "|" + stepPart);
        Assert.Equal(3500, t);
    }

    [Fact]
    public void A_seek_reported_right_after_the_first_step_is_applied()
    {
        AddEvent("C", 3000, 4000);
        StepTo(0);

        Player.gotoTime(3500, false);

        Assert.Equal("C+", StepTrail(3500, out _));
    }

    [Fact]
    public void A_seek_past_the_last_playable_frame_deactivates_and_tells_nobody()
    {
        Movie.videoLength = 10;
        AddEvent("A", 1000, 2000);
        // E covers 9967, but in a video of 10 seconds that lies past the last playable frame, so E
        // must stay inactive.
        AddEvent("E", 9900, 12000);
        int told = 0;
        Scheduler.onSeekFrame += () => told++;
        StepTo(1033);

        Player.gotoTime(9967, false);
        string trail = StepTrail(9967, out _);

        Assert.Equal("A-", trail);
        // A seek that lands there doesn't raise onSeekFrame, although it does deactivate A.
        Assert.Equal(0, told);
        Assert.Empty(Scheduler.ActiveFrameEvents);
    }

    [Fact]
    public void A_seek_while_a_loop_jump_is_pending_waits_for_the_movie_player_to_land()
    {
        AddEvent("L", 1000, 3000, loop: true);
        AddEvent("X", 5000, 6000);
        StepTo(1000, 0.018);
        StepTo(2955, 0.018);
        Assert.True(Scheduler.IsLooping);

        Player.gotoTime(5000, false);
        string trail = StepTrail(5000, out _, 0.018);
        // The clock already reads 5000, but the pending loop jump keeps the seek from being
        // applied in this step.
        Assert.Equal(string.Empty, trail);

        // Stands for the movie player reporting that it has landed, and X is activated only then.
        Scheduler.seekFrame();
        Assert.Contains("X+", Trail);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_veto_lasts_until_both_waiters_have_loaded_in_either_order(bool firstReportsFirst)
    {
        SingleFrameEvent w1 = AddEvent("W1", 1000, 2000, loaded: false);
        SingleFrameEvent w2 = AddEvent("W2", 1000, 3000, loaded: false);
        StepTo(900);

        Assert.Equal(string.Empty, StepTrail(1033, out _));
        // Equal starts: the one registered later sorts first.
        Assert.Equal([w2, w1], Scheduler.waitingOnLoadFrameEvents);
        Assert.False(Movie.play);
        // The scheduler's veto refuses a request to play for as long as an event is waiting.
        Assert.False(Player.setPlayback(true, true));

        SingleFrameEvent early = firstReportsFirst ? w1 : w2;
        SingleFrameEvent later = firstReportsFirst ? w2 : w1;
        early.LoadBigAssets();
        Scheduler.OnFrameEventFinishAssetsLoad(null, early);
        // One of the two has reported, but the other is still missing, so the veto stays.
        Assert.False(Player.setPlayback(true, false));
        Assert.False(Movie.play);
        Assert.Equal(string.Empty, StepTrail(1040, out _));

        later.LoadBigAssets();
        Scheduler.OnFrameEventFinishAssetsLoad(null, later);
        // The last report removes the veto and starts the movie again without a call to
        // setPlayback. The events themselves are activated in the next step, in waiting list
        // order.
        Assert.Empty(Player.canTogglePlayBackDelegates);
        Assert.True(Movie.play);
        Assert.Equal("W2+ W1+", StepTrail(1066, out _));
    }

    [Fact]
    public void A_pausing_waiter_is_activated_once_its_assets_arrive_though_the_playhead_stands_still()
    {
        SingleFrameEvent p = AddEvent("P", 1000, 1000, pausing: true, loaded: false);
        StepTo(900);

        // The playhead is held at the start of P, but "P+" is missing because its assets haven't
        // arrived.
        Assert.Equal("pause seek:1000", StepTrail(1033, out int t));
        Assert.Equal(1000, t);
        Assert.Equal(string.Empty, StepTrail(1066, out t));
        Assert.Equal(1000, t);

        p.LoadBigAssets();
        int before = Trail.Count;
        Scheduler.OnFrameEventFinishAssetsLoad(null, p);
        // The load report alone doesn't activate P, and the movie stays stopped.
        Assert.Equal(["pause"], Trail.Skip(before));
        Assert.False(Movie.play);

        // The next step goes through the whole pause again, this time with the activation, and the
        // playhead remains at 1000.
        Assert.Equal("pause pause seek:1000 P+", StepTrail(1100, out t));
        Assert.Equal(1000, t);
    }

    [Fact]
    public void Validating_after_a_load_activates_what_is_due_and_drops_what_is_not()
    {
        SingleFrameEvent a = AddEvent("A", 1000, 2000);
        AddEvent("B", 3000, 4000);
        StepTo(1033);
        // The clock is in seconds, so 3.1 is 3100 ms: inside B, and outside A once its times are
        // moved below. No step follows, so validateEvents has to find this out from the clock and
        // the stored times.
        Movie.videoTime = 3.1;
        a.startTime = 5000;
        a.endTime = 5100;

        Trail.Clear();
        Scheduler.validateEvents();

        Assert.Equal("A- B+", string.Join(" ", Trail));
        Assert.Equal("B", Scheduler.getActiveFrameEvent()?.name);
    }

    [Fact]
    public void Overlapping_events_are_found_by_their_stored_times()
    {
        SingleFrameEvent target = AddEvent("T", 1000, 2000);
        // Touching counts as overlapping: this one ends at 1000, just where T starts. The event at
        // 2001 starts one millisecond after T's end and is left out, and T isn't listed as
        // overlapping itself.
        AddEvent("before", 0, 1000);
        AddEvent("inside", 1500, 3000);
        AddEvent("after", 2001, 2500);
        var found = new List<FrameEvent>();

        Scheduler.getOverlappingEvents(target, found);

        Assert.Equal(["before", "inside"], found.Select(e => e.name).OrderBy(n => n));
    }

    [Fact]
    public void Looping_end_time_is_minus_one_without_an_active_looping_event()
    {
        AddEvent("A", 1000, 2000);
        AddEvent("L", 1000, 3000, loop: true);
        // Before the first step no event is active, so the registered loop doesn't count yet.
        Assert.Equal(-1, Scheduler.getActiveLoopingEventEndtime());

        StepTo(1033);
        Assert.Equal(3000, Scheduler.getActiveLoopingEventEndtime());
    }

    [Fact]
    public void Start_set_is_dropped_once_everything_is_loaded()
    {
        SingleFrameEvent a = AddEvent("A", 0, 2000, loaded: false);
        AddEvent("P", 0, 0, pausing: true, loaded: false);
        AddEvent("later", 5000, 6000, loaded: false);

        // Only A and P cover time 0, so the event at 5000 isn't waited for even though its assets
        // are missing too.
        Scheduler.determineEventsNeededForStart(0);
        Assert.Equal(["A", "P"], Scheduler.frameEventsNeededAtStart!.Select(e => e.name).OrderBy(n => n));
        Assert.False(Movie.play);
        Assert.True(Scheduler.areFrameEventsStillLoadingBeforeStart());

        foreach (FrameEvent e in Scheduler.frameEventsNeededAtStart!)
        {
            e.LoadBigAssets();
            // Loading alone doesn't end the wait: it lasts until the last event has also been
            // reported.
            Assert.True(Scheduler.areFrameEventsStillLoadingBeforeStart());
            Scheduler.OnFrameEventFinishAssetsLoad(null, e);
        }

        Assert.False(Scheduler.areFrameEventsStillLoadingBeforeStart());
        Assert.Null(Scheduler.frameEventsNeededAtStart);
        // The set is gone by now, so unloading an event later doesn't bring the wait back.
        a.UnloadBigAssets();
        Assert.False(Scheduler.areFrameEventsStillLoadingBeforeStart());
    }
}
