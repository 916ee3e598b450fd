namespace Showlet.Platform.Video;

/// <summary>
/// A frame rate as a fraction (30000/1001 for NTSC video). Frame arithmetic is done on the fraction
/// in integers so that a time that lies exactly on a frame start maps to that frame, which floating
/// point (1/30 * 30 = 0.9999...) would not guarantee.
/// </summary>
public readonly record struct Rational(int Numerator, int Denominator)
{
    private const long MicrosPerSecond = 1_000_000;

    public double Value => Denominator == 0 ? 0 : (double)Numerator / Denominator;

    public bool IsValid => Numerator > 0 && Denominator > 0;

    /// <summary>Start of a frame in whole microseconds, rounded to the nearest microsecond.</summary>
    public long FrameStartMicroseconds(long frame)
    {
        if (!IsValid)
        {
            return 0;
        }

        Int128 scaled = (Int128)frame * Denominator * MicrosPerSecond;
        Int128 q = scaled / Numerator;
        Int128 r = scaled % Numerator;
        if (r < 0)
        {
            r += Numerator;
            q -= 1;
        }

        return (long)(r * 2 >= Numerator ? q + 1 : q);
    }

    /// <summary>Start of a frame in seconds.</summary>
    public double FrameStartSeconds(long frame) => FrameStartMicroseconds(frame) / (double)MicrosPerSecond;

    /// <summary>
    /// The frame that holds a time: the last frame whose start (rounded to microseconds) is at or
    /// before the time rounded to microseconds. Negative times give frame 0.
    /// </summary>
    public long FrameAtTime(double seconds)
    {
        if (!IsValid || double.IsNaN(seconds) || seconds <= 0)
        {
            return 0;
        }

        long micros = (long)Math.Round(seconds * MicrosPerSecond, MidpointRounding.AwayFromZero);
        return FrameAtMicroseconds(micros);
    }

    public long FrameAtMicroseconds(long micros)
    {
        if (!IsValid || micros <= 0)
        {
            return 0;
        }

        long k = (long)((Int128)micros * Numerator / ((Int128)Denominator * MicrosPerSecond));
        while (FrameStartMicroseconds(k + 1) <= micros)
        {
            k++;
        }

        while (k > 0 && FrameStartMicroseconds(k) > micros)
        {
            k--;
        }

        return k;
    }

    public override string ToString() => $"{Numerator}/{Denominator}";
}
