/*
 * Checks the low-level reading helpers against Utf8JsonReader itself. That reader is a struct, so
 * assigning it copies its position, which the look-ahead and bookmark tests rely on. The number
 * tests send literals through one helper that reads the same token both ways and compares the
 * bits. A last test pins the indented form of a document.
 */
using System.Text;
using System.Text.Json;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Tests.Formats.Records.Formatting;

public class RecordReadingTests
{
    [Theory]
    [InlineData("""{"a":{"___TYPE":"inner"},"___TYPE":"Outer","b":1}""", "Outer")]
    [InlineData("""{"___TYPE":null,"b":1}""", null)]
    [InlineData("""{"b":[{"___TYPE":"x"}]}""", null)]
    public void A_look_ahead_finds_a_top_level_string_key_and_leaves_the_reader_where_it_was(string json, string? expected)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), RecordJson.ReaderOptions);
        // This first Read moves onto the opening brace, so start is 1 for these inputs.
        reader.Read();
        long start = reader.BytesConsumed;

        bool found = RecordReading.TryPeekString(reader, "___TYPE"u8, out string? kind);

        // A null value counts as not found: the second case has the key at the top level and still
        // expects false.
        Assert.Equal(expected is not null, found);
        Assert.Equal(expected, kind);
        Assert.Equal(start, reader.BytesConsumed);
        Assert.Equal(JsonTokenType.StartObject, reader.TokenType);
    }

    [Fact]
    public void A_bookmark_rewinds_the_reader_for_a_second_read_of_the_same_object()
    {
        var reader = new Utf8JsonReader("""{"count":3,"name":"n"}"""u8, RecordJson.ReaderOptions);
        reader.Read();
        Utf8JsonReader bookmark = reader;
        // Skip on an opening brace runs to its matching closing brace, so the object is used up
        // before the bookmark is restored.
        reader.Skip();

        reader = bookmark;
        SampleClassRecord record = SampleChains.Chain.GetFormatterWithVerify<SampleClassRecord>().Deserialize(ref reader, SampleChains.Chain)!;

        Assert.Equal((3, "n"), (record.count, record.name));
    }

    /// <summary>
    /// Some literals sit at limits where a shortcut could differ: 16777217 is 2^24 + 1, the first
    /// whole number a float cannot hold, and 2147483648 is one past the largest int. The negative
    /// zeros test the sign bit.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-0")]
    [InlineData("1")]
    [InlineData("-2")]
    [InlineData("45")]
    [InlineData("9999999")]
    [InlineData("-9999999")]
    [InlineData("16777217")]
    [InlineData("-123456789")]
    [InlineData("2147483648")]
    [InlineData("1.5")]
    [InlineData("-0.0")]
    [InlineData("0.1")]
    [InlineData("1e2")]
    [InlineData("-7E-1")]
    [InlineData("0.75")]
    [InlineData("8.875")]
    [InlineData("-0.25")]
    [InlineData("0.3333333")]
    [InlineData("0.123456")]
    [InlineData("0.1234567")]
    [InlineData("1677721.5")]
    [InlineData("1677721.55")]
    [InlineData("9999.999")]
    [InlineData("-999999.9")]
    [InlineData("0.000001")]
    [InlineData("0.0000001")]
    [InlineData("2.5E3")]
    public void A_number_reads_bit_for_bit_as_the_general_parser_reads_it(string literal)
    {
        AssertReadsAsTheGeneralParser(literal);
    }

    /// <summary>
    /// Short decimals take a quicker way than the general parser; a rounding that differs by one bit would move a
    /// position or a colour only slightly, so every digit count and point position is swept here.
    /// </summary>
    [Fact]
    public void Short_decimals_of_every_length_and_point_position_read_as_the_general_parser_reads_them()
    {
        // The fixed seed repeats the same literals, so a failure can be reproduced.
        var random = new Random(7);
        for (int digits = 1; digits <= 8; digits++)
        {
            // point counts the digits after the decimal point and stays below digits, which leaves
            // at least one digit in front.
            for (int point = 0; point < digits; point++)
            {
                for (int i = 0; i < 400; i++)
                {
                    // The lower bound is included and the upper one is not, so three digits means
                    // 100 to 999 and no leading zero shortens the number.
                    string number = random.NextInt64((long)Math.Pow(10, digits - 1), (long)Math.Pow(10, digits)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                    // With number 12345 and point 2 this gives 123.45.
                    string literal = point == 0 ? number : $"{number[..^point]}.{number[^point..]}";
                    AssertReadsAsTheGeneralParser(literal);
                    AssertReadsAsTheGeneralParser("-" + literal);
                    // Puts all the digits behind the point, which the loop over point stops short
                    // of.
                    AssertReadsAsTheGeneralParser("0." + number);
                }
            }
        }
    }

    /// <summary>
    /// The same reader serves all four reads, and GetDouble follows ReadSingle, so ReadSingle has
    /// to leave the reader on the number token.
    /// </summary>
    private static void AssertReadsAsTheGeneralParser(string literal)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(literal), RecordJson.ReaderOptions);
        reader.Read();

        Assert.True(
            BitConverter.SingleToInt32Bits(reader.GetSingle()) == BitConverter.SingleToInt32Bits(RecordReading.ReadSingle(ref reader)),
            $"{literal} as a float");
        Assert.True(
            BitConverter.DoubleToInt64Bits(reader.GetDouble()) == BitConverter.DoubleToInt64Bits(RecordReading.ReadDouble(ref reader)),
            $"{literal} as a double");
    }

    [Fact]
    public void Documents_indent_for_human_reading()
    {
        // Line endings are unified first so the expected text also holds where lines end in \r\n.
        Assert.Equal("{\n  \"a\": [\n    1\n  ]\n}", RecordSerializer.Indent("""{"a":[1]}""").ReplaceLineEndings("\n"));
    }
}
