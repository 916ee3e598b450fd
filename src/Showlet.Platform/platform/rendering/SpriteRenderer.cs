namespace Showlet.Platform.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted by a colour.</summary>
public class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }

    public Color color { get; set; } = Color.white;

    public bool flipX { get; set; }

    public bool flipY { get; set; }
}
