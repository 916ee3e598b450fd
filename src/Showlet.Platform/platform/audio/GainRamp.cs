namespace Showlet.Platform.Audio;

/// <summary>
/// A gain that moves linearly to a target over a number of output frames. Counting frames rather
/// than seconds ties a fade to the mixed audio, which the null output derives from the frame clock.
/// </summary>
internal struct GainRamp
{
    private float target;
    private long remaining;

    public GainRamp(float value)
    {
        Current = value;
        target = value;
        remaining = 0;
    }

    public float Current { get; private set; }

    public readonly bool Running => remaining > 0;

    public readonly float Target => remaining > 0 ? target : Current;

    public void Set(float value)
    {
        Current = value;
        target = value;
        remaining = 0;
    }

    public void RampTo(float value, long frames)
    {
        if (frames <= 0)
        {
            Set(value);
            return;
        }

        target = value;
        remaining = frames;
    }

    /// <summary>Moves the ramp on by <paramref name="frames"/> and gives the gain reached.</summary>
    public float Advance(long frames)
    {
        if (remaining <= 0)
        {
            return Current;
        }

        if (frames >= remaining)
        {
            Current = target;
            remaining = 0;
        }
        else
        {
            Current += (target - Current) * frames / remaining;
            remaining -= frames;
        }

        return Current;
    }
}
