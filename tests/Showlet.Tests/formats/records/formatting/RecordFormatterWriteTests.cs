/*
 * Pins the JSON text that the sample formatters write and checks that it reads back to the same
 * values. Writing goes through SampleChains.Write and the round trips hand the text to
 * SampleChains.Read, so both directions use one chain. Whole strings are compared where key order
 * or number form matters, and bit patterns where rounding matters.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Tests.Formats.Records.Formatting;

public class RecordFormatterWriteTests
{
    [Fact]
    public void Every_key_is_written_in_key_order_without_white_space_and_none_as_null()
    {
        // Value 7 has no name in SampleMode, so it comes out as the text "7", while the motion
        // bits 1 and 2 come out as joined names.
        var record = new SampleClassRecord(null) { note = null, mode = (SampleMode)7, motion = SampleMotion.Free | SampleMotion.ConstrainToPath };

        string json = SampleChains.Write(record);

        Assert.Equal(
            """{"name":null,"count":0,"big":0,"ratio":0,"precise":0,"enabled":true,"mode":"7","motion":"Free, ConstrainToPath","note":null,"tags":null,"point":{"x":0,"y":0,"label":null},"child":null}""",
            json);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(16777217f)]
    [InlineData(1.17549435E-38f)]
    [InlineData(3.4028235E+38f)]
    [InlineData(-0.0001234f)]
    public void Floats_read_back_exactly(float value)
    {
        string json = SampleChains.Write(new SampleClassRecord("f") { ratio = value, precise = value / 7.0 });

        SampleClassRecord back = SampleChains.Read<SampleClassRecord>(json)!;

        // Comparing bits leaves no tolerance and tells -0 from 0.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.ratio));
        Assert.Equal(BitConverter.DoubleToInt64Bits(value / 7.0), BitConverter.DoubleToInt64Bits(back.precise));
    }

    [Fact]
    public void Floats_are_written_as_their_shortest_text()
    {
        string json = SampleChains.Write(new SamplePoint { x = 0.1f, y = 2f });

        Assert.Equal("""{"x":0.1,"y":2,"label":null}""", json);
    }

    [Fact]
    public void A_record_with_an_unserved_member_type_cannot_be_written_even_when_that_member_is_null()
    {
        // The lookup for Uri must fail although link is null, so a writer that skips the lookup
        // for null members breaks this test.
        Assert.Throws<FormatterNotRegisteredException>(() => SampleChains.Write(new SampleUnservedRecord { key = "k", link = null }));
    }

    [Fact]
    public void An_abstract_record_is_written_with_its_own_keys()
    {
        // T is named because inference would choose SampleConcrete, and only the abstract base has
        // a sample formatter.
        Assert.Equal("""{"priority":4}""", SampleChains.Write<SampleAbstractBase>(new SampleConcrete { priority = 4 }));
    }

    [Fact]
    public void A_written_record_reads_back_equal()
    {
        var record = new SampleClassRecord("n\"q") { count = -3, tags = ["a", "é"], point = new SamplePoint { x = 1.5f, label = "p" }, child = new SampleClassRecord("c") };

        string json = SampleChains.Write(record);

        // The record defines no equality of its own, so the two written texts are compared
        // instead.
        Assert.Equal(json, SampleChains.Write(SampleChains.Read<SampleClassRecord>(json)));
    }
}
