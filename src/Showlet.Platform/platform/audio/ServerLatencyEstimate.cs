namespace Showlet.Platform.Audio;

/// <summary>
/// The sound server's latency for a stream, as far as it can be believed. A fresh stream gets no timing
/// for a second or more (the server reports 0), and its first reports after that are too low by up to
/// 30 ms for a reading or two while the server's own timing settles; the picture that follows the sound
/// would jump ahead and drift back just when the episode starts. So until the reports have been there for
/// a while, a stand-in counts for them, and from there the estimate moves to the reports at a pace the
/// picture follows by holding or hurrying a frame now and then; once it has met them it takes each
/// report as it comes.
/// The stand-in is what the stream has handed the server less what the server has played of it at the
/// sample rate's pace since it began to play. A server after a while idle takes a few blocks, keeps the
/// next write waiting for a second or two without playing, then plays on from the end of that wait at
/// the pace and without a break; while it cannot time the stream it holds less than the stream asked
/// for (a third less at first), so counting what was asked would have the picture late by a few
/// milliseconds. Until a write has waited so long, what the stream asked the server to hold stands in.
/// </summary>
public sealed class ServerLatencyEstimate
{
    /// <summary>Seconds of unbroken reports before they are believed.</summary>
    public const double SettleSeconds = 0.1;

    /// <summary>Seconds the estimate moves per second while it goes from the stand-in to the reports.</summary>
    public const double MovePerSecond = 0.02;

    private readonly double targetSeconds;
    private double estimate;
    private double towardsReports;
    private double playingSince = double.NaN;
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
    /// Told of each write to the server: it waited <paramref name="seconds"/> for the server to take it
    /// and was taken at <paramref name="takenAt"/> seconds on the same clock as <see cref="Update"/>'s.
    /// </summary>
    public void WriteTook(double seconds, double takenAt)
    {
        // A server that plays the stream makes room for more within what it holds: one that kept a write
        // waiting longer than that was not playing meanwhile, so the pace counts from where it took it.
        if (seconds <= targetSeconds)
        {
            return;
        }

        playingSince = double.IsNaN(playingSince) ? takenAt : playingSince + seconds;
    }

    /// <summary>
    /// Takes the server's report (<paramref name="reportedSeconds"/>, 0 when it has none) at
    /// <paramref name="now"/> seconds on a monotonic clock, with <paramref name="handedSeconds"/> of the
    /// stream handed to the server by then, and answers the latency to count on.
    /// </summary>
    public double Update(double reportedSeconds, double handedSeconds, double now)
    {
        double elapsed = double.IsNaN(lastTime) ? 0 : Math.Max(0, now - lastTime);
        lastTime = now;
        double standIn = double.IsNaN(playingSince) ? targetSeconds : Math.Max(0, handedSeconds - Math.Max(0, now - playingSince));
        if (reportedSeconds <= 0)
        {
            // Also a stream that ran dry reports 0: the last estimate is nearer than none.
            reportsSince = double.NaN;
            if (following)
            {
                return targetSeconds <= 0 ? 0 : estimate;
            }

            return estimate = standIn + towardsReports;
        }

        if (following)
        {
            return estimate = reportedSeconds;
        }

        if (double.IsNaN(reportsSince))
        {
            reportsSince = now;
        }

        if (now - reportsSince < SettleSeconds)
        {
            return estimate = standIn + towardsReports;
        }

        // Reports wander by a block or so from one to the next: the first that is on the estimate's far
        // side shows it has met them.
        double difference = reportedSeconds - (standIn + towardsReports);
        double most = MovePerSecond * elapsed;
        towards = towards == 0 ? Math.Sign(difference) : towards;
        if (Math.Abs(difference) <= most || Math.Sign(difference) != towards)
        {
            following = true;
            return estimate = reportedSeconds;
        }

        towardsReports += towards * most;
        return estimate = standIn + towardsReports;
    }
}
