using Showlet.Platform.Rendering;

namespace Showlet.Platform.Gui;

/// <summary>
/// Breaks a text into lines no wider than a width, at spaces and after hyphens and slashes, so that a
/// block of text is read whole instead of cut short. A word wider than the width on its own is broken
/// between its characters, since nothing else keeps it inside.
/// </summary>
public static class GuiTextLayout
{
    /// <summary>The lines of the text at a character size, each no wider than <paramref name="width"/>; one per text line at least.</summary>
    public static IReadOnlyList<string> Wrap(string? text, float size, float width)
    {
        var lines = new List<string>();
        foreach (string paragraph in (text ?? string.Empty).Split('\n'))
        {
            WrapParagraph(paragraph.TrimEnd(), size, width, lines);
        }

        return lines;
    }

    /// <summary>The height a wrapped text takes at a character size, lines spaced as a block is drawn.</summary>
    public static float Height(int lineCount, float size) =>
        lineCount <= 0 ? 0f : size + ((lineCount - 1) * size * GuiElement.LineSpacing);

    private static void WrapParagraph(string paragraph, float size, float width, List<string> lines)
    {
        string current = string.Empty;
        foreach (string piece in Pieces(paragraph))
        {
            string tried = current + piece;
            if (current.Length == 0 || TextMetrics.LineWidth(tried.TrimEnd(), size) <= width)
            {
                current = tried;
            }
            else
            {
                lines.Add(current.TrimEnd());
                current = piece.TrimStart();
            }

            while (current.Length > 1 && TextMetrics.LineWidth(current.TrimEnd(), size) > width)
            {
                int keep = current.Length - 1;
                while (keep > 1 && TextMetrics.LineWidth(current[..keep], size) > width)
                {
                    keep--;
                }

                lines.Add(current[..keep]);
                current = current[keep..];
            }
        }

        lines.Add(current.TrimEnd());
    }

    // Words with the space or hyphen that follows them: a line may end after any of them.
    private static IEnumerable<string> Pieces(string paragraph)
    {
        int start = 0;
        for (int i = 0; i < paragraph.Length; i++)
        {
            char c = paragraph[i];
            bool breakAfter = c is ' ' or '-' or '/' or '_';
            if (breakAfter && (i + 1 == paragraph.Length || paragraph[i + 1] != ' '))
            {
                yield return paragraph[start..(i + 1)];
                start = i + 1;
            }
        }

        if (start < paragraph.Length)
        {
            yield return paragraph[start..];
        }
    }
}
