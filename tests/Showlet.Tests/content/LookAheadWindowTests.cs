/*
 * Checks which frame events a BareSource loads, keeps or releases as the playhead moves, and what
 * it does with events that are due but have no assets. Add puts an event into the two parallel
 * lists of the fake save state, Load hands that state to the source, and a test then calls
 * preloadEvents, unloadEvents or the blocking check and compares the call log of the fake state or
 * scheduler. Log entries such as "load 0" give the event's index in the list at the time of the
 * call. EpisodeSession.Current is shared, so tests that set a package clear it again.
 */
using System.Globalization;
using Showlet.Content;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;
using Showlet.Player.Launch;

namespace Showlet.Tests.Content;

public sealed class LookAheadWindowTests : RuntimeFixture
{
    /// <summary>
    /// Field initializers run before the base fixture's constructor, so these four exist before the
    /// constructor body installs the scheduler in the session.
    /// </summary>
    private readonly FakeLookAheadScheduler scheduler = new();
    private readonly FakeSaveState state = new();
    private readonly BareSource source = new() { areFrameEventsRegistered = true };
    private readonly EngineLogCapture log = EngineLog.Capture();

    /// <summary>
    /// Sets the starting point for each case: a release delay of 500 ms and no package, so the
    /// limit on pausing events applies only where a test sets a package.
    /// </summary>
    public LookAheadWindowTests()
    {
        EpisodeSession.Current.LookAheadScheduler = scheduler;
        EpisodeSession.Current.UnloadAfterTimeRange = 500;
        EpisodeSession.Current.Package = null;
    }

    /// <summary>A frame event of the window at the given times; loaded unless asked otherwise.</summary>
    private SingleFrameEvent Add(int start, int end, bool pausing = false, bool loaded = false)
    {
        // The name carries the index the event is about to take, since both lists still have their
        // old length here.
        var fe = new SceneObject("E" + state.starts.Count).AddComponent<SingleFrameEvent>();
        fe.startTime = start;
        fe.endTime = end;
        // A pausing event is one with playback disabled while it is shown.
        fe.playbackEnabled = !pausing;
        fe.areBigAssetsLoaded = loaded;
        // The start time and the live event must be added together, because the source pairs the
        // two lists by index.
        state.starts.Add(start);
        state.live.Add(fe);
        return fe;
    }

    /// <summary>
    /// Call this after the events have been added. It passes no callback, and it empties the
    /// state's call log so that assertions see only what the step under test does.
    /// </summary>
    private void Load()
    {
        source.LoadEventsFromSaveState(state, null);
        state.calls.Clear();
    }

    /// <summary>
    /// The window includes the playhead and excludes its far end: at 20000 a start of 29999 is
    /// loaded, 30000 is not, and 19999 has already gone by.
    /// </summary>
    [Theory]
    [InlineData(9999, true)]
    [InlineData(10000, false)]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void A_frame_event_is_preloaded_only_when_it_starts_within_the_next_ten_seconds(int startAfterPlayhead, bool preloaded)
    {
        const int t = 20000;
        Add(t + startAfterPlayhead, t + startAfterPlayhead + 1000);
        Load();

        source.preloadEvents(t, true);

        Assert.Equal(preloaded ? ["load 0"] : Array.Empty<string>(), state.calls);
    }

    /// <summary>
    /// The comparison is strict: with a delay of 500 an event that ended exactly 500 ms ago stays,
    /// and one more millisecond releases it. The small delays show that the session's value is used
    /// as it stands, without a larger minimum.
    /// </summary>
    [Theory]
    [InlineData(500, 500, false)]
    [InlineData(500, 501, true)]
    [InlineData(50, 50, false)]
    [InlineData(50, 51, true)]
    [InlineData(41, 42, true)]
    public void A_loaded_frame_event_is_released_once_it_ended_longer_ago_than_the_unload_delay(int delay, int endedAgo, bool released)
    {
        const int t = 30000;
        EpisodeSession.Current.UnloadAfterTimeRange = delay;
        Add(t - endedAgo - 1000, t - endedAgo, loaded: true);
        Load();

        source.unloadEvents(t, true);

        Assert.Equal(released ? ["unload 0"] : Array.Empty<string>(), state.calls);
    }

    /// <summary>
    /// The event starts at 21000, which is 11 s ahead and so normally releasable. A loop ending at
    /// 11000 lies exactly 10000 ms before that start and keeps it; one ending at 10999 is 10001 ms
    /// before and does not. With -1 no loop holds it.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(11000, false)]
    [InlineData(10999, true)]
    public void A_frame_event_beyond_the_range_stays_loaded_while_an_active_loop_ends_within_ten_seconds_before_it(double loopEnd, bool released)
    {
        const int t = 10000;
        scheduler.loopEnd = loopEnd;
        Add(t + 11000, t + 12000, loaded: true);
        Load();

        Assert.Equal(released, source.isEventInUnloadRange(source.allFrameEvents[0], t));
    }

    [Fact]
    public void Only_one_pausing_start_time_is_preloaded_at_a_time_while_a_package_is_loaded()
    {
        // The limit of one pausing start time is tested with a package in the session; the finally
        // block removes it even when an assertion fails, since later tests share the session.
        EpisodeSession.Current.Package = new JsonExportedShowlet();
        try
        {
            Add(1000, 2000, pausing: true);
            Add(5000, 6000, pausing: true);
            Load();

            source.preloadEvents(0, true);
            Assert.Equal(["load 0"], state.calls);
            Assert.True(source.pauseFrameEventLoaded);
            Assert.Equal(1000, source.pauseFrameEventStartTime);

            // The first ends and its assets go: its mark is cleared and the second may load.
            source.allFrameEvents[0]!.areBigAssetsLoaded = true;
            // The flags are set by hand to stand for a finished load, which gives unloadEvents
            // something to release.
            source.allFrameEvents[0]!.areBigAssetsLoadingInProgress = false;
            // At 2600 the first event ended 600 ms ago, past the 500 ms delay, so it is released.
            // Only then is the start at 5000, already within ten seconds from the beginning, free
            // to load.
            source.unloadEvents(2600, true);
            source.preloadEvents(2600, true);

            Assert.Equal(["load 0", "unload 0", "load 1"], state.calls);
            Assert.Equal(5000, source.pauseFrameEventStartTime);
        }
        finally
        {
            EpisodeSession.Current.Package = null;
        }
    }

    // Without an unload step between, preloading itself clears the mark of a pausing event that ended
    // long enough ago, unless a loop is playing.
    [Theory]
    [InlineData(true, "load 0 load 1")]
    [InlineData(false, "load 0")]
    public void Preloading_clears_the_mark_of_an_ended_pausing_frame_event_while_not_looping(bool isNotLooping, string expected)
    {
        // Both cases run the same steps and differ only in the looping flag of the second preload,
        // so that flag alone decides whether the mark moves from 1000 to 5000.
        EpisodeSession.Current.Package = new JsonExportedShowlet();
        try
        {
            Add(1000, 2000, pausing: true);
            Add(5000, 6000, pausing: true);
            Load();
            source.preloadEvents(0, true);
            source.allFrameEvents[0]!.areBigAssetsLoaded = true;
            source.allFrameEvents[0]!.areBigAssetsLoadingInProgress = false;

            source.preloadEvents(2600, isNotLooping);

            Assert.Equal(expected, string.Join(" ", state.calls));
            Assert.True(source.pauseFrameEventLoaded);
            Assert.Equal(isNotLooping ? 5000 : 1000, source.pauseFrameEventStartTime);
        }
        finally
        {
            EpisodeSession.Current.Package = null;
        }
    }

    /// <summary>
    /// All three events start within ten seconds of 0, so the third is left out only because the
    /// second, with its actionDeserialization set, ends the pass.
    /// </summary>
    [Fact]
    public void Preloading_stops_at_the_first_frame_event_whose_actions_are_still_being_built()
    {
        Add(1000, 2000);
        Add(2000, 3000).actionDeserialization = new object();
        Add(3000, 4000);
        Load();

        source.preloadEvents(0, true);

        Assert.Equal(["load 0"], state.calls);
    }

    /// <summary>
    /// The event ended 4900 ms before the playhead, far beyond the 500 ms delay, so only its active
    /// state prevents the release.
    /// </summary>
    [Fact]
    public void An_active_frame_event_in_the_unload_range_is_kept_with_a_warning()
    {
        Add(0, 100, loaded: true).IsActive = true;
        Load();

        source.unloadEvents(5000, true);

        Assert.Empty(state.calls);
        Assert.Contains(log.Entries, e => e.Kind == EngineLogKind.Warning && e.Text.Contains("that is still active", StringComparison.Ordinal));
    }

    /// <summary>
    /// At 30 frames a second the allowed gap is 34 ms. Starts of 1000 and 1020 are 20 ms apart and
    /// the first ends at 1010, so the second is delayed; a start at 1040 is too far away, and a
    /// first event ending at 1030 still overlaps the second.
    /// </summary>
    [Theory]
    // The second starts within a frame time of the first and after it ended: both pausing go to the delay list.
    [InlineData(true, true, 1000, 1010, 1020, "wait 0 delay 1")]
    // A playing neighbour keeps it on the waiting list.
    [InlineData(true, false, 1000, 1010, 1020, "wait 0 wait 1")]
    // Starting more than a frame time after the first, or before it ended, it waits.
    [InlineData(true, true, 1000, 1010, 1040, "wait 0 wait 1")]
    [InlineData(true, true, 1000, 1030, 1020, "wait 0 wait 1")]
    public void Due_frame_events_without_assets_hold_playback_on_the_waiting_or_the_delay_list(
        bool firstPauses, bool secondPauses, int firstStart, int firstEnd, int secondStart, string expected)
    {
        Add(firstStart, firstEnd, pausing: firstPauses);
        Add(secondStart, secondStart + 500, pausing: secondPauses);
        Load();
        // Loading makes the scheduler record a call of its own, which would otherwise come first
        // in the compared text.
        scheduler.calls.Clear();
        // Both are due in the checked frame; the gap between them is 1000 / 30 rounded up.
        var player = new SceneObject("Player");
        Showlet.Player.MoviePlayer movie = player.AddComponent<Showlet.Player.MoviePlayer>();
        movie.framerate = 30;
        player.AddComponent<Showlet.Player.ShowletPlayer>();
        // With the playhead at 1000 this threshold reaches to 1100, so second starts of 1020 and
        // 1040 both count as due.
        scheduler.FrameActivationThreshold = 100;

        int t = 1000;
        source.LoadFrameEventAssetsBlockingIfNeeded(ref t);

        Assert.Equal(expected, string.Join(" ", scheduler.calls));
    }

    [Fact]
    public void The_window_does_nothing_when_the_live_and_packed_lists_differ_in_length()
    {
        Add(1000, 2000);
        Load();
        // Only the packed start is added, leaving two starts against one live event. Nothing may
        // load, not even the first event, which is in range.
        state.starts.Add(3000);

        source.preloadEvents(0, true);

        Assert.Empty(state.calls);
    }

    /// <summary>
    /// Registering an already listed event moves it to the given index and refreshes its packed
    /// start from startTime: b goes to index 0 with 500. Removing a must then drop the start of
    /// 1000 and leave b's in place.
    /// </summary>
    [Fact]
    public void A_frame_event_registered_after_loading_moves_both_lists_together()
    {
        SingleFrameEvent a = Add(1000, 2000);
        SingleFrameEvent b = Add(3000, 4000);
        Load();

        b.startTime = 500;
        source.onRegisterFrameEvent(b, 0);
        source.onRemoveFrameEvent(a);

        Assert.Equal([b], source.allFrameEvents);
        Assert.Equal([500], state.starts);
    }

    /// <summary>
    /// Events start one second apart, so the window at 1500000 holds indexes 1500 to 1509, of which
    /// the odd ones are not yet loaded. The upper limit of 60 reads fails any pass that walks
    /// through all 2000 start times.
    /// </summary>
    [Fact]
    public void A_frame_far_from_most_frame_events_reads_only_the_start_times_near_the_playhead()
    {
        // Every other event already loaded, as after a first pass: those are passed over, the rest loaded.
        for (int i = 0; i < 2000; i++)
        {
            Add(i * 1000, (i * 1000) + 500, loaded: i % 2 == 0);
        }

        Load();
        source.preloadEvents(1_000_000, true);
        state.calls.Clear();
        // The counter is reset after the first pass so that it covers only the jump to the new
        // playhead.
        state.startReads = 0;

        source.preloadEvents(1_500_000, true);

        // Cutting five characters removes "load " and leaves the index.
        Assert.Equal([1501, 1503, 1505, 1507, 1509], state.calls.Select(c => int.Parse(c[5..], CultureInfo.InvariantCulture)));
        Assert.InRange(state.startReads, 10, 60);
    }

    // Out of order, the events in the range are found wherever they are, in list order; the second case
    // puts the list out of order by registering an event after a frame has seen it in order.
    [Theory]
    [InlineData(false, "load 0 load 2 load 3")]
    [InlineData(true, "load 0 load 2")]
    public void Frame_events_out_of_start_order_are_all_preloaded_in_list_order(bool reorderByRegistering, string expected)
    {
        if (reorderByRegistering)
        {
            Add(10000, 11000);
            Add(21000, 22000);
            SingleFrameEvent late = Add(50000, 51000);
            Load();
            // This pass sees the list while it is still in order and loads nothing, as 10000 is
            // just outside the window from 0. Any order the source remembers from it must be
            // dropped when the event is registered again.
            source.preloadEvents(0, true);
            late.startTime = 25000;
            // The list now starts at 25000, 10000, 21000, so the playhead at 20000 finds indexes 0
            // and 2.
            source.onRegisterFrameEvent(late, 0);
        }
        else
        {
            Add(25000, 26000);
            Add(5000, 6000);
            Add(21000, 22000);
            Add(29999, 31000);
            Add(40000, 41000);
            Load();
        }

        source.preloadEvents(20000, true);

        Assert.Equal(expected, string.Join(" ", state.calls));
    }

    /// <summary>
    /// Loading index 0 moves the last event to index 1, which turns the list into 21000, 60000,
    /// 22000. The event at 22000 shifts from index 1 to 2 during the pass and must still be reached
    /// there.
    /// </summary>
    [Fact]
    public void A_frame_event_registered_by_a_load_during_preloading_leaves_no_later_event_out()
    {
        Add(21000, 22000);
        Add(22000, 23000);
        SingleFrameEvent moved = Add(50000, 51000);
        Load();
        state.onLoad = index =>
        {
            if (index == 0)
            {
                moved.startTime = 60000;
                source.onRegisterFrameEvent(moved, 1);
            }
        };

        source.preloadEvents(20000, true);

        Assert.Equal("load 0 load 2", string.Join(" ", state.calls));
    }

    /// <summary>
    /// Ends the log capture and puts the shared delay back to 500, since one test changes it,
    /// before the base fixture cleans up.
    /// </summary>
    public override void Dispose()
    {
        log.Dispose();
        EpisodeSession.Current.UnloadAfterTimeRange = 500;
        base.Dispose();
    }
}
