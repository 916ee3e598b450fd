namespace Showlet.Platform.Window;

/// <summary>
/// How long a video picture takes from being chosen to being on screen, as nearly every picture takes
/// it, and how long the present itself takes. A software renderer draws the frame as it is flushed, on
/// threads of its own that a busy machine keeps waiting: the same frame takes 4 ms to draw and then 15
/// for the next one. So a picture is chosen as far ahead of its sound as all but the slowest of the last
/// second's pictures took, drawn, and presented when its sound is due: one drawn sooner waits instead
/// of being shown early, and only the rare one drawn slower than that is late (a share of nine in ten
/// had one flash in two runs of eleven late by more than 2 ms on a busy machine, this one one in three). An average would have both: a few slow pictures raise it
/// and the quick ones after them are shown early by as much.
/// </summary>
internal sealed class PresentTimeEstimate
{
    /// <summary>Pictures remembered: about a second of a 30 frames a second video.</summary>
    public const int Pictures = 30;

    /// <summary>Share of the remembered pictures that were on screen within <see cref="LeadSeconds"/>.</summary>
    public const double Share = 0.95;

    /// <summary>A picture slower than this was held up by a stall, not by how long pictures take.</summary>
    public const double StallSeconds = 1.0 / 30;

    private readonly double[] totals = new double[Pictures];
    private readonly double[] presents = new double[Pictures];
    private readonly double[] sorted = new double[Pictures];
    private int count;
    private int next;

    /// <summary>Seconds from choosing a picture until nearly every picture was on screen; 0 before any.</summary>
    public double LeadSeconds { get; private set; }

    /// <summary>Seconds the present of a drawn picture takes, as it usually does; 0 before any.</summary>
    public double PresentSeconds { get; private set; }

    /// <summary>
    /// A picture was ready to present <paramref name="readySeconds"/> after it was chosen (uploaded and
    /// drawn, the drawing finished) and its present took <paramref name="presentSeconds"/>; the wait
    /// between the two for its sound is not counted.
    /// </summary>
    public void Add(double readySeconds, double presentSeconds)
    {
        double total = readySeconds + presentSeconds;
        if (readySeconds < 0 || presentSeconds < 0 || total >= StallSeconds)
        {
            return;
        }

        totals[next] = total;
        presents[next] = presentSeconds;
        next = (next + 1) % Pictures;
        count = Math.Min(count + 1, Pictures);
        LeadSeconds = Quantile(totals, Share);
        PresentSeconds = Quantile(presents, 0.5);
    }

    private double Quantile(double[] values, double share)
    {
        Array.Copy(values, sorted, count);
        Array.Sort(sorted, 0, count);
        return sorted[(int)Math.Round(share * (count - 1))];
    }
}
