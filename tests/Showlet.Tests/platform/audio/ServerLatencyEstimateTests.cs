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

    // Readings of the player's stream on a PulseAudio null sink left idle for a few seconds (its monitor
    // recorded meanwhile), asked to hold 40 ms. Its first five blocks were taken at once; the sixth
    // waited 373 ms, until 49.9 ms after the first row, when the sink began playing; the server had no
    // timing for the stream until 598 ms.
    private const double AfterIdleWaitedMs = 373.0;
    private const double AfterIdleMovedMs = 49.9;

    private static readonly (double Ms, double LatencyMs, long Handed)[] NullSinkAfterIdle =
    [
        (0.0, 0.00, 1280), (16.3, 0.00, 1280), (32.6, 0.00, 1280), (50.0, 0.00, 1792), (66.0, 0.00, 2304),
        (83.3, 0.00, 3328), (98.9, 0.00, 3840), (115.3, 0.00, 4864), (131.7, 0.00, 5376), (149.1, 0.00, 6400),
        (165.1, 0.00, 6912), (181.5, 0.00, 7936), (198.2, 0.00, 8448), (214.5, 0.00, 9472), (232.0, 0.00, 10496),
        (248.3, 0.00, 11008), (264.8, 0.00, 12032), (281.3, 0.00, 12544), (298.6, 0.00, 13568), (314.9, 0.00, 14080),
        (331.3, 0.00, 15104), (348.7, 0.00, 16128), (364.2, 0.00, 16640), (380.6, 0.00, 17664), (397.4, 0.00, 18176),
        (413.7, 0.00, 19200), (431.2, 0.00, 19712), (447.6, 0.00, 20736), (464.2, 0.00, 21248), (480.4, 0.00, 22272),
        (497.9, 0.00, 23296), (514.1, 0.00, 23808), (531.1, 0.00, 24832), (547.3, 0.00, 25344), (564.4, 0.00, 26368),
        (580.7, 0.00, 26880), (597.6, 19.77, 27904), (613.9, 23.04, 28416), (631.0, 27.28, 29440), (647.4, 32.21, 30464),
        (663.9, 26.32, 30976), (681.3, 30.28, 32000), (697.7, 24.56, 32512), (714.4, 29.17, 33536), (730.4, 23.86, 34048),
        (747.8, 27.78, 35072), (764.6, 32.25, 36096), (781.0, 26.51, 36608), (798.0, 30.86, 37632), (814.4, 25.14, 38144),
        (830.8, 30.09, 39168), (847.1, 24.48, 39680), (864.5, 28.43, 40704), (880.9, 22.65, 41216), (896.4, 28.45, 42240),
        (913.8, 32.42, 43264), (929.2, 27.64, 43776), (945.6, 24.00, 44544), (962.9, 26.02, 45312), (979.2, 31.04, 46336),
        (995.4, 25.44, 46848), (1011.8, 30.41, 47872), (1028.8, 24.08, 48384), (1045.3, 28.95, 49408), (1061.3, 23.57, 49920),
        (1077.7, 28.50, 50944), (1094.9, 32.68, 51968), (1111.4, 26.85, 52480), (1126.7, 22.14, 52992), (1144.3, 25.95, 54016),
        (1161.1, 30.46, 55040), (1177.5, 24.68, 55552), (1192.9, 30.60, 56576), (1210.3, 23.94, 57088), (1226.4, 29.10, 58112),
        (1243.7, 22.50, 58624), (1260.0, 27.57, 59648), (1276.3, 32.57, 60672), (1293.4, 26.16, 61184), (1309.8, 31.08, 62208),
        (1327.1, 24.37, 62720), (1343.3, 29.45, 63744), (1360.2, 23.28, 64256), (1376.5, 28.27, 65280), (1393.9, 32.23, 66304),
        (1410.3, 26.52, 66816), (1426.3, 31.77, 67840), (1443.6, 25.13, 68352), (1459.7, 30.37, 69376), (1477.1, 23.62, 69888),
        (1492.7, 29.44, 70912), (1509.0, 23.76, 71424), (1526.6, 27.53, 72448), (1542.9, 32.49, 73472), (1560.0, 26.06, 73984),
        (1576.4, 31.04, 75008), (1592.6, 25.47, 75520), (1609.9, 29.48, 76544), (1625.9, 24.17, 77056), (1643.4, 28.03, 78080),
        (1659.3, 22.74, 78592), (1675.7, 27.68, 79616), (1693.3, 31.44, 80640), (1709.6, 25.84, 81152), (1726.7, 29.98, 82176),
        (1743.0, 24.38, 82688), (1759.1, 29.58, 83712), (1776.5, 22.93, 84224), (1793.0, 27.71, 85248), (1809.5, 32.55, 86272),
        (1826.5, 26.17, 86784), (1842.9, 31.16, 87808), (1859.0, 25.67, 88320), (1876.4, 29.62, 89344), (1892.5, 24.15, 89856),
        (1910.0, 28.07, 90880), (1926.2, 22.46, 91392), (1942.6, 27.47, 92416), (1959.8, 31.54, 93440), (1976.2, 25.84, 93952),
        (1992.5, 30.85, 94976), (2009.8, 24.26, 95488), (2026.2, 29.16, 96512), (2042.6, 23.47, 97024), (2059.2, 28.14, 98048),
        (2076.7, 31.94, 99072), (2092.1, 27.23, 99584),
    ];

    /// <summary>
    /// Replays readings through the estimate and the filter as the stream output does and answers, in ms,
    /// each reading's error of the heard position against the truth (positive: ahead of the sound). The
    /// truth is the median of what the settled reports say, over the last half of the readings: the sink
    /// plays the stream without a break from when it began. A write that waited is told as taken at
    /// <paramref name="movedMs"/>.
    /// </summary>
    private static List<(double Ms, double ErrorMs)> Replay(
        (double Ms, double LatencyMs, long Handed)[] rows, double targetSeconds, double waitedMs = 0, double movedMs = double.NaN)
    {
        double Reported(int i) => rows[i].Handed - (rows[i].LatencyMs / 1000 * Rate) - (rows[i].Ms / 1000 * Rate);
        double truth = Enumerable.Range(rows.Length / 2, rows.Length - (rows.Length / 2)).Select(Reported).Order().ElementAt((rows.Length - (rows.Length / 2)) / 2);

        var estimate = new ServerLatencyEstimate(targetSeconds);
        var filter = new HeardPositionFilter(Rate);
        var errors = new List<(double Ms, double ErrorMs)>();
        foreach ((double ms, double latencyMs, long handed) in rows)
        {
            if (ms >= movedMs && waitedMs > 0)
            {
                estimate.WriteTook(waitedMs / 1000, 10 + (movedMs / 1000));
                waitedMs = 0;
            }

            double now = 10 + (ms / 1000);
            double server = estimate.Update(latencyMs / 1000, handed / (double)Rate, now);
            double position = filter.Update(handed - (server * Rate), now, handed);
            errors.Add((ms, (position - (ms / 1000 * Rate) - truth) * 1000 / Rate));
        }

        return errors;
    }

    private static double LargestJump(IEnumerable<(double Ms, double ErrorMs)> errors) =>
        errors.Zip(errors.Skip(1), (a, b) => Math.Abs(b.ErrorMs - a.ErrorMs)).DefaultIfEmpty(0).Max();

    [Fact]
    public void A_starting_server_s_first_low_reports_move_the_heard_position_neither_far_nor_at_once()
    {
        List<(double Ms, double ErrorMs)> errors = Replay(NullSinkStarting, 0.04);
        double firstReport = NullSinkStarting.First(r => r.LatencyMs > 0).Ms;
        double error = errors.Where(e => e.Ms >= firstReport).Max(e => Math.Abs(e.ErrorMs));
        double jump = LargestJump(errors);
        Assert.True(error <= 8, $"largest error {error:F1} ms");
        Assert.True(jump <= 1.5, $"largest jump {jump:F1} ms");
    }

    // Counting what the stream asked the server to hold would have the picture up to 12 ms late until the reports come.
    [Fact]
    public void While_a_server_after_idle_cannot_time_the_stream_the_heard_position_follows_the_sink_s_pace()
    {
        List<(double Ms, double ErrorMs)> errors = Replay(NullSinkAfterIdle, 0.04, AfterIdleWaitedMs, AfterIdleMovedMs)
            .Where(e => e.Ms > AfterIdleMovedMs).ToList();
        double error = errors.Max(e => Math.Abs(e.ErrorMs));
        double jump = LargestJump(errors);
        Assert.True(error <= 6, $"largest error {error:F1} ms");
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
                answer = estimate.Update(double.Parse(parts[1]) / 1000, 0, frame++ / 60.0);
            }
        }

        Assert.Equal(expectedMs, answer * 1000, 3);
    }

    // Writes that waited, "seconds@taken at", then what the server holds without reports, 0.2 s of the
    // stream handed over at 2 s: the pace runs from the end of the first wait longer than the 40 ms the
    // stream asked for and stands still through a later one; a server that played more than it was handed
    // ran dry and holds none.
    [Theory]
    [InlineData("", 40)]
    [InlineData("0.03@1.5", 40)]
    [InlineData("1@1.9", 100)]
    [InlineData("1@1.85 0.03@1.95", 50)]
    [InlineData("1@1.85 0.05@1.95", 100)]
    [InlineData("1@1.5", 0)]
    public void Without_reports_the_server_holds_what_it_was_handed_less_what_it_played_since_it_took_a_waiting_write(string waits, double expectedMs)
    {
        var estimate = new ServerLatencyEstimate(0.04);
        foreach (string wait in waits.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = wait.Split('@');
            estimate.WriteTook(double.Parse(parts[0]), double.Parse(parts[1]));
        }

        Assert.Equal(expectedMs, estimate.Update(0, 0.2, 2) * 1000, 3);
    }
}
