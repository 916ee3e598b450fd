using System.Numerics;

namespace Showlet.Platform.Rendering;

/// <summary>Draws a line or block of text at its object's transform.</summary>
public class TextMesh : Renderer
{
    public string text { get; set; } = string.Empty;

    public Color color { get; set; } = Color.white;

    /// <summary>Character height in world units.</summary>
    public float characterSize { get; set; } = 0.1f;

    public string fontName { get; set; } = "DejaVuSans";

    /// <summary>Font size in points; 0 leaves the size to <see cref="characterSize"/>.</summary>
    public int fontSize { get; set; }

    /// <summary>Size of the layout rectangle in world units; zero for none.</summary>
    public Vector2 rectSize { get; set; }

    /// <summary>Where the text sits in its rectangle, as fractions from the bottom left (0.5, 0.5 centres it both ways).</summary>
    public Vector2 alignment { get; set; }

    /// <summary>Whether other text components may continue this one's overflowing text.</summary>
    public bool linkedTextComponent { get; set; }
}
