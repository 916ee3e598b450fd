namespace Showlet.Platform.Rendering;

/// <summary>Draws a line or block of text at its object's transform.</summary>
public class TextMesh : Renderer
{
    public string text { get; set; } = string.Empty;

    public Color color { get; set; } = Color.white;

    /// <summary>Character height in world units.</summary>
    public float characterSize { get; set; } = 0.1f;

    public string fontName { get; set; } = "DejaVuSans";
}
