using Showlet.Platform.Video;

namespace Showlet.Player;

/// <summary>
/// Frame numbers from clock times, computed on whole microseconds and the exact frame-rate fraction so
/// that a time on a frame boundary or half-way between two frames never lands on the wrong side
/// through a binary fraction (0.06 s at 25 frames per second is frame 1.5, not 1.4999999).
/// </summary>
public static class FrameMath
{
    private const long MicrosPerSecond = 1_000_000;

    /// <summary>The time in whole microseconds (halves away from zero).</summary>
    public static long Micros(double seconds) => (long)Math.Round(seconds * MicrosPerSecond, MidpointRounding.AwayFromZero);

    /// <summary>The frame that holds the time: frame rate × seconds, truncated toward zero.</summary>
    public static long TruncatedFrame(double seconds, Rational rate)
    {
        if (!rate.IsValid)
        {
            return 0;
        }

        long micros = Micros(seconds);
        return micros * rate.Numerator / (rate.Denominator * MicrosPerSecond);
    }

    /// <summary>Frame rate × seconds rounded to the nearest frame, halves to the even frame.</summary>
    public static long NearestFrameToEven(double seconds, Rational rate)
    {
        if (!rate.IsValid)
        {
            return 0;
        }

        long x = Micros(seconds) * rate.Numerator;
        long d = rate.Denominator * MicrosPerSecond;
        long q = Math.DivRem(x, d, out long r);
        if (r < 0)
        {
            q--;
            r += d;
        }

        long twice = 2 * r;
        return twice > d || (twice == d && (q & 1) == 1) ? q + 1 : q;
    }

    /// <summary>1250 ms over the frame rate, truncated: one and a quarter frame times in whole ms.</summary>
    public static int UnloadDelayMs(Rational rate) =>
        rate.IsValid ? (int)(1250L * rate.Denominator / rate.Numerator) : 500;

    /// <summary>One frame time in whole ms, rounded up.</summary>
    public static int FrameTimeCeilMs(double framerate) => framerate > 0 ? (int)Math.Ceiling(Math.Round(1000.0 / framerate, 9)) : 0;

    /// <summary>A time rounded to 3 decimals, halves away from zero (microsecond-exact).</summary>
    public static double RoundToMs(double seconds) => Math.Round(Micros(seconds) / 1000.0, MidpointRounding.AwayFromZero) / 1000.0;

    /// <summary>The exact fraction for a frame rate given as a number (30 → 30/1, 29.97 → 30000/1001).</summary>
    public static Rational FromRate(double framerate)
    {
        if (framerate <= 0)
        {
            return default;
        }

        double whole = Math.Round(framerate);
        if (Math.Abs(framerate - whole) < 1e-6)
        {
            return new Rational((int)whole, 1);
        }

        double ntsc = Math.Round(framerate * 1.001);
        if (Math.Abs((ntsc / 1.001) - framerate) < 1e-4)
        {
            return new Rational((int)(ntsc * 1000), 1001);
        }

        return new Rational((int)Math.Round(framerate * 1000), 1000);
    }
}
