/*
 * Measures how much of the drawable area is painted, in one of two ways. In OnTouchEnd mode each
 * bake counts the canvas pixels. In Actively mode BuildCanvasMap lays a grid over the canvas when
 * a brush is applied, EstimateProgressAt updates Progress for each dab, and
 * UpdateProgressAfterBake makes the stroke's levels the starting point of the next stroke. The
 * grid arrays share one index, column + canvasMapWidth * row, with rows counted from the bottom
 * up, and they have to be replaced together.
 */
using System.Collections;
using System.Numerics;
using Showlet.Platform.Scene;
using Showlet.Interaction.Members;

namespace Showlet.Actions.Touch.Drawing;

/// <summary>
/// The painted share of the drawable area: counted exactly from the canvas at each bake, or estimated dab by
/// dab on a grid of cells about one tip in size, each cell counted at most once per stroke.
/// </summary>
public partial class DrawingAction
{
    /// <summary>Painted share, nominally 0 to 1; not clamped.</summary>
    [NamedMember]
    public float Progress;

    /// <summary>Drawable pixels; -1 until counted.</summary>
    public int drawablePixelsCount = -1;

    public int canvasMapWidth;

    public int canvasMapHeight;

    /// <summary>
    /// Cell size in canvas pixels, fractional so that a whole number of cells spans the canvas.
    /// </summary>
    public float blockWidth;

    public float blockHeight;

    /// <summary>
    /// Drawable share of each cell, from 0 to 255; null without a mask, when all cells weigh the
    /// same.
    /// </summary>
    public byte[]? canvasMapDrawable;

    /// <summary>
    /// Sum of the drawable levels. A cell weighs its level divided by this sum: levels 255, 255 and
    /// 0 give weights 0.5, 0.5 and 0.
    /// </summary>
    public int canvasMapLevelSum;

    /// <summary>
    /// Paint level of each cell, 0 to 255, before the current stroke.
    /// </summary>
    public byte[]? canvasMapBase;

    /// <summary>
    /// Paint level of the cells after the current stroke's dabs; copied over the base levels at the
    /// bake.
    /// </summary>
    public byte[]? canvasMapFill;

    /// <summary>
    /// Cells the current stroke has already counted.
    /// </summary>
    public BitArray? paintMap;

    /// <summary>A pixel of the canvas counts as painted from this alpha up.</summary>
    private const byte PaintedAlpha = 128;

    /// <summary>The mask only counts with a drawing area to lay it on (the drawable test ignores it otherwise).</summary>
    private bool HasDrawableMap => drawingArea is not null && drawablePixelsMask is not null;

    /// <summary>
    /// Neighbouring cells compute their common edge with the same expression, so rounding leaves no
    /// gap or overlap: cells 2.5 wide have edges at 0, 2, 5, 8 and 10.
    /// </summary>
    private static int Rnd(double x) => (int)Math.Round(x, MidpointRounding.ToEven);

    private void UpdateProgressAfterBake()
    {
        switch (updateProgress)
        {
            case CalculateProgress.OnTouchEnd:
                // Counted once and kept until DropCanvasMap sets it back to -1.
                if (drawablePixelsCount == -1)
                {
                    drawablePixelsCount = CountDrawablePixels();
                }

                Progress = drawablePixelsCount > 0 ? CountPaintedPixels() / (float)drawablePixelsCount : 0f;
                break;
            case CalculateProgress.Actively:
                // The next stroke may count each cell again, measured from the levels this stroke
                // left behind.
                paintMap?.SetAll(false);
                if (canvasMapFill is not null && canvasMapBase is not null && canvasMapFill.Length == canvasMapBase.Length)
                {
                    Buffer.BlockCopy(canvasMapFill, 0, canvasMapBase, 0, canvasMapFill.Length);
                }

                break;
        }
    }

    private int CountDrawablePixels()
    {
        int w = CanvasWidth;
        int h = CanvasHeight;
        if (!HasDrawableMap)
        {
            return w * h;
        }

        int set = 0;
        foreach (bool bit in drawablePixelsMask!)
        {
            if (bit)
            {
                set++;
            }
        }

        if (w != (int)drawablePixelsSize.X)
        {
            set = Rnd(set * (PixelsPerUnit / 100f));
        }

        // With invert the set bits mark the pixels that cannot be drawn on, so the rest of the
        // canvas counts.
        return invert ? (w * h) - set : set;
    }

    private int CountPaintedPixels()
    {
        byte[] p = spriteTexture!.pixels;
        int painted = 0;
        // Pixels are four bytes each with alpha last, hence the start at 3.
        for (int i = 3; i < p.Length; i += 4)
        {
            if (p[i] >= PaintedAlpha)
            {
                painted++;
            }
        }

        return painted;
    }

    /// <summary>Makes the estimate grid for the selected tip size, keeping the present one when it still fits.</summary>
    public void BuildCanvasMap()
    {
        int w = CanvasWidth;
        int h = CanvasHeight;
        Vector2 tip = SetInverseScaleAndBrushDimensions();
        // A tip without extent is taken as one pixel, which keeps the division finite.
        float tw = tip.X > 0f ? tip.X : 1f;
        float th = tip.Y > 0f ? tip.Y : 1f;
        // Rounding up makes cells no larger than the tip: a canvas 1000 wide and a tip 300 wide
        // give 4 cells of 250.
        canvasMapWidth = Math.Max(1, (int)Math.Ceiling(w / tw));
        canvasMapHeight = Math.Max(1, (int)Math.Ceiling(h / th));
        int n = canvasMapWidth * canvasMapHeight;
        // An equal cell count is not enough, as 2 by 6 and 3 by 4 both make 12; the old cell size
        // times the new counts must also span the canvas. A grid that passes keeps its levels and
        // stroke marks.
        if (canvasMapBase is not null && canvasMapBase.Length == n
            && Approximately(blockWidth * canvasMapWidth, w) && Approximately(blockHeight * canvasMapHeight, h))
        {
            return;
        }

        canvasMapBase = new byte[n];
        canvasMapFill = new byte[n];
        paintMap = new BitArray(n);
        if (!HasDrawableMap)
        {
            canvasMapDrawable = null;
            blockWidth = w / (float)canvasMapWidth;
            blockHeight = h / (float)canvasMapHeight;
        }
        else
        {
            BuildDrawableMap(w);
        }

        if (compositeDirty)
        {
            // The new arrays start at zero, so the levels and Progress are read back from the
            // canvas pixels.
            UpdateBaseMap();
        }
    }

    /// <summary>
    /// Walks the mask in its own pixels, cell by cell, and stores the share that can be drawn on:
    /// 25 drawable pixels out of 100 give level 64.
    /// </summary>
    private void BuildDrawableMap(int canvasWidth)
    {
        int maskW = (int)drawablePixelsSize.X;
        int maskH = (int)drawablePixelsSize.Y;
        blockWidth = drawablePixelsSize.X / canvasMapWidth;
        blockHeight = drawablePixelsSize.Y / canvasMapHeight;
        canvasMapDrawable = new byte[canvasMapWidth * canvasMapHeight];
        drawablePixelsCount = 0;
        canvasMapLevelSum = 0;
        for (int r = 0; r < canvasMapHeight; r++)
        {
            int row0 = Rnd(blockHeight * r);
            int row1 = (int)Math.Min(Rnd(blockHeight * (r + 1)), drawablePixelsSize.Y);
            for (int c = 0; c < canvasMapWidth; c++)
            {
                int col0 = Rnd(blockWidth * c);
                int col1 = (int)Math.Min(Rnd(blockWidth * (c + 1)), drawablePixelsSize.X);
                int pixels = 0;
                int drawable = 0;
                for (int y = row0; y < row1 && y < maskH; y++)
                {
                    for (int x = col0; x < col1 && x < maskW; x++)
                    {
                        pixels++;
                        // A set bit means drawable, or not drawable when invert is on.
                        if (drawablePixelsMask![(y * maskW) + x] != invert)
                        {
                            drawable++;
                        }
                    }
                }

                int level = pixels == 0 ? 0 : Rnd(drawable * 255.0 / pixels);
                canvasMapDrawable[c + (canvasMapWidth * r)] = (byte)level;
                canvasMapLevelSum += level;
                drawablePixelsCount += drawable;
            }
        }

        if (canvasWidth != maskW)
        {
            float f = PixelsPerUnit / 100f;
            drawablePixelsCount = Rnd(f * drawablePixelsCount);
            // The cell size was worked out in mask pixels; dabs and canvas pixels are looked up in
            // canvas pixels.
            blockWidth *= f;
            blockHeight *= f;
        }
    }

    /// <summary>Counts a dab's cell towards the estimate, once per stroke; never throws.</summary>
    public void EstimateProgressAt(Vector2 at)
    {
        if (updateProgress != CalculateProgress.Actively)
        {
            return;
        }

        try
        {
            // Clamping credits a dab scattered past the edge to the nearest border cell. With
            // cells 250 wide, x = 620 falls in column 2 and x = -30 in column 0.
            int column = (int)Math.Floor(Math.Clamp(at.X / blockWidth, 0f, canvasMapWidth - 1));
            int row = (int)Math.Floor(Math.Clamp(at.Y / blockHeight, 0f, canvasMapHeight - 1));
            int cell = column + (canvasMapWidth * row);
            if (paintMap![cell])
            {
                return;
            }

            paintMap[cell] = true;
            int half;
            float weight;
            if (canvasMapDrawable is not null)
            {
                // A cell counts as painted above half its drawable level, so one at level 64 needs
                // more than 32.
                half = canvasMapDrawable[cell] / 2;
                weight = canvasMapLevelSum > 0 ? canvasMapDrawable[cell] / (float)canvasMapLevelSum : 0f;
            }
            else
            {
                half = 127;
                weight = 1f / canvasMapBase!.Length;
            }

            float a = selectedBrush?.color.a ?? 1f;
            int b = canvasMapBase![cell];
            int level;
            if (selectedBrush?.mode == Brush.Mode.Erase)
            {
                // Progress falls only when the cell crosses the threshold downwards: base 200
                // erased at alpha 0.6 becomes 80, which is below 127.
                level = Rnd(b - (a * b));
                if (level <= half && b > half)
                {
                    Progress -= weight;
                }
            }
            else
            {
                // Blends towards 255 by the brush's alpha. At alpha 0.4 a bare cell reaches 102
                // and does not count; a second stroke after the bake takes it to 163, and its
                // weight is added.
                level = Rnd((a * 255) + ((1 - a) * b));
                if (level > half && b <= half)
                {
                    Progress += weight;
                }
            }

            canvasMapFill![cell] = (byte)Math.Clamp(level, 0, 255);
        }
        catch (Exception e) when (e is NullReferenceException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            // A dab drawn while there is no grid lands here through the null arrays; it is logged
            // and left uncounted, and the stroke goes on.
            EngineLog.Exception(e);
        }
    }

    /// <summary>Recomputes the base levels and the progress from the canvas pixels.</summary>
    public void UpdateBaseMap()
    {
        if (canvasMapBase is null || canvasMapFill is null || spriteTexture is null)
        {
            return;
        }

        Progress = 0f;
        int w = spriteTexture.width;
        int h = spriteTexture.height;
        byte[] p = spriteTexture.pixels;
        int n = canvasMapBase.Length;
        for (int r = 0; r < canvasMapHeight; r++)
        {
            int row0 = Rnd(blockHeight * r);
            int row1 = Math.Min(Rnd(blockHeight * (r + 1)), h);
            for (int c = 0; c < canvasMapWidth; c++)
            {
                int col0 = Rnd(blockWidth * c);
                int col1 = Math.Min(Rnd(blockWidth * (c + 1)), w);
                int pixels = 0;
                int painted = 0;
                for (int y = row0; y < row1; y++)
                {
                    // The grid counts rows from the bottom while the texture stores the top row
                    // first: at height 100, y = 0 reads row 99.
                    int rowStart = (h - 1 - y) * w;
                    for (int x = col0; x < col1; x++)
                    {
                        pixels++;
                        if (p[((rowStart + x) * 4) + 3] >= PaintedAlpha)
                        {
                            painted++;
                        }
                    }
                }

                int cell = c + (canvasMapWidth * r);
                int level = pixels == 0 ? 0 : 255 * painted / pixels;
                canvasMapBase[cell] = (byte)level;
                int d = canvasMapDrawable is not null ? canvasMapDrawable[cell] : 255;
                float weight = canvasMapDrawable is not null ? (canvasMapLevelSum > 0 ? d / (float)canvasMapLevelSum : 0f) : 1f / n;
                // Same threshold as in EstimateProgressAt: without a mask, level 127 gives 254 and
                // is not counted, 128 gives 256 and is.
                if (d < 2 * level)
                {
                    canvasMapFill[cell] = (byte)d;
                    Progress += weight;
                }
            }
        }
    }

    /// <summary>
    /// Clears the levels before the stroke only; fill levels, stroke marks and Progress stay as
    /// they are.
    /// </summary>
    private void ZeroBaseMap()
    {
        if (canvasMapBase is not null)
        {
            Array.Clear(canvasMapBase);
        }
    }

    private void DropCanvasMap()
    {
        // A null base makes the next BuildCanvasMap build a new grid instead of keeping this one.
        canvasMapBase = null;
        canvasMapFill = null;
        canvasMapDrawable = null;
        paintMap = null;
        drawablePixelsCount = -1;
        Progress = 0f;
    }

    /// <summary>
    /// The tolerance grows with the values, about 0.001 at 1000, because a width divided into cells
    /// and multiplied back may not return exactly.
    /// </summary>
    private static bool Approximately(float a, float b) => Math.Abs(a - b) < Math.Max(1e-6f * Math.Max(Math.Abs(a), Math.Abs(b)), 1e-5f);
}
