using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Showlet.Formats.Records.Readers;

/// <summary>
/// Finds the "___TYPE" member of the object a reader stands on by looking at the bytes ahead, without
/// tokenizing them: the object is read whole right after by the kind's own reader, which checks every
/// token, so the look-ahead need not check them too. A token walk to the marker, which usually stands
/// near the object's end, used to cost as much as that read.
/// </summary>
/// <remarks>
/// Only the plain cases are answered here: a text or null marker, found by its raw bytes at the object's
/// own level. Anything else (a marker of another value, a text that ends early, a reader over split
/// buffers) is left to the token walk, so that its failures stay the ones it reports.
/// </remarks>
internal static class KindScan
{
    private static readonly SearchValues<byte> Structure = SearchValues.Create("\"{}[]"u8);

    private static readonly SearchValues<byte> StringEnd = SearchValues.Create("\"\\"u8);

    private static ReadOnlySpan<byte> TypeKey => "___TYPE"u8;

    internal enum Outcome
    {
        /// <summary>Not answered: walk the tokens instead.</summary>
        Unsure,

        /// <summary>The marker's text (its raw bytes, escapes undecoded), or an empty text for null.</summary>
        Found,

        /// <summary>The object ends without a marker at its own level.</summary>
        Absent,
    }

    internal static Outcome Find(ref Utf8JsonReader reader, out ReadOnlySpan<byte> kindText, out bool isNull)
    {
        kindText = default;
        isNull = false;
        if (reader.HasValueSequence || reader.TokenType != JsonTokenType.StartObject || !TryGetInput(ref reader, out ReadOnlySpan<byte> input))
        {
            return Outcome.Unsure;
        }

        int start = checked((int)reader.TokenStartIndex);
        if ((uint)start >= (uint)input.Length || input[start] != (byte)'{')
        {
            return Outcome.Unsure;
        }

        int depth = 0;
        int at = start;
        while (true)
        {
            int next = input[at..].IndexOfAny(Structure);
            if (next < 0)
            {
                return Outcome.Unsure;
            }

            at += next;
            switch (input[at])
            {
                case (byte)'{' or (byte)'[':
                    depth++;
                    at++;
                    continue;
                case (byte)'}' or (byte)']':
                    depth--;
                    if (depth == 0)
                    {
                        return Outcome.Absent;
                    }

                    at++;
                    continue;
            }

            int end = StringEndAt(input, at + 1);
            if (end < 0)
            {
                return Outcome.Unsure;
            }

            ReadOnlySpan<byte> text = input[(at + 1)..end];
            at = end + 1;
            if (depth != 1 || !text.SequenceEqual(TypeKey))
            {
                continue;
            }

            int colon = SkipWhitespace(input, at);
            if (colon >= input.Length || input[colon] != (byte)':')
            {
                // The same bytes as a value rather than a name.
                continue;
            }

            return ReadMarker(input, SkipWhitespace(input, colon + 1), out kindText, out isNull);
        }
    }

    private static Outcome ReadMarker(ReadOnlySpan<byte> input, int at, out ReadOnlySpan<byte> kindText, out bool isNull)
    {
        kindText = default;
        isNull = false;
        if (at >= input.Length)
        {
            return Outcome.Unsure;
        }

        if (input[at] == (byte)'"')
        {
            int end = StringEndAt(input, at + 1);
            if (end < 0)
            {
                return Outcome.Unsure;
            }

            kindText = input[(at + 1)..end];
            return Outcome.Found;
        }

        if (input[at..].StartsWith("null"u8) && (at + 4 == input.Length || IsDelimiter(input[at + 4])))
        {
            isNull = true;
            return Outcome.Found;
        }

        return Outcome.Unsure;
    }

    /// <summary>The index of the quote that closes a text whose first byte is at <paramref name="at"/>, or -1.</summary>
    private static int StringEndAt(ReadOnlySpan<byte> input, int at)
    {
        while (at < input.Length)
        {
            int next = input[at..].IndexOfAny(StringEnd);
            if (next < 0)
            {
                return -1;
            }

            at += next;
            if (input[at] == (byte)'"')
            {
                return at;
            }

            // A backslash escapes the byte after it, a quote included.
            at += 2;
        }

        return -1;
    }

    private static int SkipWhitespace(ReadOnlySpan<byte> input, int at)
    {
        while (at < input.Length && input[at] is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r')
        {
            at++;
        }

        return at;
    }

    private static bool IsDelimiter(byte b) => b is (byte)',' or (byte)'}' or (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r';

    private static bool TryGetInput(ref Utf8JsonReader reader, out ReadOnlySpan<byte> input)
    {
        input = Accessor.available ? Accessor.Buffer(ref reader) : default;
        return Accessor.available;
    }

    // The reader keeps its whole input, which it does not show; a runtime without that field makes the
    // look-ahead step aside for the token walk. Asked once: the answer is the runtime's, not a document's.
    private static class Accessor
    {
        internal static readonly bool available = Probe();

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_buffer")]
        internal static extern ref ReadOnlySpan<byte> Buffer(ref Utf8JsonReader reader);

        private static bool Probe()
        {
            try
            {
                var probe = new Utf8JsonReader("{}"u8);
                return Buffer(ref probe).SequenceEqual("{}"u8);
            }
            catch (MissingFieldException)
            {
                return false;
            }
        }
    }
}
