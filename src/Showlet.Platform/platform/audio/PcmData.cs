/*
 * Pairs samples with their channel count and rate, from which frame count and length are derived.
 */
namespace Showlet.Platform.Audio;

/// <summary>Decoded sound: interleaved 32-bit float samples in -1..1.</summary>
public sealed class PcmData
{
    public PcmData(float[] samples, int channels, int sampleRate)
    {
        if (channels < 1 || sampleRate < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "A sound needs at least one channel and a positive rate.");
        }

        // Kept by reference, so later writes to the caller's array change this sound.
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public float[] Samples { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>
    /// Integer division drops an incomplete last frame: 7 stereo samples give 3.
    /// </summary>
    public int Frames => Samples.Length / Channels;

    public double LengthSeconds => Frames / (double)SampleRate;
}
