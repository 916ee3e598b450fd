using Showlet.Platform.Audio;

namespace Showlet.Tests.Platform.Audio;

public sealed class OutputLatencyEstimateTests
{
    private const int Rate = 48000;
    private const int Buffer = 2048;
    private const double BufferSeconds = Buffer / (double)Rate;

    /// <summary>
    /// Buffers written at the given seconds (the first two fill the device; each later one replaced a
    /// buffer the device played), and the latency read at <paramref name="readAt"/>, in buffers.
    /// </summary>
    [Theory]
    [InlineData(new double[0], 0.0, 0.0)]
    [InlineData(new[] { 0.0, 0.0 }, 0.0, 2.0)]
    [InlineData(new[] { 0.0, 0.0 }, 1.5, 2.0)]
    [InlineData(new[] { 0.0, 0.0, 1.0 }, 1.0, 2.0)]
    [InlineData(new[] { 0.0, 0.0, 1.0 }, 1.0 + (BufferSeconds / 2), 1.5)]
    [InlineData(new[] { 0.0, 0.0, 1.0 }, 5.0, 1.0)]
    [InlineData(new[] { 0.0, 0.0, 1.0, 1.0 }, 1.0, 2.0)]
    [InlineData(new[] { 0.0, 0.0, 1.0, 1.0 + BufferSeconds + 0.01 }, 1.0 + BufferSeconds + 0.01, 2.0 - (0.01 / BufferSeconds))]
    [InlineData(new[] { 0.0, 0.0, 1.0, 3.0 }, 3.0, 2.0)]
    public void A_device_that_gives_buffers_back_has_played_them_and_part_of_the_next(double[] writtenAt, double readAt, double expectedBuffers)
    {
        double now = 0;
        var estimate = new OutputLatencyEstimate(Rate, Buffer, 2, () => now);
        foreach (double t in writtenAt)
        {
            now = t;
            estimate.BufferWritten();
        }

        now = readAt;
        Assert.Equal(expectedBuffers * BufferSeconds, estimate.Seconds, 9);
    }
}
