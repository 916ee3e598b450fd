using System.Numerics;
using Showlet.Actions.Presentation.Audio;
using Showlet.Content;
using Showlet.Interaction.Scheduling;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Player;

public partial class ShowletPlayer
{
    /// <summary>The longest a still picture covers the video, in scaled seconds.</summary>
    public const float MAX_SCREENSHOT_OVERRIDE_TIME = 1.0f;

    private readonly List<Func<int, int, bool>> seekVetoes = new();

    /// <summary>The camera that shows the video; the main camera when none is set.</summary>
    public Camera? movieCamera;

    /// <summary>How long the still picture has been shown, in scaled seconds.</summary>
    public float screenShotOverrideTime;

    /// <summary>The still picture should go as soon as playback may change.</summary>
    public bool wantToEndScreenshotOverride;

    /// <summary>The seek vetoes, asked with the target frame and its time in ms.</summary>
    public IReadOnlyList<Func<int, int, bool>> canSeekVideo => seekVetoes;

    /// <summary>The video frame of the clock; 0 while the player is not ready.</summary>
    public int currentFrame => isPlayerReady ? moviePlayer!.videoFrame : 0;

    /// <summary>The movie player's soundtrack.</summary>
    public LinearSoundInstance? MovieAudioSource => moviePlayer?.audioSource;

    public override void onCreated()
    {
        single = this;
        if (moviePlayer is null)
        {
            moviePlayer = sceneObject.AddComponent<MoviePlayer>();
        }
    }

    public override void onSceneDestroy()
    {
        if (isScreenshotOverrideShown)
        {
            destroyScreenshotOverride();
        }
    }

    /// <summary>Video or soundtrack not prepared, or the frame events needed at the start still loading while the clock is there.</summary>
    public static bool IsShowletNotReady()
    {
        if (Instance is not { } player || player.moviePlayer is not { } movie || !movie.isVideoPrepared || !movie.isAudioPrepared)
        {
            return true;
        }

        if (movie.videoTime == movie.videoStartTime)
        {
            return FrameEventManager.Instance.areFrameEventsStillLoadingBeforeStart();
        }

        return false;
    }

    /// <summary>The start of a frame in whole ms: frame × 1000 / frame rate, rounded up; 0 while not ready.</summary>
    public int timeAtFrame(int frame)
    {
        if (!isPlayerReady || framerate <= 0)
        {
            return 0;
        }

        MoviePlayer mp = moviePlayer!;
        Platform.Video.Rational rate = mp.frameRateFraction.IsValid ? mp.frameRateFraction : FrameMath.FromRate(framerate);
        long num = (long)frame * 1000 * rate.Denominator;
        return (int)((num + rate.Numerator - 1) / rate.Numerator);
    }

    /// <summary>Frame rate × seconds, rounded down; 0 while not ready.</summary>
    public int frameAtTime(float seconds) => isPlayerReady ? (int)Math.Floor(framerate * seconds) : 0;

    /// <summary>The start of the frame after the given time's frame.</summary>
    public int shiftOneFrameForward(int nearestTime) => timeAtFrame(frameAtTime(nearestTime) + 1);

    public bool canChangePlayback(bool playback)
    {
        foreach (Func<bool, bool> veto in playbackVetoes.ToArray())
        {
            if (!veto(playback))
            {
                return false;
            }
        }

        return true;
    }

    public void addCanSeekVideoDelegate(Func<int, int, bool> veto)
    {
        seekVetoes.Remove(veto);
        seekVetoes.Add(veto);
    }

    public void removeCanSeekVideoDelegate(Func<int, int, bool> veto) => seekVetoes.Remove(veto);

    /// <summary>False while a chapter seek settles or when a seek veto refuses the frame.</summary>
    public bool trySeekFrame(int frame)
    {
        if (performingChapterSeek)
        {
            return false;
        }

        int time = timeAtFrame(frame);
        foreach (Func<int, int, bool> veto in seekVetoes.ToArray())
        {
            if (!veto(frame, time))
            {
                return false;
            }
        }

        return true;
    }

    public bool gotoTime(float seconds, bool allowScreenshotOverride) =>
        JsonExportedShowlet.current is not null
            ? gotoTimeDirectly(seconds, allowScreenshotOverride)
            : gotoFrame(frameAtTime(seconds), allowScreenshotOverride);

    /// <summary>
    /// The package player's seek: sets the movie player's clock (its frame step performs the seek),
    /// unless a seek veto refuses the new frame, then tells the seek listeners.
    /// </summary>
    public bool gotoTimeDirectly(double seconds, bool allowScreenshotOverride)
    {
        if (moviePlayer is not { } mp)
        {
            return false;
        }

        double oldTime = mp.videoTime;
        int oldFrame = mp.videoFrame;
        mp.SetVideoTime(seconds);
        if (!trySeekFrame(mp.videoFrame))
        {
            mp.SetVideoTime(oldTime);
            return false;
        }

        if (allowScreenshotOverride && mp.videoFrame != oldFrame && !isScreenshotOverrideShown)
        {
            startScreenShotOverride(false);
        }

        NotifySeeked(currentFrame, currentTime);
        FrameEventManager.Instance.clearDelayedFrameEvent();
        return true;
    }

    /// <summary>The authoring seek by frame.</summary>
    public bool gotoFrame(int frame, bool allowScreenshotOverride)
    {
        if (moviePlayer is not { } mp || !trySeekFrame(frame))
        {
            return false;
        }

        if (frame != mp.videoFrame)
        {
            if (!allowScreenshotOverride || isScreenshotOverrideShown)
            {
                screenShotOverrideTime = 0;
            }
            else
            {
                startScreenShotOverride(false);
            }
        }

        mp.videoFrame = frame;
        NotifySeeked(currentFrame, currentTime);
        FrameEventManager.Instance.clearDelayedFrameEvent();
        return true;
    }

    /// <summary>Moves the clock to a frame event's start.</summary>
    public void SeekTo(Interaction.FrameEvents.FrameEvent evt)
    {
        if (moviePlayer is { } mp)
        {
            mp.SetVideoTime(evt.startTime / 1000.0);
        }
    }

    /// <summary>Tells the seek listeners.</summary>
    public void NotifySeeked(int frame, int timeMs) => hasVideoSeeked?.Invoke(frame, timeMs);

    /// <summary>Ends the still picture now, or as soon as playback may change.</summary>
    public void endScreenShotOverride()
    {
        if (canChangePlayback(rememberedPlayState))
        {
            destroyScreenshotOverride();
            wantToEndScreenshotOverride = false;
        }
        else
        {
            wantToEndScreenshotOverride = true;
        }
    }

    /// <summary>The frame step: the movie player's, then the still picture's timer (which stops while time is held).</summary>
    public void update()
    {
        moviePlayer?.update();
        if (!isScreenshotOverrideShown)
        {
            return;
        }

        FrameClock clock = SceneRuntime.Current.clock;
        screenShotOverrideTime += (float)clock.deltaTime;
        bool landed = moviePlayer is { isCurrentlySeeking: false } && (isScreenshotOverrideFast || clock.deltaTime > 0);
        if (screenShotOverrideTime > MAX_SCREENSHOT_OVERRIDE_TIME || wantToEndScreenshotOverride || landed)
        {
            endScreenShotOverride();
        }
    }

    /// <summary>The world rectangle the video camera sees.</summary>
    public static (Vector2 min, Vector2 size) GetScreenRect()
    {
        Camera? cam = Instance?.movieCamera ?? Camera.main;
        if (cam is null)
        {
            return (Vector2.Zero, Vector2.Zero);
        }

        Vector3 p = cam.sceneObject.transform.position;
        float s = cam.orthographicSize;
        float a = cam.aspect;
        return (new Vector2(p.X - (s * a), p.Y - s), new Vector2(2 * s * a, 2 * s));
    }
}
