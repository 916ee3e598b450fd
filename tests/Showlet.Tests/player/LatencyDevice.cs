using Showlet.Platform.Audio;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Player;

/// <summary>
/// A sound device with a known latency on the frame clock: it holds two buffers, takes nothing for the
/// first <see cref="StallSeconds"/> after it opens (as a sound server that is slow to start), then plays
/// in real time, and what it plays is heard <see cref="DelaySeconds"/> later. It reports its latency
/// exactly, and remembers where the soundtrack was in every block it mixed, so a test can tell which
/// moment of the soundtrack is heard now.
/// </summary>
public sealed class LatencyDevice : IAudioOutput
{
    public const int BufferFrames = 1024;

    private readonly List<(long start, double from, double to, int generation)> blocks = new();
    private int generation;
    private readonly float[] buffer = new float[BufferFrames * 2];
    private double opened = double.NaN;
    private long written;

    /// <param name="staleWhileStalled">Reports no latency at all while it takes nothing, as a sound
    /// server too busy to update its timing.</param>
    public LatencyDevice(double stallSeconds, double delaySeconds, bool staleWhileStalled = false)
    {
        StallSeconds = stallSeconds;
        DelaySeconds = delaySeconds;
        StaleWhileStalled = staleWhileStalled;
    }

    public bool StaleWhileStalled { get; }

    /// <summary>When it first pumped, on the frame clock; NaN before.</summary>
    public double OpenedAt => opened;

    public double StallSeconds { get; }

    public double DelaySeconds { get; }

    /// <summary>The soundtrack's position in seconds, read around every block mixed.</summary>
    public Func<double> Soundtrack { get; set; } = () => 0;

    public Guid DeviceId { get; } = new("1a7e0000-0000-4000-8000-00000000de71");

    public string Name => "Device with a known latency";

    public int SampleRate => AudioSystem.OutputSampleRate;

    public bool IsDevice => true;

    public double LatencySeconds =>
        StaleWhileStalled && Now - opened < StallSeconds ? 0 : ((written - Played()) / (double)SampleRate) + DelaySeconds;

    private static double Now => SceneRuntime.Current.clock.unscaledTime;

    private long Played()
    {
        double playing = Now - opened - StallSeconds;
        return double.IsNaN(playing) || playing <= 0 ? 0 : Math.Min(written, (long)(playing * SampleRate));
    }

    public void Pump(AudioSystem system)
    {
        if (double.IsNaN(opened))
        {
            opened = Now;
        }

        while (written - Played() <= BufferFrames)
        {
            double from = Soundtrack();
            if (blocks.Count > 0 && Math.Abs(from - blocks[^1].to) > 0.0015)
            {
                generation++;
            }

            system.Mix(buffer);
            blocks.Add((written, from, Soundtrack(), generation));
            written += BufferFrames;
        }
    }

    /// <summary>
    /// The soundtrack's second heard now; none while what is heard is a block in which it did not play,
    /// or one mixed before the soundtrack last jumped (what the buffers still held at a seek).
    /// </summary>
    public double? HeardSoundtrack()
    {
        long frame = Played() - (long)(DelaySeconds * SampleRate);
        if (frame < 0 || blocks.Count == 0)
        {
            return null;
        }

        int i = blocks.FindLastIndex(b => b.start <= frame);
        (long start, double from, double to, int g) = blocks[Math.Max(0, i)];
        return to == from || g < generation ? null : from + ((to - from) * (frame - start) / BufferFrames);
    }

    public void Dispose()
    {
    }
}
