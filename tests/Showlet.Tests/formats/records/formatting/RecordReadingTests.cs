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
        reader.Read();
        long start = reader.BytesConsumed;

        bool found = RecordReading.TryPeekString(reader, "___TYPE"u8, out string? kind);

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
        reader.Skip();

        reader = bookmark;
        SampleClassRecord record = SampleChains.Chain.GetFormatterWithVerify<SampleClassRecord>().Deserialize(ref reader, SampleChains.Chain)!;

        Assert.Equal((3, "n"), (record.count, record.name));
    }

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
    public void A_number_reads_bit_for_bit_as_the_general_parser_reads_it(string literal)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(literal), RecordJson.ReaderOptions);
        reader.Read();

        Assert.Equal(BitConverter.SingleToInt32Bits(reader.GetSingle()), BitConverter.SingleToInt32Bits(RecordReading.ReadSingle(ref reader)));
        Assert.Equal(BitConverter.DoubleToInt64Bits(reader.GetDouble()), BitConverter.DoubleToInt64Bits(RecordReading.ReadDouble(ref reader)));
    }

    [Fact]
    public void Documents_indent_for_human_reading()
    {
        Assert.Equal("{\n  \"a\": [\n    1\n  ]\n}", RecordSerializer.Indent("""{"a":[1]}""").ReplaceLineEndings("\n"));
    }
}
