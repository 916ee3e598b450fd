using System.Numerics;
using Showlet.Platform.Rendering;

namespace Showlet.Actions.Touch.Tracing;

/// <summary>Single-colour immediate-mode shapes drawn with one shared unlit material.</summary>
public static class GLUtils
{
    public const float HALF_SQRT_2 = 0.70710677f;

    private static Material? material;

    /// <summary>The shared material, made on first use; never shown in or saved with a scene.</summary>
    public static Material defaultMAT => material ??= MakeMaterial();

    /// <summary>
    /// A segment of the given radius with half-octagon ends, in the texture's pixels; a segment of no length
    /// paints an octagon around its point. The current target and the matrix stack are left as they were.
    /// </summary>
    public static void drawLineOnRenderTextureWithThickness(Texture2D texture, Vector2 from, Vector2 to, float radius, Color color)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Use(color);
        Vector2 d = to - from;
        float len = d.Length();
        d = len <= VectorUtils.NormalizeEpsilon ? Vector2.Zero : d / len;
        if (d.LengthSquared() < 0.1f)
        {
            d = Vector2.UnitX;
        }

        Vector2 p = new Vector2(d.Y, -d.X) * radius;
        Vector2 q = d * radius;
        Vector2 pd = p * HALF_SQRT_2;
        Vector2 qd = q * HALF_SQRT_2;
        using IDisposable into = ImmediateDraw.DrawInto(texture);
        ImmediateDraw.PushMatrix();
        try
        {
            ImmediateDraw.LoadPixelMatrix(0, texture.width, 0, texture.height);
            ImmediateDraw.Begin(ImmediatePrimitive.Quads);
            Vertices(from + p, from - p, to - p, to + p);
            ImmediateDraw.End();
            ImmediateDraw.Begin(ImmediatePrimitive.Triangles);
            Vertices(from - q, from - p, from + p);
            Vertices(from - q, from - qd - pd, from - p);
            Vertices(from + p, from - qd + pd, from - q);
            Vertices(to + q, to + p, to - p);
            Vertices(to + q, to + qd + pd, to + p);
            Vertices(to - p, to + qd - pd, to + q);
            ImmediateDraw.End();
        }
        finally
        {
            ImmediateDraw.PopMatrix();
        }
    }

    public static void drawLine(Vector3 start, Vector3 end, Color color)
    {
        Use(color);
        ImmediateDraw.Begin(ImmediatePrimitive.Lines);
        ImmediateDraw.Vertex(start);
        ImmediateDraw.Vertex(end);
        ImmediateDraw.End();
    }

    public static void drawLineWithThickness(Vector3 start, Vector3 end, Color color, float thickness)
    {
        Use(color);
        Vector3 delta = end - start;
        Vector3 n = VectorUtils.Normalized(new Vector3(-delta.Y, delta.X, 0f)) * thickness * 0.5f;
        ImmediateDraw.Begin(ImmediatePrimitive.Quads);
        ImmediateDraw.Vertex(start + n);
        ImmediateDraw.Vertex(start - n);
        ImmediateDraw.Vertex(end - n);
        ImmediateDraw.Vertex(end + n);
        ImmediateDraw.End();
    }

    /// <summary>The rectangle as (x min, y min, x max, y max).</summary>
    public static void drawRectOutline(Vector4 rect, Color color)
    {
        Use(color);
        ImmediateDraw.Begin(ImmediatePrimitive.Lines);
        Vector2[] corners = [new(rect.X, rect.Y), new(rect.X, rect.W), new(rect.Z, rect.W), new(rect.Z, rect.Y)];
        for (int i = 0; i < 4; i++)
        {
            ImmediateDraw.Vertex(new Vector3(corners[i], 0f));
            ImmediateDraw.Vertex(new Vector3(corners[(i + 1) % 4], 0f));
        }

        ImmediateDraw.End();
    }

    /// <summary>The rectangle as (x min, y min, x max, y max) in fractions of the screen.</summary>
    public static void drawScreenRectSolid(Vector4 rect, Color color)
    {
        Use(color);
        ImmediateDraw.PushMatrix();
        try
        {
            ImmediateDraw.LoadOrtho();
            ImmediateDraw.Begin(ImmediatePrimitive.Quads);
            Vertices(new(rect.X, rect.Y), new(rect.X, rect.W), new(rect.Z, rect.W));
            ImmediateDraw.Vertex(new Vector3(rect.Z, rect.Y, 0f));
            ImmediateDraw.End();
        }
        finally
        {
            ImmediateDraw.PopMatrix();
        }
    }

    private static void Use(Color color)
    {
        defaultMAT.SetColor("_Color", color);
        ImmediateDraw.SetPass(defaultMAT);
    }

    private static void Vertices(params Vector2[] points)
    {
        foreach (Vector2 p in points)
        {
            ImmediateDraw.Vertex(new Vector3(p, 0f));
        }
    }

    private static Material MakeMaterial()
    {
        var m = new Material(Shader.UnlitColor);
        m.SetColor("_Color", Color.white);
        return m;
    }
}
