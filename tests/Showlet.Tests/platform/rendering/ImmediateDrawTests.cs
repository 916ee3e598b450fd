/*
 * Checks the immediate drawing calls, which collect vertices between Begin and End and turn them
 * into a batch for a texture or for the screen. ImmediateDraw is static, so the constructor and
 * Dispose both reset it to keep one test's state from the next. Tests look at the painted pixels
 * of a small 8 x 4 texture and at the batches gathered in seen.
 */
using System.Numerics;
using Showlet.Platform.Rendering;

namespace Showlet.Tests.Platform.Rendering;

public sealed class ImmediateDrawTests : IDisposable
{
    private readonly Texture2D target = new(8, 4);
    private readonly List<ImmediateBatch> seen = new();

    public ImmediateDrawTests()
    {
        ImmediateDraw.Reset();
        ImmediateDraw.batchDrawn += seen.Add;
    }

    public void Dispose()
    {
        // Removing works although this is a new delegate, because delegates with the same target
        // and method are equal.
        ImmediateDraw.batchDrawn -= seen.Add;
        ImmediateDraw.Reset();
    }

    private static Material Red()
    {
        var m = new Material(Shader.UnlitColor);
        m.SetColor("_Color", new Color(1, 0, 0, 1));
        return m;
    }

    /// <summary>Rows from the bottom, as the pixel projection counts them.</summary>
    private string Row(int fromBottom) =>
        string.Concat(Enumerable.Range(0, target.width).Select(x => target.GetPixel(x, target.height - 1 - fromBottom).r > 0 ? '#' : '.'));

    [Fact]
    public void A_quad_in_pixel_space_lights_the_pixels_whose_centres_it_covers_counting_rows_from_the_bottom()
    {
        using IDisposable into = ImmediateDraw.DrawInto(target);
        ImmediateDraw.SetPass(Red());
        ImmediateDraw.LoadPixelMatrix(0, 8, 0, 4);
        ImmediateDraw.Begin(ImmediatePrimitive.Quads);
        // The corners run around the quad. It spans x 1 to 4 and y 0 to 2, which covers the
        // centres 1.5, 2.5 and 3.5 in the two lowest rows.
        foreach (Vector2 p in new Vector2[] { new(1, 0), new(1, 2), new(4, 2), new(4, 0) })
        {
            ImmediateDraw.Vertex(new Vector3(p, 0));
        }

        ImmediateDraw.End();

        Assert.Equal(["........", "........", ".###....", ".###...."], new[] { Row(3), Row(2), Row(1), Row(0) });
        ImmediateBatch batch = Assert.Single(seen);
        Assert.Same(target, batch.Target);
        Assert.Equal(new Color(1, 0, 0, 1), batch.Color);
    }

    [Fact]
    public void Triangles_of_either_winding_and_a_projection_in_fractions_paint_alike()
    {
        using IDisposable into = ImmediateDraw.DrawInto(target);
        ImmediateDraw.SetPass(Red());
        ImmediateDraw.LoadOrtho();
        ImmediateDraw.Begin(ImmediatePrimitive.Triangles);
        // The first triangle runs clockwise and the second counter-clockwise. In pixels the first
        // one's slope goes from (0, 0) to (4, 4) and passes exactly through the centre (0.5, 0.5),
        // so a full bottom row also needs centres on an edge to count as covered.
        ImmediateDraw.Vertex3(0, 0, 0);
        ImmediateDraw.Vertex3(0.5f, 1, 0);
        ImmediateDraw.Vertex3(0.5f, 0, 0);
        ImmediateDraw.Vertex3(0.5f, 0, 0);
        ImmediateDraw.Vertex3(1, 0, 0);
        ImmediateDraw.Vertex3(1, 1, 0);
        ImmediateDraw.End();

        Assert.Equal("########", Row(0));
        Assert.Equal(new Vector2(4, 4), seen[0].Vertices[1]);
    }

    [Fact]
    public void Batches_for_the_screen_wait_for_a_backend_and_leave_textures_alone()
    {
        // Without DrawInto there is no target texture, and without a projection the vertices stay
        // as given.
        ImmediateDraw.Begin(ImmediatePrimitive.Lines);
        ImmediateDraw.Vertex3(0, 0, 0);
        ImmediateDraw.Vertex3(3, 3, 0);
        ImmediateDraw.End();

        ImmediateBatch batch = Assert.Single(ImmediateDraw.screenBatches);
        Assert.Null(batch.Target);
        Assert.Equal([new Vector2(0, 0), new Vector2(3, 3)], batch.Vertices);
        Assert.Equal("........", Row(0));
    }

    [Fact]
    public void Misused_calls_fail_instead_of_drawing_garbage()
    {
        Assert.Throws<InvalidOperationException>(ImmediateDraw.PopMatrix);
        Assert.Throws<InvalidOperationException>(() => ImmediateDraw.Vertex3(0, 0, 0));
        Assert.Throws<InvalidOperationException>(ImmediateDraw.End);
        // This batch is never ended; the Reset in Dispose follows it.
        ImmediateDraw.Begin(ImmediatePrimitive.Quads);
        Assert.Throws<InvalidOperationException>(() => ImmediateDraw.Begin(ImmediatePrimitive.Lines));
    }
}
