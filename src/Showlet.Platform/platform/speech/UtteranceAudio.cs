namespace Showlet.Platform.Speech;

/// <summary>
/// The newest seconds of an utterance's samples, kept so that the answer can be weighed once the
/// utterance has ended, over all of its speech at once. Older samples are dropped: an utterance can
/// begin with seconds of waiting before the child talks, and a word is never that long.
/// </summary>
internal sealed class UtteranceAudio
{
    /// <summary>Ten seconds at 16 kHz.</summary>
    public const int Capacity = 160000;

    private readonly short[] ring = new short[Capacity];
    private long written;

    /// <summary>Samples fed since the last reset, dropped ones included.</summary>
    public long count => written;

    /// <summary>The index (counted from the utterance's start) of the oldest sample still kept.</summary>
    public long oldest => Math.Max(0, written - Capacity);

    public void Reset() => written = 0;

    public void Add(ReadOnlySpan<short> samples)
    {
        while (!samples.IsEmpty)
        {
            int at = (int)(written % Capacity);
            int n = Math.Min(samples.Length, Capacity - at);
            samples[..n].CopyTo(ring.AsSpan(at, n));
            written += n;
            samples = samples[n..];
        }
    }

    /// <summary>
    /// Copies the kept samples from <paramref name="from"/> up to (not including) <paramref name="to"/>,
    /// both counted from the utterance's start and clipped to what is kept; <paramref name="start"/> is
    /// where the copy begins.
    /// </summary>
    public short[] Copy(long from, long to, out long start)
    {
        from = Math.Clamp(from, oldest, written);
        start = from;
        to = Math.Clamp(to, from, written);
        var copy = new short[to - from];
        for (long i = from; i < to;)
        {
            int at = (int)(i % Capacity);
            int n = (int)Math.Min(to - i, Capacity - at);
            ring.AsSpan(at, n).CopyTo(copy.AsSpan((int)(i - from), n));
            i += n;
        }

        return copy;
    }
}
