namespace Showlet.Tests.Content.Exported.Showcase;

/// <summary>How strongly one frequency sounds in a stretch of an interleaved stereo mix.</summary>
public static class Tone
{
    /// <summary>
    /// The amplitude of the frequency in the left channel over the frames (a Goertzel filter, scaled so
    /// that a full-scale sine of that frequency gives about 1); 0 for a stretch outside the mix.
    /// </summary>
    public static double Level(IReadOnlyList<float> mix, long startFrame, long frames, int rate, double hz)
    {
        long from = Math.Max(0, startFrame);
        long to = Math.Min(mix.Count / 2, startFrame + frames);
        if (to - from < 16)
        {
            return 0;
        }

        double w = 2 * Math.PI * hz / rate;
        double coefficient = 2 * Math.Cos(w);
        double s1 = 0, s2 = 0;
        for (long i = from; i < to; i++)
        {
            double s = mix[(int)(i * 2)] + (coefficient * s1) - s2;
            s2 = s1;
            s1 = s;
        }

        double power = (s1 * s1) + (s2 * s2) - (coefficient * s1 * s2);
        return 2 * Math.Sqrt(Math.Max(0, power)) / (to - from);
    }
}
