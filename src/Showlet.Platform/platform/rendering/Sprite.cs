using System.Numerics;

namespace Showlet.Platform.Rendering;

/// <summary>A region of a texture with a pivot (0..1 from the bottom left) and its pixels per world unit.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, RectInt rect, Vector2 pivot, float pixelsPerUnit = 100f, string? name = null)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.name = name ?? texture.name;
    }

    public string name { get; set; }

    public Texture2D texture { get; }

    /// <summary>Region in texture pixels, x/y from the top left.</summary>
    public RectInt rect { get; }

    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);
}

/// <summary>An integer rectangle: x, y of its corner and its width and height.</summary>
public readonly record struct RectInt(int x, int y, int width, int height);
