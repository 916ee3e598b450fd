using System.Diagnostics;
using Showlet.Platform.Scene;

namespace Showlet.Platform.Video;

/// <summary>
/// The scene's video player component. Each frame it steps its <see cref="VideoPlayback"/> by the
/// frame clock (scaled, so a time scale of 0 holds the video) and hands the frame of the clock to
/// <see cref="target"/>. Without a target it is the headless twin: it decodes and reports exactly
/// the same, but shows nothing.
/// </summary>
public sealed class VideoPlayer : Component
{
    private long presented = -1;

    public VideoPlayback playback { get; } = new();

    /// <summary>Where frames go; none for headless playback.</summary>
    public IVideoFrameSink? target { get; set; }

    /// <summary>Step the clock by real time instead of scaled time.</summary>
    public bool useUnscaledTime { get; set; }

    public string? url
    {
        get => playback.url;
        set => playback.url = value;
    }

    /// <summary>Plays a file the caller opened and checked at <paramref name="path"/> (see <see cref="VideoPlayback.Use"/>).</summary>
    public void Use(string path, Microsoft.Win32.SafeHandles.SafeFileHandle file) => playback.Use(path, file);

    public bool isPrepared => playback.isPrepared;

    public bool isPlaying => playback.isPlaying;

    public bool isSeeking => playback.isSeeking;

    public double time
    {
        get => playback.time;
        set => playback.time = value;
    }

    public long frame
    {
        get => playback.frame;
        set => playback.SeekFrame(value);
    }

    public float frameRate => playback.frameRate;

    public Rational frameRateFraction => playback.frameRateFraction;

    public ulong frameCount => playback.frameCount;

    public double length => playback.length;

    public int width => playback.width;

    public int height => playback.height;

    public bool sendFrameReadyEvents
    {
        get => playback.sendFrameReadyEvents;
        set => playback.sendFrameReadyEvents = value;
    }

    public event Action? prepareCompleted
    {
        add => playback.prepareCompleted += value;
        remove => playback.prepareCompleted -= value;
    }

    public event Action? seekCompleted
    {
        add => playback.seekCompleted += value;
        remove => playback.seekCompleted -= value;
    }

    public event Action<long>? frameReady
    {
        add => playback.frameReady += value;
        remove => playback.frameReady -= value;
    }

    public event Action? loopPointReached
    {
        add => playback.loopPointReached += value;
        remove => playback.loopPointReached -= value;
    }

    public event Action<string>? errorReceived
    {
        add => playback.errorReceived += value;
        remove => playback.errorReceived -= value;
    }

    public void Prepare()
    {
        FollowClockPacing();
        playback.Prepare();
    }

    public void Play() => playback.Play();

    public void Pause() => playback.Pause();

    public void Stop()
    {
        playback.Stop();
        presented = -1;
    }

    public override void onFrameUpdate()
    {
        FrameClock clock = sceneObject.runtime.clock;
        FollowClockPacing();
        playback.presentLead = clock.pictureLead;
        playback.Advance(useUnscaledTime ? clock.unscaledDeltaTime : clock.deltaTime);
        if (playback.pictureLateness is double late && playback.pictureDueIn is double dueIn && playback.frameRate > 0)
        {
            double now = Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
            clock.pictureTiming = (late, 1.0 / playback.frameRate, now, now + dueIn);
        }

        VideoFrame? shown = playback.currentFrame;
        if (target is not null && shown is not null && shown.Index != presented)
        {
            target.Present(shown);
        }

        presented = shown?.Index ?? -1;
    }

    // A fixed-step frame clock must show the frame of its time, so the decoder is waited for; the wall
    // clock never waits for it.
    private void FollowClockPacing()
    {
        if (sceneObject.runtime.clock.waitsForMedia)
        {
            playback.waitForFrames = true;
        }
    }

    public override void onSceneDestroy()
    {
        playback.Dispose();
        target?.Dispose();
        target = null;
    }
}
