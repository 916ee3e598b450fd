using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Text.Json;
using Showlet.Formats.Records.Formatting;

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

        return Vector128.IsHardwareAccelerated
            ? FindByBlocks(input, start, out kindText, out isNull)
            : FindBySearch(input, start, out kindText, out isNull);
    }

    /// <summary>
    /// Sixty-four bytes at a time with the texts found as whole masks: each quote flips the in-text state, so
    /// a running XOR of the quote bits marks every byte inside a text without visiting the quotes one by one.
    /// Only brackets outside texts and text openings that start with "___" are visited: an action has a few
    /// of each, where it has dozens of quotes. A backslash anywhere makes quotes unsure, so an object with one
    /// goes back to <see cref="FindByMasks"/>, which follows escapes byte by byte.
    /// </summary>
    private static Outcome FindByBlocks(ReadOnlySpan<byte> input, int start, out ReadOnlySpan<byte> kindText, out bool isNull)
    {
        kindText = default;
        isNull = false;
        int depth = 0;

        // All ones while a text that opened in an earlier block is still open.
        ulong openText = 0;
        Span<byte> last = stackalloc byte[BlockLength];
        for (int block = start; block < input.Length; block += BlockLength)
        {
            scoped ReadOnlySpan<byte> bytes;
            if (input.Length - block >= BlockLength)
            {
                bytes = input.Slice(block, BlockLength);
            }
            else
            {
                // Spaces past the end change no state.
                last.Fill((byte)' ');
                input[block..].CopyTo(last);
                bytes = last;
            }

            BlockMasks masks = BlockMasks.Of(bytes);
            if (masks.backslashes != 0)
            {
                return FindByMasks(input, start, out kindText, out isNull);
            }

            // Bit i set from an opening quote up to the byte before its closing quote.
            ulong inText = PrefixXor(masks.quotes) ^ openText;
            openText = (ulong)((long)inText >> 63);
            ulong openings = masks.quotes & inText;

            // A text opening whose next three bytes are underscores; at the block's end the bytes after the
            // quote lie in the next block, so those openings are checked whole.
            ulong u = masks.underscores;
            ulong markerLike = openings & (((u >> 1) & (u >> 2) & (u >> 3)) | 0xE000_0000_0000_0000UL);
            ulong brackets = (masks.opens | masks.closes) & ~inText;
            ulong visits = brackets | markerLike;
            while (visits != 0)
            {
                int bit = BitOperations.TrailingZeroCount(visits);
                visits &= visits - 1;
                ulong at = 1UL << bit;
                if ((masks.opens & at & brackets) != 0)
                {
                    depth++;
                }
                else if ((brackets & at) != 0)
                {
                    if (--depth == 0)
                    {
                        return Outcome.Absent;
                    }
                }
                else if (depth == 1 && IsMarkerAt(input, block + bit, out int colon))
                {
                    return ReadMarker(input, SkipWhitespace(input, colon + 1), out kindText, out isNull);
                }
            }
        }

        return Outcome.Unsure;
    }

    private const int BlockLength = 64;

    /// <summary>Bit i of the result is the XOR of bits 0 to i of <paramref name="bits"/>.</summary>
    private static ulong PrefixXor(ulong bits)
    {
        bits ^= bits << 1;
        bits ^= bits << 2;
        bits ^= bits << 4;
        bits ^= bits << 8;
        bits ^= bits << 16;
        bits ^= bits << 32;
        return bits;
    }

    /// <summary>Whether the text that opens at <paramref name="quote"/> is the marker's name, followed by a colon (in a block without backslashes).</summary>
    private static bool IsMarkerAt(ReadOnlySpan<byte> input, int quote, out int colon)
    {
        colon = -1;
        int textStart = quote + 1;
        int closingQuote = textStart + TypeKey.Length;
        return closingQuote < input.Length && input[closingQuote] == (byte)'"' && IsMarkerName(input, textStart, closingQuote, out colon);
    }

    /// <summary>The bytes of one block that can change the scan's state, one bit per byte.</summary>
    private readonly struct BlockMasks
    {
        internal readonly ulong quotes;
        internal readonly ulong backslashes;
        internal readonly ulong underscores;
        internal readonly ulong opens;
        internal readonly ulong closes;

        private BlockMasks(ulong quotes, ulong backslashes, ulong underscores, ulong opens, ulong closes)
        {
            this.quotes = quotes;
            this.backslashes = backslashes;
            this.underscores = underscores;
            this.opens = opens;
            this.closes = closes;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        internal static BlockMasks Of(ReadOnlySpan<byte> block)
        {
            if (Vector512.IsHardwareAccelerated)
            {
                Vector512<byte> bytes = Vector512.Create(block);

                // Setting bit 5 folds '[' onto '{' and ']' onto '}' (and no other byte onto either).
                Vector512<byte> folded = bytes | Vector512.Create((byte)0x20);
                return new BlockMasks(
                    Vector512.Equals(bytes, Vector512.Create((byte)'"')).ExtractMostSignificantBits(),
                    Vector512.Equals(bytes, Vector512.Create((byte)'\\')).ExtractMostSignificantBits(),
                    Vector512.Equals(bytes, Vector512.Create((byte)'_')).ExtractMostSignificantBits(),
                    Vector512.Equals(folded, Vector512.Create((byte)'{')).ExtractMostSignificantBits(),
                    Vector512.Equals(folded, Vector512.Create((byte)'}')).ExtractMostSignificantBits());
            }

            ulong quotes = 0, backslashes = 0, underscores = 0, opens = 0, closes = 0;
            for (int part = 0; part < BlockLength; part += Vector128<byte>.Count)
            {
                Vector128<byte> bytes = Vector128.Create(block.Slice(part, Vector128<byte>.Count));
                Vector128<byte> folded = bytes | Vector128.Create((byte)0x20);
                quotes |= (ulong)Vector128.Equals(bytes, Vector128.Create((byte)'"')).ExtractMostSignificantBits() << part;
                backslashes |= (ulong)Vector128.Equals(bytes, Vector128.Create((byte)'\\')).ExtractMostSignificantBits() << part;
                underscores |= (ulong)Vector128.Equals(bytes, Vector128.Create((byte)'_')).ExtractMostSignificantBits() << part;
                opens |= (ulong)Vector128.Equals(folded, Vector128.Create((byte)'{')).ExtractMostSignificantBits() << part;
                closes |= (ulong)Vector128.Equals(folded, Vector128.Create((byte)'}')).ExtractMostSignificantBits() << part;
            }

            return new BlockMasks(quotes, backslashes, underscores, opens, closes);
        }
    }

    /// <summary>
    /// Sixteen bytes at a time: one mask of the bytes that can change the scan's state (quotes, backslashes,
    /// brackets), then only those bytes are visited. An action's texts are short, so a search call per text
    /// cost more than the text itself.
    /// </summary>
    private static Outcome FindByMasks(ReadOnlySpan<byte> input, int start, out ReadOnlySpan<byte> kindText, out bool isNull)
    {
        kindText = default;
        isNull = false;
        int depth = 0;
        bool inText = false;
        int textStart = 0;

        // An escaped byte is passed over whatever it is, a quote included.
        int escapedUpTo = 0;
        for (int block = start; block < input.Length; block += Vector128<byte>.Count)
        {
            uint mask = StateBytes(input, block);
            while (mask != 0)
            {
                int at = block + BitOperations.TrailingZeroCount(mask);
                mask &= mask - 1;
                if (at < escapedUpTo)
                {
                    continue;
                }

                byte b = input[at];
                if (inText)
                {
                    if (b == (byte)'\\')
                    {
                        escapedUpTo = at + 2;
                    }
                    else if (b == (byte)'"')
                    {
                        inText = false;
                        if (depth == 1 && IsMarkerName(input, textStart, at, out int colon))
                        {
                            return ReadMarker(input, SkipWhitespace(input, colon + 1), out kindText, out isNull);
                        }
                    }

                    continue;
                }

                switch (b)
                {
                    case (byte)'"':
                        inText = true;
                        textStart = at + 1;
                        break;
                    case (byte)'{' or (byte)'[':
                        depth++;
                        break;
                    case (byte)'}' or (byte)']':
                        if (--depth == 0)
                        {
                            return Outcome.Absent;
                        }

                        break;
                }
            }
        }

        return Outcome.Unsure;
    }

    /// <summary>Bit i set when byte <paramref name="block"/> + i is a quote, a backslash or a bracket.</summary>
    private static uint StateBytes(ReadOnlySpan<byte> input, int block)
    {
        if (input.Length - block < Vector128<byte>.Count)
        {
            uint tail = 0;
            for (int i = block; i < input.Length; i++)
            {
                if (input[i] is (byte)'"' or (byte)'\\' or (byte)'{' or (byte)'}' or (byte)'[' or (byte)']')
                {
                    tail |= 1u << (i - block);
                }
            }

            return tail;
        }

        Vector128<byte> bytes = Vector128.Create(input.Slice(block, Vector128<byte>.Count));

        // Setting bit 5 folds '[' onto '{' and ']' onto '}' (and no other byte onto either).
        Vector128<byte> folded = bytes | Vector128.Create((byte)0x20);
        Vector128<byte> hits = Vector128.Equals(bytes, Vector128.Create((byte)'"'))
            | Vector128.Equals(bytes, Vector128.Create((byte)'\\'))
            | Vector128.Equals(folded, Vector128.Create((byte)'{'))
            | Vector128.Equals(folded, Vector128.Create((byte)'}'));
        return hits.ExtractMostSignificantBits();
    }

    /// <summary>Whether the text between <paramref name="textStart"/> and its closing quote is the marker's name, followed by a colon.</summary>
    private static bool IsMarkerName(ReadOnlySpan<byte> input, int textStart, int closingQuote, out int colon)
    {
        colon = -1;
        if (!input[textStart..closingQuote].SequenceEqual(TypeKey))
        {
            return false;
        }

        // The same bytes as a value rather than a name are no marker.
        colon = SkipWhitespace(input, closingQuote + 1);
        return colon < input.Length && input[colon] == (byte)':';
    }

    /// <summary>The same walk by searching for each next byte that matters, for machines without vector instructions.</summary>
    private static Outcome FindBySearch(ReadOnlySpan<byte> input, int start, out ReadOnlySpan<byte> kindText, out bool isNull)
    {
        kindText = default;
        isNull = false;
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

            int textStart = at + 1;
            at = end + 1;
            if (depth == 1 && IsMarkerName(input, textStart, end, out int colon))
            {
                return ReadMarker(input, SkipWhitespace(input, colon + 1), out kindText, out isNull);
            }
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

    private static bool TryGetInput(ref Utf8JsonReader reader, out ReadOnlySpan<byte> input) =>
        ReaderInput.TryGet(ref reader, out input);
}
