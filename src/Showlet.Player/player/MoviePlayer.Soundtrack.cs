using System.Globalization;
using Showlet.Actions.Presentation.Audio;
using Showlet.Core.Logging;
using Showlet.Platform.Scene;
using Showlet.Platform.Video;

namespace Showlet.Player;

public partial class MoviePlayer
{
    private LinearSoundInstance? soundtrack;
    private bool audioPrepared;
    private bool completionFired;
    private (int frame, double time) heardAtFrame = (-1, double.NaN);

    /// <summary>The length check of video and soundtrack has been made.</summary>
    public bool videoAudioDifferenceChecked;

    /// <summary>0 idle; above 0 the clock at the last pause (armed at the next frame); below 0 armed.</summary>
    public double videoFailedToPauseDetector;

    /// <summary>
    /// The soundtrack, allocated on first use by the "Linear" channel, which gives it the channel's
    /// volume and mute state (a sound made beside the channel would keep volume 0 and play silently).
    /// </summary>
    public LinearSoundInstance audioSource
    {
        get
        {
            if (soundtrack is null)
            {
                soundtrack = AllocateSoundtrack(AudioManager.instance[AudioManager.LINEARCHANNEL], sceneObject);
                soundtrack.Loop = false;
                PlayerAudioLinks.MovieAudioSource = soundtrack;
            }

            return soundtrack;
        }
    }

    // A channel that refuses priority 0 (set to ignore equal priorities while a leftover sound holds
    // it) must not leave the episode without its soundtrack: the leftover gives way.
    private static LinearSoundInstance AllocateSoundtrack(Channel linear, SceneObject owner)
    {
        if (linear.AllocateSoundInstance<LinearSoundInstance>(SoundInstance.LINEAR_PRIORITY, owner) is { } admitted)
        {
            return admitted;
        }

        EngineLog.Warning("The soundtrack channel refused the soundtrack; its other sounds were stopped.");
        linear.Interrupt();
        return linear.AllocateSoundInstance<LinearSoundInstance>(SoundInstance.LINEAR_PRIORITY, owner)!;
    }

    /// <summary>The soundtrack is prepared; on true it is moved to the video clock.</summary>
    public bool isAudioPrepared
    {
        get => audioPrepared;
        set
        {
            audioPrepared = value;
            if (!value)
            {
                return;
            }

            if (soundtrack is null)
            {
                EngineLog.Error("isAudioPrepared set to true but audioSource is null!");
                return;
            }

            if (soundtrack.GetOpenState() != Platform.Audio.OpenState.Error)
            {
                soundtrack.Time = (float)videoTime;
            }
        }
    }

    public override void onCreated()
    {
        reachedEnd += FireCompleted;
        PlayerAudioLinks.AudioPreparedChanged += OnAudioPreparedChanged;
    }

    public override void onSceneDestroy()
    {
        reachedEnd -= FireCompleted;
        PlayerAudioLinks.AudioPreparedChanged -= OnAudioPreparedChanged;
        if (ReferenceEquals(PlayerAudioLinks.MovieAudioSource, soundtrack))
        {
            PlayerAudioLinks.MovieAudioSource = null;
        }
    }

    private void OnAudioPreparedChanged(bool prepared) => isAudioPrepared = prepared;

    // The end can be met three ways in one run (play asked at the last frame, the clock at the length,
    // the video's own end notice); the episode hears it once until the clock is sent back before the end.
    private void FireCompleted()
    {
        if (completionFired)
        {
            return;
        }

        completionFired = true;
        ShowletManager.ShowletCompleteCallbacks();
    }

    partial void PlayStateSet(bool previous, bool wanted)
    {
        if (wanted != previous)
        {
            if (wanted)
            {
                videoFailedToPauseDetector = 0;
                if (atLastFrame)
                {
                    playing = false;
                    FireCompleted();
                }

                HandleAudioSync();
                return;
            }

            if (platformVideo is { } v)
            {
                if (v.isPlaying)
                {
                    needSeekForAccuracy = true;
                }

                v.Pause();
                videoFailedToPauseDetector = Math.Max(0, v.time);
            }
        }

        if (atLastFrame)
        {
            playing = false;
        }

        HandleAudioSync();
    }

    // A soundtrack that never loaded (none in the package, or a load error) must not hold the video; one
    // still opening (on a worker, which a busy machine makes slow) does, or the video would start without
    // its sound and the sound would be moved to it once open.
    private bool ReadyToResume(LinearSoundInstance a) =>
        a.mixerSound is null ? a.URL is null || audioPrepared : a.IsReadyToResume(false);

    // The soundtrack's length is a single-precision number: near 30 s one step of it is about 2e-6 s,
    // so lengths that agree to the sample can still differ by that step.
    private static double LengthTolerance(double audioLength) =>
        Math.Max(1e-6, 2.0 * (MathF.BitIncrement((float)audioLength) - (float)audioLength));

    /// <summary>Starts the video only when the soundtrack can follow; pauses the soundtrack otherwise.</summary>
    public void HandleAudioSync()
    {
        if (soundtrack is not { } a || platformVideo is not { } v || !isVideoPrepared || v.frameCount == 0)
        {
            return;
        }

        if (!videoAudioDifferenceChecked)
        {
            videoAudioDifferenceChecked = true;
            double audioLength = a.Length;
            if (videoLength > 0 && audioLength > 0 && Math.Abs(videoLength - audioLength) > LengthTolerance(audioLength))
            {
                EngineLog.Warning(string.Format(CultureInfo.InvariantCulture,
                    "Audio and Video duration don't match. Video length: {0}, audio length : {1}, video-audio Difference : {2}",
                    videoLength, audioLength, videoLength - audioLength));
            }
        }

        a.Update();
        if (playing && !atLastFrame)
        {
            if (v.isPlaying)
            {
                if (a.Length > 0)
                {
                    a.Resume();
                }

                if (!ReadyToResume(a))
                {
                    QuickLog.Log("while video is playing, audiosource is in an incorrect state and should not have been playing.");
                }

                return;
            }

            // Started before the frame step has sent it to a moved clock, the video would run on from
            // where it stands: from its end after a replay, which it would report as the end again.
            if (!ReadyToResume(a) || numSeeksInProgress > 0 || clockMoveWaiting || ShowletPlayer.Instance is { performingChapterSeek: true })
            {
                return;
            }

            v.Play();
            needSeekForAccuracy = false;
            if (a.Length > 0)
            {
                a.Resume();
            }

            return;
        }

        a.Pause();
    }

    /// <summary>
    /// Where the soundtrack being heard is, in seconds of the episode: the voice's mixed position less
    /// what the sound device and the sound server behind it hold and have not played. The picture follows it while the soundtrack plays
    /// on a device, so that a device slow to start or deep in buffers delays the picture with the sound
    /// instead of leaving the sound behind. None (the frame steps move the picture) on a fixed-step
    /// frame clock, without a device, while the mixer is suspended (the host took the sound away; the
    /// picture goes on silently), and while the soundtrack is paused, missing or near its end.
    /// </summary>
    public double? HeardSoundtrackTime()
    {
        if (sceneObject.runtime.clock.waitsForMedia || soundtrack is not { mixerVoice: { } voice } a || a.Length <= 0)
        {
            return null;
        }

        Platform.Audio.AudioSystem system = AudioManager.instance.InteractiveSoundSystem;
        if (voice.GetPaused(out bool paused) != Platform.Audio.AudioResult.Ok || paused || system.IsSuspended
            || system.Output is not { IsDevice: true } output)
        {
            return null;
        }

        double mixed = a.GetTimeMS() * 0.001;
        return mixed >= a.Length - (2 * timePerFrame) ? null : mixed - output.LatencySeconds;
    }

    /// <summary>
    /// Whether the picture now on the video can be the first one shown: the episode is not set to play
    /// (a start that waits shows its picture as it stands), or the video plays and its soundtrack is
    /// heard from the picture's time on and moving (none heard on a device counts as heard). The sound
    /// server takes its latency to start sounding, and a busy one can stand still for a second with a
    /// report that no longer changes; a window shown before the sound moves would hold its first picture
    /// for it. Asked once a frame until it answers true.
    /// </summary>
    public bool PictureCanStartWithSound()
    {
        if (!playing)
        {
            return true;
        }

        if (platformVideo is not { isPlaying: true } v)
        {
            return false;
        }

        if (HeardSoundtrackTime() is not double heard)
        {
            return true;
        }

        int frame = sceneObject.runtime.clock.frameCount;
        double before = heardAtFrame.frame == frame - 1 ? heardAtFrame.time : double.NaN;
        heardAtFrame = (frame, heard);
        // The video's clock runs ahead of the sound by the time its pictures take to reach the screen.
        return heard > before && heard + sceneObject.runtime.clock.pictureLead >= v.time;
    }

    /// <summary>The frame step, run by the episode player.</summary>
    public void update()
    {
        VideoPlayer v = videoPlayer;
        if (ShowletPlayer.IsShowletNotReady())
        {
            if (isVideoPrepared)
            {
                if (v.isPlaying)
                {
                    v.Pause();
                }

                if (v.time - videoStartTime > MIN_SEEK_DELTA)
                {
                    double t = videoStartTime;
                    if (videoTimeOffsetAndroidError > 0)
                    {
                        t += t < timePerFrame && numFramesVideoOffsetError == 2 ? 1.5 * videoTimeOffsetAndroidError : videoTimeOffsetAndroidError;
                    }

                    v.time = t;
                    soundtrack?.SetTimeMS((uint)Math.Round(videoStartTime * 1000.0, MidpointRounding.AwayFromZero));
                }
            }

            return;
        }

        if (!isVideoPrepared || !isAudioPrepared || v.frameCount == 0)
        {
            return;
        }

        bool seek = HandlePlayheadMove();
        storedFrame = (int)FrameMath.NearestFrameToEven(videoTime, RateForMath);
        if (seek && isVideoPrepared)
        {
            SetPlaybackTime(videoTime);
        }

        lastVideoTime = videoTime;
        lastVideoFrame = videoFrame;
        CheckFailedPause(v);
        HandleAudioSync();
        if (!playing)
        {
            return;
        }

        if (videoLength > 0 && videoTime >= videoLength)
        {
            QuickLog.Log("Stopping play. videoTime: " + videoTime.ToString(CultureInfo.InvariantCulture));
            play = false;
            FireCompleted();
        }

        if (soundtrack is { } a && a.Length > 0 && a.Time >= a.Length - (2 * timePerFrame))
        {
            QuickLog.Log("Stopping audio. videoTime: {0}, audio length: {1}, audio current time: {2}",
                videoTime.ToString(CultureInfo.InvariantCulture), a.Length.ToString(CultureInfo.InvariantCulture),
                a.Time.ToString(CultureInfo.InvariantCulture));
            a.Pause();
        }
    }

    private void CheckFailedPause(VideoPlayer v)
    {
        if (videoFailedToPauseDetector > 0)
        {
            videoFailedToPauseDetector = -videoFailedToPauseDetector;
            return;
        }

        if (videoFailedToPauseDetector < 0)
        {
            double limit = -videoFailedToPauseDetector + (0.96 * SceneRuntime.Current.clock.deltaTime);
            if (v.time > limit)
            {
                playing = true;
                play = false;
            }
            else
            {
                videoFailedToPauseDetector = 0;
            }
        }
    }

    /// <summary>Moves the soundtrack to the video clock when they drifted more than 0.15 s apart.</summary>
    public void resyncAudio()
    {
        if (numSeeksInProgress > 0 || soundtrack is not { } a || platformVideo is not { } v)
        {
            return;
        }

        if (a.Time > 0 && videoTime > 0 && Math.Abs(a.Time - v.time) > MIN_DELTA_FOR_SYNC)
        {
            QuickLog.Log("Performing Resync");
            a.Time = (float)v.time;
        }
    }

    /// <summary>Sends the video back to the soundtrack when it ran more than 0.15 s ahead.</summary>
    public void resynchVideo()
    {
        if (numSeeksInProgress > 0 || soundtrack is not { } a || a.Length < 0.01f || platformVideo is not { } v)
        {
            return;
        }

        if (v.time - a.Time > MIN_DELTA_FOR_SYNC)
        {
            double t = a.Time;
            SetVideoPlayerTime(ref t);
        }
    }
}
