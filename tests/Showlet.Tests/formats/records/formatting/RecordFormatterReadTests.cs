/*
 * Checks the rules that record formatters follow when reading JSON, using sample records made for
 * the purpose. A formatter walks the keys of an object, skips those it does not know with their
 * whole value, keeps the last of any duplicates, and builds the record only when the keys are
 * done. The tests also cover values of the wrong kind, null against absent keys, nesting depth,
 * the reader's position afterwards and the memory that collections take. A second class repeats
 * the key-order checks on a record with forty keys.
 */
using System.Text;
using System.Text.Json;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Tests.Formats.Records.Formatting;

public class RecordFormatterReadTests
{
    [Theory]
    [InlineData("""{"extra":{"a":[1,{"b":[2,3]}],"c":{}},"count":5}""", 5)]
    [InlineData("""{"extra":[[[]],{"count":9}],"count":5}""", 5)]
    [InlineData("""{"count":1,"count":2}""", 2)]
    [InlineData("""{"count":2,"ratio":1,"count":-7}""", -7)]
    [InlineData("""{"c\u006funt":7}""", 0)]
    [InlineData("""{"Count":7}""", 0)]
    [InlineData("""{}""", 0)]
    public void Unknown_keys_are_skipped_whole_and_the_last_duplicate_wins(string json, int expectedCount)
    {
        SampleClassRecord record = SampleChains.Read<SampleClassRecord>(json)!;

        Assert.Equal(expectedCount, record.count);
    }

    /// <summary>
    /// A number is taken as it is, even 7, which has no name here. Text may be a comma-separated
    /// list of names or numbers whose bits are combined: "1, 3" gives 1 | 3 = 3, and "Lighten,2"
    /// gives 1 | 2 = 3.
    /// </summary>
    [Theory]
    [InlineData("\"Darken\"", SampleMode.Darken)]
    [InlineData("\"Normal\"", SampleMode.Normal)]
    [InlineData("3", SampleMode.Darken)]
    [InlineData("1", SampleMode.Lighten)]
    [InlineData("7", (SampleMode)7)]
    [InlineData("\"1, 3\"", (SampleMode)3)]
    [InlineData("\"Lighten,2\"", (SampleMode)3)]
    public void Enumerations_read_by_name_or_number(string value, SampleMode expected)
    {
        SampleClassRecord record = SampleChains.Read<SampleClassRecord>($$"""{"mode":{{value}}}""")!;

        Assert.Equal(expected, record.mode);
    }

    /// <summary>
    /// Nothing is converted to make it fit. 2147483648 is one more than an int can hold,
    /// enumeration names must match in case and in full, and null is refused for numbers, flags,
    /// enumerations and value records. The last three cases are an unfinished object, a second
    /// value after the first, and an array in place of the record.
    /// </summary>
    [Theory]
    [InlineData("""{"mode":"darken"}""")]
    [InlineData("""{"mode":"Dark"}""")]
    [InlineData("""{"mode":true}""")]
    [InlineData("""{"mode":null}""")]
    [InlineData("""{"count":3000000000}""")]
    [InlineData("""{"count":2147483648}""")]
    [InlineData("""{"count":1.5}""")]
    [InlineData("""{"count":"5"}""")]
    [InlineData("""{"count":null}""")]
    [InlineData("""{"enabled":1}""")]
    [InlineData("""{"enabled":null}""")]
    [InlineData("""{"ratio":null}""")]
    [InlineData("""{"point":null}""")]
    [InlineData("""{"tags":{}}""")]
    [InlineData("""{"child":[]}""")]
    [InlineData("""{"note":5}""")]
    [InlineData("""{"count":1""")]
    [InlineData("""{"count":1}{}""")]
    [InlineData("""[]""")]
    public void Values_of_the_wrong_kind_fail_the_read(string json)
    {
        Assert.ThrowsAny<JsonException>(() => SampleChains.Read<SampleClassRecord>(json));
    }

    [Fact]
    public void A_64_bit_member_takes_what_a_32_bit_member_refuses()
    {
        // The value is above the int limit of 2147483647; the same number fails for count in the
        // test above.
        Assert.Equal(3000000000L, SampleChains.Read<SampleClassRecord>("""{"big":3000000000}""")!.big);
    }

    /// <summary>
    /// Names in a list are combined by their bits, and a number is read as the bits themselves: 6
    /// stands for ConstrainToPath and ConstrainToBounds together.
    /// </summary>
    [Theory]
    [InlineData("""{"motion":"Free, ConstrainToBounds"}""", SampleMotion.Free | SampleMotion.ConstrainToBounds)]
    [InlineData("""{"motion":"ConstrainToPath"}""", SampleMotion.ConstrainToPath)]
    [InlineData("""{"motion":6}""", SampleMotion.ConstrainToPath | SampleMotion.ConstrainToBounds)]
    public void Flag_sets_read_from_name_lists(string json, SampleMotion expected)
    {
        Assert.Equal(expected, SampleChains.Read<SampleClassRecord>(json)!.motion);
    }

    /// <summary>
    /// "preset" is the value the record has once built. An absent key must leave it alone, while an
    /// explicit null has to overwrite it, so the formatter must track which keys it has seen.
    /// </summary>
    [Theory]
    [InlineData("""{"note":null}""", null)]
    [InlineData("""{}""", "preset")]
    [InlineData("""{"note":"a\nb \u00e9"}""", "a\nb é")]
    public void A_null_value_gives_none_while_an_absent_key_keeps_the_default(string json, string? expected)
    {
        Assert.Equal(expected, SampleChains.Read<SampleClassRecord>(json)!.note);
    }

    [Fact]
    public void Null_gives_no_class_record_and_fails_for_a_value_record()
    {
        Assert.Null(SampleChains.Read<SampleClassRecord>("null"));

        var failure = Assert.Throws<JsonException>(() => SampleChains.Read<SamplePoint>("null"));
        Assert.Equal(RecordJson.NullValueTypeMessage, failure.Message);
    }

    [Fact]
    public void A_value_record_starts_from_zero_and_takes_the_keys_present()
    {
        SamplePoint point = SampleChains.Read<SamplePoint>("""{"y":2.5,"z":9,"y":4}""");

        // y appears twice and the later 4 wins, z is unknown and skipped, and x and label keep the
        // zero values of the struct.
        Assert.Equal(new SamplePoint { x = 0, y = 4, label = null }, point);
    }

    [Fact]
    public void The_record_is_built_after_its_keys_so_the_constructor_sees_its_argument()
    {
        // The build counter is static and other tests raise it too, so only the difference is
        // checked.
        int before = SampleClassRecord.builds;

        SampleClassRecord record = SampleChains.Read<SampleClassRecord>("""{"count":1,"child":{"name":"inner"},"name":"outer"}""")!;

        // name comes last in the JSON, yet the constructor saw it. That works only if the
        // formatter gathers the values first and calls the constructor at the end.
        Assert.Equal("outer", record.nameSeenByConstructor);
        Assert.Equal("inner", record.child!.nameSeenByConstructor);
        Assert.True(record.buildNumber > record.child.buildNumber, "the outer record is built after its nested one");
        Assert.Equal(before + 2, SampleClassRecord.builds);
    }

    [Fact]
    public void A_missing_constructor_argument_passes_null()
    {
        // name is a constructor argument but not a required key: without it the record is still
        // built, with null passed in.
        SampleClassRecord record = SampleChains.Read<SampleClassRecord>("""{"count":1}""")!;

        Assert.Null(record.nameSeenByConstructor);
        Assert.Equal(1, record.count);
    }

    [Fact]
    public void An_abstract_record_reads_null_and_refuses_anything_else()
    {
        Assert.Null(SampleChains.Read<SampleAbstractBase>("null"));

        // An abstract type cannot be built, so any object fails, even one whose keys would be
        // valid on a derived record.
        var failure = Assert.Throws<JsonException>(() => SampleChains.Read<SampleAbstractBase>("""{"priority":1}"""));
        Assert.Equal(RecordJson.AbstractRecordMessage, failure.Message);
    }

    [Fact]
    public void A_member_without_a_formatter_fails_the_read_only_when_its_key_is_present()
    {
        Assert.Equal("k", SampleChains.Read<SampleUnservedRecord>("""{"key":"k"}""")!.key);

        // The formatter for link is looked up only when the key is met, so the read above
        // succeeds. Here the lookup comes before the value is examined, and even null fails.
        Assert.Throws<FormatterNotRegisteredException>(() => SampleChains.Read<SampleUnservedRecord>("""{"link":null}"""));
    }

    [Fact]
    public void A_byte_order_mark_before_the_document_is_accepted()
    {
        byte[] bytes = [.. RecordJson.Utf8ByteOrderMark, .. Encoding.UTF8.GetBytes("""{"count":4}""")];

        Assert.Equal(4, RecordSerializer.Deserialize<SampleClassRecord>(bytes, SampleChains.Chain)!.count);
    }

    /// <summary>
    /// A depth of 63 is 62 arrays inside the object, and 65 is 64 arrays inside it. The depth is
    /// enforced by the JSON reader, so skipping a value does not get round it.
    /// </summary>
    [Theory]
    [InlineData(63, true)]
    [InlineData(65, false)]
    public void Nesting_beyond_the_depth_limit_fails_the_read_even_under_a_skipped_key(int depth, bool reads)
    {
        // The record's own object is one level; the skipped value adds the rest.
        string json = "{\"extra\":" + new string('[', depth - 1) + new string(']', depth - 1) + ",\"count\":1}";

        if (reads)
        {
            Assert.Equal(1, SampleChains.Read<SampleClassRecord>(json)!.count);
        }
        else
        {
            Assert.ThrowsAny<JsonException>(() => SampleChains.Read<SampleClassRecord>(json));
        }
    }

    [Fact]
    public void Reading_consumes_exactly_one_value_and_leaves_the_reader_on_its_last_token()
    {
        byte[] json = Encoding.UTF8.GetBytes("""[{"count":1,"extra":[{}]},{"count":2}]""");
        var reader = new Utf8JsonReader(json, RecordJson.ReaderOptions);
        // The first Read lands on the array start and the second on the first object. A formatter
        // expects the reader to stand on the first token of its value already.
        reader.Read();
        reader.Read();
        var formatter = SampleChains.Chain.GetFormatterWithVerify<SampleClassRecord>();

        Assert.Equal(1, formatter.Deserialize(ref reader, SampleChains.Chain)!.count);
        // The formatter stops on the closing brace and does not step past it. Moving on to the
        // next element is left to the caller, as the Read below does.
        Assert.Equal(JsonTokenType.EndObject, reader.TokenType);
        reader.Read();
        Assert.Equal(2, formatter.Deserialize(ref reader, SampleChains.Chain)!.count);
        reader.Read();
        Assert.Equal(JsonTokenType.EndArray, reader.TokenType);
    }

    /// <summary>
    /// Lists and fixed arrays are made once at their length, past the entries gathered on the stack and past the
    /// pooled buffer's growth: nothing is left unused, and a fixed array is not copied out of a list.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(1000)]
    public void Arrays_read_into_collections_of_their_exact_length(int length)
    {
        // Multiples of 3 make each value differ from its neighbours, so a lost or swapped entry
        // shows in the comparison.
        long[] values = Enumerable.Range(0, length).Select(i => i * 3L).ToArray();
        byte[] json = Encoding.UTF8.GetBytes("[" + string.Join(",", values) + "]");

        // The first reads load the formatters and fill the pool; the measured ones allocate only the collection.
        RecordSerializer.Deserialize<long[]>(json, SampleChains.Chain);
        RecordSerializer.Deserialize<List<long>>(json, SampleChains.Chain);

        // The counter covers only the current thread, so work on other threads does not distort
        // the figures.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long[] array = RecordSerializer.Deserialize<long[]>(json, SampleChains.Chain)!;
        long arrayBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Taken again so that the array's bytes are not counted towards the list.
        before = GC.GetAllocatedBytesForCurrentThread();
        List<long> list = RecordSerializer.Deserialize<List<long>>(json, SampleChains.Chain)!;
        long listBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(values, array);
        Assert.Equal(values, list);
        // Spare capacity would mean that the list had grown by doubling instead of being made at
        // its final length.
        Assert.Equal(length, list.Capacity);
        long payload = length * sizeof(long);
        // For 1000 entries the payload is 8000 bytes, so the array may take up to 8032 and the
        // list up to 8064. The margin covers object headers and the list object itself; a second
        // copy of the data would far exceed it. The lower bound is 0 because an empty collection
        // may need no new array.
        Assert.InRange(arrayBytes, 0, payload + 32);
        Assert.InRange(listBytes, 0, payload + 64);
    }
}

/// <summary>
/// Covers a record with forty keys, k0 to k39, where keys arrive far from the position expected
/// next.
/// </summary>
public class WideRecordTests
{
    /// <summary>
    /// The sample formatter is handed to this chain alone, so the process-wide chains stay
    /// unchanged.
    /// </summary>
    private static readonly ResolverChain Chain =
        RecordChains.ComposeDefault([new SampleWideRecordFormatter()]);

    [Fact]
    public void A_record_with_many_keys_reads_them_in_any_order_and_writes_them_in_key_order()
    {
        // The first key is the last in the table, the next jumps back to the start, and k0 occurs
        // twice around an unknown key. The later k0 wins with 2, and keys that are absent, such as
        // k1, stay 0.
        string json = """{"k39":39,"k0":1,"unknown":[1],"k17":5,"k0":2}""";

        SampleWideRecord record = RecordSerializer.Deserialize<SampleWideRecord>(json, Chain)!;
        string written = RecordSerializer.SerializeToString(record, Chain);

        Assert.Equal((2, 5, 39, 0), (record.values[0], record.values[17], record.values[39], record.values[1]));
        // The order of the input is not kept: writing starts at k0 and ends at k39, and includes
        // keys that were never read.
        Assert.StartsWith("""{"k0":2,"k1":0,""", written, StringComparison.Ordinal);
        Assert.EndsWith(""","k38":0,"k39":39}""", written, StringComparison.Ordinal);
    }
}
