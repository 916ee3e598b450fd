using Showlet.Platform.Audio;

namespace Showlet.Tests.Platform.Audio;

public sealed class ServerLatencyEstimateTests
{
    private const int Rate = 48000;

    // Readings of a stream on an idle PulseAudio null sink, one a frame, asked to hold 40 ms: ms since the
    // first row, the reported latency in ms (0: none yet) and the frames handed over by then. The sink is
    // already playing the stream when its first reports come, too low for two readings.
    private static readonly (double Ms, double LatencyMs, long Handed)[] NullSinkStarting =
    [
        (6.7, 0.00, 4864), (22.9, 0.00, 5888), (39.0, 0.00, 6912), (55.1, 0.00, 7424), (71.2, 0.00, 8448),
        (87.2, 0.00, 8704), (103.4, 0.00, 9728), (119.5, 0.00, 10752), (135.6, 0.00, 11264), (151.7, 0.00, 12288),
        (167.8, 0.00, 12544), (184.0, 6.58, 13568), (200.2, 26.66, 14592), (216.4, 31.92, 15104), (232.5, 35.89, 16128),
        (248.6, 39.90, 16896), (264.7, 33.79, 17408), (280.9, 37.67, 18432), (297.0, 31.53, 18944), (313.2, 35.45, 19968),
        (329.3, 39.37, 20736), (345.5, 33.22, 21248), (361.6, 37.11, 22272), (377.7, 31.01, 22784), (393.9, 34.90, 23808),
        (410.0, 38.81, 24576), (426.2, 32.67, 25088), (442.4, 36.55, 26112), (458.6, 30.41, 26624), (474.6, 34.39, 27648),
        (490.7, 38.35, 28672), (506.9, 32.29, 28928), (523.0, 36.25, 29952), (539.1, 30.18, 30464), (555.2, 34.10, 31488),
        (571.4, 38.03, 32512), (587.5, 31.94, 32768), (603.6, 35.92, 33792), (619.7, 39.84, 34816), (635.9, 33.70, 35328),
        (652.0, 37.61, 36352), (668.2, 31.49, 36864), (684.3, 35.37, 37632), (700.5, 39.32, 38656), (716.6, 33.19, 39168),
        (732.8, 37.13, 40192), (748.9, 31.05, 40704), (765.1, 35.02, 41472), (781.2, 38.99, 42496), (797.3, 32.91, 43008),
        (813.4, 36.87, 44032), (829.6, 30.64, 44544), (845.7, 34.57, 45312), (861.8, 38.48, 46336), (878.0, 32.31, 46848),
        (894.2, 36.18, 47872), (910.3, 30.04, 48384), (926.5, 33.94, 49152), (942.6, 37.84, 50176), (958.7, 31.72, 50688),
        (974.9, 35.62, 51712), (991.0, 39.55, 52736), (1007.2, 33.44, 52992), (1023.3, 37.36, 54016), (1039.5, 31.27, 54528),
    ];

    /// <summary>
    /// Replays readings through the estimate and the filter as the stream output does and answers, in ms,
    /// the largest error of the heard position against the truth from the first report on, and the largest
    /// change of that error from one reading to the next (how far the picture would jump). The truth is
    /// the median of what the settled reports say, over the last half of the readings.
    /// </summary>
    private static (double largestError, double largestJump) Replay((double Ms, double LatencyMs, long Handed)[] rows, double targetSeconds)
    {
        double Reported(int i) => rows[i].Handed - (rows[i].LatencyMs / 1000 * Rate) - (rows[i].Ms / 1000 * Rate);
        double truth = Enumerable.Range(rows.Length / 2, rows.Length - (rows.Length / 2)).Select(Reported).Order().ElementAt((rows.Length - (rows.Length / 2)) / 2);

        var estimate = new ServerLatencyEstimate(targetSeconds);
        var filter = new HeardPositionFilter(Rate);
        double largestError = 0, largestJump = 0, previous = double.NaN;
        bool reported = false;
        foreach ((double ms, double latencyMs, long handed) in rows)
        {
            double now = 10 + (ms / 1000);
            double server = estimate.Update(latencyMs / 1000, now);
            double position = filter.Update(handed - (server * Rate), now, handed);
            double error = (position - (ms / 1000 * Rate) - truth) * 1000 / Rate;
            reported |= latencyMs > 0;
            largestError = reported ? Math.Max(largestError, Math.Abs(error)) : 0;
            largestJump = double.IsNaN(previous) ? 0 : Math.Max(largestJump, Math.Abs(error - previous));
            previous = error;
        }

        return (largestError, largestJump);
    }

    [Fact]
    public void A_starting_server_s_first_low_reports_move_the_heard_position_neither_far_nor_at_once()
    {
        (double error, double jump) = Replay(NullSinkStarting, 0.04);
        Assert.True(error <= 8, $"largest error {error:F1} ms");
        Assert.True(jump <= 1.5, $"largest jump {jump:F1} ms");
    }

    // Reports one a frame, in ms, given as "count x value" runs: believed after a tenth of a second of
    // them, then approached at 20 ms a second until met, and from then on taken as they come.
    [Theory]
    [InlineData(40, "5x35", 40)]
    [InlineData(40, "30x35", 35)]
    [InlineData(40, "30x35 3x0", 35)]
    [InlineData(40, "30x120", 40 + ((30 - 6) * 20 / 60.0))]
    [InlineData(40, "30x35 1x0 1x120", 120)]
    [InlineData(0, "1x15", 15)]
    [InlineData(0, "1x15 1x0", 0)]
    public void Reports_count_once_they_have_lasted_and_are_approached_at_a_pace(double targetMs, string reports, double expectedMs)
    {
        var estimate = new ServerLatencyEstimate(targetMs / 1000);
        double answer = double.NaN;
        int frame = 0;
        foreach (string run in reports.Split(' '))
        {
            string[] parts = run.Split('x');
            for (int i = 0; i < int.Parse(parts[0]); i++)
            {
                answer = estimate.Update(double.Parse(parts[1]) / 1000, frame++ / 60.0);
            }
        }

        Assert.Equal(expectedMs, answer * 1000, 3);
    }
}
