using System.Collections;
using System.Numerics;
using Showlet.Actions.Touch.Tracing;
using Showlet.Interaction.Members;

namespace Showlet.Actions.Touch;

/// <summary>
/// The path a finger traces: nodes in sequence order, each knowing its cell, and whether the path closes
/// on itself. Progress nodes of the strokes live in the same list between the real nodes.
/// </summary>
public class NodePath : IEnumerable<ObjectTraceNode>
{
    [NamedMember]
    public LinkedList<ObjectTraceNode> nodes = new();

    [NamedMember]
    public bool isClosed;

    /// <summary>Set when nodes change, so the path's length is measured again before it is next used.</summary>
    internal bool lengthIsStale = true;

    private float length;

    public NodePath()
    {
    }

    /// <summary>A copy of the other path's real nodes (position and type, not visited) and its closed flag.</summary>
    public NodePath(NodePath other)
    {
        ArgumentNullException.ThrowIfNull(other);
        isClosed = other.isClosed;
        foreach (ObjectTraceNode node in other)
        {
            if (!node.IsProgressNode)
            {
                pushNodeBack(node.position, node.nodeType, false);
            }
        }
    }

    public bool needToCalculatePathLength => lengthIsStale;

    /// <summary>The path's length in local units, measured again first when nodes changed.</summary>
    public float Length
    {
        get
        {
            if (lengthIsStale)
            {
                CalculatePathLength();
                lengthIsStale = false;
            }

            return length;
        }
        set => length = value;
    }

    public LinkedListNode<ObjectTraceNode>? First => nodes.First;

    public LinkedListNode<ObjectTraceNode>? Last => nodes.Last;

    /// <summary>Every node, progress nodes included.</summary>
    public int Count => nodes.Count;

    public void SetPathLengthDirty() => lengthIsStale = true;

    /// <summary>
    /// Sums the segments between consecutive nodes; the closing segment counts only from four nodes on,
    /// because a fresh stroke alone already brings three nodes to one point.
    /// </summary>
    public void CalculatePathLength()
    {
        length = 0f;
        for (LinkedListNode<ObjectTraceNode>? cell = nodes.First; cell?.Next is { } next; cell = next)
        {
            if (cell.Value is { } a && next.Value is { } b && !VectorUtils.Same(a.position, b.position))
            {
                length += Vector3.Distance(a.position, b.position);
            }
        }

        if (isClosed && nodes.Count >= 4 && nodes.Last!.Value is { } last && nodes.First!.Value is { } first)
        {
            length += Vector3.Distance(last.position, first.position);
        }
    }

    public ObjectTraceNode pushNodeBack(float x, float y, float z, ObjectTraceNode.NodeType type, bool visited) =>
        pushNodeBack(new Vector3(x, y, z), type, visited);

    public ObjectTraceNode pushNodeBack(Vector3 position, ObjectTraceNode.NodeType type, bool visited)
    {
        LinkedListNode<ObjectTraceNode> cell = createNode(position, type, visited);
        nodes.AddLast(cell);
        lengthIsStale = true;
        return cell.Value;
    }

    /// <summary>A node at the anchor's own position lies on the path already and leaves the length as it is.</summary>
    public ObjectTraceNode pushNodeAfter(ObjectTraceNode anchor, Vector3 position, ObjectTraceNode.NodeType type, bool visited)
    {
        LinkedListNode<ObjectTraceNode> cell = createNode(position, type, visited);
        nodes.AddAfter(CellOf(anchor), cell);
        MarkStaleUnlessAt(anchor, position);
        return cell.Value;
    }

    public ObjectTraceNode pushNodeBefore(ObjectTraceNode anchor, Vector3 position, ObjectTraceNode.NodeType type, bool visited)
    {
        LinkedListNode<ObjectTraceNode> cell = createNode(position, type, visited);
        nodes.AddBefore(CellOf(anchor), cell);
        MarkStaleUnlessAt(anchor, position);
        return cell.Value;
    }

    /// <summary>False, changing nothing, when the cell is not one of this path's.</summary>
    public bool removeNode(LinkedListNode<ObjectTraceNode>? cell)
    {
        if (cell is null || !ReferenceEquals(cell.List, nodes))
        {
            return false;
        }

        if (cell.Value is { } node)
        {
            node.listNode = null;
        }

        nodes.Remove(cell);
        lengthIsStale = true;
        return true;
    }

    /// <summary>The cell of the nearest node (three coordinates); the first of equally near ones.</summary>
    public LinkedListNode<ObjectTraceNode>? findClosestListNodeAt(Vector3 position)
    {
        LinkedListNode<ObjectTraceNode>? best = null;
        float bestDistance = float.MaxValue;
        for (LinkedListNode<ObjectTraceNode>? cell = nodes.First; cell is not null; cell = cell.Next)
        {
            float d = Vector3.DistanceSquared(cell.Value.position, position);
            if (best is null || d < bestDistance)
            {
                best = cell;
                bestDistance = d;
            }
        }

        return best;
    }

    public LinkedListNode<ObjectTraceNode>? GetStartNode()
    {
        for (LinkedListNode<ObjectTraceNode>? cell = nodes.First; cell is not null; cell = cell.Next)
        {
            if (cell.Value?.nodeType == ObjectTraceNode.NodeType.StartNode)
            {
                return cell;
            }
        }

        return null;
    }

    /// <summary>Unit vector from the cell's node towards the next node.</summary>
    public Vector3 getForwardVector(LinkedListNode<ObjectTraceNode>? cell, bool ignoreProgressNodes) =>
        Direction(cell, ignoreProgressNodes, c => c.Next, () => nodes.First);

    /// <summary>Unit vector from the cell's node towards the previous node.</summary>
    public Vector3 getBackwardVector(LinkedListNode<ObjectTraceNode>? cell, bool ignoreProgressNodes) =>
        Direction(cell, ignoreProgressNodes, c => c.Previous, () => nodes.Last);

    /// <summary>A new cell and node, each linked to the other, not yet in the list.</summary>
    public LinkedListNode<ObjectTraceNode> createNode(Vector3 position, ObjectTraceNode.NodeType type, bool visited)
    {
        var node = new ObjectTraceNode { position = position, nodeType = type, visited = visited };
        var cell = new LinkedListNode<ObjectTraceNode>(node);
        node.listNode = cell;
        return cell;
    }

    public LinkedListNode<ObjectTraceNode> createNode() => createNode(Vector3.Zero, ObjectTraceNode.NodeType.PathNode, false);

    public IEnumerator<ObjectTraceNode> GetEnumerator() => (nodes ??= new LinkedList<ObjectTraceNode>()).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private Vector3 Direction(
        LinkedListNode<ObjectTraceNode>? cell,
        bool ignoreProgressNodes,
        Func<LinkedListNode<ObjectTraceNode>, LinkedListNode<ObjectTraceNode>?> step,
        Func<LinkedListNode<ObjectTraceNode>?> wrap)
    {
        if (cell?.Value is not { } node)
        {
            return Vector3.Zero;
        }

        LinkedListNode<ObjectTraceNode>? other = step(cell);
        if (other is null)
        {
            // At the end of a closed path the direction points at the far end as it stands, progress node or not.
            if (!isClosed || wrap() is not { } wrapped)
            {
                return Vector3.Zero;
            }

            other = wrapped;
        }
        else if (ignoreProgressNodes)
        {
            // Bounded by the list's size so that a path made only of progress nodes cannot loop for ever.
            int guard = nodes.Count;
            while (other is not null && other.Value is { IsProgressNode: true } && guard-- > 0)
            {
                other = step(other) ?? (isClosed ? wrap() : null);
            }

            if (other is null || guard < 0)
            {
                return Vector3.Zero;
            }
        }

        return other.Value is { } target ? VectorUtils.Normalized(target.position - node.position) : Vector3.Zero;
    }

    private LinkedListNode<ObjectTraceNode> CellOf(ObjectTraceNode anchor)
    {
        ArgumentNullException.ThrowIfNull(anchor);
        LinkedListNode<ObjectTraceNode>? cell = anchor.listNode;
        if (cell is null || !ReferenceEquals(cell.List, nodes))
        {
            // A node put into the list directly has no link yet; it gets one the first time it anchors.
            cell = nodes.Find(anchor) ?? throw new InvalidOperationException("The node is not on this path.");
            anchor.listNode = cell;
        }

        return cell;
    }

    private void MarkStaleUnlessAt(ObjectTraceNode anchor, Vector3 position)
    {
        if (!VectorUtils.Same(anchor.position, position))
        {
            lengthIsStale = true;
        }
    }
}
