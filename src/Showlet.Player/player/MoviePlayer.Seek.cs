using System.Globalization;
using Showlet.Content;
using Showlet.Core.Logging;
using Showlet.Interaction.Scheduling;
using Showlet.Platform.Scene;
using Showlet.Platform.Video;

namespace Showlet.Player;

public partial class MoviePlayer
{
    private int storedFrame;
    private bool seekHandlerRegistered;

    /// <summary>Seeks sent to the video and not yet landed.</summary>
    public int numSeeksInProgress;

    /// <summary>Target of the last seek sent; -1 when none.</summary>
    public double finalSeekDestination = -1;

    /// <summary>The video was paused while playing: the next small seek must still be sent.</summary>
    public bool needSeekForAccuracy;

    public int numConsecutiveReseeks;

    public double lastVideoTime;

    public int lastVideoFrame;

    /// <summary>
    /// The frame of the clock: while a package is loaded always frame rate × <see cref="videoTime"/>
    /// truncated; otherwise the frame last set. Setting it is refused (with a warning) while a package
    /// is loaded, whose frame rate is not exact enough to seek by frame.
    /// </summary>
    public int videoFrame
    {
        get => JsonExportedShowlet.current is not null ? (int)FrameMath.TruncatedFrame(videoTime, RateForMath) : storedFrame;
        set
        {
            if (JsonExportedShowlet.current is not null)
            {
                EngineLog.Warning("Trying to set videoFrame in standalone player, which has an unreliable framerate");
                return;
            }

            storedFrame = value;
            videoTime = framerate > 0 ? value / framerate : 0;
        }
    }

    /// <summary>Sets the clock; a NaN value is refused. The stored frame follows: frame rate × value truncated.</summary>
    public void SetVideoTime(double seconds)
    {
        if (double.IsNaN(seconds))
        {
            EngineLog.Error("Something tried to set the video time to NaN. Ignoring. Please send this log message to an engineer.");
            return;
        }

        videoTime = seconds;
        storedFrame = (int)FrameMath.TruncatedFrame(seconds, RateForMath);
    }

    private Rational RateForMath => frameRateFraction.IsValid ? frameRateFraction : FrameMath.FromRate(framerate);

    /// <summary>
    /// Sends the video to the time, corrected in place: the decoder's early landing added, rounded to
    /// the millisecond plus 1 ms so the seek lands inside the frame, and held 1 ms before the last
    /// playable frame (which starts the run into the end). Seeks closer than 2 ms to the clock are
    /// not sent unless a pause asked for accuracy.
    /// </summary>
    public void SetVideoPlayerTime(ref double t)
    {
        if (!isVideoPrepared)
        {
            return;
        }

        if (videoTimeOffsetAndroidError > 0)
        {
            t += t < timePerFrame && numFramesVideoOffsetError == 2 ? 1.5 * videoTimeOffsetAndroidError : videoTimeOffsetAndroidError;
        }

        t = FrameMath.RoundToMs(t) + 0.001;
        VideoPlayer v = videoPlayer;
        double c = v.time;
        if (t >= videoLastFrameTime)
        {
            t = videoLastFrameTime - 0.001;
            if (c > t)
            {
                return;
            }

            play = true;
        }
        else
        {
            completionFired = false;
        }

        if (Math.Abs(t - c) < MIN_SEEK_DELTA)
        {
            if (!needSeekForAccuracy)
            {
                return;
            }

            needSeekForAccuracy = false;
        }

        if (!seekHandlerRegistered)
        {
            v.seekCompleted += OnSeekCompleted;
            seekHandlerRegistered = true;
        }

        QuickLog.Log("seeking ({0}) -> ({1})", c.ToString(CultureInfo.InvariantCulture), t.ToString(CultureInfo.InvariantCulture));
        numSeeksInProgress++;
        isCurrentlySeeking = true;
        finalSeekDestination = t;
        v.Pause();
        v.time = t;
    }

    /// <summary>Seeks the video and moves the soundtrack, paused, to the same corrected time.</summary>
    public void SetPlaybackTime(double t)
    {
        SetVideoPlayerTime(ref t);
        if (audioSource is { } a && a.Length > 0)
        {
            a.Pause();
            a.Time = (float)t;
        }
    }

    /// <summary>Seeks at once to the clock a playback task moved.</summary>
    public void SeekImmediately()
    {
        SetPlaybackTime(videoTime);
        lastVideoTime = videoTime;
    }

    private void OnSeekCompleted()
    {
        VideoPlayer v = videoPlayer;
        // The platform video lands only the last of several seeks sent before it landed, so once it has
        // nothing in flight none of ours is.
        numSeeksInProgress = v.isSeeking ? Math.Max(0, numSeeksInProgress - 1) : 0;
        if (numSeeksInProgress == 0)
        {
            v.seekCompleted -= OnSeekCompleted;
            seekHandlerRegistered = false;
        }

        isCurrentlySeeking = numSeeksInProgress > 0;
        double c = v.time;
        QuickLog.Log("Actually at {0}", c.ToString(CultureInfo.InvariantCulture));
        if (numSeeksInProgress == 0)
        {
            if (numConsecutiveReseeks < MAX_CONSECUTIVE_RESEEKS && Math.Abs(c - finalSeekDestination) > MIN_DELTA_FOR_SYNC)
            {
                QuickLog.Log("Did not end up at desired seek time of {0}, re-seeking.", finalSeekDestination.ToString(CultureInfo.InvariantCulture));
                double destination = finalSeekDestination;
                if (videoTimeOffsetAndroidError > 0)
                {
                    destination = destination < videoTimeOffsetAndroidError ? 0 : destination - videoTimeOffsetAndroidError;
                }

                numConsecutiveReseeks++;
                SetPlaybackTime(destination - 0.001);
            }
            else
            {
                FrameEventManager.Instance.seekFrame();
                finalSeekDestination = -1;
                numConsecutiveReseeks = 0;
            }
        }

        if (play)
        {
            void NowAt(long _)
            {
                v.frameReady -= NowAt;
                QuickLog.Log("Now at {0}", v.time.ToString(CultureInfo.InvariantCulture));
            }

            v.frameReady += NowAt;
        }
    }

    /// <summary>
    /// The clock was moved (a seek, a replay, a chapter jump) far enough for the video to follow, and
    /// the frame step has not sent the video there yet.
    /// </summary>
    private bool clockMoveWaiting => videoTime != lastVideoTime && (needSeekForAccuracy || Math.Abs(videoTime - lastVideoTime) > MIN_SEEK_DELTA);

    /// <summary>Whether the clock moved so that the video must seek.</summary>
    private bool HandlePlayheadMove()
    {
        bool package = JsonExportedShowlet.current is not null;
        int frame = package ? (int)FrameMath.TruncatedFrame(videoTime, RateForMath) : storedFrame;
        bool needed = clockMoveWaiting;
        if (frame != lastVideoFrame)
        {
            if (!package)
            {
                videoTime = framerate > 0 ? storedFrame / framerate : videoTime;
                return true;
            }

            return needed;
        }

        if (!play)
        {
            return needed;
        }

        if (numSeeksInProgress == 0 && ShowletPlayer.Instance is not { performingChapterSeek: true })
        {
            videoTime = videoPlayer.time;
        }

        return needed;
    }
}
