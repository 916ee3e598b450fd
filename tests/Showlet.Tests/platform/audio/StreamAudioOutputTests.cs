using Showlet.Platform.Audio;

namespace Showlet.Tests.Platform.Audio;

public sealed class StreamAudioOutputTests : AudioFixture
{
    /// <summary>
    /// A sound server's stream that reports a fixed latency and either takes every write at once (and
    /// keeps it) or holds the first write until released, or refuses writes as a server that went away.
    /// </summary>
    private sealed class ServerTwin : IPlaybackStream
    {
        private readonly ManualResetEventSlim release;
        private readonly bool fails;
        private int writes;

        public ServerTwin(double latencySeconds, bool takes, bool fails = false, double targetSeconds = 0)
        {
            LatencySeconds = latencySeconds;
            TargetSeconds = targetSeconds;
            release = new ManualResetEventSlim(takes);
            this.fails = fails;
        }

        public double LatencySeconds { get; }

        public double TargetSeconds { get; }

        public List<float> Received { get; } = new();

        public int Writes => Volatile.Read(ref writes);

        public bool Write(ReadOnlySpan<float> stereo)
        {
            Interlocked.Increment(ref writes);
            release.Wait();
            if (fails)
            {
                return false;
            }

            lock (Received)
            {
                Received.AddRange(stereo.ToArray());
            }

            return true;
        }

        public void Release() => release.Set();

        public void Dispose() => Release();
    }

    private static void WaitUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the output's writer never got there");
            Thread.Sleep(1);
        }
    }

    [Theory]
    [InlineData(0.0, true)]
    [InlineData(0.015, true)]
    [InlineData(0.12, true)]
    [InlineData(0.015, false)]
    public void The_latency_is_what_the_output_holds_and_what_the_server_reports(double serverSeconds, bool serverTakes)
    {
        var server = new ServerTwin(serverSeconds, serverTakes);
        using var output = new StreamAudioOutput(server, Rate);
        System.SetOutput(output);
        System.Update();
        long handedOver = serverTakes ? output.FramesMixed : 0;
        WaitUntil(() => serverTakes ? server.Received.Count / 2 == handedOver : server.Writes > 0);

        double expected = serverSeconds + ((output.FramesMixed - handedOver) / (double)Rate);
        Assert.Equal(StreamAudioOutput.AheadFrames, output.FramesMixed);
        Assert.Equal(expected, output.LatencySeconds, 6);
        Assert.True(output.IsDevice);
        server.Dispose();
    }

    // A fresh sound server plays the stream for seconds before it can time it, reporting no latency
    // meanwhile: the picture following the sound would run ahead by all the server holds.
    [Theory]
    [InlineData(0.0, 0.04, 0.04)]
    [InlineData(0.035, 0.04, 0.04)]
    [InlineData(0.0, 0.0, 0.0)]
    public void A_server_that_cannot_time_its_stream_yet_counts_as_holding_what_it_was_asked(
        double reportedSeconds, double targetSeconds, double heldSeconds)
    {
        var server = new ServerTwin(reportedSeconds, takes: true, targetSeconds: targetSeconds);
        using var output = new StreamAudioOutput(server, Rate);
        System.SetOutput(output);
        System.Update();
        long handedOver = output.FramesMixed;
        WaitUntil(() => server.Received.Count / 2 == handedOver);

        Assert.Equal(heldSeconds, output.LatencySeconds, 6);
        server.Dispose();
    }

    // A server after a while idle keeps a write waiting for a second or more, then plays on from there:
    // what it holds is then what it was handed less what it has played since, at the sample rate.
    [Fact]
    public void A_write_kept_waiting_longer_than_the_server_holds_starts_the_count_of_what_it_played()
    {
        double now = 20;
        var server = new ServerTwin(0, takes: false, targetSeconds: 0.04);
        using var output = new StreamAudioOutput(server, Rate, () => now);
        System.SetOutput(output);
        System.Update();
        WaitUntil(() => server.Writes > 0);
        Assert.Equal(0.04 + (StreamAudioOutput.AheadFrames / (double)Rate), output.LatencySeconds, 6);

        now += 1.5;
        server.Release();
        WaitUntil(() => server.Received.Count / 2 == StreamAudioOutput.AheadFrames);
        now += 0.01;

        Assert.Equal((StreamAudioOutput.AheadFrames / (double)Rate) - 0.01, output.LatencySeconds, 6);
        server.Dispose();
    }

    [Fact]
    public void What_the_mixer_plays_reaches_the_server_in_order_across_the_ring()
    {
        var server = new ServerTwin(0.02, takes: true);
        using var output = new StreamAudioOutput(server, Rate);
        System.SetOutput(output);
        // Below the mixer's limiter, which passes quieter sound bit for bit.
        PcmData sine = Sine(440, 1, amplitude: 0.5f);
        Play(Load(sine));
        for (int i = 0; i < 12; i++)
        {
            System.Update();
            long mixed = output.FramesMixed;
            WaitUntil(() => server.Received.Count / 2 == mixed);
        }

        float[] heard = server.Received.ToArray();
        Assert.Equal(12 * StreamAudioOutput.AheadFrames * 2, heard.Length);
        for (int frame = 0; frame < heard.Length / 2; frame++)
        {
            Assert.Equal(sine.Samples[frame], heard[2 * frame], 4);
        }
    }

    [Fact]
    public void A_server_that_goes_away_leaves_the_mixer_moving_by_the_clock()
    {
        double now = 50;
        var server = new ServerTwin(0.03, takes: true, fails: true);
        using var output = new StreamAudioOutput(server, Rate, () => now);
        System.SetOutput(output);
        Voice v = Play(Load(Sine(440, 3)));
        System.Update();
        WaitUntil(() => !output.IsDevice);
        uint before = Position(v);
        System.Update();
        now += 0.5;
        System.Update();

        Assert.Equal(0, output.LatencySeconds);
        Assert.Equal(before + 500, Position(v));
    }
}
