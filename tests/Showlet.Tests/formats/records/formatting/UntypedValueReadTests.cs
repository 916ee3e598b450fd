/*
 * Covers JSON read without a declared record type, where objects become dictionaries, arrays
 * become lists and numbers become doubles. The tests share one static chain and check order, list
 * capacity, repeated names, decoding and exact number bits. Several read the same input twice or
 * on several threads, because texts and numbers go through shared tables and one read must not
 * receive another's entry.
 */
using System.Text;
using System.Text.Json;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Tests.Formats.Records.Formatting;

public class UntypedValueReadTests
{
    private static readonly ResolverChain Chain = RecordChains.ComposeNonCustom();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(40)]
    [InlineData(65)]
    [InlineData(300)]
    public void Objects_and_arrays_of_any_length_keep_file_order(int length)
    {
        // Names count down while values count up: length 3 gives "k3":0,"k2":1,"k1":2, so sorting
        // by name would break the expected order. Length 0 gives an empty object.
        string members = string.Join(",", Enumerable.Range(0, length).Select(i => $"\"k{length - i}\":{i}"));
        string items = string.Join(",", Enumerable.Range(0, length).Select(i => $"\"v{i}\""));

        var map = RecordSerializer.Deserialize<Dictionary<string, object?>>($"{{\"o\":{{{members}}},\"a\":[{items}]}}", Chain)!;

        var inner = Assert.IsType<Dictionary<string, object?>>(map["o"]);
        Assert.Equal(Enumerable.Range(0, length).Select(i => $"k{length - i}"), inner.Keys);
        // Numbers arrive boxed as double even when written without a point, and a boxed int would
        // not equal them.
        Assert.Equal(Enumerable.Range(0, length).Select(i => (object?)(double)i), inner.Values);
        var list = Assert.IsType<List<object?>>(map["a"]);
        Assert.Equal(Enumerable.Range(0, length).Select(i => (object?)$"v{i}"), list);
        // The list must be sized exactly to its items; growing by doubling would leave a capacity
        // of 32 for 17 items.
        Assert.Equal(length, list.Capacity);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(16, 3)]
    [InlineData(17, 15)]
    [InlineData(20, 18)]
    public void A_repeated_name_fails_wherever_it_stands(int length, int repeated)
    {
        // The repeat is appended last, so length 17 with repeated 15 gives 18 members, with k15 at
        // indexes 15 and 17.
        string members = string.Join(",", Enumerable.Range(0, length).Select(i => $"\"k{i}\":{i}")) + $",\"k{repeated}\":0";

        // The faulty object is nested under x here but is the root in the map read below, and the
        // two messages differ in their last word.
        var inObject = Assert.Throws<JsonException>(() => RecordSerializer.Deserialize<object>($"{{\"x\":{{{members}}}}}", Chain));
        var inMap = Assert.Throws<JsonException>(() => RecordSerializer.Deserialize<Dictionary<string, object?>>($"{{{members}}}", Chain));

        Assert.Equal($"The key \"k{repeated}\" appears twice in one object.", inObject.Message);
        Assert.Equal($"The key \"k{repeated}\" appears twice in one map.", inMap.Message);
    }

    [Fact]
    public void A_fault_inside_the_value_of_a_repeated_name_is_the_one_reported()
    {
        // Two faults meet here, a repeated name and 1e999, which is beyond the range of a double.
        // The value's fault must win, so a repeat may be reported only after its value has been
        // read.
        var failure = Assert.Throws<JsonException>(() => RecordSerializer.Deserialize<object>("""{"a":1,"a":1e999}""", Chain));

        Assert.DoesNotContain("appears twice", failure.Message);
    }

    [Theory]
    [InlineData("""{"a\u0062":"x\u0079"}""", "ab", "xy")]
    [InlineData("""{"é":"ü"}""", "é", "ü")]
    [InlineData("""{"名前":"値"}""", "名前", "値")]
    [InlineData("""{"a\"b":"\\n"}""", "a\"b", "\\n")]
    [InlineData("""{"":""}""", "", "")]
    [InlineData("""{"a-name-of-more-than-thirty-two-bytes":"a-text-of-more-than-thirty-two-bytes"}""", "a-name-of-more-than-thirty-two-bytes", "a-text-of-more-than-thirty-two-bytes")]
    public void Names_and_texts_are_decoded_as_written(string json, string name, string text)
    {
        // The second pass reads names and texts that the first may have left in the shared tables.
        for (int pass = 0; pass < 2; pass++)
        {
            var map = RecordSerializer.Deserialize<Dictionary<string, object?>>(json, Chain)!;

            Assert.Equal(text, Assert.Single(map, e => e.Key == name).Value);
        }
    }

    [Fact]
    public void Many_different_short_texts_read_twice_come_back_each_as_written()
    {
        // 7919 shares no factor with 100000, so the 5000 texts all differ: t0, t7919, t15838 and,
        // once past the modulus at i = 13, t2947.
        string[] texts = Enumerable.Range(0, 5000).Select(i => $"t{i * 7919 % 100000}").ToArray();
        string json = "[" + string.Join(",", texts.Select(t => $"\"{t}\"")) + "]";

        for (int pass = 0; pass < 2; pass++)
        {
            Assert.Equal(texts, RecordSerializer.Deserialize<List<object?>>(Encoding.UTF8.GetBytes(json), Chain)!.Cast<string>());
        }
    }

    [Fact]
    public void Numbers_keep_their_exact_value_and_sign()
    {
        // 0.5 and 0 appear twice to read a number again, -0.0 differs from 0.0 only in its sign
        // bit, and 0.30000000000000004 is the double just above 0.3.
        double[] expected = [0.0, -0.0, 0.5, 0.5, 1.0, -1.0, 1e300, 0.1, 0.30000000000000004, 0.0];

        var list = RecordSerializer.Deserialize<List<object?>>("[0,-0.0,0.5,0.5,1,-1,1e300,0.1,0.30000000000000004,0]", Chain)!;

        Assert.Equal(
            expected.Select(BitConverter.DoubleToInt64Bits),
            list.Select(v => BitConverter.DoubleToInt64Bits(Assert.IsType<double>(v))));
    }

    [Fact]
    public void Threads_reading_at_once_each_get_their_own_texts_and_numbers()
    {
        // Every thread reads texts and numbers that collide in the shared tables with the other threads' ones.
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, 4, new ParallelOptions { MaxDegreeOfParallelism = 4 }, thread =>
        {
            string[] texts = Enumerable.Range(0, 600).Select(i => $"s{thread}_{i}").ToArray();
            // Thread 2 at index 5 gets 2005.25. With 600 numbers in steps of 1000 the ranges never
            // overlap, so a number taken from another thread is noticed.
            double[] numbers = Enumerable.Range(0, 600).Select(i => (thread * 1000) + i + 0.25).ToArray();
            byte[] json = Encoding.UTF8.GetBytes("[" + string.Join(",", texts.Select((t, i) => $"{{\"{t}\":{numbers[i]}}}")) + "]");
            // Repeating the read keeps the threads overlapping and lets later passes meet entries
            // left by earlier ones.
            for (int pass = 0; pass < 30; pass++)
            {
                List<object?> list = RecordSerializer.Deserialize<List<object?>>(json, Chain)!;
                for (int i = 0; i < list.Count; i++)
                {
                    KeyValuePair<string, object?> entry = Assert.Single((Dictionary<string, object?>)list[i]!);
                    // Equals takes the boxed value and is false for any type but double, so a
                    // wrong type is caught as well as a wrong number.
                    if (entry.Key != texts[i] || !numbers[i].Equals(entry.Value))
                    {
                        failures.Add($"{thread}/{i}: {entry.Key}={entry.Value}");
                    }
                }
            }
        });

        Assert.Empty(failures);
    }
}
