using Showlet.Platform.Scene;

namespace Showlet.Platform.Audio;

/// <summary>
/// Output for a machine without a sound device: each update mixes exactly the audio that the clock
/// says has passed since the last one, and drops it (or hands it to <see cref="BlockMixed"/>). The
/// sample count comes from the absolute clock time, so rounding never drifts over a long run.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public static readonly Guid NullDeviceId = new("6e756c6c-0000-4000-8000-00000000a0d1");

    private readonly Func<double> clock;
    private float[] buffer = Array.Empty<float>();
    private double startTime = double.NaN;
    private long mixed;

    /// <param name="clock">Seconds now; the scene runtime's real-time clock when none is given.</param>
    public NullAudioOutput(int sampleRate = 48000, Func<double>? clock = null)
    {
        SampleRate = sampleRate;
        this.clock = clock ?? (() => SceneRuntime.Current.clock.unscaledTime);
    }

    public Guid DeviceId => NullDeviceId;

    public string Name => "No sound device";

    public int SampleRate { get; }

    public bool IsDevice => false;

    /// <summary>Frames mixed so far.</summary>
    public long FramesMixed => mixed;

    /// <summary>Told of every mixed block (interleaved stereo); for tests and level meters.</summary>
    public event Action<ReadOnlyMemory<float>>? BlockMixed;

    public void Pump(AudioSystem system)
    {
        double now = clock();
        if (double.IsNaN(startTime) || now < startTime + (mixed / (double)SampleRate) - 0.5)
        {
            // First pump, or a clock that went back (a fresh scene runtime): carry on from here
            // instead of waiting for the new clock to catch up with the audio already mixed.
            startTime = now - (mixed / (double)SampleRate);
        }

        long due = (long)Math.Round((now - startTime) * SampleRate, MidpointRounding.AwayFromZero);
        long frames = due - mixed;
        while (frames > 0)
        {
            int n = (int)Math.Min(frames, 8192);
            if (buffer.Length < n * 2)
            {
                buffer = new float[n * 2];
            }

            system.Mix(buffer.AsSpan(0, n * 2));
            BlockMixed?.Invoke(new ReadOnlyMemory<float>(buffer, 0, n * 2));
            mixed += n;
            frames -= n;
        }
    }

    public void Dispose()
    {
    }
}
