/*
 * Checks conversion between milliseconds and the two timestamp notations, one ending in a frame
 * number and one in a decimal fraction. The first tests use each format class directly with
 * literal rows. The last goes through `StringUtils`, where the presence and frame rate of a player
 * in the scene decide which format applies.
 */
using Showlet.Core.Formatting;
using Showlet.Platform.Scene;
using Showlet.Player;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Core.Formatting;

public sealed class TimestampTests : RuntimeFixture
{
    private const double NtscRate = 30000.0 / 1001;

    /// <summary>
    /// Frames are cut, not rounded: half a second at 25 per second is 12.5, shown as 12. Whole days
    /// drop out, so 25 hours reads 1:00:00:0. At the NTSC rate 33500 ms falls in frame 1003, which
    /// is 14 after frame 989, the one showing at 33000 ms. `int.MinValue` has no positive `int`
    /// counterpart, so its sign must be removed in a wider type.
    /// </summary>
    [Theory]
    [InlineData(30.0, 1500, "0:00:01:15")]
    [InlineData(25.0, 1500, "0:00:01:12")]
    [InlineData(30.0, -1500, "-0:00:01:15")]
    [InlineData(30.0, 90_000_000, "1:00:00:0")]
    [InlineData(NtscRate, 999, "0:00:00:29")]
    [InlineData(NtscRate, 1001, "0:00:01:0")]
    [InlineData(NtscRate, 33000, "0:00:33:0")]
    [InlineData(NtscRate, 33500, "0:00:33:14")]
    // Between the second boundary and the first frame that starts after it: the previous second's last frame.
    [InlineData(NtscRate, 1000, "0:00:00:29")]
    [InlineData(NtscRate, int.MinValue, "-20:31:23:19")]
    public void Frame_timestamps_follow_the_rate_with_the_drop_frame_rule(double rate, int millis, string expected) =>
        Assert.Equal(expected, new TimeStampFormat.SMPTEFormat(rate).formatMillis(millis));

    /// <summary>
    /// A lone number is seconds, not frames. At the NTSC rate 1 second 15 is frame 45, and 45 ×
    /// 1001 / 30 = 1501.5 rounds to 1502. A frame number above the rate carries over, so 45 at 30
    /// per second adds 1500 ms, but seconds of 99 or hours of 24 are refused. Failure leaves 0.
    /// </summary>
    [Theory]
    [InlineData(NtscRate, "0:00:01:15", true, 1502)]
    [InlineData(NtscRate, "15", true, 15015)]
    [InlineData(30.0, "0:00:01:15", true, 1500)]
    [InlineData(30.0, "15", true, 15000)]
    [InlineData(30.0, "1:15", true, 1500)]
    [InlineData(30.0, "-0:00:01:15", true, -1500)]
    [InlineData(30.0, "0:00:01:45", true, 2500)]
    [InlineData(30.0, "0:00:01:x", false, 0)]
    [InlineData(30.0, "0:00:99:1", false, 0)]
    [InlineData(30.0, "", false, 0)]
    [InlineData(30.0, "24:00:00:0", false, 0)]
    public void Frame_timestamps_parse_back_to_milliseconds(double rate, string text, bool ok, int expected)
    {
        bool parsed = new TimeStampFormat.SMPTEFormat(rate).parseTimestamp(text, out int millis);

        Assert.Equal(ok, parsed);
        Assert.Equal(expected, millis);
    }

    [Theory]
    [InlineData(3723004, "1:02:03.004")]
    [InlineData(-3723004, "-1:02:03.004")]
    [InlineData(0, "0:00:00.000")]
    public void Millisecond_timestamps_format(int millis, string expected) =>
        Assert.Equal(expected, new TimeStampFormat.MillisFormat().formatMillis(millis));

    /// <summary>
    /// Fields fill from the right, so 2:03 is two minutes and three seconds. Hours stop at 23;
    /// longer spans need the day prefix, as in 1.00:00:01 for 86,400,000 + 1,000 ms.
    /// </summary>
    [Theory]
    [InlineData("1:02:03.004", true, 3723004)]
    [InlineData("-1:02:03.004", true, -3723004)]
    [InlineData("3.5", true, 3500)]
    [InlineData("2:03", true, 123000)]
    [InlineData("late", false, 0)]
    [InlineData("23:59:59.999", true, 86399999)]
    [InlineData("1.00:00:01", true, 86401000)]
    [InlineData("24:00:00", false, 0)]
    [InlineData("0:60:00", false, 0)]
    [InlineData("0:00:60", false, 0)]
    [InlineData("0:00:+5", false, 0)]
    [InlineData("1:2:3:4", false, 0)]
    public void Millisecond_timestamps_parse(string text, bool ok, int expected)
    {
        bool parsed = new TimeStampFormat.MillisFormat().parseTimestamp(text, out int millis);

        Assert.Equal(ok, parsed);
        Assert.Equal(expected, millis);
    }

    [Fact]
    public void The_current_format_follows_the_running_video()
    {
        Assert.Equal("0:00:01.500", StringUtils.millisToTimestamp(1500));

        var player = new SceneObject("player").AddComponent<FakePlayer>();
        player.rate = 25;
        Assert.IsType<TimeStampFormat.SMPTEFormat>(StringUtils.TimestampFormat);
        Assert.Equal("0:00:01:12", StringUtils.millisToTimestamp(1500));
        Assert.True(StringUtils.tryParseTimestamp("0:00:01:12", out int millis));
        // A frame lasts 40 ms at this rate, so 1500 was cut to frame 12 and comes back as 1000 +
        // 480.
        Assert.Equal(1480, millis);

        // A rate of 0 counts as no known rate, so the format falls back to milliseconds although
        // the player still exists.
        player.rate = 0;
        Assert.IsType<TimeStampFormat.MillisFormat>(StringUtils.TimestampFormat);
    }

    public sealed class FakePlayer : ShowletPlayer
    {
        public double rate;

        public override double framerate => rate;
    }
}
