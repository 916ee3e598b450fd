using Showlet.Content;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Scheduling;
using Showlet.Player.Constants;

namespace Showlet.Player.PauseMenu;

public partial class PlayPauseButtonManager
{
    /// <summary>Frame events whose start lies this close to a chapter start decide whether it plays on.</summary>
    public const int ChapterStartToleranceMs = 4;

    /// <summary>
    /// Restarts the episode from time 0: every active frame event goes, the frame events due at 0 are
    /// loaded, and playback resumes unless a pausing frame event starts at 0. The replay buttons call it
    /// with false; a chapter jump to the start with true (no replay event then).
    /// </summary>
    public void Replay(bool chapterSeek)
    {
        if (!playback.gotoTime(0, true))
        {
            return;
        }

        ShowReplayButtons(false);
        playback.performingChapterSeek = chapterSeek;
        FrameEventManager scheduler = FrameEventManager.Instance;
        bool pausedAtZero = scheduler.HasPausedTimeZeroEvent();
        playback.startScreenShotOverride(false);
        FrameEvent[] active = scheduler.ActiveFrameEvents.ToArray();
        for (int i = active.Length - 1; i >= 0; i--)
        {
            active[i].Deactivate();
        }

        DropPlaybackTask();
        BaseShowletSource? source = BaseShowletSource.activeSource;
        source?.unloadEvents(0, true);
        scheduler.softReset();
        int zero = 0;
        source?.LoadFrameEventAssetsBlockingIfNeeded(ref zero);
        RequestPlaybackAfterSeek(!pausedAtZero, chapterSeek);
        if (wantToShowPause)
        {
            PauseApplication(false, false);
        }

        if (!chapterSeek)
        {
            if (ShowletManager.Instance is { } manager)
            {
                manager.isReplaying = true;
            }

            ShowletManager.SendAnalyticsEvent("content_replayed", null);
        }
    }

    /// <summary>
    /// Jumps to a chapter start (ms) chosen in the open menu: frame events are brought in line with the
    /// new time, the episode plays on unless a pausing frame event starts there, and the menu fades out.
    /// A refused seek leaves the menu open and the episode paused.
    /// </summary>
    public void Seek(int time)
    {
        if (!wantToShowPause)
        {
            return;
        }

        double rate = playback.framerate;
        if (rate > 0 && time < 1000.0 / rate)
        {
            Replay(true);
            return;
        }

        if (!playback.gotoTime(time, true))
        {
            return;
        }

        ShowReplayButtons(false);
        playback.performingChapterSeek = true;
        playback.startScreenShotOverride(false);
        FrameEventManager scheduler = FrameEventManager.Instance;
        List<FrameEvent?> events = BaseShowletSource.activeSource?.allFrameEvents ?? new List<FrameEvent?>();

        // Activation during the loop may change the list, so the count is taken before it.
        int count = events.Count;
        for (int i = 0; i < count && i < events.Count; i++)
        {
            if (events[i] is not { } frameEvent || frameEvent.IsActive == scheduler.shouldEventBeActive(time, time, frameEvent))
            {
                continue;
            }

            if (frameEvent.IsActive)
            {
                frameEvent.Deactivate();
            }
            else if (!frameEvent.AreBigAssetsLoaded)
            {
                scheduler.addFrameEventToWaitingOnLoadList(frameEvent, false, i);
            }
        }

        DropPlaybackTask();
        bool play = true;
        foreach (FrameEvent? frameEvent in events.ToArray())
        {
            if (frameEvent is not null && Math.Abs(frameEvent.startTime - time) <= ChapterStartToleranceMs)
            {
                frameEvent.Restart();
                play &= frameEvent.playbackEnabled;
            }
        }

        RequestPlaybackAfterSeek(play, true);
        PauseApplication(false, false);
    }

    /// <summary>Closes the episode from the menu: while it is shown, or at any time in the back-button layout.</summary>
    public void UnloadActiveShowlet()
    {
        if (!wantToShowPause && playerUI != PlayerUI.BackButtonOnly)
        {
            return;
        }

        closeButton?.SetActive(false);
        animatedCanvas?.parent?.SetActive(false);
        chapterSystem?.DestroyChapterAssets();
        subtitleCanvas?.SetActive(false);
        instance = null;
        ShowletManager.UnloadActiveShowlet();
    }

    private static void DropPlaybackTask()
    {
        if (ShowletManager.Instance is { } manager)
        {
            manager.CurrentPlaybackTask = null;
        }
    }

    // Outside a chapter seek the episode player remembers a refused request for when the last veto
    // goes; clearing the flag around the call is what makes it remember this one.
    private static void RequestPlaybackAfterSeek(bool play, bool chapterSeek)
    {
        playback.performingChapterSeek = false;
        playback.setPlayback(play, true);
        playback.performingChapterSeek = chapterSeek;
    }
}
