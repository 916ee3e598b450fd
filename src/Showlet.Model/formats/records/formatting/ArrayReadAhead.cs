using System.Text.Json;
using Showlet.Formats.Records.Resolving;
using Showlet.Platform.Scene;

namespace Showlet.Formats.Records.Formatting;

/// <summary>
/// Reads a long array of records that do not depend on one another (the frame events of an episode
/// document) with other threads helping: the calling thread walks the array's tokens, which checks its
/// JSON as a plain read does, and hands out each element's bytes as it passes them; helpers read elements
/// ahead of their turn, each from a reader of its own over the element's bytes.
/// </summary>
/// <remarks>
/// The answer and everything seen of the read are those of reading the elements one after the other on
/// the calling thread: the calling thread takes the elements in their order, writes the log entries each
/// one's read made (held back on the helper) in that order, and reads an element again itself, in its
/// turn, where reading it ahead failed or a record asked for the calling thread (see
/// <see cref="IsAhead"/>). A failure of the JSON itself, found by the walk, is met in its turn by going
/// on with the plain read from the last element walked, so it fails at the same byte with the same text.
/// </remarks>
public static class ArrayReadAhead
{
    /// <summary>Elements walked before helpers are asked for: a short array is read by the calling thread alone.</summary>
    internal const int ReadAlone = 16;

    [ThreadStatic]
    private static bool ahead;

    [ThreadStatic]
    private static bool reading;

    /// <summary>
    /// True while this thread reads an element ahead of its turn. A record whose reading has effects beyond
    /// itself (a recogniser prepared for its words, say) throws <see cref="ReadInTurnException"/> then, and is
    /// read in its turn on the calling thread.
    /// </summary>
    public static bool IsAhead => ahead;

    /// <summary>The helpers a read asks for: the other cores, up to seven (past that, memory is the limit).</summary>
    public static int DefaultHelpers => Math.Clamp(Environment.ProcessorCount - 1, 0, 7);

    /// <summary>Reads the array the reader stands on, as <c>CollectionReading.ReadArray</c> does, with helpers.</summary>
    public static List<T> Read<T>(ref Utf8JsonReader reader, ResolverChain chain, IRecordFormatter<T> element) =>
        Read(ref reader, chain, element, DefaultHelpers);

    internal static unsafe List<T> Read<T>(ref Utf8JsonReader reader, ResolverChain chain, IRecordFormatter<T> element, int helpers)
    {
        // An array inside an element read ahead, or inside this read's own, is read plainly: one set of
        // helpers is enough, and a helper must not wait on others.
        if (helpers <= 0 || ahead || reading || !reader.IsFinalBlock || !ReaderInput.TryGet(ref reader, out ReadOnlySpan<byte> input))
        {
            return CollectionReading.ReadArray(ref reader, chain, element);
        }

        reading = true;
        try
        {
            // Pinned for the helpers, which read the elements through a pointer; the job is closed (every
            // helper out of it) before the pin ends.
            fixed (byte* bytes = input)
            {
                var job = new ArrayReadAheadJob<T>(bytes, input.Length, reader.CurrentState.Options, chain, element, helpers);
                try
                {
                    return job.Run(ref reader);
                }
                finally
                {
                    job.Close();
                }
            }
        }
        finally
        {
            reading = false;
        }
    }

    /// <summary>Reads one element on this thread, with failure texts naming bytes of the whole document.</summary>
    internal static T ReadElement<T>(ReadOnlySpan<byte> bytes, int offset, JsonReaderOptions options, ResolverChain chain, IRecordFormatter<T> element)
    {
        var reader = new Utf8JsonReader(bytes, options);
        RecordReading.inputOffset = offset;
        try
        {
            RecordReading.Next(ref reader);
            return element.Deserialize(ref reader, chain)!;
        }
        finally
        {
            RecordReading.inputOffset = 0;
        }
    }

    /// <summary>As <see cref="ReadElement{T}"/>, ahead of its turn: log entries are held back and every failure is caught.</summary>
    internal static bool TryReadAhead<T>(ReadOnlySpan<byte> bytes, int offset, JsonReaderOptions options, ResolverChain chain, IRecordFormatter<T> element,
        out T value, out List<EngineLogEntry>? held)
    {
        ahead = true;
        EngineLog.HoldOnThisThread();
        try
        {
            value = ReadElement(bytes, offset, options, chain, element);
            return true;
        }
        catch (Exception)
        {
            // Read again in its turn on the calling thread, where it fails, or asks, as it would have.
            value = default!;
            return false;
        }
        finally
        {
            ahead = false;
            held = EngineLog.TakeHeld();
        }
    }
}

/// <summary>Thrown by a record read ahead of its turn whose reading must happen in turn on the calling thread.</summary>
public sealed class ReadInTurnException : Exception
{
    public ReadInTurnException()
        : base("This record is read in its turn on the calling thread.")
    {
    }
}
