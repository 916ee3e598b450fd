using System.Numerics;
using Showlet.Platform.Rendering;

namespace Showlet.Player.Captions;

/// <summary>A caption box sprite with the corner radius (in caption-area pixels) it is drawn with.</summary>
public sealed record CornerRadiusSprite(float radius, Sprite sprite)
{
    private const int Side = 32;

    /// <summary>The entry whose radius is nearest to the wanted one, the first of equally near ones; none for an empty list.</summary>
    public static CornerRadiusSprite? Nearest(IReadOnlyList<CornerRadiusSprite> sprites, float radius)
    {
        CornerRadiusSprite? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (CornerRadiusSprite s in sprites)
        {
            float d = MathF.Abs(s.radius - radius);
            if (d < bestDistance)
            {
                best = s;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>White boxes with square corners and with the rounded corners the caption window uses.</summary>
    public static CornerRadiusSprite[] Defaults() => [Make(0f), Make(CaptionAppearance.WindowRoundedCornerRadius)];

    // A white square with rounded corners; the tint gives it the window colour. Stretched to the box,
    // the corners stretch with it, which is not noticeable at caption sizes.
    private static CornerRadiusSprite Make(float radius)
    {
        var texture = new Texture2D(Side, Side, $"CaptionBox{radius}");
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
            {
                texture.SetPixel(x, y, new Color32(255, 255, 255, InsideRounded(x + 0.5f, y + 0.5f, radius) ? (byte)255 : (byte)0));
            }
        }

        texture.MarkChanged();
        return new CornerRadiusSprite(radius, new Sprite(texture, new RectInt(0, 0, Side, Side), new Vector2(0.5f, 0.5f), 1f, texture.name));
    }

    /// <summary>
    /// A white box of the given size in caption-area pixels, drawn one texel to a pixel, with corners of
    /// the radius whose edges fade over a pixel: a stretched square would stretch its corners and step them.
    /// </summary>
    public static Sprite Fitted(Vector2 size, float radius)
    {
        int w = Math.Max(1, (int)MathF.Ceiling(size.X));
        int h = Math.Max(1, (int)MathF.Ceiling(size.Y));
        float r = Math.Clamp(radius, 0f, Math.Min(w, h) * 0.5f);
        var texture = new Texture2D(w, h, $"CaptionBox{w}x{h}r{r}");
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float cx = Math.Clamp(x + 0.5f, r, w - r);
                float cy = Math.Clamp(y + 0.5f, r, h - r);
                float outside = MathF.Sqrt(((x + 0.5f - cx) * (x + 0.5f - cx)) + ((y + 0.5f - cy) * (y + 0.5f - cy))) - r;
                float coverage = Math.Clamp(0.5f - outside, 0f, 1f);
                texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)MathF.Round(coverage * 255f)));
            }
        }

        texture.MarkChanged();
        return new Sprite(texture, new RectInt(0, 0, w, h), new Vector2(0.5f, 0.5f), 1f, texture.name);
    }

    private static bool InsideRounded(float x, float y, float r)
    {
        float cx = Math.Clamp(x, r, Side - r);
        float cy = Math.Clamp(y, r, Side - r);
        float dx = x - cx;
        float dy = y - cy;
        return (dx * dx) + (dy * dy) <= r * r;
    }
}
