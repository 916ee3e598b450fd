/*
 * Wraps one private Stopwatch; elapsed ticks are in units of Frequency, so seconds are
 * ElapsedTicks divided by Frequency, not by TimeSpan's tick rate.
 */
using System.Diagnostics;

namespace Showlet.Content.Building;

/// <summary>The build clock over the system's high-resolution stopwatch.</summary>
public sealed class SystemBuildStopwatch : IBuildStopwatch
{
    private readonly Stopwatch watch = new();

    public long Frequency => Stopwatch.Frequency;

    public long ElapsedTicks => watch.ElapsedTicks;

    public void Restart() => watch.Restart();

    public void Stop() => watch.Stop();
}
