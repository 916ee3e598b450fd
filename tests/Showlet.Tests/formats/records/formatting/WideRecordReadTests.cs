/*
 * Reads records with a chosen number of int keys, at widths on both sides of 8, 16 and 32.
 * WideRecordFormatter builds its members from the width, and its setters count their calls in the
 * record, so the tests see both the values and how often a setter ran.
 */
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Tests.Formats.Records.Formatting;

public class WideRecordReadTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(32)]
    [InlineData(33)]
    [InlineData(70)]
    public void Records_of_any_width_read_every_key_with_the_last_duplicate_winning(int width)
    {
        var formatter = new WideRecordFormatter(width);
        ResolverChain chain = RecordChains.ComposeDefault([formatter], $"wide-{width}");

        // Keys in reverse order, the first key twice, and one key the record does not have.
        string members = string.Join(",", Enumerable.Range(0, width).Reverse().Select(i => $"\"k{i}\":{i + 1}"));
        WideRecord record = RecordSerializer.Deserialize<WideRecord>($"{{\"k0\":-5,{members},\"other\":[1],\"k0\":-1}}", chain)!;

        Assert.Equal(-1, record.values[0]);
        // Key i carries i + 1, so entries from index 1 hold 2 up to width; at width 1 both sides
        // are empty.
        Assert.Equal(Enumerable.Range(2, width - 1), record.values.Skip(1));
        // k0 stands three times in the text, yet its setter runs once, so duplicates are settled
        // before values are assigned.
        Assert.Equal(width, record.assigned);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(17)]
    [InlineData(33)]
    public void Keys_absent_from_a_wide_record_keep_the_constructor_values(int width)
    {
        ResolverChain chain = RecordChains.ComposeDefault([new WideRecordFormatter(width)], $"wide-absent-{width}");

        WideRecord record = RecordSerializer.Deserialize<WideRecord>($"{{\"k{width - 1}\":3}}", chain)!;

        // Only the last key is in the JSON: width 9 gives eight sevens and then 3.
        Assert.Equal(Enumerable.Repeat(7, width - 1).Append(3), record.values);
        Assert.Equal(1, record.assigned);
    }

    internal sealed class WideRecord(int width)
    {
        /// <summary>
        /// The preset 7 differs from default(int), so an untouched entry can be told from one
        /// overwritten with 0.
        /// </summary>
        public readonly int[] values = Enumerable.Repeat(7, width).ToArray();

        public int assigned;
    }

    private sealed class WideRecordFormatter(int width) : RecordFormatter<WideRecord>(
        () => new WideRecord(width),
        Enumerable.Range(0, width).Select(i => Int32($"k{i}", r => r.values[i], (ref r, v) =>
        {
            r.values[i] = v;
            r.assigned++;
        })).ToArray());
}
