namespace Showlet.Platform.Audio;

/// <summary>A playback stream on the PulseAudio server (or one that speaks its protocol) named by the environment.</summary>
public sealed unsafe class PulsePlaybackStream : IPlaybackStream
{
    private IntPtr stream;

    private PulsePlaybackStream(IntPtr stream, double targetSeconds)
    {
        this.stream = stream;
        TargetSeconds = targetSeconds;
    }

    public double TargetSeconds { get; }

    /// <summary>
    /// Connects to the default sink; null when no server answers. <paramref name="targetSeconds"/> is
    /// how much the server holds for the stream: enough to ride over the writer's thread being late,
    /// little enough that a sound started by a touch is heard at once.
    /// </summary>
    public static PulsePlaybackStream? TryOpen(int sampleRate, double targetSeconds)
    {
        var format = new PulseSimple.SampleSpec { Format = PulseSimple.SampleFloat32Le, Rate = (uint)sampleRate, Channels = 2 };
        var attributes = new PulseSimple.BufferAttr
        {
            MaxLength = uint.MaxValue,
            TargetLength = (uint)(targetSeconds * sampleRate) * 2 * sizeof(float),
            Prebuffer = uint.MaxValue,
            MinimumRequest = uint.MaxValue,
            FragmentSize = uint.MaxValue,
        };
        IntPtr s = PulseSimple.New(null, "Showlet", PulseSimple.StreamPlayback, null, "Episode sound", &format, IntPtr.Zero, &attributes, out _);
        return s == IntPtr.Zero ? null : new PulsePlaybackStream(s, targetSeconds);
    }

    public bool Write(ReadOnlySpan<float> stereo)
    {
        fixed (float* p = stereo)
        {
            return PulseSimple.Write(stream, p, (nuint)(stereo.Length * sizeof(float)), out _) == 0;
        }
    }

    public double LatencySeconds
    {
        get
        {
            // The simple interface answers 0 for a latency it has no timing for yet (and for one below 0),
            // which a fresh server gives for seconds after the stream has started playing.
            ulong us = PulseSimple.GetLatency(stream, out _);
            return us == ulong.MaxValue ? 0 : us / 1e6;
        }
    }

    public void Dispose()
    {
        if (stream != IntPtr.Zero)
        {
            PulseSimple.Free(stream);
            stream = IntPtr.Zero;
        }
    }
}
