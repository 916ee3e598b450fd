/*
 * Checks the conversion between a time in seconds and a frame number at an exact fractional frame
 * rate, in both directions. The last test chains the two, so a frame's start time must lead back
 * to that frame.
 */
using Showlet.Platform.Video;

namespace Showlet.Tests.Platform.Video;

public class RationalTests
{
    /// <summary>
    /// At 30000/1001 an hour holds 107892.1 frames, so the row expects 107892.
    /// </summary>
    [Theory]
    [InlineData(30, 1, 0.0, 0)]
    [InlineData(30, 1, -1.0, 0)]
    [InlineData(30, 1, 1.0 / 30, 1)]            // exactly on a frame start, though 1/30*30 < 1 in floating point
    [InlineData(30, 1, (1.0 / 30) - 2e-6, 0)]   // a microsecond before the start stays in the frame before
    [InlineData(30, 1, 10.0 / 30, 10)]
    [InlineData(30, 1, (10.0 / 30) - 0.0004, 9)]
    [InlineData(30, 1, (10.0 / 30) + 0.0004, 10)]
    [InlineData(30000, 1001, 100 * 1001 / 30000.0, 100)]
    [InlineData(30000, 1001, 3600.0, 107892)]
    [InlineData(25, 1, 0.039, 0)]
    [InlineData(25, 1, 0.04, 1)]
    public void FrameAtTimeCountsFrameStartsInIntegers(int num, int den, double seconds, long expected) =>
        Assert.Equal(expected, new Rational(num, den).FrameAtTime(seconds));

    /// <summary>
    /// Frame 1 at 30000/1001 starts at 33366.67 microseconds and gives 33367, where cutting off
    /// would give 33366.
    /// </summary>
    [Theory]
    [InlineData(30, 1, 1, 33333)]
    [InlineData(30, 1, 2, 66667)]
    [InlineData(30000, 1001, 1, 33367)]
    [InlineData(25, 1, 3, 120000)]
    public void FrameStartRoundsToTheNearestMicrosecond(int num, int den, long frame, long micros) =>
        Assert.Equal(micros, new Rational(num, den).FrameStartMicroseconds(frame));

    [Fact]
    public void EveryFrameStartMapsBackToItsFrame()
    {
        var r = new Rational(30000, 1001);
        for (long k = 0; k < 5000; k += 7)
        {
            Assert.Equal(k, r.FrameAtTime(r.FrameStartSeconds(k)));
        }
    }
}
