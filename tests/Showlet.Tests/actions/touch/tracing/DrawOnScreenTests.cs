/*
 * Paints strokes and clears through DrawOnScreen into small Texture2D masks, then reads the pixels
 * back. ImmediateDraw keeps its state statically, so the constructor resets it before subscribing
 * the batch recorder, and Dispose unsubscribes and resets again to keep one test's drawing out of
 * the next. World points reach the mask through a pair of bounds corners, so the bounds and
 * texture size together set the pixels per unit.
 */
using System.Numerics;
using Showlet.Actions.Touch.Tracing;
using Showlet.Platform.Rendering;

namespace Showlet.Tests.Actions.Touch.Tracing;

public sealed class DrawOnScreenTests : IDisposable
{
    private readonly List<ImmediateBatch> seen = new();

    public DrawOnScreenTests()
    {
        ImmediateDraw.Reset();
        ImmediateDraw.batchDrawn += seen.Add;
    }

    public void Dispose()
    {
        ImmediateDraw.batchDrawn -= seen.Add;
        ImmediateDraw.Reset();
    }

    /// <summary>
    /// Splits a running index into column and row: with a width of 40, index 85 is column 5 of row
    /// 2.
    /// </summary>
    private static int Lit(Texture2D t) =>
        Enumerable.Range(0, t.width * t.height).Count(i => t.GetPixel(i % t.width, i / t.width).r == 255);

    /// <summary>Lit pixel, with y counted from the bottom.</summary>
    private static bool LitAt(Texture2D t, int x, int y) => t.GetPixel(x, t.height - 1 - y).r == 255;

    [Fact]
    public void Painting_a_point_to_itself_paints_an_octagon_around_it()
    {
        // 40 pixels over 4 units give 10 pixels per unit, so the point (2, 2) lands on pixel 20,
        // 20 and z plays no part.
        var mask = new Texture2D(40, 40);
        var bounds = (Vector2.Zero, new Vector2(4, 4));

        DrawOnScreen.PaintTexture(new Vector3(2, 2, 7), new Vector3(2, 2, 7), 10, mask, bounds);

        Assert.True(LitAt(mask, 20, 20));
        Assert.True(LitAt(mask, 29, 20) && LitAt(mask, 20, 29) && LitAt(mask, 10, 20) && LitAt(mask, 20, 10));
        Assert.False(LitAt(mask, 28, 28));
        Assert.False(LitAt(mask, 31, 20));
        // A regular octagon of radius r covers 2√2·r², here about 283 pixels; a full disc (314)
        // would exceed the 10% tolerance.
        float octagon = 2f * MathF.Sqrt(2f) * 100f;
        Assert.InRange(Lit(mask), octagon * 0.9f, octagon * 1.1f);
        Assert.Equal([ImmediatePrimitive.Quads, ImmediatePrimitive.Triangles], seen.Select(b => b.Primitive));
        Assert.Equal(4 + 18, seen.Sum(b => b.Vertices.Count));
    }

    [Fact]
    public void A_segment_paints_a_band_of_its_radius_on_each_side_with_rounded_ends()
    {
        // At 10 pixels per unit the segment runs from column 20 to 80 along row 10, so radius 4
        // lights rows 6 to 13.
        var mask = new Texture2D(100, 20);
        var bounds = (new Vector2(-5, -1), new Vector2(5, 1));

        DrawOnScreen.PaintTexture(new Vector3(-3, 0, 0), new Vector3(3, 0, 0), 4, mask, bounds);

        Assert.True(LitAt(mask, 50, 13) && LitAt(mask, 50, 6));
        Assert.False(LitAt(mask, 50, 14) || LitAt(mask, 50, 5));
        Assert.True(LitAt(mask, 17, 10) && LitAt(mask, 83, 10));
        Assert.False(LitAt(mask, 15, 10) || LitAt(mask, 85, 10));
    }

    [Fact]
    public void A_stroke_partly_outside_the_bounds_still_paints_its_inside_part()
    {
        var mask = new Texture2D(10, 10);

        DrawOnScreen.PaintTexture(new Vector3(-5, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), 1, mask, (Vector2.Zero, Vector2.One));

        // The conversion does not clamp: x = -5 in a one-unit, 10-pixel mask gives -50.
        Assert.Equal(new Vector2(-50, 5), DrawOnScreen.calculatePixelUV((Vector2.Zero, Vector2.One), mask, new Vector3(-5, 0.5f, 3)));
        Assert.True(LitAt(mask, 0, 5) && LitAt(mask, 4, 5));
        Assert.False(LitAt(mask, 8, 5));
    }

    [Fact]
    public void Clearing_and_painting_leave_the_current_target_and_matrix_stack_as_they_were()
    {
        var mask = new Texture2D(4, 4);
        var other = new Texture2D(2, 2);
        foreach (Texture2D? previous in new Texture2D?[] { null, other })
        {
            using IDisposable into = ImmediateDraw.DrawInto(previous);
            // Taken after DrawInto, so the later comparison covers just what the two calls leave
            // behind.
            int depth = ImmediateDraw.matrixDepth;

            DrawOnScreen.ClearRenderTextureToColor(mask, new Color(0.2f, 0, 0, 0.2f));
            Assert.Same(previous, ImmediateDraw.activeTarget);
            DrawOnScreen.PaintTexture(Vector3.Zero, Vector3.One, 1, mask, (Vector2.Zero, Vector2.One));

            Assert.Same(previous, ImmediateDraw.activeTarget);
            Assert.Equal(depth, ImmediateDraw.matrixDepth);
        }

        Assert.Empty(ImmediateDraw.screenBatches);
        Assert.Equal(new Color32(0, 0, 0, 0), other.GetPixel(0, 0));
    }

    [Fact]
    public void Clearing_fills_the_mask_with_its_untraced_value()
    {
        var mask = new Texture2D(3, 3);

        DrawOnScreen.ClearRenderTextureToColor(mask, new Color(0.2f, 0, 0, 0.2f));

        // 0.2 × 255 = 51.
        Assert.All(Enumerable.Range(0, 9), i => Assert.Equal(51, mask.GetPixel(i % 3, i / 3).a));
    }
}
