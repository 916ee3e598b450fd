using System.Diagnostics;

namespace Showlet.Platform.Window;

/// <summary>
/// Keeps the window's frames on a steady tick whether or not a frame was drawn: a frame that is not
/// presented must still last one tick, or the loop would spin. Sleeps rather than spinning, and
/// measures each frame's step on the same clock.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>
    /// How long after a picture falls due its frame should read the clock: the frame's work before the
    /// video's step does not take the same time every frame, and a frame that read the clock before the
    /// picture fell due would show it a whole tick late. Pictures are chosen this much ahead to match.
    /// </summary>
    public const double PictureMargin = 0.004;

    // Differences smaller than this are the wake-up's own noise and leave the ticks alone.
    private const double PictureDeadband = 0.001;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Func<double> readClock;
    private readonly Action<TimeSpan> sleep;
    private readonly double tickSeconds;
    private double nextTick = -1;
    private double lastStep = -1;

    /// <param name="framesPerSecond">The tick rate; 0 or less runs frames as fast as they come.</param>
    /// <param name="now">Seconds on a monotonic clock; a stopwatch's when none is given.</param>
    /// <param name="sleep">How a wait is spent; the thread sleeps when none is given.</param>
    public FramePacer(int framesPerSecond, Func<double>? now = null, Action<TimeSpan>? sleep = null)
    {
        tickSeconds = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0;
        readClock = now ?? (() => clock.Elapsed.TotalSeconds);
        this.sleep = sleep ?? Thread.Sleep;
    }

    private double Now => readClock();

    /// <summary>Seconds since the previous call; one tick for the first.</summary>
    public double NextStep()
    {
        double now = Now;
        double step = lastStep < 0 ? (tickSeconds > 0 ? tickSeconds : 1.0 / 60) : now - lastStep;
        lastStep = now;
        return step;
    }

    /// <summary>
    /// Moves the ticks towards the pictures of a video that come every whole number of ticks (a 30 or 60
    /// frames a second video on 60 ticks): a picture chosen <paramref name="lateness"/> seconds after it
    /// fell due moves the coming ticks by half of that less <see cref="PictureMargin"/>, so that after a
    /// few pictures each is chosen that margin after it falls due. Otherwise where the ticks fall against
    /// the pictures would be chance, changing whenever a late frame starts the ticks afresh, and a
    /// picture would come up to a tick after its sound. Other rates and pictures late by a tick or more
    /// (a slow decoder, a stall) leave the ticks alone.
    /// </summary>
    public void FollowPictures(double lateness, double interval)
    {
        if (tickSeconds <= 0 || nextTick < 0 || lateness < 0 || lateness >= tickSeconds)
        {
            return;
        }

        double ticks = interval / tickSeconds;
        if (Math.Round(ticks) < 1 || Math.Abs(ticks - Math.Round(ticks)) > 0.02)
        {
            return;
        }

        double shift = lateness - PictureMargin;
        if (Math.Abs(shift) > PictureDeadband)
        {
            nextTick -= shift / 2;
        }
    }

    /// <summary>
    /// Sleeps <paramref name="pause"/> instead of the rest of the tick, for frames nobody sees; the
    /// next <see cref="WaitForTick"/> starts the ticks afresh.
    /// </summary>
    public void Nap(TimeSpan pause)
    {
        sleep(pause);
        nextTick = -1;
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
            sleep(TimeSpan.FromSeconds(nextTick - now));
        }

        nextTick += tickSeconds;
    }
}
