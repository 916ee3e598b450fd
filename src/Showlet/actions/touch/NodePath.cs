using System.Collections;
using System.Numerics;
using Showlet.Interaction.Members;

namespace Showlet.Actions.Touch;

/// <summary>The path a finger traces: nodes in sequence order and whether the path closes on itself.</summary>
public class NodePath : IEnumerable<ObjectTraceNode>
{
    [NamedMember]
    public LinkedList<ObjectTraceNode> nodes = new();

    [NamedMember]
    public bool isClosed;

    /// <summary>Set when nodes change, so the path's length is measured again before it is next used.</summary>
    internal bool lengthIsStale = true;

    public ObjectTraceNode pushNodeBack(float x, float y, float z, ObjectTraceNode.NodeType type, bool visited)
    {
        var node = new ObjectTraceNode { position = new Vector3(x, y, z), nodeType = type, visited = visited };
        nodes.AddLast(node);
        lengthIsStale = true;
        return node;
    }

    public IEnumerator<ObjectTraceNode> GetEnumerator() => nodes.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
