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

    // Readings of the player's stream on a PulseAudio null sink left idle for a few seconds, asked to hold
    // 40 ms. Its first five blocks were taken at once, the sixth waited from 705 ms before the first row
    // until 48.5 ms, when the sink began playing; the server had no timing for the stream until 963 ms,
    // while what it held grew from about 27 to 35 ms.
    private const double AfterIdleWaitedMs = 753.9;
    private const double AfterIdleMovedMs = 48.5;

    private static readonly (double Ms, double LatencyMs, long Handed)[] NullSinkAfterIdle =
    [
        (0.0, 0.00, 1280), (16.2, 0.00, 1280), (32.4, 0.00, 1280), (49.7, 0.00, 1792), (66.1, 0.00, 2304),
        (83.4, 0.00, 3328), (98.4, 0.00, 3840), (114.8, 0.00, 4608), (131.0, 0.00, 5632), (148.3, 0.00, 6144),
        (163.6, 0.00, 7168), (180.9, 0.00, 7936), (197.3, 0.00, 8448), (213.6, 0.00, 9472), (230.9, 0.00, 10496),
        (247.2, 0.00, 11008), (263.5, 0.00, 11776), (281.0, 0.00, 12800), (297.4, 0.00, 13312), (313.8, 0.00, 14336),
        (330.2, 0.00, 15360), (347.5, 0.00, 15872), (363.8, 0.00, 16640), (380.1, 0.00, 17664), (396.7, 0.00, 18176),
        (413.9, 0.00, 19200), (430.0, 0.00, 19968), (446.4, 0.00, 20480), (463.2, 0.00, 21504), (479.5, 0.00, 22528),
        (496.4, 0.00, 23040), (513.7, 0.00, 23808), (529.9, 0.00, 24832), (546.1, 0.00, 25344), (563.2, 0.00, 26368),
        (579.6, 0.00, 26880), (596.2, 0.00, 27904), (613.8, 0.00, 28672), (629.6, 0.00, 29184), (647.0, 0.00, 30208),
        (663.8, 0.00, 31232), (680.2, 0.00, 32256), (696.2, 0.00, 32512), (713.8, 0.00, 33536), (730.2, 0.00, 34048),
        (746.5, 0.00, 35072), (763.0, 0.00, 36096), (780.3, 0.00, 36352), (796.9, 0.00, 37376), (813.2, 0.00, 38400),
        (829.5, 0.00, 38912), (846.8, 0.00, 39936), (862.8, 0.00, 40704), (880.1, 0.00, 41216), (896.3, 0.00, 42240),
        (913.7, 0.00, 43264), (930.4, 0.00, 43776), (946.7, 0.00, 44544), (962.9, 13.06, 45568), (980.2, 23.09, 46080),
        (996.6, 34.35, 47104), (1012.9, 38.15, 48128), (1029.6, 31.44, 48384), (1046.9, 34.14, 49408), (1063.0, 38.08, 50432),
        (1080.3, 30.82, 50944), (1096.5, 34.70, 51968), (1112.8, 38.45, 52736), (1130.9, 30.35, 53248), (1147.1, 34.15, 54272),
        (1164.0, 37.37, 55296), (1180.2, 31.17, 55808), (1197.2, 34.24, 56576), (1213.5, 37.98, 57600), (1230.6, 30.92, 58112),
        (1246.9, 34.69, 59136), (1263.9, 37.73, 60160), (1280.1, 31.56, 60416), (1297.9, 33.79, 61440), (1315.2, 36.53, 62464),
        (1331.6, 30.02, 62976), (1347.9, 33.76, 64000), (1364.7, 37.02, 64768), (1381.0, 30.83, 65280), (1398.3, 33.52, 66304),
        (1414.6, 37.33, 67328), (1431.3, 30.60, 67840), (1447.6, 34.41, 68608), (1465.0, 37.05, 69632), (1481.2, 30.77, 70144),
        (1498.4, 33.73, 71168), (1514.6, 37.55, 72192), (1531.3, 30.96, 72448), (1547.6, 34.77, 73472), (1564.9, 37.53, 74496),
        (1582.2, 30.20, 75008), (1598.8, 33.70, 76032), (1615.0, 37.54, 76800), (1631.4, 31.09, 77312), (1648.8, 33.80, 78336),
        (1665.1, 37.46, 79360), (1681.4, 31.25, 79872), (1699.1, 33.55, 80640), (1715.3, 37.39, 81664), (1731.9, 30.80, 82176),
        (1748.2, 34.56, 83200), (1765.5, 37.29, 84224), (1781.8, 31.03, 84480), (1798.9, 33.97, 85504), (1815.3, 37.58, 86528),
        (1832.0, 30.88, 87040), (1848.4, 34.49, 88064), (1865.3, 37.72, 88832), (1881.9, 31.13, 89344), (1898.9, 34.22, 90368),
        (1915.8, 37.29, 91392), (1931.4, 31.73, 91904), (1948.7, 34.54, 92672), (1965.2, 38.04, 93696), (1981.6, 31.66, 94208),
        (1998.5, 34.80, 95232), (2014.8, 38.60, 96256), (2032.3, 31.19, 96512), (2048.7, 34.83, 97536), (2065.5, 38.10, 98560),
        (2081.8, 31.78, 99072), (2098.4, 35.19, 100096), (2115.7, 37.98, 100864), (2132.4, 31.28, 101376), (2148.8, 34.91, 102400),
        (2165.7, 38.11, 103424), (2182.0, 31.83, 103936), (2198.3, 35.62, 104704), (2215.6, 38.33, 105728), (2231.6, 32.37, 106240),
        (2249.0, 34.97, 107264), (2265.2, 38.91, 108288), (2281.5, 32.63, 108544), (2298.6, 35.57, 109568), (2315.0, 39.12, 110592),
        (2332.2, 32.01, 111104), (2348.5, 35.69, 112128), (2365.8, 38.51, 112896), (2382.1, 32.20, 113408), (2398.5, 35.89, 114432),
        (2414.8, 39.53, 115456), (2431.4, 32.97, 115968), (2448.7, 35.76, 116736),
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

    // Asked for 40 ms, the stand-in would have the picture up to 6 ms late until the reports come.
    [Fact]
    public void While_a_server_after_idle_cannot_time_the_stream_the_heard_position_follows_the_sink_s_pace()
    {
        List<(double Ms, double ErrorMs)> errors = Replay(NullSinkAfterIdle, 0.04, AfterIdleWaitedMs, AfterIdleMovedMs)
            .Where(e => e.Ms > AfterIdleMovedMs).ToList();
        double error = errors.Max(e => Math.Abs(e.ErrorMs));
        double jump = LargestJump(errors);
        Assert.True(error <= 4.5, $"largest error {error:F1} ms");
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
