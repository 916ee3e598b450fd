using Showlet.Content;
using Showlet.Interaction.Scheduling;

namespace Showlet.Player;

public partial class ShowletPlayer
{
    private readonly List<Func<bool, bool>> playbackVetoes = new();
    private bool rememberedPlayState;

    /// <summary>Told of each playback change with the new playing state.</summary>
    public event Action<bool>? playbackEvent;

    /// <summary>Told after each seek with the new frame and time in milliseconds.</summary>
    public event Action<int, int>? hasVideoSeeked;

    /// <summary>True while a chapter seek settles.</summary>
    public bool performingChapterSeek;

    /// <summary>A still picture of the last view covers the video.</summary>
    public bool isScreenshotOverrideShown { get; private set; }

    /// <summary>The still picture goes with the next decoded frame rather than with the landing of a seek.</summary>
    public bool isScreenshotOverrideFast { get; private set; }

    /// <summary>The playback vetoes, in the order they were added.</summary>
    public IReadOnlyList<Func<bool, bool>> canTogglePlayBackDelegates => playbackVetoes;

    /// <summary>
    /// Sets the video playing or paused. Nothing and false before the video is prepared; false when a
    /// veto refuses, remembering the wish (outside a chapter seek) for when the last veto goes.
    /// </summary>
    public bool setPlayback(bool toBePlaying, bool firePlaybackEvents)
    {
        MoviePlayer? mp = moviePlayer;
        if (mp is not { isVideoPrepared: true })
        {
            return false;
        }

        foreach (Func<bool, bool> veto in playbackVetoes.ToArray())
        {
            if (!veto(toBePlaying))
            {
                if (!performingChapterSeek)
                {
                    rememberedPlayState = toBePlaying;
                }

                return false;
            }
        }

        mp.play = toBePlaying;
        if (firePlaybackEvents)
        {
            playbackEvent?.Invoke(toBePlaying);
        }

        return true;
    }

    /// <summary>
    /// Adds a playback veto once. The first veto remembers the playing state and pauses the video
    /// without notifications.
    /// </summary>
    public void addCanTogglePlayBackDelegate(Func<bool, bool> veto)
    {
        ArgumentNullException.ThrowIfNull(veto);
        if (playbackVetoes.Contains(veto))
        {
            return;
        }

        bool wereChangesAllowed = playbackVetoes.Count == 0;
        playbackVetoes.Add(veto);
        if (wereChangesAllowed && moviePlayer is { } mp)
        {
            rememberedPlayState = mp.play;
            mp.play = false;
        }
    }

    /// <summary>
    /// Removes a playback veto. With the last one gone the remembered playing state comes back with
    /// notifications (and, while a package is loaded and it is paused, the video seeks to the current time).
    /// </summary>
    public void removeCanTogglePlayBackDelegate(Func<bool, bool> veto)
    {
        if (!playbackVetoes.Remove(veto) || playbackVetoes.Count > 0)
        {
            return;
        }

        setPlayback(rememberedPlayState, true);
        if (JsonExportedShowlet.current is not null && !rememberedPlayState)
        {
            gotoTime(currentTime, false);
        }
    }

    /// <summary>
    /// Seeks the video to the time (while a package is loaded by seconds, else by frame index); on success
    /// tells the seek listeners and empties the scheduler's delayed list. False when there is no movie
    /// player or the seek is refused.
    /// </summary>
    public bool gotoTime(int timeMs, bool allowScreenshotOverride)
    {
        MoviePlayer? mp = moviePlayer;
        if (mp is null)
        {
            return false;
        }

        if (allowScreenshotOverride)
        {
            startScreenShotOverride(false);
        }

        bool done = JsonExportedShowlet.current is not null
            ? mp.Seek(timeMs * 0.001)
            : mp.SeekToFrame(mp.frameAtTime(timeMs));
        if (!done)
        {
            return false;
        }

        int time = currentTime;
        hasVideoSeeked?.Invoke(frameAtTime(time), time);
        FrameEventManager.Instance.clearDelayedFrameEvent();
        return true;
    }

    /// <summary>
    /// Covers the video with a still picture of the current view until the seek lands, or in fast mode
    /// until the next decoded frame. A shown picture stays; a fast one becomes seek-bound when asked
    /// without fast.
    /// </summary>
    public void startScreenShotOverride(bool fast)
    {
        if (isScreenshotOverrideShown)
        {
            if (!fast)
            {
                isScreenshotOverrideFast = false;
            }

            return;
        }

        ShowStillPicture();
        isScreenshotOverrideShown = true;
        isScreenshotOverrideFast = fast;
    }

    /// <summary>Takes the still picture away.</summary>
    public void destroyScreenshotOverride()
    {
        HideStillPicture();
        isScreenshotOverrideShown = false;
        isScreenshotOverrideFast = false;
    }
}
