using Showlet.Platform.Audio;

namespace Showlet.Tests.Platform.Audio;

public sealed class HeardPositionFilterTests
{
    private const int Rate = 48000;
    private const double Step = 1.0 / 60;

    /// <summary>
    /// Feeds a second of readings, one a frame, of an output heard at the sample rate with
    /// <paramref name="noiseMs"/> of alternating noise, <paramref name="jumpMs"/> added to the truth from
    /// the 30th reading on; answers the largest error against the truth in the last 10 readings and the
    /// largest move from one reading to the next beyond a frame's worth, both in ms.
    /// </summary>
    private static (double settledError, double largestStep) Run(double noiseMs, double jumpMs)
    {
        var filter = new HeardPositionFilter(Rate);
        double previous = double.NaN, settled = 0, largest = 0;
        for (int i = 0; i < 60; i++)
        {
            double now = 100 + (i * Step);
            double truth = ((i * Step) + (i >= 30 ? jumpMs / 1000 : 0)) * Rate;
            double reading = truth + ((i % 2 == 0 ? 1 : -1) * noiseMs / 1000 * Rate);
            double position = filter.Update(reading, now, double.MaxValue);
            if (!double.IsNaN(previous))
            {
                largest = Math.Max(largest, Math.Abs(position - previous - (Step * Rate)) * 1000 / Rate);
            }

            if (i >= 50)
            {
                settled = Math.Max(settled, Math.Abs(position - truth) * 1000 / Rate);
            }

            previous = position;
        }

        return (settled, largest);
    }

    [Theory]
    [InlineData(5.0, 0.0, 1.5, 1.5)]
    [InlineData(0.0, 10.0, 2.0, 1.5)]
    [InlineData(2.0, 40.0, 1.0, 43.0)]
    public void Noise_is_steadied_a_small_drift_is_taken_in_steps_and_a_large_jump_at_once(
        double noiseMs, double jumpMs, double maxSettledErrorMs, double maxStepMs)
    {
        (double settled, double step) = Run(noiseMs, jumpMs);
        Assert.True(settled <= maxSettledErrorMs, $"settled error {settled:F2} ms");
        Assert.True(step <= maxStepMs, $"largest step {step:F2} ms");
    }

    [Fact]
    public void A_stream_that_stands_still_is_never_run_ahead_of_nor_beyond_what_it_was_given()
    {
        var filter = new HeardPositionFilter(Rate);
        for (int i = 0; i < 10; i++)
        {
            filter.Update(i * Step * Rate, i * Step, double.MaxValue);
        }

        double stalled = 9 * Step * Rate;
        for (int i = 10; i < 20; i++)
        {
            Assert.Equal(stalled, filter.Update(stalled, i * Step, double.MaxValue));
        }

        Assert.Equal(stalled + 100, filter.Update(stalled + Rate, 21 * Step, stalled + 100));
    }
}
