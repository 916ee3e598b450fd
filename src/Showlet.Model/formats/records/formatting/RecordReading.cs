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
        if (reader.TokenType == JsonTokenType.Number && TrySmallWholeNumber(ref reader, out int whole))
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
        if (reader.TokenType == JsonTokenType.Number && TrySmallWholeNumber(ref reader, out int whole))
        {
            return whole;
        }

        return reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float value) && float.IsFinite(value)
            ? value
            : throw Unexpected(ref reader, "a single-precision number");
    }

    public static double ReadDouble(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number && TrySmallWholeNumber(ref reader, out int whole))
        {
            return whole;
        }

        return reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out double value) && double.IsFinite(value)
            ? value
            : throw Unexpected(ref reader, "a number");
    }

    /// <summary>
    /// A number token of at most seven digits without fraction or exponent (scales, angles, priorities, colour
    /// channels of 0 and 1, times in milliseconds): every such value is exact as an int, a float and a double, so it is read as an integer
    /// instead of through the general decimal parser. Minus zero is left to that parser, which keeps its sign.
    /// </summary>
    private static bool TrySmallWholeNumber(ref Utf8JsonReader reader, out int value)
    {
        value = 0;
        if (reader.HasValueSequence)
        {
            return false;
        }

        // The reader has checked the token's grammar, so digits after an optional minus are the whole of it.
        ReadOnlySpan<byte> raw = reader.ValueSpan;
        bool negative = raw.Length > 0 && raw[0] == (byte)'-';
        ReadOnlySpan<byte> digits = negative ? raw[1..] : raw;
        if (digits.Length is < 1 or > 7)
        {
            return false;
        }

        foreach (byte b in digits)
        {
            uint digit = (uint)(b - '0');
            if (digit > 9)
            {
                return false;
            }

            value = (value * 10) + (int)digit;
        }

        if (negative)
        {
            if (value == 0)
            {
                return false;
            }

            value = -value;
        }

        return true;
    }

    public static bool ReadBoolean(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw Unexpected(ref reader, "true or false"),
    };
}
