using System.Buffers.Binary;
using System.Text;

namespace Showlet.Platform.Rendering;

/// <summary>
/// Widths of text as the window draws it: DejaVu Sans, each glyph's advance at the window font's
/// pixel height, with no extra space between glyphs. Read from the font file itself, so layouts
/// measure the same text in the headless backend as in the window. Without the font file every glyph
/// counts 0.6 of the size.
/// </summary>
public static class TextMetrics
{
    public const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>The pixel height the window loads its font at; glyph advances are rounded at it.</summary>
    public const int AtlasPixelHeight = 48;

    private const float FallbackAdvance = 0.6f;

    private static readonly Lazy<Dictionary<int, float>?> Advances = new(() => ReadAdvances(FontPath));

    /// <summary>Width of one line of text at a font size (in the same units as the size).</summary>
    public static float LineWidth(string? line, float size)
    {
        if (string.IsNullOrEmpty(line))
        {
            return 0f;
        }

        Dictionary<int, float>? advances = Advances.Value;
        float sum = 0f;
        foreach (Rune rune in line.EnumerateRunes())
        {
            float advance = advances is null
                ? FallbackAdvance * AtlasPixelHeight
                : advances.TryGetValue(rune.Value, out float a) ? a : advances.GetValueOrDefault('?', FallbackAdvance * AtlasPixelHeight);
            sum += advance;
        }

        return sum * size / AtlasPixelHeight;
    }

    /// <summary>Width of the widest line of a text that may hold several lines.</summary>
    public static float Width(string? text, float size) =>
        string.IsNullOrEmpty(text) ? 0f : text.Split('\n').Max(l => LineWidth(l, size));

    /// <summary>The text, shortened to end in "..." when it is wider than <paramref name="maxWidth"/>.</summary>
    public static string Elide(string? text, float size, float maxWidth)
    {
        if (string.IsNullOrEmpty(text) || LineWidth(text, size) <= maxWidth)
        {
            return text ?? string.Empty;
        }

        const string ellipsis = "...";
        for (int keep = text.Length - 1; keep > 0; keep--)
        {
            string tried = text[..keep].TrimEnd() + ellipsis;
            if (LineWidth(tried, size) <= maxWidth)
            {
                return tried;
            }
        }

        return LineWidth(ellipsis, size) <= maxWidth ? ellipsis : string.Empty;
    }

    // Advances in pixels at the atlas height, cut to whole pixels as the window's font loader cuts them; none when the
    // font cannot be read.
    private static Dictionary<int, float>? ReadAdvances(string path)
    {
        try
        {
            byte[] font = File.ReadAllBytes(path);
            int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
            var offsets = new Dictionary<string, int>(StringComparer.Ordinal);
            for (int i = 0; i < tables; i++)
            {
                int record = 12 + (i * 16);
                string tag = System.Text.Encoding.ASCII.GetString(font, record, 4);
                offsets[tag] = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            }

            int hhea = offsets["hhea"];
            short ascender = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 4));
            short descender = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 6));
            int metrics = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(hhea + 34));
            float scale = AtlasPixelHeight / (float)(ascender - descender);
            int hmtx = offsets["hmtx"];
            var result = new Dictionary<int, float>();
            foreach ((int codepoint, int glyph) in CharacterMap(font, offsets["cmap"]))
            {
                int index = Math.Min(glyph, metrics - 1);
                int advance = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(hmtx + (index * 4)));
                result[codepoint] = MathF.Floor(advance * scale);
            }

            return result;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or KeyNotFoundException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    // The Unicode BMP subtable (format 4) of the character map, for the Latin-1 range the window's atlas holds.
    private static IEnumerable<(int Codepoint, int Glyph)> CharacterMap(byte[] font, int cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + (i * 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(record));
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(record + 2));
            int table = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
            if (platform != 3 || encoding != 1 || BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(table)) != 4)
            {
                continue;
            }

            int segments = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(table + 6)) / 2;
            int ends = table + 14;
            int starts = ends + (segments * 2) + 2;
            int deltas = starts + (segments * 2);
            int ranges = deltas + (segments * 2);
            for (int c = 32; c < 256; c++)
            {
                for (int s = 0; s < segments; s++)
                {
                    int end = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ends + (s * 2)));
                    if (c > end)
                    {
                        continue;
                    }

                    int start = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(starts + (s * 2)));
                    if (c >= start)
                    {
                        short delta = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(deltas + (s * 2)));
                        int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ranges + (s * 2)));
                        int glyph = rangeOffset == 0
                            ? (c + delta) & 0xFFFF
                            : BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ranges + (s * 2) + rangeOffset + ((c - start) * 2)));
                        if (glyph != 0 && rangeOffset != 0)
                        {
                            glyph = (glyph + delta) & 0xFFFF;
                        }

                        yield return (c, glyph);
                    }

                    break;
                }
            }

            yield break;
        }
    }
}
