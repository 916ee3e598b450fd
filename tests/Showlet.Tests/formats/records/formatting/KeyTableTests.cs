/*
 * Checks the table that maps a JSON key, given as UTF-8 bytes, to its position in a record's key
 * list. The caller passes the position it expects next, which is only a hint and must not change
 * the answer.
 */
using System.Text;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Tests.Formats.Records.Formatting;

public class KeyTableTests
{
    private static readonly KeyTable Table = new("x", "y", "x_shift", "width_untrim", "w", "h");

    /// <summary>
    /// The hints 5 and 99 show that a wrong or out-of-range position still finds the key. Matching
    /// is exact, so another case, a shortened key or an empty one gives -1.
    /// </summary>
    [Theory]
    [InlineData("x", 0, 0)]
    [InlineData("w", 0, 4)]
    [InlineData("x_shift", 2, 2)]
    [InlineData("x_shift", 5, 2)]
    [InlineData("width_untrim", 99, 3)]
    [InlineData("X", 0, -1)]
    [InlineData("x_shif", 0, -1)]
    [InlineData("", 0, -1)]
    [InlineData("a_very_long_key_that_no_record_has", 0, -1)]
    public void Keys_are_found_by_their_exact_bytes_whatever_the_expected_position(string name, int expected, int index)
    {
        Assert.Equal(index, Table.Find(Encoding.UTF8.GetBytes(name), expected));
    }

    [Fact]
    public void A_key_listed_twice_is_refused()
    {
        // A repeated key would have two positions, so the constructor rejects it and no lookup can
        // become ambiguous.
        Assert.Throws<ArgumentException>(() => new KeyTable("a", "b", "a"));
    }
}
