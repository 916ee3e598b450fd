using System.Text.Json;

namespace Showlet.Formats.Records.Formatting;

/// <summary>
/// Typed reads of the current token for formatters. Each one refuses a token of another kind with a
/// <see cref="JsonException"/>, so that every parse failure of a record read surfaces as one exception type.
/// </summary>
public static class RecordReading
{
    /// <summary>Moves to the next token; the end of the input in the middle of a value is a parse error.</summary>
    public static void Next(ref Utf8JsonReader reader)
    {
        if (!reader.Read())
        {
            throw new JsonException("The JSON text ends inside a value.");
        }
    }

    public static JsonException Unexpected(ref Utf8JsonReader reader, string expected) =>
        new($"Expected {expected} but found {reader.TokenType} at byte {reader.TokenStartIndex}.");

    public static void ExpectStartObject(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw Unexpected(ref reader, "an object");
        }
    }

    public static void ExpectStartArray(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw Unexpected(ref reader, "an array");
        }
    }

    /// <summary>
    /// One step of an object loop, called after the object start and after each member value: moves to the
    /// next property name and answers true, or stops on the object end and answers false.
    /// </summary>
    public static bool NextProperty(ref Utf8JsonReader reader)
    {
        Next(ref reader);
        return reader.TokenType == JsonTokenType.PropertyName;
    }

    /// <summary>The current property name as the raw bytes between its quotes.</summary>
    public static ReadOnlySpan<byte> RawName(ref Utf8JsonReader reader) =>
        reader.HasValueSequence
            ? System.Buffers.BuffersExtensions.ToArray(reader.ValueSequence) // only readers over split buffers
            : reader.ValueSpan;

    /// <summary>Moves from a property name to the last token of its value, however deeply nested.</summary>
    public static void SkipPropertyValue(ref Utf8JsonReader reader) => reader.Skip();

    /// <summary>
    /// Looks ahead in the object the reader stands on for a string property, without moving the caller's
    /// reader (it works on a copy). For readers that pick a record kind by a key before reading the whole
    /// object with the kind's own formatter. False when the key is absent or not a string.
    /// </summary>
    public static bool TryPeekString(Utf8JsonReader lookahead, ReadOnlySpan<byte> key, out string? value)
    {
        value = null;
        if (lookahead.TokenType != JsonTokenType.StartObject)
        {
            return false;
        }

        while (NextProperty(ref lookahead))
        {
            bool match = RawName(ref lookahead).SequenceEqual(key);
            Next(ref lookahead);
            if (match && lookahead.TokenType == JsonTokenType.String)
            {
                value = Text(ref lookahead);
                return true;
            }

            lookahead.Skip();
        }

        return false;
    }

    /// <summary>
    /// The current string or property name, decoded. An escape that leaves half a character (a lone
    /// surrogate) passes the reader's own checks and fails only here, as a parse error like any other.
    /// </summary>
    public static string Text(ref Utf8JsonReader reader)
    {
        // Nearly every text of a document is plain ASCII (ids, trigger names, paths): each byte is then its
        // character, which the general decoder finds only after its own checks of every byte.
        if (!reader.HasValueSequence && !reader.ValueIsEscaped && System.Text.Ascii.IsValid(reader.ValueSpan))
        {
            return string.Create(reader.ValueSpan.Length, reader.ValueSpan, static (chars, bytes) => System.Text.Ascii.ToUtf16(bytes, chars, out _));
        }

        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException e) when (reader.ValueIsEscaped)
        {
            throw new JsonException($"The string at byte {reader.TokenStartIndex} is not text: {e.Message}", e);
        }
    }

    public static string? ReadString(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => Utf8TextCache.Value(ref reader),
        JsonTokenType.Null => null,
        _ => throw Unexpected(ref reader, "a string"),
    };

    public static int ReadInt32(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number && TryShortDecimal(ref reader, out int whole, out int scale) && scale == 0)
        {
            return whole;
        }

        return reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int value)
            ? value
            : throw Unexpected(ref reader, "a 32-bit integer");
    }

    public static long ReadInt64(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out long value)
            ? value
            : throw Unexpected(ref reader, "a 64-bit integer");

    public static uint ReadUInt32(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetUInt32(out uint value)
            ? value
            : throw Unexpected(ref reader, "an unsigned 32-bit integer");

    public static ulong ReadUInt64(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetUInt64(out ulong value)
            ? value
            : throw Unexpected(ref reader, "an unsigned 64-bit integer");

    public static float ReadSingle(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number && TryShortDecimal(ref reader, out int digits, out int scale))
        {
            return scale == 0 ? digits : digits / SinglePowersOfTen[scale];
        }

        return reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float value) && float.IsFinite(value)
            ? value
            : throw Unexpected(ref reader, "a single-precision number");
    }

    public static double ReadDouble(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number && TryShortDecimal(ref reader, out int digits, out int scale))
        {
            return scale == 0 ? digits : digits / DoublePowersOfTen[scale];
        }

        return reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out double value) && double.IsFinite(value)
            ? value
            : throw Unexpected(ref reader, "a number");
    }

    /// <summary>
    /// A number token of at most seven digits, with or without a fraction but without an exponent (scales, angles,
    /// alphas, colour channels, times in milliseconds), as its digits read as one whole number and the count of
    /// digits after the point: the value is <paramref name="digits"/> / 10^<paramref name="scale"/>. Seven digits
    /// stay below 2^24, so both numbers are exact as floats and as doubles, and the one division, which rounds
    /// correctly, gives the float or double nearest to the text, as the general parser does. Minus zero is left
    /// to that parser, which keeps its sign.
    /// </summary>
    private static bool TryShortDecimal(ref Utf8JsonReader reader, out int digits, out int scale)
    {
        digits = 0;
        scale = 0;
        if (reader.HasValueSequence)
        {
            return false;
        }

        // The reader has checked the token's grammar: digits after an optional minus, at most one point
        // between digits, or an exponent, which sends the token to the general parser.
        ReadOnlySpan<byte> raw = reader.ValueSpan;
        bool negative = raw.Length > 0 && raw[0] == (byte)'-';
        ReadOnlySpan<byte> text = negative ? raw[1..] : raw;
        if (text.Length is < 1 or > ShortDecimalDigits + 1)
        {
            return false;
        }

        int count = 0;
        int point = -1;
        for (int i = 0; i < text.Length; i++)
        {
            byte b = text[i];
            uint digit = (uint)(b - '0');
            if (digit <= 9)
            {
                digits = (digits * 10) + (int)digit;
                count++;
            }
            else if (b == (byte)'.' && point < 0)
            {
                point = i;
            }
            else
            {
                return false;
            }
        }

        if (count > ShortDecimalDigits)
        {
            return false;
        }

        if (negative)
        {
            if (digits == 0)
            {
                return false;
            }

            digits = -digits;
        }

        scale = point < 0 ? 0 : text.Length - point - 1;
        return true;
    }

    private const int ShortDecimalDigits = 7;

    private static ReadOnlySpan<float> SinglePowersOfTen => [1f, 1e1f, 1e2f, 1e3f, 1e4f, 1e5f, 1e6f, 1e7f];

    private static ReadOnlySpan<double> DoublePowersOfTen => [1d, 1e1d, 1e2d, 1e3d, 1e4d, 1e5d, 1e6d, 1e7d];

    public static bool ReadBoolean(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw Unexpected(ref reader, "true or false"),
    };
}
