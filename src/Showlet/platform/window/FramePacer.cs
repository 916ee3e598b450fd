using System.Diagnostics;

namespace Showlet.Platform.Window;

/// <summary>
/// Keeps the window's frames on a steady tick whether or not a frame was drawn: a frame that is not
/// presented must still last one tick, or the loop would spin. Sleeps rather than spinning, and
/// measures each frame's step on the same clock.
/// </summary>
internal sealed class FramePacer
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly double tickSeconds;
    private double nextTick = -1;
    private double lastStep = -1;

    /// <param name="framesPerSecond">The tick rate; 0 or less runs frames as fast as they come.</param>
    public FramePacer(int framesPerSecond) => tickSeconds = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0;

    private double Now => clock.Elapsed.TotalSeconds;

    /// <summary>Seconds since the previous call; one tick for the first.</summary>
    public double NextStep()
    {
        double now = Now;
        double step = lastStep < 0 ? (tickSeconds > 0 ? tickSeconds : 1.0 / 60) : now - lastStep;
        lastStep = now;
        return step;
    }

    /// <summary>Sleeps until the end of the current tick. A frame more than a tick late starts the ticks afresh instead of hurrying to catch up.</summary>
    public void WaitForTick()
    {
        if (tickSeconds <= 0)
        {
            return;
        }

        double now = Now;
        if (nextTick < 0 || now > nextTick + tickSeconds)
        {
            nextTick = now;
        }
        else if (nextTick > now)
        {
            Thread.Sleep(TimeSpan.FromSeconds(nextTick - now));
        }

        nextTick += tickSeconds;
    }
}
