namespace Showlet.Platform.Audio;

/// <summary>
/// How much of the audio handed to a device has not been played yet, judged from when the device gives
/// its buffers back. The device holds <c>buffers</c> buffers; every buffer written beyond those first
/// ones replaced one it had played to its end, and the buffer it plays now is played in part, in
/// proportion to the time since the last one came back. A device that has not given a buffer back yet
/// (it may take a second or more to start) has played nothing. Buffers are only seen coming back when
/// the frame looks, up to a frame after the device let them go; a device that plays on steadily gives
/// them back one buffer's time apart, so that is when the later ones are taken to have come back.
/// </summary>
public sealed class OutputLatencyEstimate
{
    private readonly int sampleRate;
    private readonly int bufferFrames;
    private readonly int buffers;
    private readonly Func<double> now;
    private long written;
    private double lastReturn;

    /// <param name="now">Seconds on a monotonic clock.</param>
    public OutputLatencyEstimate(int sampleRate, int bufferFrames, int buffers, Func<double> now)
    {
        this.sampleRate = sampleRate;
        this.bufferFrames = bufferFrames;
        this.buffers = buffers;
        this.now = now;
    }

    /// <summary>Buffers written so far.</summary>
    public long BuffersWritten => written;

    /// <summary>Frames written and not played yet, in seconds.</summary>
    public double Seconds
    {
        get
        {
            long played = Math.Max(0, written - buffers);
            double partial = played > 0 ? Math.Clamp((now() - lastReturn) * sampleRate, 0, bufferFrames) : 0;
            double unplayed = ((written - played) * (double)bufferFrames) - partial;
            return Math.Max(0, unplayed) / sampleRate;
        }
    }

    /// <summary>One buffer was written (the device had given one back, or it is one of the first ones).</summary>
    public void BufferWritten()
    {
        written++;
        if (written <= buffers)
        {
            return;
        }

        double t = now();
        double due = lastReturn + (bufferFrames / (double)sampleRate);
        bool steady = written > buffers + 1 && due <= t && t - due < bufferFrames / (double)sampleRate;
        lastReturn = steady ? due : t;
    }
}
