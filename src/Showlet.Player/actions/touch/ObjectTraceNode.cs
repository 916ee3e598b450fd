using System.Numerics;
using Showlet.Interaction.Members;

namespace Showlet.Actions.Touch;

/// <summary>One node of a trace path: where it is, what it marks, and the cell of the path that holds it.</summary>
public sealed class ObjectTraceNode
{
    public enum NodeType
    {
        PathNode = 0,
        BackwardProgress = 1,
        StartNode = 2,
        ForwardProgress = 3,
    }

    [NamedMember]
    public Vector3 position;

    [NamedMember]
    public NodeType nodeType;

    /// <summary>Whether a finger has passed the node; not part of the stored path.</summary>
    internal bool visited;

    /// <summary>The cell of the owning path that holds this node; none once the node left its path.</summary>
    internal LinkedListNode<ObjectTraceNode>? listNode;

    public ObjectTraceNode()
    {
    }

    /// <summary>A node that only knows its cell; the path is not consulted.</summary>
    public ObjectTraceNode(NodePath path, LinkedListNode<ObjectTraceNode>? cell)
    {
        _ = path;
        listNode = cell;
    }

    /// <summary>A passed node; for a progress node, that its stroke can advance no further.</summary>
    public bool IsVisited
    {
        get => visited;
        set => visited = value;
    }

    /// <summary>A progress node marks how far a stroke has come; every other node is a real one.</summary>
    public bool IsProgressNode => nodeType is NodeType.BackwardProgress or NodeType.ForwardProgress;

    /// <summary>
    /// Linking to a cell also takes that cell's node's position, so a progress node that was moved by hand
    /// lands back where its cell says.
    /// </summary>
    public LinkedListNode<ObjectTraceNode>? ListNode
    {
        get => listNode;
        set
        {
            listNode = value;
            if (value?.Value is { } holder)
            {
                position = holder.position;
            }
        }
    }

    public override string ToString() => $"{nodeType} at {position}";
}
