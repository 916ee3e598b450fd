using System.Text.Json;
using Showlet.Formats.Records.Resolving;
using Showlet.Platform.Scene;

namespace Showlet.Formats.Records.Formatting;

/// <summary>
/// One array read with helpers (see <see cref="ArrayReadAhead"/>). The calling thread alone walks and
/// publishes elements; an element is read by whoever claims it first, the calling thread included when
/// its turn comes before a helper got to it.
/// </summary>
internal sealed unsafe class ArrayReadAheadJob<T>
{
    private const int Unread = 0;
    private const int Claimed = 1;
    private const int Read = 2;
    private const int Failed = 3;

    private const int SegmentShift = 8;
    private const int SegmentLength = 1 << SegmentShift;

    private readonly byte* input;
    private readonly int inputLength;
    private readonly JsonReaderOptions options;
    private readonly ResolverChain chain;
    private readonly IRecordFormatter<T> element;
    private readonly int helpers;

    // Helpers with nothing to claim sleep on the first; the calling thread, waiting for an element a
    // helper is inside or for the helpers to leave, on the second. Nobody spins: the cores are wanted.
    private readonly object publishGate = new();
    private readonly object turnGate = new();

    // Segments never move once made, so a helper writes its answers into one while the calling thread
    // grows the directory; the count of published elements is written after their bytes' bounds.
    private Segment[] segments = new Segment[16];
    private int published;
    private int next;
    private int active;
    private int sleepers;
    private int awaited = -1;
    private volatile bool walked;
    private volatile bool closed;

    internal ArrayReadAheadJob(byte* input, int inputLength, JsonReaderOptions options, ResolverChain chain, IRecordFormatter<T> element, int helpers)
    {
        this.input = input;
        this.inputLength = inputLength;
        this.options = options;
        this.chain = chain;
        this.element = element;
        this.helpers = helpers;
    }

    /// <summary>Walks the array from its start to its end, then takes the elements in order.</summary>
    internal List<T> Run(ref Utf8JsonReader reader)
    {
        Utf8JsonReader resume = reader;
        bool walkFailed = false;
        try
        {
            while (true)
            {
                RecordReading.Next(ref reader);
                if (reader.TokenType == JsonTokenType.EndArray)
                {
                    break;
                }

                int start = checked((int)reader.TokenStartIndex);
                reader.Skip();
                Publish(start, checked((int)reader.BytesConsumed));
                resume = reader;
                if (published == ArrayReadAhead.ReadAlone)
                {
                    AskHelpers();
                }
            }
        }
        catch (JsonException)
        {
            walkFailed = true;
        }

        walked = true;
        WakeAllHelpers();
        int count = published;
        var list = new List<T>(count);
        for (int i = 0; i < count; i++)
        {
            list.Add(TakeInTurn(i));
        }

        if (walkFailed)
        {
            // The plain read from the last element walked meets the same failure at the same byte, after
            // the same entries of the element it is in.
            reader = resume;
            list.AddRange(CollectionReading.ReadArray(ref reader, chain, element));
        }

        return list;
    }

    /// <summary>Ends the job: no helper claims anything more, and every helper in it has left when this returns.</summary>
    internal void Close()
    {
        closed = true;
        Interlocked.MemoryBarrier();
        WakeAllHelpers();
        lock (turnGate)
        {
            while (Volatile.Read(ref active) != 0)
            {
                Monitor.Wait(turnGate);
            }
        }
    }

    private void Publish(int start, int end)
    {
        int index = published;
        int s = index >> SegmentShift;
        if (s == segments.Length)
        {
            var bigger = new Segment[segments.Length * 2];
            segments.CopyTo(bigger, 0);
            Volatile.Write(ref segments, bigger);
        }

        Segment segment = segments[s] ??= new Segment();
        int k = index & (SegmentLength - 1);
        segment.starts[k] = start;
        segment.ends[k] = end;
        Volatile.Write(ref published, index + 1);

        // A helper that found nothing to claim sleeps; the fence pairs with its count of sleepers, so
        // either it sees this element or this sees it asleep.
        Interlocked.MemoryBarrier();
        if (Volatile.Read(ref sleepers) != 0)
        {
            lock (publishGate)
            {
                Monitor.Pulse(publishGate);
            }
        }
    }

    private void WakeAllHelpers()
    {
        Interlocked.MemoryBarrier();
        lock (publishGate)
        {
            Monitor.PulseAll(publishGate);
        }
    }

    private void AskHelpers()
    {
        for (int i = 0; i < helpers; i++)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static job => job.Help(), this, preferLocal: false);
        }
    }

    private void Help()
    {
        Interlocked.Increment(ref active);
        try
        {
            // Read after the count above, so that a job closed before this helper started is never touched.
            while (!closed)
            {
                bool done = walked;
                if (TryClaim(out int index))
                {
                    ReadAhead(index);
                }
                else if (done)
                {
                    return;
                }
                else
                {
                    SleepUntilPublished();
                }
            }
        }
        finally
        {
            if (Interlocked.Decrement(ref active) == 0 && closed)
            {
                lock (turnGate)
                {
                    Monitor.PulseAll(turnGate);
                }
            }
        }
    }

    /// <summary>Blocks until the walk publishes an element, ends, or the job closes: a helper never spins.</summary>
    private void SleepUntilPublished()
    {
        lock (publishGate)
        {
            Interlocked.Increment(ref sleepers);
            if (!closed && !walked && Volatile.Read(ref next) >= Volatile.Read(ref published))
            {
                Monitor.Wait(publishGate);
            }

            Interlocked.Decrement(ref sleepers);
        }
    }

    /// <summary>Claims the next published element no one has claimed; false when every published element is claimed.</summary>
    private bool TryClaim(out int index)
    {
        while (true)
        {
            index = Volatile.Read(ref next);
            if (index >= Volatile.Read(ref published))
            {
                return false;
            }

            if (Interlocked.CompareExchange(ref next, index + 1, index) == index)
            {
                return true;
            }
        }
    }

    private void ReadAhead(int index)
    {
        Segment segment = Volatile.Read(ref segments)[index >> SegmentShift];
        int k = index & (SegmentLength - 1);
        if (Interlocked.CompareExchange(ref segment.states[k], Claimed, Unread) != Unread)
        {
            return;
        }

        bool read = ArrayReadAhead.TryReadAhead(Bytes(segment, k), segment.starts[k], options, chain, element, out T value, out List<EngineLogEntry>? held);
        segment.values[k] = value;
        segment.held[k] = held;
        Volatile.Write(ref segment.states[k], read ? Read : Failed);

        // Pairs with the calling thread's note of the element it waits for, as the publishing fence does.
        Interlocked.MemoryBarrier();
        if (Volatile.Read(ref awaited) == index)
        {
            lock (turnGate)
            {
                Monitor.PulseAll(turnGate);
            }
        }
    }

    private T TakeInTurn(int index)
    {
        Segment segment = segments[index >> SegmentShift];
        int k = index & (SegmentLength - 1);
        if (Interlocked.CompareExchange(ref segment.states[k], Claimed, Unread) != Unread)
        {
            int state;
            while ((state = Volatile.Read(ref segment.states[k])) == Claimed)
            {
                // A helper is inside this element: read one further on meanwhile, as a helper does, so that
                // this thread does not trail a single helper element by element. Nothing left to read:
                // sleep until the helper is done with it.
                if (TryClaim(out int further))
                {
                    ReadAhead(further);
                }
                else
                {
                    SleepUntilRead(segment, k, index);
                }
            }

            if (state == Read)
            {
                T value = segment.values[k];
                List<EngineLogEntry>? held = segment.held[k];
                segment.values[k] = default!;
                segment.held[k] = null;
                EngineLog.WriteHeld(held);
                return value;
            }
        }

        return ArrayReadAhead.ReadElement(Bytes(segment, k), segment.starts[k], options, chain, element);
    }

    private void SleepUntilRead(Segment segment, int k, int index)
    {
        lock (turnGate)
        {
            Interlocked.Exchange(ref awaited, index);
            while (Volatile.Read(ref segment.states[k]) == Claimed)
            {
                Monitor.Wait(turnGate);
            }

            Volatile.Write(ref awaited, -1);
        }
    }

    private ReadOnlySpan<byte> Bytes(Segment segment, int k)
    {
        int start = segment.starts[k];
        int end = segment.ends[k];
        return (uint)end <= (uint)inputLength && start <= end
            ? new ReadOnlySpan<byte>(input + start, end - start)
            : throw new InvalidOperationException("An element's bounds lie outside the document.");
    }

    private sealed class Segment
    {
        internal readonly int[] starts = new int[SegmentLength];
        internal readonly int[] ends = new int[SegmentLength];
        internal readonly int[] states = new int[SegmentLength];
        internal readonly T[] values = new T[SegmentLength];
        internal readonly List<EngineLogEntry>?[] held = new List<EngineLogEntry>?[SegmentLength];
    }
}
