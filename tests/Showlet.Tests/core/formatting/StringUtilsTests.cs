/*
 * Pins the edge behaviour of small text, number and collection helpers: size formatting, fraction
 * parsing, prefix tests, file names, tolerant equality, null checks, pivots, caching and
 * shuffling. The tests are independent, each calling a helper directly with literal input. Those
 * that depend on number format set the culture for their own scope, and those that care about
 * logging capture the engine log first.
 */
using System.Numerics;
using Showlet.Core.Formatting;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Core.Formatting;

public sealed class StringUtilsTests : RuntimeFixture
{
    /// <summary>
    /// Each unit is 1024 of the one before: 1023 stays in bytes and 1536 / 1024 gives 1.50KB.
    /// Terabytes are the last unit, so 2^50 bytes reads 1024.00TB and the largest `ulong`, just
    /// under 2^64, rounds to 2^24 TB.
    /// </summary>
    [Theory]
    [InlineData(0UL, "0.00B")]
    [InlineData(1023UL, "1023.00B")]
    [InlineData(1536UL, "1.50KB")]
    [InlineData(1048576UL, "1.00MB")]
    [InlineData(1073741824UL * 3, "3.00GB")]
    [InlineData(1125899906842624UL, "1024.00TB")]
    [InlineData(ulong.MaxValue, "16777216.00TB")]
    public void Byte_sizes_use_the_largest_unit_up_to_terabytes(ulong bytes, string expected)
    {
        using CultureScope culture = CultureScope.Invariant();
        Assert.Equal(expected, StringUtils.formatBytes(bytes));
    }

    [Fact]
    public void Byte_sizes_are_shown_in_the_users_number_format_while_fractions_read_invariantly()
    {
        using var culture = new CultureScope("de-DE");

        Assert.Equal("1,50KB", StringUtils.formatBytes(1536));
        // German format takes the point as a group separator, so a culture-bound parse would read
        // 15 / 3 and give 5.
        Assert.Equal(0.5, StringUtils.parseStrFractionToDouble("1.5/3"));
    }

    /// <summary>
    /// A missing side, a missing slash, null and a zero divisor all give 0 without logging, so a
    /// caller cannot tell them from a true zero.
    /// </summary>
    [Theory]
    [InlineData("3/4", 0.75)]
    [InlineData("1.5/3", 0.5)]
    [InlineData("-1/4", -0.25)]
    [InlineData("3/0", 0.0)]
    [InlineData("/4", 0.0)]
    [InlineData("3/", 0.0)]
    [InlineData("5", 0.0)]
    [InlineData("", 0.0)]
    [InlineData(null, 0.0)]
    public void Fractions_read_as_their_quotient_or_zero(string? text, double expected)
    {
        using EngineLogCapture log = EngineLog.Capture();

        Assert.Equal(expected, StringUtils.parseStrFractionToDouble(text));
        Assert.Equal((float)expected, StringUtils.parseStrFractionToFloat(text));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// A second slash also gives 0 but, unlike the other malformed shapes, leaves one error in the
    /// log.
    /// </summary>
    [Fact]
    public void A_fraction_with_two_slashes_is_zero_with_one_error()
    {
        using EngineLogCapture log = EngineLog.Capture();

        Assert.Equal(0.0, StringUtils.parseStrFractionToDouble("1/2/3"));
        Assert.Single(log.OfKind(EngineLogKind.Error));
    }

    [Fact]
    public void A_fraction_side_that_is_not_a_number_throws() =>
        Assert.Throws<FormatException>(() => StringUtils.parseStrFractionToDouble("x/2"));

    /// <summary>
    /// Null matches only null, not even the empty text, while the empty text is a prefix and suffix
    /// of any non-null text. The last row holds two spellings of the same accented letter, which a
    /// culture-aware comparison would treat as equal.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData(null, "", false, false)]
    [InlineData("", null, false, false)]
    [InlineData("abc", "", true, true)]
    [InlineData("abc", "ab", true, false)]
    [InlineData("abc", "bc", false, true)]
    [InlineData("ab", "abc", false, false)]
    [InlineData("Abc", "a", false, false)]
    [InlineData("\u00e9", "e\u0301", false, false)]
    public void Prefix_and_suffix_tests_are_null_safe_and_ordinal(string? a, string? b, bool starts, bool ends)
    {
        Assert.Equal(starts, StringUtils.StartsWith(a, b));
        Assert.Equal(ends, StringUtils.EndsWith(a, b));
    }

    /// <summary>
    /// Slash and NUL are barred from file names on Windows and Unix alike, so the rows hold on
    /// both.
    /// </summary>
    [Theory]
    [InlineData("episode.json", true)]
    [InlineData("a/b", false)]
    [InlineData("nul\0byte", false)]
    public void File_names_with_invalid_characters_are_refused(string name, bool valid) =>
        Assert.Equal(valid, StringUtils.IsValidFilename(name));

    [Fact]
    public void Reading_a_missing_file_gives_the_empty_text()
    {
        using var folder = new TempFolder();
        Assert.Equal(string.Empty, StringUtils.ReadAllText(folder.Combine("missing.txt")));
        File.WriteAllText(folder.Combine("present.txt"), "text");
        Assert.Equal("text", StringUtils.ReadAllText(folder.Combine("present.txt")));
    }

    /// <summary>
    /// A difference equal to epsilon is not enough: 0.5 against 0.5 fails and 0.25 passes. With
    /// epsilon 0 even a value compared with itself is unequal. The inputs are exact in binary, so
    /// the casts to `float` do not shift the boundary.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1.5, 0.5, false)]
    [InlineData(1.0, 1.25, 0.5, true)]
    [InlineData(-1.0, -1.0, 0.0, false)]
    public void Tolerant_equality_needs_a_difference_strictly_below_epsilon(double a, double b, double epsilon, bool equal)
    {
        Assert.Equal(equal, FloatUtils.floatEquals((float)a, (float)b, (float)epsilon));
        Assert.Equal(equal, DoubleUtils.doubleEquals(a, b, epsilon));
    }

    [Fact]
    public void Engine_null_check_sees_destroyed_objects()
    {
        var live = new SceneObject("live");
        var gone = new SceneObject("gone");
        gone.Destroy();

        Assert.True(ExtensionUtils.EngineNullCheck(null));
        // The reference is not null here; the helper has to look at the object's destroyed state,
        // which applies as soon as `Destroy` returns.
        Assert.True(ExtensionUtils.EngineNullCheck(gone));
        Assert.False(ExtensionUtils.EngineNullCheck(live));
        Assert.False(ExtensionUtils.EngineNullCheck(new object()));
    }

    /// <summary>
    /// A pivot worked out by dividing by the size would be NaN for a zero width or height, so those
    /// rows demand the original fraction on both axes.
    /// </summary>
    [Theory]
    [InlineData(40, 20, 0.25f, 0.75f)]
    [InlineData(0, 20, 0.25f, 0.75f)]
    [InlineData(40, 0, 0.25f, 0.75f)]
    [InlineData(0, 0, 0.5f, 0.5f)]
    public void A_sprites_pivot_comes_back_as_a_fraction_of_its_size_even_when_it_has_no_size(int width, int height, float px, float py)
    {
        var sprite = new Sprite(new Texture2D(64, 64, "atlas"), new RectInt(0, 0, width, height), new Vector2(px, py));

        Vector2 pivot = ExtensionUtils.calculatePivot(sprite);

        Assert.Equal(px, pivot.X, 5);
        Assert.Equal(py, pivot.Y, 5);
    }

    [Fact]
    public void The_cache_lookup_creates_each_entry_once()
    {
        var cache = new Dictionary<string, int>();
        int calls = 0;

        // The factory returns its call count plus the key length, 1 + 3 = 4. A second run would
        // return 5 and raise `calls` to 2.
        int first = cache.CheckValue("key", k => ++calls + k.Length);
        int second = cache.CheckValue("key", k => ++calls + k.Length);

        Assert.Equal(4, first);
        Assert.Equal(first, second);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Shuffle_keeps_every_item()
    {
        List<int> items = Enumerable.Range(0, 50).ToList();
        items.Shuffle();
        // Sorting before comparing shows that no item was lost or doubled; the shuffled order
        // itself is random and not checked.
        Assert.Equal(Enumerable.Range(0, 50), items.Order());
    }
}
