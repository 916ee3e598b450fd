/*
 * Pins the two tables that translate ease codes between the current and the legacy numbering, and
 * the ToLegacy and FromLegacy functions of TweenKeyframeSerialization. The arrays here are a
 * separate copy of the expected values, and Pairs turns each into one test case per code, so a
 * changed table entry fails under its own number.
 */
using Showlet.Core.Serialization.Geometry;

namespace Showlet.Tests.Core.Serialization.Geometry;

public class EaseTableTests
{
    /// <summary>
    /// The position is the current code and the value its legacy code, with -1 where there is none.
    /// Current 0 and 3 both give legacy 0, so the mapping can't be undone for every current code.
    /// </summary>
    private static readonly int[] CurrentToLegacy =
    [
        0, 21, 1, 0, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20,
        23, 24, 25, 26, 27, 28, 29, 30, 31, 22, -1, 32, -1, -1, -1, -1,
    ];

    /// <summary>
    /// The position is the legacy code. Legacy 0 gives 3, and 3 gives 0 again, so the trip from
    /// legacy to current and back loses nothing.
    /// </summary>
    private static readonly int[] LegacyToCurrent =
    [
        3, 2, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22,
        1, 32, 23, 24, 25, 26, 27, 28, 29, 30, 31, 34,
    ];

    public static TheoryData<int, int> CurrentCodes() => Pairs(CurrentToLegacy);

    public static TheoryData<int, int> LegacyCodes() => Pairs(LegacyToCurrent);

    [Theory]
    [MemberData(nameof(CurrentCodes))]
    public void Every_current_code_has_its_legacy_code(int current, int legacy) =>
        Assert.Equal(legacy, EaseTables.currentToLegacyEase[current]);

    [Theory]
    [MemberData(nameof(LegacyCodes))]
    public void Every_legacy_code_has_its_current_code_and_comes_back_unchanged(int legacy, int current)
    {
        Assert.Equal(current, EaseTables.legacyToCurrentEase[legacy]);
        Assert.Equal(legacy, TweenKeyframeSerialization.ToLegacy(TweenKeyframeSerialization.FromLegacy(legacy)));
    }

    [Fact]
    public void The_tables_cover_the_current_and_the_legacy_numbering()
    {
        Assert.Equal(39, EaseTables.currentToLegacyEase.Count);
        Assert.Equal(33, EaseTables.legacyToCurrentEase.Count);
    }

    /// <summary>
    /// Codes 33, 35 and 38 are in the table with -1, while 39 and -1 lie outside it. Both cases
    /// must end in the same error, not in an index failure.
    /// </summary>
    [Theory]
    [InlineData(33)]
    [InlineData(35)]
    [InlineData(38)]
    [InlineData(39)]
    [InlineData(-1)]
    public void A_code_without_a_legacy_form_cannot_be_written_for_legacy_players(int current)
    {
        var error = Assert.Throws<InvalidOperationException>(() => TweenKeyframeSerialization.ToLegacy(current));
        Assert.Contains("no legacy form", error.Message, StringComparison.Ordinal);
    }

    private static TheoryData<int, int> Pairs(int[] table)
    {
        var data = new TheoryData<int, int>();
        for (int i = 0; i < table.Length; i++)
        {
            data.Add(i, table[i]);
        }

        return data;
    }
}
