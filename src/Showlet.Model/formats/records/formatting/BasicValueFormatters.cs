/*
 * Holds one converter per basic .NET type, each turning a value into a single JSON token and back.
 * Writing goes straight to the matching Utf8JsonWriter overload. Reading takes one of two paths:
 * the wider numbers, the flag and the text hand the reader to RecordReading, while the 16-bit and
 * 8-bit integers, the character and the date-time check the token here and raise
 * RecordReading.Unexpected when it does not fit. The converters keep no fields and do not use the
 * chain they are given, so one shared instance can serve concurrent calls.
 */
using System.Text.Json;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Formats.Records.Formatting;

/// <summary>The formatters of numbers, flags, characters, texts and date-times, one shared instance each.</summary>
public static class BasicValueFormatters
{
    public static readonly IRecordFormatter<string> String = new StringFormatter();
    public static readonly IRecordFormatter<int> Int32 = new Int32Formatter();
    public static readonly IRecordFormatter<long> Int64 = new Int64Formatter();
    public static readonly IRecordFormatter<uint> UInt32 = new UInt32Formatter();
    public static readonly IRecordFormatter<ulong> UInt64 = new UInt64Formatter();
    public static readonly IRecordFormatter<short> Int16 = new Int16Formatter();
    public static readonly IRecordFormatter<ushort> UInt16 = new UInt16Formatter();
    public static readonly IRecordFormatter<sbyte> SByte = new SByteFormatter();
    public static readonly IRecordFormatter<byte> Byte = new ByteFormatter();
    public static readonly IRecordFormatter<float> Single = new SingleFormatter();
    public static readonly IRecordFormatter<double> Double = new DoubleFormatter();
    public static readonly IRecordFormatter<bool> Boolean = new BooleanFormatter();
    public static readonly IRecordFormatter<char> Char = new CharFormatter();
    public static readonly IRecordFormatter<DateTime> DateTime = new DateTimeFormatter();

    private sealed class StringFormatter : IRecordFormatter<string>
    {
        public void Serialize(Utf8JsonWriter writer, string? value, ResolverChain chain)
        {
            // Null becomes the JSON null token and an empty string becomes a pair of quotes, so
            // the two stay distinct in the output.
            if (value is null)
            {
                writer.WriteNullValue();
            }
            else
            {
                writer.WriteStringValue(value);
            }
        }

        public string? Deserialize(ref Utf8JsonReader reader, ResolverChain chain) => RecordReading.ReadString(ref reader);
    }

    private sealed class Int32Formatter : IRecordFormatter<int>
    {
        public void Serialize(Utf8JsonWriter writer, int value, ResolverChain chain) => writer.WriteNumberValue(value);

        public int Deserialize(ref Utf8JsonReader reader, ResolverChain chain) => RecordReading.ReadInt32(ref reader);
    }

    private sealed class Int64Formatter : IRecordFormatter<long>
    {
        public void Serialize(Utf8JsonWriter writer, long value, ResolverChain chain) => writer.WriteNumberValue(value);

        public long Deserialize(ref Utf8JsonReader reader, ResolverChain chain) => RecordReading.ReadInt64(ref reader);
    }

    private sealed class UInt32Formatter : IRecordFormatter<uint>
    {
        public void Serialize(Utf8JsonWriter writer, uint value, ResolverChain chain) => writer.WriteNumberValue(value);

        public uint Deserialize(ref Utf8JsonReader reader, ResolverChain chain) => RecordReading.ReadUInt32(ref reader);
    }

    /// <summary>
    /// Values above long.MaxValue, up to 18446744073709551615, are written as plain digits, so they
    /// have to come back through the unsigned read: a signed 64-bit read cannot hold them.
    /// </summary>
    private sealed class UInt64Formatter : IRecordFormatter<ulong>
    {
        public void Serialize(Utf8JsonWriter writer, ulong value, ResolverChain chain) => writer.WriteNumberValue(value);

        public ulong Deserialize(ref Utf8JsonReader reader, ResolverChain chain) => RecordReading.ReadUInt64(ref reader);
    }

    private sealed class Int16Formatter : IRecordFormatter<short>
    {
        public void Serialize(Utf8JsonWriter writer, short value, ResolverChain chain) => writer.WriteNumberValue(value);

        /// <summary>
        /// The token type is tested first because TryGetInt16 throws InvalidOperationException on a
        /// token that is no number. With the test, a wrong token and an unfit number end in the
        /// same failure: 40000 is past 32767 and 1.5 has a fraction, so TryGetInt16 answers false
        /// for both.
        /// </summary>
        public short Deserialize(ref Utf8JsonReader reader, ResolverChain chain) =>
            reader.TokenType == JsonTokenType.Number && reader.TryGetInt16(out short value)
                ? value
                : throw RecordReading.Unexpected(ref reader, "a 16-bit integer");
    }

    private sealed class UInt16Formatter : IRecordFormatter<ushort>
    {
        public void Serialize(Utf8JsonWriter writer, ushort value, ResolverChain chain) => writer.WriteNumberValue(value);

        /// <summary>
        /// Accepts 0 to 65535. A negative number or 65536 makes TryGetUInt16 answer false and fails
        /// the read instead of wrapping round.
        /// </summary>
        public ushort Deserialize(ref Utf8JsonReader reader, ResolverChain chain) =>
            reader.TokenType == JsonTokenType.Number && reader.TryGetUInt16(out ushort value)
                ? value
                : throw RecordReading.Unexpected(ref reader, "an unsigned 16-bit integer");
    }

    private sealed class SByteFormatter : IRecordFormatter<sbyte>
    {
        public void Serialize(Utf8JsonWriter writer, sbyte value, ResolverChain chain) => writer.WriteNumberValue(value);

        /// <summary>
        /// Accepts -128 to 127, so 200 fails here although it would fit the unsigned formatter; it
        /// is not turned into -56.
        /// </summary>
        public sbyte Deserialize(ref Utf8JsonReader reader, ResolverChain chain) =>
            reader.TokenType == JsonTokenType.Number && reader.TryGetSByte(out sbyte value)
                ? value
                : throw RecordReading.Unexpected(ref reader, "an 8-bit integer");
    }

    private sealed class ByteFormatter : IRecordFormatter<byte>
    {
        public void Serialize(Utf8JsonWriter writer, byte value, ResolverChain chain) => writer.WriteNumberValue(value);

        /// <summary>
        /// Accepts 0 to 255: 255 passes, while 256 and -1 fail rather than becoming 0 and 255.
        /// </summary>
        public byte Deserialize(ref Utf8JsonReader reader, ResolverChain chain) =>
            reader.TokenType == JsonTokenType.Number && reader.TryGetByte(out byte value)
                ? value
                : throw RecordReading.Unexpected(ref reader, "an unsigned 8-bit integer");
    }

    /// <summary>
    /// NaN and the infinities have no JSON number form, and WriteNumberValue throws
    /// ArgumentException for them, so only finite values can be written.
    /// </summary>
    private sealed class SingleFormatter : IRecordFormatter<float>
    {
        // The writer prints the shortest text that reads back to the same float.
        public void Serialize(Utf8JsonWriter writer, float value, ResolverChain chain) => writer.WriteNumberValue(value);

        public float Deserialize(ref Utf8JsonReader reader, ResolverChain chain) => RecordReading.ReadSingle(ref reader);
    }

    /// <summary>
    /// Has the same limit to finite values as the float formatter. Floats need their own formatter
    /// because widening shows in the text: 0.1f written as a double comes out as
    /// 0.10000000149011612.
    /// </summary>
    private sealed class DoubleFormatter : IRecordFormatter<double>
    {
        public void Serialize(Utf8JsonWriter writer, double value, ResolverChain chain) => writer.WriteNumberValue(value);

        public double Deserialize(ref Utf8JsonReader reader, ResolverChain chain) => RecordReading.ReadDouble(ref reader);
    }

    private sealed class BooleanFormatter : IRecordFormatter<bool>
    {
        public void Serialize(Utf8JsonWriter writer, bool value, ResolverChain chain) => writer.WriteBooleanValue(value);

        public bool Deserialize(ref Utf8JsonReader reader, ResolverChain chain) => RecordReading.ReadBoolean(ref reader);
    }

    private sealed class CharFormatter : IRecordFormatter<char>
    {
        /// <summary>
        /// The brackets make a one-character span, as the writer has no overload for a single char.
        /// </summary>
        public void Serialize(Utf8JsonWriter writer, char value, ResolverChain chain) =>
            writer.WriteStringValue([value]);

        public char Deserialize(ref Utf8JsonReader reader, ResolverChain chain)
        {
            // Text is taken only from a string token; any other token gives null, which fails the
            // length pattern below and so reaches the same exception.
            string? text = reader.TokenType == JsonTokenType.String ? RecordReading.Text(ref reader) : null;
            // Length counts UTF-16 units, so an empty string, two letters or an emoji stored as a
            // surrogate pair all fail; nothing is cut down to its first unit.
            return text is { Length: 1 } ? text[0] : throw RecordReading.Unexpected(ref reader, "a one-character string");
        }
    }

    private sealed class DateTimeFormatter : IRecordFormatter<DateTime>
    {
        /// <summary>
        /// This overload writes ISO 8601 text whatever the current culture, which is the form
        /// TryGetDateTime parses.
        /// </summary>
        public void Serialize(Utf8JsonWriter writer, DateTime value, ResolverChain chain) => writer.WriteStringValue(value);

        /// <summary>
        /// TryGetDateTime throws InvalidOperationException on a token that is no string, hence the
        /// test before it. Text in another layout, such as a culture's short date, makes it answer
        /// false and fails the read.
        /// </summary>
        public DateTime Deserialize(ref Utf8JsonReader reader, ResolverChain chain) =>
            reader.TokenType == JsonTokenType.String && reader.TryGetDateTime(out DateTime value)
                ? value
                : throw RecordReading.Unexpected(ref reader, "a date-time text");
    }
}
