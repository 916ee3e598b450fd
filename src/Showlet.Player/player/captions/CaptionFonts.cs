namespace Showlet.Player.Captions;

/// <summary>
/// The fonts captions may use. The host names an operating-system font; only fonts we ship are drawn,
/// so any other name, and any name that looks like a path, falls back to the default.
/// </summary>
public static class CaptionFonts
{
    public const string Default = "DejaVuSans";

    private static readonly string[] Shipped = [Default];

    public static string Resolve(string? fontName)
    {
        if (string.IsNullOrWhiteSpace(fontName))
        {
            return Default;
        }

        string name = fontName.Trim();
        return Array.Find(Shipped, f => string.Equals(f, name, StringComparison.OrdinalIgnoreCase)) ?? Default;
    }
}
