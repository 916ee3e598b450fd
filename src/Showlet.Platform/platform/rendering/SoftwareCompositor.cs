/*
 * Rasterises a camera's draw list into a texture on the CPU. Render fills the target with the
 * background colour, turns the viewport into clip bounds, clears the stencil and walks the items
 * in list order. Sprites and particles both end in DrawQuad, which maps each pixel centre back
 * into the quad, samples the texture, applies the alpha mask, and then either writes stencil bits
 * or blends a colour. The stencil and clip bounds are instance fields shared by these steps, so an
 * instance handles one Render at a time, and a mask has to come before the items that test it.
 */
using System.Numerics;

namespace Showlet.Platform.Rendering;

/// <summary>
/// Draws a draw list into an RGBA image on the CPU with the same blend, stencil and alpha-mask rules
/// as the window backend (nearest sampling, no text). It lets headless runs and tests look at pixels.
/// </summary>
public sealed class SoftwareCompositor
{
    /// <summary>
    /// One byte of mask bits per pixel, row by row from the top, indexed as y * width + x.
    /// </summary>
    private readonly byte[] stencil;

    /// <summary>
    /// The size is in pixels; a target passed to Render must be at least this large, because
    /// GetPixel and SetPixel throw outside a texture.
    /// </summary>
    public SoftwareCompositor(int width, int height)
    {
        this.width = width;
        this.height = height;
        stencil = new byte[width * height];
    }

    public int width { get; }

    /// <summary>
    /// Inclusive pixel bounds of the viewport, set by Render before any quad is drawn.
    /// </summary>
    private int clipLeft;
    private int clipRight;
    private int clipTop;
    private int clipBottom;

    public int height { get; }

    public void Render(Camera camera, IReadOnlyList<DrawItem> items, Texture2D target)
    {
        // The background covers the whole target, including the area outside the viewport.
        target.Fill(Color32.From(camera.backgroundColor));

        // Only the camera's viewport is drawn into, as in the window (rows counted from the top).
        ViewportRect r = camera.rect;
        clipLeft = Math.Max(0, (int)MathF.Round(r.x * width));
        // The -1 makes the bound inclusive: at width 200, x 0.25 and width 0.5 give columns 50 to
        // 149, so a viewport starting at 0.75 does not share a column.
        clipRight = Math.Min(width, (int)MathF.Round((r.x + r.width) * width)) - 1;
        // The viewport's y runs up while rows run down: at height 100, y 0 and height 0.25 give
        // rows 75 to 99.
        clipTop = Math.Max(0, (int)MathF.Round((1f - r.y - r.height) * height));
        clipBottom = Math.Min(height, (int)MathF.Round((1f - r.y) * height)) - 1;
        // Cleared once per render and not per item, so bits written by a mask last for the items
        // after it.
        Array.Clear(stencil);
        foreach (DrawItem item in items)
        {
            if (item.Kind == DrawItemKind.Sprite && item.Texture is not null)
            {
                DrawSprite(camera, item, target);
            }
            else if (item.Kind == DrawItemKind.Particles && item.Texture is not null && item.Particles is not null)
            {
                DrawParticles(camera, item, target);
            }
        }

        // SetPixel does not raise the texture's version, so the drawn pixels are announced once
        // here.
        target.MarkChanged();
    }

    private void DrawSprite(Camera camera, DrawItem item, Texture2D target) =>
        DrawQuad(new QuadState(item), target,
            ToPixels(camera, item.BottomLeft), ToPixels(camera, item.BottomRight),
            ToPixels(camera, item.TopRight), ToPixels(camera, item.TopLeft), item.Tint);

    private void DrawParticles(Camera camera, DrawItem item, Texture2D target)
    {
        // Particles of one system blend with the blend equation only: a grab per particle has no
        // counterpart in the window's one-batch drawing.
        var state = new QuadState(item, readsPicture: false);
        // Eight floats per particle, x and y of four corners in the order DrawSprite uses; the
        // number of colours decides how many quads are drawn.
        ReadOnlySpan<float> c = item.Particles!.Corners;
        ReadOnlySpan<Color> colors = item.Particles.Colors;
        for (int q = 0; q < colors.Length; q++)
        {
            int k = q * 8;
            DrawQuad(state, target,
                ToPixels(camera, new Vector3(c[k], c[k + 1], 0f)), ToPixels(camera, new Vector3(c[k + 2], c[k + 3], 0f)),
                ToPixels(camera, new Vector3(c[k + 4], c[k + 5], 0f)), ToPixels(camera, new Vector3(c[k + 6], c[k + 7], 0f)),
                colors[q]);
        }
    }

    /// <summary>
    /// The corners p0, p1 and p3 define the mapping, with s running from p0 to p1 and t from p0 to
    /// p3. The corner p2 only widens the bounding box, so the quad is treated as a parallelogram.
    /// </summary>
    private void DrawQuad(in QuadState item, Texture2D target, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color tint)
    {
        Vector2 e1 = p1 - p0;
        Vector2 e2 = p3 - p0;
        // Signed area of the parallelogram and the divisor for s and t below; a collapsed quad is
        // skipped here. Mirrored quads have the opposite sign, which the division cancels.
        float det = (e1.X * e2.Y) - (e1.Y * e2.X);
        if (MathF.Abs(det) < 1e-8f)
        {
            return;
        }

        // A quad wholly outside the viewport gets a minimum above its maximum, so the loops do not
        // run.
        int minX = Math.Max(clipLeft, (int)MathF.Floor(Min4(p0.X, p1.X, p2.X, p3.X)));
        int maxX = Math.Min(clipRight, (int)MathF.Ceiling(Max4(p0.X, p1.X, p2.X, p3.X)));
        int minY = Math.Max(clipTop, (int)MathF.Floor(Min4(p0.Y, p1.Y, p2.Y, p3.Y)));
        int maxY = Math.Min(clipBottom, (int)MathF.Ceiling(Max4(p0.Y, p1.Y, p2.Y, p3.Y)));
        (int writeBit, bool invertWrite) = (item.WriteBit, item.InvertWrite);
        (int comparison, int bits) = (item.Comparison, item.Bits);
        (Texture2D? mask, bool invertMask, Vector4 frameUv) = (item.Mask, item.InvertMask, item.FrameUv);
        Texture2D tex = item.Texture;
        RectInt r = item.SourceRect;
        BlendFactors? factors = item.Factors;

        // An inverted mask sets its bit over the whole stencil first; the pixel loop then clears
        // it where the sprite is visible.
        if (writeBit != 0 && invertWrite)
        {
            for (int i = 0; i < stencil.Length; i++)
            {
                stencil[i] |= (byte)writeBit;
            }
        }

        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                Vector2 d = new Vector2(x + 0.5f, y + 0.5f) - p0;
                // Solves d = s * e1 + t * e2. With e1 (10, 0), e2 (0, -20) and d (2.5, -4.5), det
                // is -200, s is 0.25 and t is 0.225.
                float s = ((d.X * e2.Y) - (d.Y * e2.X)) / det;
                float t = ((e1.X * d.Y) - (e1.Y * d.X)) / det;
                // The upper ends are excluded so that quads laid edge to edge do not both blend a
                // pixel centre on their shared edge.
                if (s < 0f || s >= 1f || t < 0f || t >= 1f)
                {
                    continue;
                }

                // t runs from the bottom edge up; texture rows run from the top down.
                int tx = r.x + Math.Min(r.width - 1, (int)(s * r.width));
                // At t = 0 the product equals the full height, one row too far, so Min holds it on
                // the last row.
                int ty = r.y + Math.Min(r.height - 1, (int)((1f - t) * r.height));
                Color src = tex.GetPixel(tx, ty).ToColor() * tint;
                if (mask is not null)
                {
                    // Places the texel centre within the frame, whose offset is X, Y and size Z,
                    // W. For texel 49 of 100 with offset 0.25 and size 0.5, mu is 0.49, which is
                    // column 31 of a 64-wide mask. The lower limit on the size prevents division
                    // by zero.
                    float mu = ((tx + 0.5f) / tex.width - frameUv.X) / Math.Max(frameUv.Z, 1e-6f);
                    float mv = ((ty + 0.5f) / tex.height - frameUv.Y) / Math.Max(frameUv.W, 1e-6f);
                    int mx = Math.Clamp((int)(mu * mask.width), 0, mask.width - 1);
                    int my = Math.Clamp((int)(mv * mask.height), 0, mask.height - 1);
                    float ma = mask.GetPixel(mx, my).a / 255f;
                    src = src.WithAlpha(src.a * (invertMask ? 1f - ma : ma));
                }

                int si = (y * width) + x;
                if (writeBit != 0)
                {
                    // A mask marks where its sprite is visible enough and draws no colour.
                    if (src.a > 0.01f)
                    {
                        stencil[si] = invertWrite ? (byte)(stencil[si] & ~writeBit) : (byte)(stencil[si] | writeBit);
                    }

                    continue;
                }

                // Comparison 2 draws only where at least one of the bits is set, 3 only where none
                // is; other values ignore the stencil.
                if ((comparison == 2 && (stencil[si] & bits) == 0) || (comparison == 3 && (stencil[si] & bits) != 0))
                {
                    continue;
                }

                Color dst = target.GetPixel(x, y).ToColor();
                // A grab blend takes precedence over explicit factors, and those over the blend
                // mode.
                target.SetPixel(x, y, Color32.From(item.Grab is { } g ? g.Apply(src, dst)
                    : factors is { } f ? f.Apply(src, dst) : Blend(item.Blend, src, dst)));
            }
        }
    }

    /// <summary>The same factors the window backend gives the GPU for each mode.</summary>
    internal static Color Blend(BlendMode mode, Color s, Color d) => mode switch
    {
        BlendMode.Additive => new Color(
            (s.r * s.a) + d.r, (s.g * s.a) + d.g, (s.b * s.a) + d.b, (s.a * s.a) + d.a).Clamped(),
        BlendMode.Multiply => new Color(
            (s.r * d.r) + (d.r * (1 - s.a)), (s.g * d.g) + (d.g * (1 - s.a)), (s.b * d.b) + (d.b * (1 - s.a)),
            (s.a * d.a) + (d.a * (1 - s.a))).Clamped(),
        BlendMode.Premultiplied => new Color(
            s.r + (d.r * (1 - s.a)), s.g + (d.g * (1 - s.a)), s.b + (d.b * (1 - s.a)), s.a + (d.a * (1 - s.a))).Clamped(),
        _ => new Color(
            (s.r * s.a) + (d.r * (1 - s.a)), (s.g * s.a) + (d.g * (1 - s.a)), (s.b * s.a) + (d.b * (1 - s.a)),
            (s.a * s.a) + (d.a * (1 - s.a))).Clamped(),
    };

    /// <summary>
    /// Flips the screen point's y to count from the top; rows line up only if the camera's pixel
    /// height equals the compositor's height.
    /// </summary>
    private static Vector2 ToPixels(Camera camera, Vector3 world)
    {
        Vector3 s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, camera.pixelHeight - s.Y);
    }

    private static float Min4(float a, float b, float c, float d) => MathF.Min(MathF.Min(a, b), MathF.Min(c, d));

    private static float Max4(float a, float b, float c, float d) => MathF.Max(MathF.Max(a, b), MathF.Max(c, d));

    /// <summary>What every quad of one draw item shares, read from its material and property block once.</summary>
    private readonly struct QuadState
    {
        public QuadState(DrawItem item, bool readsPicture = true)
        {
            (WriteBit, InvertWrite) = item.StencilWrite;
            (Comparison, Bits) = item.StencilTest;
            (Mask, InvertMask, FrameUv) = item.AlphaMask;
            Texture = item.Texture!;
            SourceRect = item.SourceRect;
            Factors = item.Factors;
            // Without the grab, DrawQuad falls back to the factors or the blend mode.
            Grab = readsPicture ? item.GrabBlend : null;
            Blend = item.Blend;
        }

        public int WriteBit { get; }

        public bool InvertWrite { get; }

        public int Comparison { get; }

        public int Bits { get; }

        public Texture2D? Mask { get; }

        public bool InvertMask { get; }

        public Vector4 FrameUv { get; }

        public Texture2D Texture { get; }

        public RectInt SourceRect { get; }

        public BlendFactors? Factors { get; }

        public GrabPassBlend? Grab { get; }

        public BlendMode Blend { get; }
    }
}
