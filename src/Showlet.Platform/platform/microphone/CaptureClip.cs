namespace Showlet.Platform.Microphone;

/// <summary>
/// The buffer a capture fills: <see cref="lengthSamples"/> frames that the capture writes into from
/// the start, wrapping to the start again when looping. The capture writes from its own thread;
/// reads copy under the same lock, so a reader never sees half a write.
/// </summary>
public sealed class CaptureClip
{
    private readonly object gate = new();
    private readonly float[] data;
    private int writeAt;
    private long written;
    private bool full;

    public CaptureClip(string deviceName, int frequency, int channels, int lengthSamples, bool loop)
    {
        if (frequency < 1 || channels < 1 || lengthSamples < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(lengthSamples), "A capture buffer needs a rate, a channel and a length.");
        }

        this.deviceName = deviceName;
        this.frequency = frequency;
        this.channels = channels;
        this.lengthSamples = lengthSamples;
        this.loop = loop;
        data = new float[lengthSamples * channels];
    }

    public string deviceName { get; }

    public int frequency { get; }

    public int channels { get; }

    /// <summary>Frames in the buffer (one second at the rate for a one-second capture).</summary>
    public int lengthSamples { get; }

    public bool loop { get; }

    public double length => lengthSamples / (double)frequency;

    /// <summary>Frame the capture writes next (0 .. lengthSamples - 1).</summary>
    public int position
    {
        get
        {
            lock (gate)
            {
                return writeAt;
            }
        }
    }

    /// <summary>Frames written since the capture started, wraps included.</summary>
    public long framesWritten
    {
        get
        {
            lock (gate)
            {
                return written;
            }
        }
    }

    /// <summary>A capture without looping stops writing once the buffer is full.</summary>
    public bool isFull
    {
        get
        {
            lock (gate)
            {
                return full;
            }
        }
    }

    /// <summary>
    /// Copies frames starting at <paramref name="offsetSamples"/> into <paramref name="destination"/>,
    /// wrapping around the end of the buffer.
    /// </summary>
    public bool GetData(float[] destination, int offsetSamples)
    {
        if (destination is null || offsetSamples < 0 || offsetSamples >= lengthSamples)
        {
            return false;
        }

        lock (gate)
        {
            int total = data.Length;
            int at = offsetSamples * channels;
            int count = Math.Min(destination.Length, total);
            int first = Math.Min(count, total - at);
            Array.Copy(data, at, destination, 0, first);
            if (count > first)
            {
                Array.Copy(data, 0, destination, first, count - first);
            }
        }

        return true;
    }

    /// <summary>Appends captured frames (interleaved) at the write position.</summary>
    internal void Write(ReadOnlySpan<float> frames)
    {
        lock (gate)
        {
            int n = frames.Length / channels;
            int i = 0;
            while (i < n && !full)
            {
                int room = lengthSamples - writeAt;
                int take = Math.Min(room, n - i);
                frames.Slice(i * channels, take * channels).CopyTo(data.AsSpan(writeAt * channels));
                writeAt += take;
                written += take;
                i += take;
                if (writeAt == lengthSamples)
                {
                    writeAt = 0;
                    full = !loop;
                }
            }
        }
    }
}
