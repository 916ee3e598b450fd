using System.Numerics;
using Showlet.Content;
using Showlet.Platform.Rendering;
using Showlet.Player;

namespace Showlet.Actions.Touch.Drawing;

/// <summary>
/// The canvas side of painting. Everything is drawn on the CPU into textures so that the window and the
/// headless backend show the very same pixels; the renderer shows <see cref="liveCanvas"/>, which is the
/// baked canvas with the stroke in progress composited over it, refreshed only where a dab lands.
/// </summary>
public partial class DrawingAction
{
    /// <summary>What the renderer shows: the baked canvas plus the unbaked stroke.</summary>
    public Texture2D? liveCanvas;

    private Vector2 patternScale = Vector2.One;
    private Vector2 patternOffset;

    public int CanvasWidth => spriteTexture?.width ?? CanvasSize().width;

    public int CanvasHeight => spriteTexture?.height ?? CanvasSize().height;

    /// <summary>The active source's pixels per world unit (100 without a source).</summary>
    public static float PixelsPerUnit => BaseShowletSource.activeSource?.PixelsPerUnit is > 0f and var p ? p : 100f;

    /// <summary>Sets the canvas up for the drawing area (or the video frame), with a sprite and a hit area of its size.</summary>
    public void UpdateDrawingArea()
    {
        if (!IsActive)
        {
            return;
        }

        if (CompositeMaterial is { } m)
        {
            m.SetTexture("_ClipMask", drawingArea);
            m.SetInt("_ClipInverted", drawingArea is not null && invert ? 1 : 0);
        }

        (int w, int h) = CanvasSize();
        spriteTexture = new Texture2D(w, h, "Canvas");
        liveCanvas = new Texture2D(w, h, "Canvas");
        painting = new RenderTexture(w, h, "PaintLayer");
        if (isActionEnabled)
        {
            CreatePaintLayer();
            ClearCanvas();
            ApplySelectedBrush(-1);
        }

        float ppu = PixelsPerUnit;
        if (renderer is { } r)
        {
            r.sprite = new Sprite(liveCanvas, new RectInt(0, 0, w, h), new Vector2(0.5f, 0.5f), ppu, "Canvas");
        }

        if (hitArea is not null)
        {
            hitArea.size = new Vector2(w / ppu, h / ppu);
        }
    }

    /// <summary>Empties the paint layer (black is unpainted).</summary>
    public void CreatePaintLayer()
    {
        if (spriteTexture is null)
        {
            return;
        }

        if (painting is null || painting.width != spriteTexture.width || painting.height != spriteTexture.height)
        {
            painting = new RenderTexture(spriteTexture.width, spriteTexture.height, "PaintLayer");
        }

        FillPaintLayer(0);
        CompositeMaterial?.SetTexture("_PaintingTex", painting);
        RefreshLive();
    }

    /// <summary>Erases the baked paint; a stroke in progress stays in the paint layer and is baked later.</summary>
    public void ClearCanvas()
    {
        if (spriteTexture is null)
        {
            return;
        }

        Array.Clear(spriteTexture.pixels);
        spriteTexture.MarkChanged();
        if (compositeDirty)
        {
            ZeroBaseMap();
        }

        compositeDirty = false;
        RefreshLive();
    }

    /// <summary>Bakes the paint layer into the canvas in the selected brush's mode, then empties the layer.</summary>
    public void CompositeDrawing()
    {
        if (!didDraw || spriteTexture is null || painting is null)
        {
            return;
        }

        CompositeInto(spriteTexture, 0, 0, spriteTexture.width, spriteTexture.height);
        spriteTexture.MarkChanged();
        FillPaintLayer(0);
        didDraw = false;
        compositeDirty = true;
        RefreshLive();
        UpdateProgressAfterBake();
    }

    /// <summary>Covers the whole canvas with the selected brush.</summary>
    public void AutoFillCanvas()
    {
        if (painting is null)
        {
            return;
        }

        FillPaintLayer(255);
        didDraw = true;
        CompositeDrawing();
    }

    /// <summary>
    /// Whether canvas pixel (x, y), counted from the bottom left, may be painted. Without a mask, or with a
    /// mask but no drawing area to scale it by, every pixel inside the canvas is; a pixel outside the canvas
    /// or the mask never is.
    /// </summary>
    public bool CanDrawAtPixel(float x, float y)
    {
        if (drawablePixelsMask is null || drawingArea is null)
        {
            return true;
        }

        if (x < 0f || y < 0f || x >= drawingArea.width || y >= drawingArea.height)
        {
            return false;
        }

        int row = (int)(drawablePixelsSize.Y / drawingArea.height * y);
        int column = (int)(drawablePixelsSize.X / drawingArea.width * x);
        long index = ((long)(int)drawablePixelsSize.X * row) + column;
        if (index < 0 || index >= drawablePixelsMask.Length)
        {
            return false;
        }

        return drawablePixelsMask[(int)index] != invert;
    }

    /// <summary>The tip's size in canvas pixels: the brush size on its longer side, undone by the object's scale.</summary>
    public Vector2 SetInverseScaleAndBrushDimensions()
    {
        Texture2D tip = brushShape ?? WhiteTexture;
        float m = Math.Max(tip.width, tip.height);
        Vector2 inverse = InverseScale;
        return new Vector2(brushSize / m * tip.width * inverse.X, brushSize / m * tip.height * inverse.Y);
    }

    /// <summary>Adds one tip print centred on canvas point c (from the bottom left) to the paint layer.</summary>
    public void DrawTip(Vector2 c, Vector2 size)
    {
        if (painting is null)
        {
            return;
        }

        Texture2D tip = brushShape ?? WhiteTexture;
        bool inverted = selectedBrush?.invertShape == true;
        float w = Math.Max(1f, Math.Abs(size.X));
        float h = Math.Max(1f, Math.Abs(size.Y));
        float x0 = c.X - (w / 2f);
        float y0 = c.Y - (h / 2f);
        int width = painting.width;
        int height = painting.height;
        int left = Math.Max(0, (int)MathF.Floor(x0));
        int right = Math.Min(width - 1, (int)MathF.Ceiling(x0 + w));
        int bottom = Math.Max(0, (int)MathF.Floor(y0));
        int top = Math.Min(height - 1, (int)MathF.Ceiling(y0 + h));
        if (left > right || bottom > top)
        {
            return;
        }

        byte[] layer = painting.pixels;
        for (int py = bottom; py <= top; py++)
        {
            float v = (py + 0.5f - y0) / h;
            if (v < 0f || v >= 1f)
            {
                continue;
            }

            int ty = Math.Min(tip.height - 1, (int)((1f - v) * tip.height));
            int row = height - 1 - py;
            for (int px = left; px <= right; px++)
            {
                float u = (px + 0.5f - x0) / w;
                if (u < 0f || u >= 1f)
                {
                    continue;
                }

                int tx = Math.Min(tip.width - 1, (int)(u * tip.width));
                int coverage = tip.pixels[(((ty * tip.width) + tx) * 4) + 3];
                if (inverted)
                {
                    coverage = 255 - coverage;
                }

                int i = ((row * width) + px) * 4;
                if (coverage > layer[i])
                {
                    layer[i] = layer[i + 1] = layer[i + 2] = (byte)coverage;
                    layer[i + 3] = 255;
                }
            }
        }

        painting.MarkChanged();
        if (liveCanvas is not null && spriteTexture is not null)
        {
            CopyCanvasRows(height - 1 - top, height - 1 - bottom, left, right);
            CompositeInto(liveCanvas, left, height - 1 - top, right - left + 1, top - bottom + 1);
            liveCanvas.MarkChanged();
        }
    }

    /// <summary>Canvas size: the drawing area's, else the video frame's.</summary>
    private (int width, int height) CanvasSize()
    {
        if (drawingArea is not null)
        {
            return (drawingArea.width, drawingArea.height);
        }

        (int w, int h) = VideoSize();
        return (Math.Max(1, w), Math.Max(1, h));
    }

    /// <summary>The video's pixel size; before a video is prepared the camera's, else the default camera size.</summary>
    private (int width, int height) VideoSize()
    {
        if (ShowletPlayer.Instance?.moviePlayer is { videoWidth: > 0, videoHeight: > 0 } mp)
        {
            return (mp.videoWidth, mp.videoHeight);
        }

        return mainCamera is { } cam ? ((int)cam.viewWidthPixels, (int)cam.viewHeightPixels) : (1280, 720);
    }

    private Vector2 InverseScale
    {
        get
        {
            Vector3 s = transform.lossyScale;
            return new Vector2(s.X == 0f ? 0f : 1f / s.X, s.Y == 0f ? 0f : 1f / s.Y);
        }
    }

    private void FillPaintLayer(byte level)
    {
        if (painting is null)
        {
            return;
        }

        byte[] p = painting.pixels;
        for (int i = 0; i < p.Length; i += 4)
        {
            p[i] = p[i + 1] = p[i + 2] = level;
            p[i + 3] = 255;
        }

        painting.MarkChanged();
    }

    private void RefreshLive()
    {
        if (liveCanvas is null || spriteTexture is null || liveCanvas.width != spriteTexture.width || liveCanvas.height != spriteTexture.height)
        {
            return;
        }

        Buffer.BlockCopy(spriteTexture.pixels, 0, liveCanvas.pixels, 0, spriteTexture.pixels.Length);
        if (didDraw)
        {
            CompositeInto(liveCanvas, 0, 0, liveCanvas.width, liveCanvas.height);
        }

        liveCanvas.MarkChanged();
    }

    private void CopyCanvasRows(int firstRow, int lastRow, int left, int right)
    {
        int stride = spriteTexture!.width * 4;
        for (int row = firstRow; row <= lastRow; row++)
        {
            Buffer.BlockCopy(spriteTexture.pixels, (row * stride) + (left * 4), liveCanvas!.pixels, (row * stride) + (left * 4), (right - left + 1) * 4);
        }
    }

    /// <summary>
    /// Composites the paint layer over the target (which holds canvas pixels) in the texture-row rectangle
    /// given, in the selected brush's mode and inside the drawing area.
    /// </summary>
    private void CompositeInto(Texture2D target, int left, int firstRow, int columns, int rows)
    {
        Brush? brush = selectedBrush;
        if (brush is null || painting is null)
        {
            return;
        }

        int width = target.width;
        int height = target.height;
        byte[] dst = target.pixels;
        byte[] layer = painting.pixels;
        Texture2D? clip = drawingArea is { } area && area.width == width && area.height == height ? area : null;
        Texture2D? pattern = brush.mode == Brush.Mode.Texture ? brush.texture : null;
        for (int row = firstRow; row < firstRow + rows; row++)
        {
            for (int x = left; x < left + columns; x++)
            {
                int i = ((row * width) + x) * 4;
                float p = layer[i] / 255f;
                if (p <= 0f)
                {
                    continue;
                }

                if (clip is not null)
                {
                    float inside = clip.pixels[i + 3] / 255f;
                    p *= invert ? 1f - inside : inside;
                    if (p <= 0f)
                    {
                        continue;
                    }
                }

                Color c = new Color32(dst[i], dst[i + 1], dst[i + 2], dst[i + 3]).ToColor();
                Color result = brush.mode switch
                {
                    Brush.Mode.Erase => c.WithAlpha(c.a * (1f - p)),
                    Brush.Mode.Texture when pattern is not null => Over(PatternAt(pattern, brush.invertTexture, x, height - 1 - row, width, height), p, c),
                    Brush.Mode.Texture => c,
                    _ => Over(brush.color, p, c),
                };
                Color32 r = Color32.From(result);
                dst[i] = r.r;
                dst[i + 1] = r.g;
                dst[i + 2] = r.b;
                dst[i + 3] = r.a;
            }
        }
    }

    private Color PatternAt(Texture2D pattern, bool inverted, int x, int y, int width, int height)
    {
        float u = (((x + 0.5f) / width) * patternScale.X) + patternOffset.X;
        float v = (((y + 0.5f) / height) * patternScale.Y) + patternOffset.Y;
        u -= MathF.Floor(u);
        v -= MathF.Floor(v);
        int tx = Math.Min(pattern.width - 1, (int)(u * pattern.width));
        int ty = Math.Min(pattern.height - 1, (int)((1f - v) * pattern.height));
        Color s = pattern.GetPixel(tx, ty).ToColor();
        return inverted ? new Color(1f - s.r, 1f - s.g, 1f - s.b, s.a) : s;
    }

    private static Color Over(Color s, float coverage, Color d)
    {
        float sa = Math.Clamp(s.a * coverage, 0f, 1f);
        float oa = sa + (d.a * (1f - sa));
        if (oa <= 0f)
        {
            return Color.clear;
        }

        float k = d.a * (1f - sa);
        return new Color(((s.r * sa) + (d.r * k)) / oa, ((s.g * sa) + (d.g * k)) / oa, ((s.b * sa) + (d.b * k)) / oa, oa);
    }
}
