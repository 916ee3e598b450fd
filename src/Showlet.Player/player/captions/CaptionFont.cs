namespace Showlet.Player.Captions;

/// <summary>A font made for the captions: one of the fonts we ship at a size in caption-area pixels.</summary>
public sealed record CaptionFont(string name, int size)
{
    /// <summary>The font the host names, resolved to a font we ship, at the size.</summary>
    public static CaptionFont CreateDynamicFontFromOSFont(string? fontName, int size) => new(CaptionFonts.Resolve(fontName), size);
}
