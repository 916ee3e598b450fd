/*
 * Checks jumps, replays and closing from the pause menu against a scripted player that records its
 * calls as text, such as "goto 10000", and can refuse a seek. StartWithMenu takes the chapter
 * start times in milliseconds; the test then sets Driven.Clock itself and steps frames to let the
 * program notice. Results are read from the recorded calls, the names of logged events, the
 * chapters entered and the clock scale, which is 0 while the open menu holds the episode.
 */
using Showlet.Content;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Scheduling;
using Showlet.Player;
using Showlet.Player.Constants;

namespace Showlet.Tests.Player.PauseMenu;

public class MenuSeekTests : PauseMenuFixture
{
    [Theory]
    [InlineData(0)]
    [InlineData(20)] // within the first frame at 30 frames per second
    public void A_jump_to_a_chapter_at_the_start_replays_without_the_replay_event(int time)
    {
        StartWithMenu(0, 10000);
        Menu.PauseFromButton(true);

        // A frame at 30 per second lasts about 33 ms, so 20 falls within the first one and both
        // cases seek to 0.
        Menu.Seek(time);

        Assert.Contains("goto 0", Playback.Calls);
        Assert.DoesNotContain("content_replayed", EventNames);
        Assert.False(Manager.isReplaying);
        Assert.False(Menu.wantToShowPause);
        Frames(8, Step);
        Assert.True(Playback.Playing);
    }

    /// <summary>
    /// The two cases differ only in whether the event near the target allows playback.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_pausing_frame_event_at_the_chapter_start_keeps_the_episode_paused_after_the_menu_closes(bool pausing, bool playingAfter)
    {
        StartWithMenu(0, 10000);
        // The event at 3000 disables playback in both cases but is jumped over, so it must have no
        // effect. The one at 10003 starts 3 ms after the target and still counts as being at the
        // chapter's start.
        Source.allFrameEvents =
        [
            new SingleFrameEvent { startTime = 3000, endTime = 4000, playbackEnabled = false, areBigAssetsLoaded = true },
            new SingleFrameEvent { startTime = 10003, endTime = 15000, playbackEnabled = !pausing, areBigAssetsLoaded = true },
        ];
        Menu.PauseFromButton(true);

        Menu.Seek(10000);
        // The order matters: the seek comes first, then the still picture, and only then is
        // playback set to the state the frame event asks for.
        Assert.Equal(["goto 10000", "still", "setPlayback " + playingAfter], Playback.Calls);
        Frames(8, Step);

        Assert.Equal(playingAfter, Playback.Playing);
        // The scale is back to 1 in both cases: the menu no longer holds time, and a remaining
        // pause comes from the playback state alone.
        Assert.Equal(1f, ClockScale);
    }

    [Fact]
    public void The_chapter_reached_by_a_jump_reports_the_user_access()
    {
        StartWithMenu(0, 10000);
        Menu.PauseFromButton(true);

        Menu.Seek(10000);
        // The seek moves nothing by itself in this setup, so the test puts the clock at the target
        // for the chapter change to be noticed.
        Driven.Clock = 10000;
        Frames(1, Step);

        // Each tuple holds the chapter entered, the one before it, with -1 for none, and how it
        // was reached.
        Assert.Equal([(0, -1, (uint)AccessMethod.Start), (1, 0, (uint)AccessMethod.User)], Entered);
    }

    [Fact]
    public void A_refused_jump_leaves_the_menu_open_and_the_episode_paused()
    {
        StartWithMenu(0, 10000);
        Menu.PauseFromButton(true);
        Playback.SeekAllowed = false;

        Menu.Seek(10000);
        Frames(8, Step);

        Assert.True(Menu.wantToShowPause);
        // After the refusal nothing follows the seek call: no still picture and no change of
        // playback.
        Assert.Equal(["goto 10000"], Playback.Calls);
        Assert.Equal(0f, ClockScale);
    }

    [Fact]
    public void A_jump_while_the_menu_is_hidden_is_ignored()
    {
        StartWithMenu(0, 10000);

        Menu.Seek(10000);

        Assert.Empty(Playback.Calls);
    }

    [Fact]
    public void The_replay_button_at_the_end_restarts_at_once_and_the_next_chapter_reports_the_replay()
    {
        StartWithMenu(0, 10000);
        Driven.Clock = 12000;
        Frames(1, Step);
        Playback.Playing = false;
        ShowletManager.ShowletCompleteCallbacks();
        // The end is reported twice on purpose; the event may be logged only once.
        ShowletManager.ShowletCompleteCallbacks();
        Assert.Single(EventNames, n => n == "content_ended");
        Assert.Equal((true, false), (Menu.replayButtonConstant!.activeSelf, Menu.pauseButton!.activeSelf));

        Menu.Replay(false);

        // Checked without running a frame, because a replay from the end screen has no closing
        // menu to wait for.
        Assert.True(Playback.Playing);
        Assert.Equal((false, true), (Menu.replayButtonConstant.activeSelf, Menu.pauseButton.activeSelf));
        Assert.Single(EventNames, n => n == "content_replayed");
        Assert.True(Manager.isReplaying);
        Driven.Clock = 0;
        Frames(1, Step);
        // Chapter 0 is entered from chapter 1 once the clock is back at 0, and the replay flag set
        // above decides the access method.
        Assert.Equal((0, 1, (uint)AccessMethod.Replay), Entered[^1]);
    }

    // One replay control at a time: the edge one while the menu is hidden, the menu's own beside its
    // play button while it is open; no pause control while nothing plays, until the replay.
    [Fact]
    public void The_end_screen_shows_one_replay_control_and_no_pause_control_through_a_pause_and_resume()
    {
        StartWithMenu(0, 10000);
        Driven.Clock = 12000;
        Frames(1, Step);
        Playback.Playing = false;
        ShowletManager.ShowletCompleteCallbacks();
        (bool Edge, bool InMenu, bool Pause) Controls() =>
            (Menu.replayButtonConstant!.activeSelf, Menu.replayButtonAnimated!.activeSelf && Menu.animatedCanvas!.activeSelf, Menu.pauseButton!.activeSelf);
        // The menu's own replay button counts as shown only if its canvas is active too, since a
        // child keeps its own active flag when its parent is switched off.
        Assert.Equal((true, false, false), Controls());

        Menu.PauseFromButton(true);
        Frames(1, Step);
        Assert.Equal((false, true, false), Controls());

        Menu.PauseFromButton(false);
        // The menu needs several frames to finish closing before the edge button takes over again.
        Frames(30, Step);
        Assert.Equal((true, false, false), Controls());

        Menu.PauseFromButton(true);
        Menu.Replay(false);
        Frames(30, Step);
        Assert.Equal((false, false, true), Controls());
    }

    [Fact]
    public void A_replay_deactivates_the_active_frame_events_and_drops_the_deferred_playback_task()
    {
        StartWithMenu(0);
        var active = new SingleFrameEvent { startTime = 0, endTime = 5000 };
        // The event is activated and registered by hand, so the replay has to clear both its own
        // flag and the manager's list.
        active.Activate();
        FrameEventManager.Instance.ActiveFrameEvents.Add(active);
        Manager.CurrentPlaybackTask = () => { };

        Menu.Replay(false);

        Assert.False(active.IsActive);
        Assert.Empty(FrameEventManager.Instance.ActiveFrameEvents);
        Assert.Null(Manager.CurrentPlaybackTask);
    }

    /// <summary>
    /// With chapter navigation the request is ignored while the menu is hidden. The layout with
    /// only a back button has to close without the menu being open.
    /// </summary>
    [Theory]
    [InlineData(PlayerUI.ChapterNavigation, false, false)]
    [InlineData(PlayerUI.ChapterNavigation, true, true)]
    [InlineData(PlayerUI.BackButtonOnly, false, true)]
    public void Closing_from_the_menu_needs_the_menu_shown_except_in_the_back_button_layout(PlayerUI layout, bool shown, bool closes)
    {
        // The layout belongs to the source and is set before the menu starts and the data is
        // loaded.
        Source.Layout = layout;
        StartWithMenu(0);
        Source.LoadData();
        if (shown)
        {
            Menu.PauseFromButton(true);
        }

        Menu.UnloadActiveShowlet();

        Assert.Equal(closes, EventNames.Contains("content_exited"));
        // A successful close also switches off the menu object, while an ignored request leaves it
        // active.
        Assert.Equal(!closes, Menu.sceneObject.activeSelf);
    }
}
