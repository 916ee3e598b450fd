namespace Showlet.Platform.Audio;

/// <summary>
/// The sound server's latency for a stream, as far as it can be believed. A fresh stream gets no timing
/// for a second or more (the server reports 0), and its first reports after that are too low by up to
/// 30 ms for a reading or two while the server's own timing settles; the picture that follows the sound
/// would jump ahead and drift back just when the episode starts. So until the reports have been there for
/// a while, what the stream asked the server to hold stands in for them, and from there the estimate moves
/// to the reports at a pace the picture follows by holding or hurrying a frame now and then; once it has
/// met them it takes each report as it comes.
/// </summary>
public sealed class ServerLatencyEstimate
{
    /// <summary>Seconds of unbroken reports before they are believed.</summary>
    public const double SettleSeconds = 0.1;

    /// <summary>Seconds the estimate moves per second while it goes from the stand-in to the reports.</summary>
    public const double MovePerSecond = 0.02;

    private readonly double targetSeconds;
    private double estimate;
    private double reportsSince = double.NaN;
    private double lastTime = double.NaN;
    private bool following;
    private int towards;

    /// <param name="targetSeconds">What the stream asked the server to hold; none (0) takes every report at once.</param>
    public ServerLatencyEstimate(double targetSeconds)
    {
        this.targetSeconds = targetSeconds;
        estimate = targetSeconds;
        following = targetSeconds <= 0;
    }

    /// <summary>
    /// Takes the server's report (<paramref name="reportedSeconds"/>, 0 when it has none) at
    /// <paramref name="now"/> seconds on a monotonic clock and answers the latency to count on.
    /// </summary>
    public double Update(double reportedSeconds, double now)
    {
        double elapsed = double.IsNaN(lastTime) ? 0 : Math.Max(0, now - lastTime);
        lastTime = now;
        if (reportedSeconds <= 0)
        {
            // Also a stream that ran dry reports 0: the last estimate is nearer than none.
            reportsSince = double.NaN;
            return following && targetSeconds <= 0 ? 0 : estimate;
        }

        if (following)
        {
            estimate = reportedSeconds;
            return estimate;
        }

        if (double.IsNaN(reportsSince))
        {
            reportsSince = now;
        }

        if (now - reportsSince < SettleSeconds)
        {
            return estimate;
        }

        // Reports wander by a block or so from one to the next: the first that is on the estimate's far
        // side shows it has met them.
        double difference = reportedSeconds - estimate;
        double most = MovePerSecond * elapsed;
        towards = towards == 0 ? Math.Sign(difference) : towards;
        if (Math.Abs(difference) <= most || Math.Sign(difference) != towards)
        {
            following = true;
            estimate = reportedSeconds;
        }
        else
        {
            estimate += towards * most;
        }

        return estimate;
    }
}
