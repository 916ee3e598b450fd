using System.Numerics;
using Showlet.Platform.Rendering;

namespace Showlet.Actions.Touch;

/// <summary>The world-space box a sprite renderer covers, corner to corner.</summary>
public static class RendererBounds
{
    /// <summary>None when there is no renderer or it shows no sprite.</summary>
    public static (Vector2 Min, Vector2 Max)? Of(SpriteRenderer? renderer)
    {
        if (renderer is not { IsDestroyed: false, sprite: { } sprite })
        {
            return null;
        }

        Vector2 size = sprite.size;
        Vector2 low = -sprite.pivot * size;
        Vector2 high = low + size;
        Vector2[] corners = [low, new Vector2(high.X, low.Y), high, new Vector2(low.X, high.Y)];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (Vector2 c in corners)
        {
            Vector3 w = renderer.transform.TransformPoint(new Vector3(c, 0f));
            min = Vector2.Min(min, new Vector2(w.X, w.Y));
            max = Vector2.Max(max, new Vector2(w.X, w.Y));
        }

        return (min, max);
    }
}
