/*
 * Checks NodePath, a linked list of trace nodes with a cached length, together with the
 * TexturePath strokes that insert progress nodes into it and the flat geometry helpers used for
 * hit tests. Real nodes define the shape and length of the path; progress nodes only mark how far
 * a stroke has come, so adding them must not alter the length. Each node also holds a link back to
 * its list cell, which has to stay in step when nodes are added, removed or copied.
 */
using System.Numerics;
using Showlet.Actions.Touch;
using Showlet.Actions.Touch.Tracing;
using Type = Showlet.Actions.Touch.ObjectTraceNode.NodeType;

namespace Showlet.Tests.Actions.Touch.Tracing;

public class NodePathTests
{
    /// <summary>
    /// Gives real nodes only, at z = 0 and in the order of the points, so a test adds its own
    /// progress nodes where it needs them.
    /// </summary>
    private static NodePath Path(bool closed, params (float x, float y)[] points)
    {
        var path = new NodePath { isClosed = closed };
        foreach ((float x, float y) in points)
        {
            path.pushNodeBack(new Vector3(x, y, 0), Type.PathNode, false);
        }

        return path;
    }

    private static Type[] Types(NodePath path) => path.Select(n => n.nodeType).ToArray();

    [Fact]
    public void An_empty_path_has_no_length_and_no_cells()
    {
        var path = new NodePath();

        Assert.Equal(0f, path.Length);
        Assert.Null(path.First);
        Assert.Null(path.Last);
        Assert.Null(path.GetStartNode());
        Assert.Null(path.findClosestListNodeAt(Vector3.Zero));
        // With no first cell the argument is null, which answers a zero vector instead of
        // throwing.
        Assert.Equal(Vector3.Zero, path.getForwardVector(path.First, false));
    }

    /// <summary>
    /// Three closed nodes give 3 + 4 = 7 without the closing side of 5, while four give 3 + 4 + 3 +
    /// 4 = 14. Coinciding or nearly coinciding points add nothing measurable.
    /// </summary>
    public static TheoryData<bool, (float, float)[], float> Lengths => new()
    {
        { false, [(0, 0), (3, 4)], 5f },
        { true, [(0, 0), (3, 0), (3, 4)], 7f },
        { true, [(0, 0), (3, 0), (3, 4), (0, 4)], 14f },
        { false, [(0, 0), (0, 0), (1, 0)], 1f },
        { false, [(0, 0), (0.000001f, 0), (2, 0)], 2f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void The_length_sums_the_segments_and_closes_only_from_four_nodes(bool closed, (float, float)[] points, float expected) =>
        Assert.Equal(expected, Path(closed, points).Length, 4);

    [Fact]
    public void Reading_the_length_measures_once_until_the_nodes_change()
    {
        NodePath path = Path(false, (0, 0), (1, 0));
        Assert.True(path.needToCalculatePathLength);
        // Reading Length measures the path and clears the flag.
        Assert.Equal(1f, path.Length);
        Assert.False(path.needToCalculatePathLength);

        ObjectTraceNode first = path.First!.Value;
        // A progress node leaves the cached length valid, as it does not count towards it.
        path.pushNodeAfter(first, first.position, Type.ForwardProgress, false);
        Assert.False(path.needToCalculatePathLength);

        path.pushNodeAfter(first, new Vector3(0.5f, 1, 0), Type.PathNode, false);
        Assert.True(path.needToCalculatePathLength);
        // Measuring directly leaves the flag raised; it was the Length getter that cleared it
        // above.
        path.CalculatePathLength();
        Assert.True(path.needToCalculatePathLength);
    }

    [Fact]
    public void Removing_a_cell_unlinks_its_node_and_a_second_removal_answers_false()
    {
        NodePath path = Path(false, (0, 0), (1, 0), (2, 0));
        // Reading the length first lowers the flag, so finding it raised later proves that the
        // removal did it.
        _ = path.Length;
        LinkedListNode<ObjectTraceNode> middle = path.First!.Next!;
        ObjectTraceNode node = middle.Value;

        Assert.True(path.removeNode(middle));
        Assert.Null(node.ListNode);
        Assert.True(path.needToCalculatePathLength);
        // The cell no longer belongs to the list, so the second call changes nothing and the count
        // stays at 2.
        Assert.False(path.removeNode(middle));
        Assert.Equal(2, path.Count);
    }

    /// <summary>
    /// The wrap from the last cell (1, 1) goes to the very first cell, a progress node at (0, 0.5),
    /// even with skipping on: hence the direction (-1, -0.5). From the middle cell (1, 0), skipping
    /// leads to (1, 1) and not skipping to the progress node at (0, 0.5).
    /// </summary>
    public static TheoryData<string, bool, bool, Vector3> ForwardVectors => new()
    {
        { "last of open", false, false, Vector3.Zero },
        { "last of closed wraps onto a progress node", true, true, Vector3.Normalize(new Vector3(-1, -0.5f, 0)) },
        { "middle skipping progress", false, true, Vector3.UnitY },
        { "middle not skipping", false, false, Vector3.Normalize(new Vector3(-1, 0.5f, 0)) },
    };

    [Theory]
    [MemberData(nameof(ForwardVectors))]
    public void Forward_vectors_point_at_the_successor_and_wrap_on_a_closed_path(string cellName, bool closed, bool skip, Vector3 expected)
    {
        var path = new NodePath { isClosed = closed };
        path.pushNodeBack(new Vector3(0, 0.5f, 0), Type.BackwardProgress, false);
        ObjectTraceNode a = path.pushNodeBack(new Vector3(1, 0, 0), Type.PathNode, false);
        path.pushNodeBack(new Vector3(0, 0.5f, 0), Type.ForwardProgress, false);
        ObjectTraceNode c = path.pushNodeBack(new Vector3(1, 1, 0), Type.PathNode, false);
        // The row's name picks the cell: "last" takes the final path node, anything else the first
        // one.
        LinkedListNode<ObjectTraceNode> cell = cellName.StartsWith("last", StringComparison.Ordinal) ? c.ListNode! : a.ListNode!;

        Vector3 v = path.getForwardVector(cell, skip);

        Assert.Equal(expected.X, v.X, 5);
        Assert.Equal(expected.Y, v.Y, 5);
    }

    [Fact]
    public void Skipping_progress_nodes_up_to_the_end_of_a_closed_path_continues_from_its_first_cell()
    {
        var path = new NodePath { isClosed = true };
        path.pushNodeBack(new Vector3(0, 2, 0), Type.PathNode, false);
        ObjectTraceNode a = path.pushNodeBack(new Vector3(0, 0, 0), Type.PathNode, false);
        path.pushNodeBack(new Vector3(5, 0, 0), Type.ForwardProgress, false);
        path.pushNodeBack(new Vector3(6, 0, 0), Type.BackwardProgress, false);

        // Both cells after a are progress nodes, so the search runs off the end and wraps to (0,
        // 2), straight up from a.
        Assert.Equal(Vector3.UnitY, path.getForwardVector(a.ListNode, true));
        Assert.Equal(Vector3.Zero, new NodePath { isClosed = false }.getForwardVector(null, true));
    }

    [Fact]
    public void Backward_vectors_mirror_the_forward_ones()
    {
        NodePath path = Path(true, (0, 0), (2, 0), (2, 2), (0, 2));

        Assert.Equal(-Vector3.UnitX, path.getBackwardVector(path.First!.Next, false));
        // The first cell of a closed path looks back to the last one, from (0, 0) to (0, 2).
        Assert.Equal(Vector3.UnitY, path.getBackwardVector(path.First, false));
    }

    [Fact]
    public void A_stroke_puts_its_progress_nodes_around_its_start_without_changing_the_length()
    {
        NodePath path = Path(false, (0, 0), (1, 0), (2, 0));
        float length = path.Length;

        // The stroke turns the given cell into the start node and sets one progress node on each
        // side of it. The length was read before, so a raised flag here would mean that the
        // insertion had spoilt the cache.
        var stroke = new TexturePath(path, path.First!.Next);

        Assert.Equal([Type.PathNode, Type.BackwardProgress, Type.StartNode, Type.ForwardProgress, Type.PathNode], Types(path));
        Assert.False(path.needToCalculatePathLength);
        Assert.Equal(length, path.Length);
        // A new stroke has not moved yet, so its drag end is the start node's own position.
        Assert.Equal(new Vector3(1, 0, 0), stroke.dragEndPos);
        Assert.Same(stroke.startNode, path.GetStartNode()!.Value);
        Assert.Same(stroke.forwardProgress, path.GetStartNode()!.Next!.Value);
        Assert.False(stroke.IsExpanded);
        // A null cell is accepted and yields a stroke without a start node.
        Assert.Null(new TexturePath(path, null).startNode);
    }

    [Fact]
    public void A_copy_keeps_the_real_nodes_and_closed_flag_but_no_progress_nodes()
    {
        NodePath path = Path(true, (0, 0), (1, 0), (1, 1), (0, 1));
        // The stroke is built only for its side effect: it changes the first node's type and adds
        // progress nodes that the copy has to leave out.
        _ = new TexturePath(path, path.First);
        path.First!.Next!.Value.IsVisited = true;

        var copy = new NodePath(path);

        Assert.True(copy.isClosed);
        Assert.Equal([Type.StartNode, Type.PathNode, Type.PathNode, Type.PathNode], Types(copy));
        Assert.All(copy, n => Assert.False(n.IsVisited));
        // Each copied node must link to its own cell in the new list; a link to the old list would
        // let edits of the copy reach the source path.
        Assert.All(copy, n => Assert.Same(n, n.ListNode!.Value));
        Assert.NotSame(path.First.Value, copy.First!.Value);
    }

    [Fact]
    public void The_closest_node_is_the_first_of_equally_near_ones()
    {
        NodePath path = Path(false, (0, 0), (2, 0), (0, 2));

        // (1, 1) lies at a squared distance of 2 from all three nodes, so only the order decides.
        Assert.Same(path.First, path.findClosestListNodeAt(new Vector3(1, 1, 0)));
        Assert.Same(path.Last, path.findClosestListNodeAt(new Vector3(0, 1.5f, 0)));
    }

    [Fact]
    public void Linking_a_node_to_a_cell_takes_the_position_of_the_cells_node()
    {
        NodePath path = Path(false, (3, 4));
        var loose = new ObjectTraceNode { position = new Vector3(9, 9, 9) };

        // Linking overwrites the loose node's (9, 9, 9); unlinking afterwards keeps the position
        // it took over.
        loose.ListNode = path.First;
        Assert.Equal(new Vector3(3, 4, 0), loose.position);
        loose.ListNode = null;
        Assert.Equal(new Vector3(3, 4, 0), loose.position);
        Assert.Null(loose.ListNode);
    }

    /// <summary>
    /// The finger is given relative to the segment's start. With a direction only the distance
    /// across the line counts: 0.1² = 0.01 passes 0.04, 0.3² = 0.09 does not, and 5 units along do
    /// not matter. A zero direction falls back to the distance from the point: 0.01 + 0.01 = 0.02
    /// fits in 0.0201, 0.01 + 0.04 = 0.05 exceeds 0.04.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, bool> PathHits => new()
    {
        { new Vector3(5, 0.1f, 0), Vector3.UnitX, 0.04f, true },
        { new Vector3(5, 0.3f, 0), Vector3.UnitX, 0.04f, false },
        { new Vector3(0.1f, 0.1f, 9), Vector3.Zero, 0.0201f, true },
        { new Vector3(0.1f, 0.2f, 0), Vector3.Zero, 0.04f, false },
    };

    [Theory]
    [MemberData(nameof(PathHits))]
    public void A_finger_is_on_the_path_within_the_radius_of_the_segment_line(Vector3 finger, Vector3 direction, float radiusSqr, bool inside) =>
        Assert.Equal(inside, ObjectTraceHelper.touchPointIsInsidePath(finger, direction, radiusSqr));

    /// <summary>
    /// The z values 5 and -5 would turn the first row's product into 1 - 25 = -24, so a true answer
    /// shows that z is left out. A right angle (product 0) is not the same direction.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, 0, true)]
    [InlineData(1, 0, 0, 1, false)]
    [InlineData(1, 0, -1, 0.5f, false)]
    public void Same_direction_needs_a_positive_flat_dot_product(float ax, float ay, float bx, float by, bool same) =>
        Assert.Equal(same, VectorUtils.sameDirection(new Vector3(ax, ay, 5), new Vector3(bx, by, -5)));

    [Fact]
    public void Flat_distances_ignore_z()
    {
        Assert.Equal(25f, VectorUtils.getDistanceSqr(new Vector3(0, 0, 100), new Vector3(3, 4, -100)));
        // A distance exactly equal to the squared radius still counts as overlapping.
        Assert.True(VectorUtils.isOverlapped(Vector3.Zero, new Vector3(3, 4, 7), 25f));
        // The small addition absorbs float rounding, since 0.2 squared may come out just above
        // 0.04.
        Assert.True(ObjectTraceHelper.isClickedOnNode(Vector3.Zero, new Vector3(0.2f, 0, 3), 0.04f + 1e-6f));
        Assert.False(ObjectTraceHelper.isClickedOnNode(Vector3.Zero, new Vector3(0.3f, 0, 0), 0.04f));
    }
}
