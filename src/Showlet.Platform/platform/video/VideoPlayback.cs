using Microsoft.Win32.SafeHandles;

namespace Showlet.Platform.Video;

/// <summary>
/// The video player without a window: prepares a file, keeps the clock, decodes on a worker thread
/// and hands out frames by presentation time. <see cref="Advance"/> is its frame step and the only
/// place where notices are raised, so every notice arrives on the thread that steps it (the main
/// thread). <see cref="VideoPlayer"/> is the scene component over it.
/// </summary>
public sealed class VideoPlayback : IDisposable
{
    private static readonly TimeSpan BlockingTimeout = TimeSpan.FromSeconds(10);

    private VideoDecodeWorker? worker;
    private VideoStreamInfo? info;
    private VideoFrame? shown;
    private double clock;
    private long seekTarget = -1;
    private long deferredSeek = -1;
    private double deferredSeekTime;
    private bool errorRaised;
    private bool endRaised;
    private bool playRequested;
    private bool initialLanding;

    // The file already opened at the url and checked by the caller; every open of the video reads it
    // rather than resolving the path again, which by then may name something else.
    private SafeFileHandle? checkedFile;

    /// <summary>File to play. Setting it unloads the current video.</summary>
    public string? url
    {
        get => field;
        set
        {
            if (field == value)
            {
                return;
            }

            Stop();
            ReleaseCheckedFile();
            field = value;
        }
    }

    /// <summary>
    /// Plays <paramref name="file"/>, opened and checked by the caller at <paramref name="path"/>; the
    /// playback owns it from here and closes it when the file changes or the playback is disposed.
    /// </summary>
    public void Use(string path, SafeFileHandle file)
    {
        ArgumentNullException.ThrowIfNull(file);
        Stop();
        ReleaseCheckedFile();
        url = path;
        checkedFile = file;
    }

    private void ReleaseCheckedFile()
    {
        checkedFile?.Dispose();
        checkedFile = null;
    }

    /// <summary>
    /// Decoder threads unless set otherwise. Each thread of the decoder keeps pictures of its own (about
    /// three at the video's size), so every thread costs megabytes for as long as the video plays: eight
    /// held over 40 MB more than three at 1080p. Three still decode 1080p many times faster than it
    /// plays; an exact seek in 1080p with a keyframe every 2 s takes about 50 ms with them, twice what
    /// eight took, and fewer would make long seeks slower still.
    /// </summary>
    public const int DefaultDecoderThreads = 3;

    /// <summary>Decoder threads; 0 lets the decoder use one per core.</summary>
    public int decoderThreads { get; set; } = DefaultDecoderThreads;

    /// <summary>Also produce RGBA pixels per frame, for the upload path without shaders.</summary>
    public bool produceRgba { get; set; }

    /// <summary>
    /// When set, a step waits for the decoder to reach the frame of the clock instead of showing the
    /// latest frame it has. Off for playback on screen (the clock never waits for the decoder); on
    /// for exact off-screen work and tests.
    /// </summary>
    public bool waitForFrames { get; set; }

    /// <summary>
    /// The clock to follow while playing, in seconds on the video's timeline (the time of the sound
    /// being heard), or none when there is nothing to follow at the moment; the frame steps move the
    /// clock then. Following never runs the clock back: a master that lags holds the picture until it
    /// catches up.
    /// </summary>
    public Func<double?>? masterClock { get; set; }

    /// <summary>
    /// When the last step handed out a new frame while following the master clock: how far past that
    /// frame's start the clock was, in seconds; none otherwise.
    /// </summary>
    public double? pictureLateness { get; private set; }

    /// <summary>
    /// Set with <see cref="pictureLateness"/>: seconds from the step until that frame's sound is heard
    /// (the master clock reaches the frame's start); below 0 when it is heard already.
    /// </summary>
    public double? pictureDueIn { get; private set; }

    /// <summary>
    /// Seconds a frame handed out now takes to be on screen; while following the master clock the frame
    /// of the master's time that far ahead is handed out, so that it is seen as its sound is heard.
    /// </summary>
    public double presentLead { get; set; }

    /// <summary>Raise <see cref="frameReady"/> for every frame handed out.</summary>
    public bool sendFrameReadyEvents { get; set; } = true;

    public bool isPrepared { get; private set; }

    public bool isPreparing => worker is not null && !isPrepared && !errorRaised;

    /// <summary>The clock runs (not paused, not ended).</summary>
    public bool isPlaying { get; private set; }

    /// <summary>A seek is in flight: its frame has not been handed out yet.</summary>
    public bool isSeeking => seekTarget >= 0;

    /// <summary>The clock in seconds: the seek target while seeking. Setting it seeks exactly.</summary>
    public double time
    {
        get => clock;
        set => SeekTime(value);
    }

    /// <summary>Index of the frame last handed out; -1 before the first.</summary>
    public long frame => shown?.Index ?? -1;

    public Rational frameRateFraction => info?.FrameRate ?? default;

    public float frameRate => (float)(info?.FrameRate.Value ?? 0);

    public ulong frameCount => (ulong)Math.Max(0, info?.FrameCount ?? 0);

    /// <summary>Length in seconds: the container's duration, or the frame count over the rate.</summary>
    public double length
    {
        get
        {
            if (info is null)
            {
                return 0;
            }

            double byFrames = info.FrameCount > 0 ? info.FrameRate.FrameStartSeconds(info.FrameCount) : 0;
            return info.DurationSeconds > 0 ? info.DurationSeconds : byFrames;
        }
    }

    public int width => info?.Width ?? 0;

    public int height => info?.Height ?? 0;

    public VideoStreamInfo? streamInfo => info;

    /// <summary>The frame last handed out; valid until the next step.</summary>
    public VideoFrame? currentFrame => shown;

    public event Action? prepareCompleted;

    public event Action? seekCompleted;

    public event Action<long>? frameReady;

    /// <summary>The clock reached the end of the last frame; raised once per run to the end.</summary>
    public event Action? loopPointReached;

    public event Action<string>? errorReceived;

    /// <summary>Opens <see cref="url"/> on the worker; <see cref="prepareCompleted"/> follows in a step.</summary>
    public void Prepare()
    {
        if (worker is not null)
        {
            return;
        }

        if (string.IsNullOrEmpty(url))
        {
            RaiseError("No video file set.");
            return;
        }

        errorRaised = false;
        worker = new VideoDecodeWorker(url, checkedFile, decoderThreads, produceRgba);
        if (waitForFrames)
        {
            worker.WaitForOpen(BlockingTimeout);
        }
    }

    public void Play()
    {
        playRequested = true;
        if (worker is null)
        {
            Prepare();
        }

        if (isPrepared)
        {
            isPlaying = true;
            endRaised = false;
        }
    }

    /// <summary>Stops the clock at once; the shown frame stays.</summary>
    public void Pause()
    {
        playRequested = false;
        isPlaying = false;
    }

    /// <summary>Unloads the video: the worker ends, the clock goes back to 0.</summary>
    public void Stop()
    {
        playRequested = false;
        isPlaying = false;
        isPrepared = false;
        worker?.Dispose();
        worker = null;
        info = null;
        shown = null;
        clock = 0;
        seekTarget = -1;
        deferredSeek = -1;
        endRaised = false;
    }

    /// <summary>Seeks to the frame that holds <paramref name="seconds"/>; the clock reads the time asked.</summary>
    public void SeekTime(double seconds)
    {
        if (double.IsNaN(seconds))
        {
            return;
        }

        seconds = Math.Max(0, seconds);
        if (info is null)
        {
            deferredSeek = -2;
            deferredSeekTime = seconds;
            clock = seconds;
            return;
        }

        StartSeek(info.FrameRate.FrameAtTime(seconds), seconds);
    }

    /// <summary>Seeks to a frame; the clock reads the frame's start.</summary>
    public void SeekFrame(long frameIndex)
    {
        frameIndex = Math.Max(0, frameIndex);
        if (info is null)
        {
            deferredSeek = frameIndex;
            return;
        }

        StartSeek(frameIndex, info.FrameRate.FrameStartSeconds(ClampFrame(frameIndex)));
    }

    private void StartSeek(long frameIndex, double seconds)
    {
        long target = ClampFrame(frameIndex);
        clock = Math.Min(seconds, EndTime());
        seekTarget = target;
        initialLanding = false;
        endRaised = false;
        worker?.Seek(target);
    }

    private long ClampFrame(long frameIndex)
    {
        long last = info is null || info.FrameCount <= 0 ? long.MaxValue : info.FrameCount - 1;
        return Math.Clamp(frameIndex, 0, last);
    }

    private double EndTime()
    {
        if (info is null)
        {
            return double.MaxValue;
        }

        double len = length;
        return len > 0 ? len : double.MaxValue;
    }

    /// <summary>
    /// The frame step: raises the notices that are due, moves the clock by
    /// <paramref name="deltaSeconds"/> while playing and hands out the frame of the clock.
    /// </summary>
    public void Advance(double deltaSeconds)
    {
        pictureLateness = null;
        pictureDueIn = null;
        if (worker is null)
        {
            return;
        }

        if (!isPrepared)
        {
            if (!CompletePrepare())
            {
                return;
            }
        }

        if (worker.Error is { } error)
        {
            RaiseError(error);
            return;
        }

        if (isSeeking)
        {
            AdvanceSeek();
            return;
        }

        bool following = false;
        double heard = 0;
        if (isPlaying && deltaSeconds > 0)
        {
            if (masterClock?.Invoke() is double master)
            {
                clock = Math.Min(Math.Max(clock, master + presentLead), EndTime());
                following = true;
                heard = master;
            }
            else
            {
                clock = Math.Min(clock + deltaSeconds, EndTime());
            }
        }

        long target = ClampFrame(info!.FrameRate.FrameAtTime(clock));
        VideoFrame? next = worker.TakeUpTo(target);
        // Waiting may take several batches: the queue holds only a few frames ahead.
        DateTime giveUp = DateTime.UtcNow + BlockingTimeout;
        while (waitForFrames && (next ?? shown) is var latest && (latest is null || latest.Index < target)
            && !worker.EndReached && worker.Error is null && DateTime.UtcNow < giveUp)
        {
            worker.WaitFor(target, BlockingTimeout);
            VideoFrame? later = worker.TakeUpTo(target);
            if (later is not null)
            {
                if (next is not null)
                {
                    worker.Recycle(next);
                }

                next = later;
            }
        }

        if (next is not null)
        {
            if (following && next.Index == target && (shown is null || next.Index > shown.Index))
            {
                double start = info.FrameRate.FrameStartSeconds(next.Index);
                pictureLateness = clock - start;
                pictureDueIn = start - heard;
            }

            Show(next);
        }

        CheckEnd();
    }

    private bool CompletePrepare()
    {
        VideoDecodeWorker w = worker!;
        if (w.Error is { } error)
        {
            RaiseError(error);
            return false;
        }

        if (w.Info is null)
        {
            return false;
        }

        info = w.Info;
        isPrepared = true;
        if (deferredSeek == -2)
        {
            StartSeek(info.FrameRate.FrameAtTime(deferredSeekTime), deferredSeekTime);
        }
        else if (deferredSeek >= 0)
        {
            StartSeek(deferredSeek, info.FrameRate.FrameStartSeconds(ClampFrame(deferredSeek)));
        }
        else
        {
            // The first picture comes with the preparation, so that a prepared video has a frame to show.
            seekTarget = 0;
            initialLanding = true;
        }

        deferredSeek = -1;
        prepareCompleted?.Invoke();
        if (playRequested)
        {
            isPlaying = true;
        }

        return true;
    }

    private void AdvanceSeek()
    {
        VideoDecodeWorker w = worker!;
        if (waitForFrames)
        {
            w.WaitFor(seekTarget, BlockingTimeout);
        }

        long first = w.PeekIndex();
        if (first < 0)
        {
            if (w.EndReached)
            {
                // Nothing to decode at the target: the seek still lands so that waiters go on.
                FinishSeek(null);
            }

            return;
        }

        FinishSeek(w.TakeUpTo(Math.Max(first, seekTarget)));
    }

    private void FinishSeek(VideoFrame? landed)
    {
        bool initial = initialLanding;
        initialLanding = false;
        seekTarget = -1;
        if (landed is not null)
        {
            Show(landed);
        }

        if (!initial)
        {
            seekCompleted?.Invoke();
        }
    }

    private void Show(VideoFrame next)
    {
        if (shown is not null && !ReferenceEquals(shown, next))
        {
            worker?.Recycle(shown);
        }

        shown = next;
        if (sendFrameReadyEvents)
        {
            frameReady?.Invoke(next.Index);
        }
    }

    private void CheckEnd()
    {
        if (!isPlaying || endRaised || worker is null || shown is null)
        {
            return;
        }

        double end = EndTime();
        bool lastShown = worker.EndReached && worker.PeekIndex() < 0;
        if (clock >= end || (lastShown && clock >= info!.FrameRate.FrameStartSeconds(shown.Index + 1)))
        {
            endRaised = true;
            isPlaying = false;
            playRequested = false;
            loopPointReached?.Invoke();
        }
    }

    private void RaiseError(string text)
    {
        if (errorRaised)
        {
            return;
        }

        errorRaised = true;
        isPlaying = false;
        errorReceived?.Invoke(text);
    }

    public void Dispose()
    {
        Stop();
        ReleaseCheckedFile();
    }
}
