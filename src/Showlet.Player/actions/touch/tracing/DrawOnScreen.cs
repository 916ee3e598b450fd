using System.Numerics;
using Showlet.Platform.Rendering;

namespace Showlet.Actions.Touch.Tracing;

/// <summary>Paints world-space strokes into a texture that covers a world rectangle, and clears it.</summary>
public static class DrawOnScreen
{
    /// <summary>Opaque red: a mask is read from its red channel (and here its alpha, which matches).</summary>
    public static readonly Color PaintColor = new(1f, 0f, 0f, 1f);

    /// <summary>Fills the texture with the colour; the current target and the matrix stack stay as they were.</summary>
    public static void ClearRenderTextureToColor(Texture2D texture, Color color)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using IDisposable into = ImmediateDraw.DrawInto(texture);
        ImmediateDraw.PushMatrix();
        try
        {
            ImmediateDraw.LoadPixelMatrix(0, texture.width, 0, texture.height);
            ImmediateDraw.Clear(true, true, color);
        }
        finally
        {
            ImmediateDraw.PopMatrix();
        }
    }

    /// <summary>One segment between two world points, <paramref name="radiusInPixel"/> thick on each side.</summary>
    public static void PaintTexture(Vector3 start, Vector3 end, int radiusInPixel, Texture2D texture, (Vector2 Min, Vector2 Max) bounds)
    {
        Vector2 from = calculatePixelUV(bounds, texture, start);
        Vector2 to = calculatePixelUV(bounds, texture, end);
        GLUtils.drawLineOnRenderTextureWithThickness(texture, from, to, radiusInPixel, PaintColor);
    }

    /// <summary>The point's pixel (origin at the bounds' lower left corner) in a texture spread over the bounds; z is ignored.</summary>
    public static Vector2 calculatePixelUV((Vector2 Min, Vector2 Max) bounds, Texture2D texture, Vector3 world)
    {
        Vector2 size = bounds.Max - bounds.Min;
        float u = size.X == 0f ? 0f : (world.X - bounds.Min.X) / size.X;
        float v = size.Y == 0f ? 0f : (world.Y - bounds.Min.Y) / size.Y;
        return new Vector2(u * texture.width, v * texture.height);
    }
}
