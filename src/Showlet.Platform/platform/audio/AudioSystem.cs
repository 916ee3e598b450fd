namespace Showlet.Platform.Audio;

/// <summary>
/// The low-level audio engine: sounds, voices, mixer groups under one master group, mixer suspend
/// and resume, and output-device information. Every operation answers an <see cref="AudioResult"/>
/// and never throws for a runtime failure. All calls, the mixing included, happen on the thread that
/// runs <see cref="Update"/> (the main thread); only non-blocking sound opens decode on a worker.
/// Time never comes from the device: the null output mixes what the frame clock says, and the
/// device output only decides how much is mixed ahead.
/// </summary>
public sealed partial class AudioSystem
{
    public const int OutputSampleRate = 48000;

    private readonly List<Voice> voices = new();
    private readonly List<ChannelGroup> groups = new();
    private IAudioOutput? output;
    private int maxVoices = 32;
    private bool initialized;
    private long voiceOrder;
    private int selectedDriver;

    private AudioSystem()
    {
        master = new ChannelGroup(this, "Master", null);
        groups.Add(master);
    }

    /// <summary>
    /// Makes the output at <see cref="Init"/> time. The default plays on the sound server when one
    /// answers (its latency is known there), else opens the sound device when one is ready, and
    /// otherwise falls back to the null output; setting the environment variable
    /// SHOWLET_AUDIO_OUTPUT to "null" never touches the device (tests), and neither does a fixed-step
    /// frame clock (headless runs), whose audio must follow its frames rather than a device's pace.
    /// </summary>
    public static Func<IAudioOutput> OutputFactory { get; set; } = DefaultOutput;

    // What the sound server holds for the player's stream, beside what the mixer keeps ahead.
    private const double ServerHoldsSeconds = 0.04;

    internal ChannelGroup master { get; }

    public bool IsReleased { get; private set; }

    public bool IsSuspended { get; private set; }

    public IAudioOutput? Output => output;

    internal int MixRate => output?.SampleRate ?? OutputSampleRate;

    public static AudioResult Create(out AudioSystem system)
    {
        system = new AudioSystem();
        return AudioResult.Ok;
    }

    public static IAudioOutput DefaultOutput()
    {
        if (string.Equals(Environment.GetEnvironmentVariable("SHOWLET_AUDIO_OUTPUT"), "null", StringComparison.OrdinalIgnoreCase)
            || Scene.SceneRuntime.Current.clock.waitsForMedia)
        {
            return new NullAudioOutput(OutputSampleRate);
        }

        try
        {
            if (PulsePlaybackStream.TryOpen(OutputSampleRate, ServerHoldsSeconds) is { } stream)
            {
                return new StreamAudioOutput(stream, OutputSampleRate);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No PulseAudio client library: the device is reached the other way.
        }

        try
        {
            return (IAudioOutput?)RaylibAudioOutput.TryOpen(OutputSampleRate) ?? new NullAudioOutput(OutputSampleRate);
        }
        catch (DllNotFoundException)
        {
            return new NullAudioOutput(OutputSampleRate);
        }
    }

    /// <summary>Opens the output; <paramref name="maxVoicesCount"/> voices may play at once.</summary>
    public AudioResult Init(int maxVoicesCount, AudioInitFlags flags = AudioInitFlags.Normal)
    {
        if (IsReleased)
        {
            return AudioResult.Uninitialized;
        }

        if (initialized)
        {
            return AudioResult.Initialized;
        }

        if (maxVoicesCount < 1)
        {
            return AudioResult.InvalidParameter;
        }

        maxVoices = maxVoicesCount;
        try
        {
            output = (flags & AudioInitFlags.NullOutput) != 0 ? new NullAudioOutput(OutputSampleRate) : OutputFactory();
        }
        catch (Exception e) when (e is DllNotFoundException or InvalidOperationException)
        {
            output = new NullAudioOutput(OutputSampleRate);
        }

        initialized = true;
        return AudioResult.Ok;
    }

    /// <summary>The periodic step: mixes what the output needs now.</summary>
    public AudioResult Update()
    {
        if (!Ready(out AudioResult r))
        {
            return r;
        }

        output!.Pump(this);
        return AudioResult.Ok;
    }

    /// <summary>
    /// Switches to another output (a device that appeared or went away). Voices keep their state;
    /// driver 0 then reports the new device, which is how the change is noticed.
    /// </summary>
    public AudioResult SetOutput(IAudioOutput newOutput)
    {
        if (!Ready(out AudioResult r))
        {
            return r;
        }

        IAudioOutput? old = output;
        output = newOutput;
        if (!ReferenceEquals(old, newOutput))
        {
            old?.Dispose();
        }

        return AudioResult.Ok;
    }

    public AudioResult GetNumDrivers(out int count)
    {
        count = initialized && !IsReleased ? 1 : 0;
        return Ready(out AudioResult r) ? AudioResult.Ok : r;
    }

    /// <summary>Information of an output driver; only driver 0, the current output, exists.</summary>
    public AudioResult GetDriverInfo(int id, out string name, out Guid guid, out int systemRate)
    {
        name = string.Empty;
        guid = Guid.Empty;
        systemRate = 0;
        if (!Ready(out AudioResult r))
        {
            return r;
        }

        if (id != 0)
        {
            return AudioResult.InvalidParameter;
        }

        name = output!.Name;
        guid = output.DeviceId;
        systemRate = output.SampleRate;
        return AudioResult.Ok;
    }

    public AudioResult SetDriver(int id)
    {
        if (!Ready(out AudioResult r))
        {
            return r;
        }

        if (id != 0)
        {
            return AudioResult.InvalidParameter;
        }

        selectedDriver = id;
        return AudioResult.Ok;
    }

    public AudioResult GetDriver(out int id)
    {
        id = selectedDriver;
        return Ready(out AudioResult r) ? AudioResult.Ok : r;
    }

    /// <summary>Stops the mixer: the output gets silence and no voice or fade moves until resumed.</summary>
    public AudioResult MixerSuspend()
    {
        if (!Ready(out AudioResult r))
        {
            return r;
        }

        IsSuspended = true;
        return AudioResult.Ok;
    }

    public AudioResult MixerResume()
    {
        if (!Ready(out AudioResult r))
        {
            return r;
        }

        IsSuspended = false;
        return AudioResult.Ok;
    }

    public AudioResult GetMasterChannelGroup(out ChannelGroup group)
    {
        group = master;
        return IsReleased ? AudioResult.Uninitialized : AudioResult.Ok;
    }

    /// <summary>A new group under the master group.</summary>
    public AudioResult CreateChannelGroup(string name, out ChannelGroup? group)
    {
        group = null;
        if (IsReleased)
        {
            return AudioResult.Uninitialized;
        }

        group = new ChannelGroup(this, name ?? string.Empty, master);
        groups.Add(group);
        return AudioResult.Ok;
    }

    /// <summary>Voices now playing (paused ones included).</summary>
    public AudioResult GetVoicesPlaying(out int count)
    {
        count = voices.Count;
        return IsReleased ? AudioResult.Uninitialized : AudioResult.Ok;
    }

    /// <summary>Stops every voice and closes the output; the system cannot be used afterwards.</summary>
    public AudioResult Release()
    {
        if (IsReleased)
        {
            return AudioResult.Uninitialized;
        }

        foreach (Voice v in voices)
        {
            v.Kill();
        }

        voices.Clear();
        output?.Dispose();
        output = null;
        IsReleased = true;
        return AudioResult.Ok;
    }

    internal long SecondsToFrames(double seconds) =>
        seconds <= 0 ? 0 : (long)Math.Round(seconds * MixRate, MidpointRounding.AwayFromZero);

    private bool Ready(out AudioResult result)
    {
        result = IsReleased || !initialized ? AudioResult.Uninitialized : AudioResult.Ok;
        return result == AudioResult.Ok;
    }
}
