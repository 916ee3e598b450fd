using Showlet.Platform.Gui;
using Showlet.Platform.Rendering;

namespace Showlet.Tests.Platform.Gui;

public sealed class GuiTextLayoutTests
{
    private const float Size = 0.02f;

    // Widths in characters of the size: the text is broken where a reader expects, never cut.
    [Theory]
    [InlineData("Delete episode listing? You will have to re-enter all fields to play this episode again.", 14)]
    [InlineData("showcase-episode", 9)]
    [InlineData("https://content.example/live/garden/", 12)]
    [InlineData("Supercalifragilisticexpialidocious", 6)]
    [InlineData("First line.\nAnd a second one that is longer.", 12)]
    [InlineData("short", 40)]
    public void Every_line_fits_and_every_character_is_kept_in_order(string text, int characters)
    {
        float width = characters * Size * 0.7f;

        IReadOnlyList<string> lines = GuiTextLayout.Wrap(text, Size, width);

        Assert.All(lines, line => Assert.True(TextMetrics.LineWidth(line, Size) <= width, $"\"{line}\" is wider than {width}"));
        Assert.Equal(Squeezed(text), Squeezed(string.Concat(lines)));
        Assert.True(lines.Count >= text.Split('\n').Length);
    }

    // The width is that of the first expected line, so the break does not depend on the font's spacing.
    [Theory]
    [InlineData("showcase-episode", new[] { "showcase-", "episode" })]
    [InlineData("Delete all files for all episodes?", new[] { "Delete all files for", "all episodes?" })]
    [InlineData("one two\n\nthree", new[] { "one two", "", "three" })]
    public void Lines_break_after_a_hyphen_or_at_a_space_and_empty_lines_stay(string text, string[] expected)
    {
        Assert.Equal(expected, GuiTextLayout.Wrap(text, Size, TextMetrics.LineWidth(expected[0], Size)));
    }

    private static string Squeezed(string text) => string.Concat(text.Where(c => !char.IsWhiteSpace(c)));
}
