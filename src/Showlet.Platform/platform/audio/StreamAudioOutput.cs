using System.Diagnostics;

namespace Showlet.Platform.Audio;

/// <summary>
/// Output to a sound server's playback stream. The main thread mixes a little ahead into a ring
/// (the mixer is only ever touched there); a thread of its own hands the ring to the stream, which
/// blocks while the server is full, so a frame that runs late never starves the server. The latency
/// is the whole way to the listener: what the ring holds, what the server holds for the stream and the
/// sink's own latency, as the server reports them once they can be believed (<see cref="ServerLatencyEstimate"/>),
/// steadied by a <see cref="HeardPositionFilter"/>.
/// When the stream fails (the server went away) the output goes on as the null output, so the mixer
/// and the picture that follows it keep moving.
/// </summary>
public sealed class StreamAudioOutput : IAudioOutput
{
    /// <summary>Frames in one block, mixed or handed over at a time (about 5 ms at 48 kHz).</summary>
    public const int BlockFrames = 256;

    /// <summary>Frames the main thread keeps mixed and not yet handed over.</summary>
    public const int AheadFrames = 2048;

    private const int RingFrames = 4 * AheadFrames;

    private static readonly double TickSeconds = 1.0 / Stopwatch.Frequency;

    private readonly IPlaybackStream stream;
    private readonly float[] ring = new float[RingFrames * 2];
    private readonly float[] block = new float[BlockFrames * 2];
    private readonly object gate = new();
    private readonly HeardPositionFilter heard;
    private readonly ServerLatencyEstimate serverLatency;
    private readonly Func<double> now;
    private readonly Thread writer;
    private long mixed;
    private long handed;
    private bool stopping;
    private volatile bool failed;
    private NullAudioOutput? fallback;

    /// <param name="now">Seconds on a monotonic clock; the stopwatch's when none is given.</param>
    public StreamAudioOutput(IPlaybackStream stream, int sampleRate, Func<double>? now = null)
    {
        this.stream = stream;
        SampleRate = sampleRate;
        this.now = now ?? (static () => Stopwatch.GetTimestamp() * TickSeconds);
        heard = new HeardPositionFilter(sampleRate);
        serverLatency = new ServerLatencyEstimate(stream.TargetSeconds);
        writer = new Thread(HandOver) { IsBackground = true, Name = "Sound output" };
        writer.Start();
    }

    public Guid DeviceId => RaylibAudioOutput.DefaultDeviceId;

    public string Name => "Default sound device";

    public int SampleRate { get; }

    public bool IsDevice => !failed;

    /// <summary>Frames mixed so far.</summary>
    public long FramesMixed => Volatile.Read(ref mixed);

    public double LatencySeconds
    {
        get
        {
            if (failed)
            {
                return 0;
            }

            // The server's report can wait on its own lock: it is asked before the ring's is taken.
            double reported = stream.LatencySeconds;
            double instant = now();
            double server;
            long given, total;
            lock (gate)
            {
                given = handed;
                total = mixed;
                server = serverLatency.Update(reported, given / (double)SampleRate, instant);
            }

            double position = heard.Update(given - (server * SampleRate), instant, given);
            return Math.Max(0, total - position) / SampleRate;
        }
    }

    public void Pump(AudioSystem system)
    {
        if (failed)
        {
            fallback ??= new NullAudioOutput(SampleRate, now);
            fallback.Pump(system);
            return;
        }

        // At most the ahead frames a call: a stream that takes everything at once (not a server that
        // plays in real time) must not keep the frame mixing for ever.
        for (int frames = 0; frames < AheadFrames; frames += BlockFrames)
        {
            lock (gate)
            {
                if (mixed - handed >= AheadFrames)
                {
                    return;
                }
            }

            system.Mix(block);
            lock (gate)
            {
                int at = (int)(mixed % RingFrames) * 2;
                block.CopyTo(ring.AsSpan(at));
                mixed += BlockFrames;
                Monitor.PulseAll(gate);
            }
        }
    }

    // The ring's length is a whole number of blocks, so a block never wraps around its end.
    private void HandOver()
    {
        float[] chunk = new float[BlockFrames * 2];
        while (true)
        {
            lock (gate)
            {
                while (!stopping && mixed - handed < BlockFrames)
                {
                    Monitor.Wait(gate);
                }

                if (stopping)
                {
                    return;
                }

                ring.AsSpan((int)(handed % RingFrames) * 2, chunk.Length).CopyTo(chunk);
            }

            double started = now();
            if (!stream.Write(chunk))
            {
                failed = true;
                return;
            }

            double taken = now();
            lock (gate)
            {
                handed += BlockFrames;
                serverLatency.WriteTook(taken - started, taken);
                Monitor.PulseAll(gate);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (stopping)
            {
                return;
            }

            stopping = true;
            Monitor.PulseAll(gate);
        }

        // A write in progress returns once the server has played enough to take it: well under a second.
        // A server that hangs keeps its stream rather than have it freed under the writer.
        if (writer.Join(TimeSpan.FromSeconds(2)))
        {
            stream.Dispose();
        }
    }
}
