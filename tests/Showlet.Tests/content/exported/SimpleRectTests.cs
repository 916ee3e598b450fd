/*
 * Pins down the geometry of SimpleRect, whose x and y are the centre: point containment, overlap,
 * snapping, moving and text form, mostly checked against one shared 2 by 2 rectangle.
 */
using System.Numerics;
using Showlet.Content.Exported;

namespace Showlet.Tests.Content.Exported;

public class SimpleRectTests
{
    /// <summary>
    /// Centred on the origin, so its edges lie at -1 and 1 on both axes.
    /// </summary>
    private static readonly SimpleRect Unit = new(0, 0, 2, 2);

    [Theory]
    [InlineData(0.99f, 0.99f, true)]
    [InlineData(1f, 0f, false)]
    [InlineData(0f, -1f, false)]
    [InlineData(1.5f, 0f, false)]
    public void A_point_is_inside_only_strictly_within_the_edges(float x, float y, bool inside) =>
        Assert.Equal(inside, Unit.Contains(new Vector3(x, y, 5)));

    /// <summary>
    /// Touching counts, unlike in Contains: centre 2 with width 2 starts at x = 1, exactly on
    /// Unit's right edge, while 2.01 leaves a gap. A zero-size rectangle on the corner overlaps
    /// too.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 2f, 2f, true)]
    [InlineData(2.01f, 0f, 2f, 2f, false)]
    [InlineData(1f, 1f, 0f, 0f, true)]
    [InlineData(0f, -3f, 1f, 1f, false)]
    [InlineData(0f, 0f, 10f, 10f, true)]
    public void Rectangles_overlap_when_they_share_any_point_edges_included(float x, float y, float w, float h, bool overlap)
    {
        var other = new SimpleRect(x, y, w, h);

        Assert.Equal((overlap, overlap), (Unit.Overlaps(other), other.Overlaps(Unit)));
    }

    [Fact]
    public void A_point_is_snapped_onto_the_nearest_edge_keeping_its_z() =>
        Assert.Equal(new Vector3(1, -1, 7), Unit.getInputSnappedToBounds(new Vector3(4, -9, 7)));

    /// <summary>
    /// Width -2 puts the left edge at 1 and the right at -1; Math.Clamp would throw on such
    /// reversed bounds.
    /// </summary>
    [Fact]
    public void A_rectangle_of_negative_size_still_snaps_points_instead_of_failing() =>
        Assert.Equal(new Vector3(1, 0, 0), new SimpleRect(0, 0, -2, -2).getInputSnappedToBounds(new Vector3(3, 0, 0)));

    [Fact]
    public void Moving_by_a_vector_gives_a_new_rectangle_of_the_same_size()
    {
        SimpleRect moved = Unit + new Vector3(1, 2, 9);

        // Unit.x must still be 0, since the other tests share that rectangle.
        Assert.Equal((1f, 2f, 2f, 2f, 0f), (moved.x, moved.y, moved.w, moved.h, Unit.x));
        Assert.Equal((0f, 0f), ((moved - new Vector2(1, 2)).x, (moved - new Vector2(1, 2)).y));
    }

    [Fact]
    public void The_text_form_lists_left_top_right_bottom() =>
        Assert.Equal("[SimpleRect: (-1, -1, 1, 1)]", Unit.ToString());
}
