/*
 * Turns a batch of vertices into pixels of one colour, overwriting what is there without blending.
 * Paint splits the vertices by primitive, with quads becoming two triangles, and Triangle and Line
 * pass each covered pixel to Set. Vertices are in pixels with y running up; only Set converts to
 * the texture's top-down rows.
 */
using System.Numerics;

namespace Showlet.Platform.Rendering;

/// <summary>
/// Paints immediate-mode batches into a texture: a pixel whose centre lies inside a triangle (edges
/// included, either winding) takes the batch colour; lines light the pixels they cross.
/// </summary>
internal static class TriangleRaster
{
    internal static void Paint(Texture2D target, ImmediateBatch batch)
    {
        var color = Color32.From(batch.Color);
        IReadOnlyList<Vector2> v = batch.Vertices;
        switch (batch.Primitive)
        {
            case ImmediatePrimitive.Triangles:
                // Leftover vertices that do not complete a primitive are ignored: 7 vertices make
                // 2 triangles.
                for (int i = 0; i + 2 < v.Count; i += 3)
                {
                    Triangle(target, v[i], v[i + 1], v[i + 2], color);
                }

                break;
            case ImmediatePrimitive.Quads:
                for (int i = 0; i + 3 < v.Count; i += 4)
                {
                    // Splits the quad along the diagonal from its first to its third vertex, so
                    // the vertices must follow the outline. Pixels on the diagonal are written
                    // twice with the same colour.
                    Triangle(target, v[i], v[i + 1], v[i + 2], color);
                    Triangle(target, v[i], v[i + 2], v[i + 3], color);
                }

                break;
            case ImmediatePrimitive.Lines:
                for (int i = 0; i + 1 < v.Count; i += 2)
                {
                    Line(target, v[i], v[i + 1], color);
                }

                break;
        }

        target.MarkChanged();
    }

    private static void Triangle(Texture2D t, Vector2 a, Vector2 b, Vector2 c, Color32 color)
    {
        float area = Cross(b - a, c - a);
        // With zero area the sign would be 0 and every pixel of the bounding box would pass the
        // edge tests.
        if (MathF.Abs(area) < 1e-12f)
        {
            return;
        }

        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int maxX = Math.Min(t.width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int maxY = Math.Min(t.height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        // Multiplying by the sign lets one set of tests serve both windings.
        float sign = MathF.Sign(area);
        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                if (sign * Cross(b - a, p - a) >= 0f && sign * Cross(c - b, p - b) >= 0f && sign * Cross(a - c, p - c) >= 0f)
                {
                    Set(t, x, y, color);
                }
            }
        }
    }

    private static void Line(Texture2D t, Vector2 a, Vector2 b, Color32 color)
    {
        // One step per pixel of the longer axis leaves no gaps: (0, 0) to (5, 2) takes 5 steps. At
        // least one step keeps the division valid when both ends coincide.
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Max(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y))));
        for (int i = 0; i <= steps; i++)
        {
            Vector2 p = Vector2.Lerp(a, b, i / (float)steps);
            int x = (int)MathF.Floor(p.X);
            int y = (int)MathF.Floor(p.Y);
            // As unsigned numbers, negative coordinates become huge, so one comparison checks both
            // ends.
            if ((uint)x < (uint)t.width && (uint)y < (uint)t.height)
            {
                Set(t, x, y, color);
            }
        }
    }

    /// <summary>Pixel rows count from the bottom here and from the top in the texture.</summary>
    private static void Set(Texture2D t, int x, int y, Color32 color) => t.SetPixel(x, t.height - 1 - y, color);

    private static float Cross(Vector2 u, Vector2 w) => (u.X * w.Y) - (u.Y * w.X);
}
