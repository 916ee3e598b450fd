namespace Showlet.Platform.Audio;

/// <summary>
/// Keeps the finished stereo mix inside full scale. Voices are summed in floating point, which has
/// room above full scale, but the device and the sound server cut every sample past it: a tune and
/// two tap sounds at once would crackle. Below the knee nothing changes; above it the level is bent
/// softly towards a ceiling just under full scale. The level follows the louder channel at once (so
/// no peak gets through) and lets go smoothly, and both channels get the same gain so that a sound
/// stays where it is between the speakers. There is no look-ahead: the mix is not delayed, and the
/// sound stays on the frame clock.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>Levels up to this pass unchanged.</summary>
    public const float Knee = 0.9f;

    /// <summary>What the loudest peak is bent towards, never passed.</summary>
    public const float Ceiling = 0.99f;

    /// <summary>Time constant of the let-go after a loud moment.</summary>
    public const double ReleaseSeconds = 0.05;

    private float level;
    private int releaseRate;
    private float releaseFactor;

    /// <summary>Limits interleaved stereo samples in place; state carries over from block to block.</summary>
    public void Process(Span<float> stereo, int sampleRate)
    {
        if (sampleRate != releaseRate)
        {
            releaseRate = sampleRate;
            releaseFactor = (float)Math.Exp(-1.0 / (ReleaseSeconds * sampleRate));
        }

        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float peak = Math.Max(Math.Abs(stereo[i]), Math.Abs(stereo[i + 1]));
            // A broken sample must not hold the level for the rest of the run.
            if (!float.IsFinite(peak))
            {
                continue;
            }

            level = Math.Max(peak, level * releaseFactor);
            if (level <= Knee)
            {
                continue;
            }

            float gain = Bent(level) / level;
            stereo[i] *= gain;
            stereo[i + 1] *= gain;
        }
    }

    /// <summary>
    /// The level after bending: unchanged up to the knee, then rising with slope one at the knee and
    /// flattening towards the ceiling.
    /// </summary>
    public static float Bent(float level)
    {
        if (level <= Knee)
        {
            return level;
        }

        const float room = Ceiling - Knee;
        return Knee + (room * MathF.Tanh((level - Knee) / room));
    }

    /// <summary>Forgets the loud past (a new output, a resumed mixer).</summary>
    public void Reset() => level = 0f;
}
