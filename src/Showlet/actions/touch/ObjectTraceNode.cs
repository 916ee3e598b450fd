using System.Numerics;
using Showlet.Interaction.Members;

namespace Showlet.Actions.Touch;

/// <summary>One node of a trace path: where it is and what it marks.</summary>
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
}
