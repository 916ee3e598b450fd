using System.Text;
using Showlet.Platform.Rendering;
using Raylib_cs;

namespace Showlet.Platform.Window;

public sealed partial class RaylibBackend
{
    private const int FontLoadSize = 48;

    // Fonts by file, each with the code points its atlas holds; a text with a letter outside them
    // reloads the font with those letters added.
    private readonly Dictionary<string, (Font Font, HashSet<int> CodePoints)> fonts = new(StringComparer.Ordinal);

    /// <summary>
    /// The font a text item draws with: its material's font file when it has one that loads, else the
    /// default font file, loaded with every code point of the text (not only Latin-1).
    /// </summary>
    private Font FontFor(DrawItem item)
    {
        string text = item.Text ?? string.Empty;
        if (item.Material?.font is { } face && (face.data is not null || File.Exists(face.path)) && Loaded(face.path, text, face.data) is { } own)
        {
            return own;
        }

        if (ownFont && AllLatin1(text))
        {
            return font;
        }

        return File.Exists(FontPath) && Loaded(FontPath, text) is { } fallback ? fallback : font;
    }

    private Font? Loaded(string path, string text, byte[]? data = null)
    {
        HashSet<int>? codePoints = null;
        if (fonts.TryGetValue(path, out var known))
        {
            if (CodePointsOf(text).All(known.CodePoints.Contains))
            {
                return known.Font;
            }

            codePoints = known.CodePoints;
            Raylib.UnloadFont(known.Font);
            fonts.Remove(path);
        }

        codePoints ??= [.. Enumerable.Range(32, 95)];
        codePoints.UnionWith(CodePointsOf(text));
        int[] list = [.. codePoints.Order()];
        Font loaded = data is null
            ? Raylib.LoadFontEx(path, FontLoadSize, list, list.Length)
            : Raylib.LoadFontFromMemory(Path.GetExtension(path).ToLowerInvariant(), data, FontLoadSize, list, list.Length);
        if (loaded.Texture.Id == 0 || loaded.GlyphCount == 0)
        {
            return null;
        }

        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        fonts[path] = (loaded, codePoints);
        return loaded;
    }

    private static IEnumerable<int> CodePointsOf(string text)
    {
        foreach (Rune r in text.EnumerateRunes())
        {
            if (r.Value >= 32)
            {
                yield return r.Value;
            }
        }
    }

    private static bool AllLatin1(string text)
    {
        foreach (char c in text)
        {
            if (c > 255)
            {
                return false;
            }
        }

        return true;
    }

    private void UnloadFonts()
    {
        foreach (var (loaded, _) in fonts.Values)
        {
            Raylib.UnloadFont(loaded);
        }

        fonts.Clear();
    }
}
