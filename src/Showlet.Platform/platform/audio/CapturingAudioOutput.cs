namespace Showlet.Platform.Audio;

/// <summary>
/// The null output that keeps what it mixes: the same pace (the frame clock), and every block appended
/// to one interleaved stereo record, so that what a run would have played can be measured afterwards.
/// </summary>
public sealed class CapturingAudioOutput : IAudioOutput
{
    private readonly NullAudioOutput pacing;
    private float[] kept = new float[48000 * 2];
    private int count;

    /// <param name="clock">Seconds now; the scene runtime's real-time clock when none is given.</param>
    public CapturingAudioOutput(int sampleRate = AudioSystem.OutputSampleRate, Func<double>? clock = null)
    {
        pacing = new NullAudioOutput(sampleRate, clock);
        pacing.BlockMixed += Keep;
    }

    public Guid DeviceId => NullAudioOutput.NullDeviceId;

    public string Name => "Capture";

    public int SampleRate => pacing.SampleRate;

    public bool IsDevice => false;

    /// <summary>Stereo frames kept so far.</summary>
    public int FramesKept => count / 2;

    /// <summary>Interleaved stereo samples of the frames from <paramref name="startFrame"/> on (at most <paramref name="frames"/>).</summary>
    public ReadOnlySpan<float> Samples(int startFrame = 0, int frames = int.MaxValue)
    {
        int start = Math.Clamp(startFrame, 0, FramesKept);
        int n = Math.Min(frames, FramesKept - start);
        return kept.AsSpan(start * 2, n * 2);
    }

    public void Pump(AudioSystem system) => pacing.Pump(system);

    private void Keep(ReadOnlyMemory<float> block)
    {
        if (count + block.Length > kept.Length)
        {
            Array.Resize(ref kept, Math.Max(kept.Length * 2, count + block.Length));
        }

        block.Span.CopyTo(kept.AsSpan(count));
        count += block.Length;
    }

    public void Dispose() => pacing.Dispose();
}
