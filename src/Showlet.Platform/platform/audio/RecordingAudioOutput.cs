namespace Showlet.Platform.Audio;

/// <summary>
/// The null output that also keeps everything it mixed (interleaved stereo), so that a scripted run can
/// tell which sounds were heard and when. Mixes at the pace of the frame clock, as the null output does.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly NullAudioOutput inner;
    private readonly List<float> samples = new();

    public RecordingAudioOutput(int sampleRate = AudioSystem.OutputSampleRate, Func<double>? clock = null)
    {
        inner = new NullAudioOutput(sampleRate, clock);
        inner.BlockMixed += block => samples.AddRange(block.Span);
    }

    public Guid DeviceId => inner.DeviceId;

    public string Name => "Recording, no sound device";

    public int SampleRate => inner.SampleRate;

    public bool IsDevice => false;

    /// <summary>Every sample mixed so far, left and right interleaved.</summary>
    public IReadOnlyList<float> Samples => samples;

    /// <summary>Stereo frames mixed so far.</summary>
    public long FramesMixed => inner.FramesMixed;

    /// <summary>The largest absolute sample among the stereo frames [from, to).</summary>
    public float Peak(long fromFrame, long toFrame)
    {
        float peak = 0f;
        long end = Math.Min(toFrame * 2, samples.Count);
        for (long i = Math.Max(0, fromFrame * 2); i < end; i++)
        {
            peak = Math.Max(peak, Math.Abs(samples[(int)i]));
        }

        return peak;
    }

    public void Pump(AudioSystem system) => inner.Pump(system);

    public void Dispose() => inner.Dispose();
}
