/*
 * Pins down what one frame of ShowletManager does: the order of its steps, which conditions end or
 * skip them, and what is reported to the host. PlayingManager starts a source and leaves the
 * manager just before its first ready frame. Tests then set flags on the recording systems, run
 * FrameStep directly or through engine frames, and read the shared call list, LastFrameSteps and
 * the host's events. Engine frames also run the late step, which a direct FrameStep call does not.
 */
using Showlet.Content;
using Showlet.Player;
using Showlet.Player.Launch;

namespace Showlet.Tests.Player;

public sealed class ShowletManagerFrameStepTests : SessionFixture
{
    /// <summary>
    /// Source and systems write to the same list, so one assertion can check their combined order.
    /// The list is cleared last, which keeps the calls made while starting out of the tests.
    /// </summary>
    private ShowletManager PlayingManager()
    {
        ShowletManager manager = StartManager();
        EpisodeSession.Current.ActiveSource = new RecordingSource(Systems.Calls);
        manager.PlayShowletFromActiveSource(_ => { });
        // Turned on only after the play call, so the first FrameStep of a test is also the first
        // ready frame.
        Systems.Ready = true;
        Systems.Clock = 1234;
        Systems.Calls.Clear();
        return manager;
    }

    [Fact]
    public void Frame_step_runs_the_main_loop_in_its_fixed_order()
    {
        ShowletManager manager = PlayingManager();
        // Keeps the start from being reported: the start-mark step still runs and is listed, but
        // adds no checkpoint call to the expected list.
        Systems.StillLoading = true;

        manager.FrameStep();

        Assert.Equal(
            [
                "player.update", "input.update", "audio.update", "chapters.index", "chapters.events",
                "source.blockingLoad 1234", "frameevents.update 1234", "source.preload True", "source.unload True",
            ],
            Systems.Calls);
        Assert.Equal(ShowletManager.FrameStepNames, manager.LastFrameSteps);
        // Spelled out in full because the check above compares two values of the manager itself
        // and would still pass if both were reordered together.
        Assert.Equal(
            [
                "first-ready-frame", "video-clock", "touch-router", "audio-manager", "chapter-tracking", "heartbeat",
                "playhead", "chapter-seek", "looping-check", "blocking-asset-load", "frame-events", "look-ahead",
                "playback-task", "start-mark",
            ],
            ShowletManager.FrameStepNames);
    }

    [Fact]
    public void A_failing_step_is_logged_once_and_the_frames_later_steps_still_run()
    {
        ShowletManager manager = PlayingManager();
        Systems.StillLoading = true;
        Systems.InputThrows = true;
        Systems.LateThrows = true;
        using var log = Showlet.Platform.Scene.EngineLog.Capture();

        // Both hooks throw in each of the three frames, giving six failures but only one logged
        // error for each step name.
        Frames(3);

        Assert.Equal(3, Systems.Calls.Count(c => c == "audio.update"));
        Assert.Equal(3, Systems.Calls.Count(c => c == "frameevents.update 1234"));
        Assert.Equal(3, Systems.Calls.Count(c => c == "source.preload True"));
        // The failing touch-router step is still listed. The late hooks are not in these names, as
        // they run in the late step.
        Assert.Equal(ShowletManager.FrameStepNames, manager.LastFrameSteps);
        string[] errors = log.OfKind(Showlet.Platform.Scene.EngineLogKind.Error).Select(e => e.Text).ToArray();
        Assert.Equal(1, errors.Count(e => e == string.Format(System.Globalization.CultureInfo.InvariantCulture, ShowletManager.FrameStepExceptionMessage, "touch-router")));
        Assert.Equal(1, errors.Count(e => e == string.Format(System.Globalization.CultureInfo.InvariantCulture, ShowletManager.FrameStepExceptionMessage, "late-hooks")));
    }

    [Fact]
    public void Engine_frames_drive_the_frame_step_and_then_the_late_step()
    {
        PlayingManager();
        Systems.StillLoading = true;

        Frames(1);

        Assert.Equal("frameevents.late", Systems.Calls[^1]);
        Assert.Equal("player.update", Systems.Calls[0]);
    }

    [Fact]
    public void Frame_without_a_prepared_video_does_nothing()
    {
        ShowletManager manager = PlayingManager();
        Systems.Ready = false;

        Frames(2);

        // An empty list also shows that the late step is held back, since engine frames would
        // otherwise record frameevents.late.
        Assert.Empty(Systems.Calls);
        Assert.Empty(manager.LastFrameSteps);
        Assert.Empty(Host.Events);
    }

    [Fact]
    public void Chapter_seek_under_a_stopped_clock_ends_the_step_after_the_heartbeat()
    {
        ShowletManager manager = PlayingManager();
        Systems.performingChapterSeek = true;
        // With a time scale of 0 the seek cannot settle, so the frame stops at chapter-seek, the
        // eighth of the fourteen steps, and the six after it are skipped.
        Runtime.clock.timeScale = 0f;

        manager.FrameStep();

        Assert.Equal("chapter-seek", manager.LastFrameSteps[^1]);
        Assert.DoesNotContain(Systems.Calls, c => c.StartsWith("frameevents.update", StringComparison.Ordinal));
    }

    [Fact]
    public void Chapter_seek_waiting_on_assets_retries_the_waiting_list_and_ends_the_step()
    {
        ShowletManager manager = PlayingManager();
        Systems.performingChapterSeek = true;
        Systems.WaitingOnLoad = true;

        manager.FrameStep();

        // Being the last call shows that nothing ran after the retry. The seek flag stays set, so
        // the next frame tries again.
        Assert.Equal("frameevents.tryLoadWaiting", Systems.Calls[^1]);
        Assert.True(Systems.performingChapterSeek);
    }

    [Fact]
    public void Settled_chapter_seek_reports_the_seek_and_is_cleared()
    {
        ShowletManager manager = PlayingManager();
        Systems.performingChapterSeek = true;

        // The clock runs and no assets are awaited, so the seek counts as settled in this very
        // frame.
        manager.FrameStep();

        Assert.Contains("player.seeked", Systems.Calls);
        Assert.False(Systems.performingChapterSeek);
    }

    [Fact]
    public void Last_playback_task_of_a_frame_wins_and_seeks_when_it_moved_the_playhead()
    {
        ShowletManager manager = PlayingManager();
        var ran = new List<string>();
        // The property holds a single task: the second assignment replaces the first, which then
        // never runs.
        manager.CurrentPlaybackTask = () => ran.Add("first");
        manager.CurrentPlaybackTask = () =>
        {
            ran.Add("second");
            // Moves the playhead from 1234 to 5000 while the task runs; that change is what makes
            // the manager seek the movie.
            Systems.Clock = 5000;
        };

        manager.FrameStep();

        Assert.Equal(["second"], ran);
        Assert.Contains("movie.seekImmediately", Systems.Calls);
        // The slot is emptied once the task has run, so it does not repeat in the next frame.
        Assert.Null(manager.CurrentPlaybackTask);
    }

    [Fact]
    public void Playback_task_that_keeps_the_playhead_causes_no_seek()
    {
        ShowletManager manager = PlayingManager();
        int runs = 0;
        manager.CurrentPlaybackTask = () => runs++;

        manager.FrameStep();

        Assert.Equal(1, runs);
        Assert.DoesNotContain("movie.seekImmediately", Systems.Calls);
    }

    [Fact]
    public void While_a_loop_keeps_looping_neither_the_blocking_load_nor_the_task_runs()
    {
        ShowletManager manager = PlayingManager();
        Systems.Looping = true;
        int runs = 0;
        manager.CurrentPlaybackTask = () => runs++;

        manager.FrameStep();

        Assert.Equal(0, runs);
        // The task is postponed, not dropped: it stays in its slot while the loop goes on.
        Assert.NotNull(manager.CurrentPlaybackTask);
        Assert.DoesNotContain(Systems.Calls, c => c.StartsWith("source.blockingLoad", StringComparison.Ordinal));
        // Look-ahead loading and unloading continue during a loop, told by the False argument that
        // the episode is looping.
        Assert.Contains("source.preload False", Systems.Calls);
        Assert.Contains("source.unload False", Systems.Calls);
    }

    [Fact]
    public void First_ready_frame_reports_memory_and_the_start_mark_reports_the_start_once()
    {
        ShowletManager manager = PlayingManager();
        // The clock goes from 1000 to 1002.5 between the play call and the first ready frame,
        // which gives the 2.5 in time_to_glass.
        Now += 2.5;

        manager.FrameStep();
        manager.FrameStep();

        // The second FrameStep adds nothing: both reports are made once per started episode,
        // memory first.
        Assert.Equal(["starting_memory", "content_started"], EventNames);
        Assert.True(manager.isShowletReady);
        Assert.Contains("chapters.checkpoint -1", Systems.Calls);
        Assert.Contains("\"time_to_glass\":2.5", Host.Events[1].Payload, StringComparison.Ordinal);
        Assert.Contains("\"access_method\":1", Host.Events[1].Payload, StringComparison.Ordinal);
    }

    [Fact]
    public void Heartbeat_comes_on_the_first_frame_thirty_seconds_after_the_last_with_the_true_elapsed_time()
    {
        ShowletManager manager = PlayingManager();
        manager.FrameStep();
        // At 29.9 seconds nothing is due. Another 0.35 makes 30.25, and the event carries that
        // real interval, not the 30-second threshold.
        Now += 29.9;
        manager.FrameStep();
        Assert.DoesNotContain("player_heartbeat", EventNames);

        Now += 0.35;
        manager.FrameStep();

        (string name, string payload) = Assert.Single(Host.Events, e => e.Name == "player_heartbeat");
        Assert.Contains("\"time\":30.25", payload, StringComparison.Ordinal);
    }
}
