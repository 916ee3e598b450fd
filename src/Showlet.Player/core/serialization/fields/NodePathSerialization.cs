/*
 * Saves a trace path as an object and rebuilds it by pushing the saved nodes onto a new NodePath.
 * Nodes go through the engine both ways, but the read takes only position and node type from each.
 * They are pushed in the order in which the path enumerated them when written.
 */
using System.Collections;
using Showlet.Actions.Touch;
using Showlet.Core.Serialization.Tree;

namespace Showlet.Core.Serialization.Fields;

/// <summary>
/// A trace path: only its path and start nodes are written (progress nodes are rebuilt from them), as
/// "list" and "isClosed" after the path's markers.
/// </summary>
public sealed class NodePathSerialization : SerializationEngine.GenericSerializer
{
    public NodePathSerialization() => type = GenericSerializerTypeMatch.Exact;

    public override JsonTreeNode? serialize(SerializationEngine engine, object? value)
    {
        if (value is null || value.GetType() != typeof(NodePath))
        {
            return null;
        }

        var path = (NodePath)value;
        var list = new JsonTreeArray();
        foreach (ObjectTraceNode node in path)
        {
            if (node.nodeType is ObjectTraceNode.NodeType.PathNode or ObjectTraceNode.NodeType.StartNode)
            {
                list.Add(engine.serialize(node));
            }
        }

        var result = new JsonTreeObject();
        engine.serializeBasicType(path, result);
        result["list"] = list;
        result["isClosed"] = JsonTreeValue.Of(path.isClosed);
        return result;
    }

    public override object? deserialize(SerializationEngine engine, object? input, Type? hint)
    {
        if (input is null)
        {
            return null;
        }

        var map = (IDictionary<string, object?>)input;
        // Both keys must be present, as the indexer throws on a missing one; a null value is
        // accepted and leaves that part as the constructor set it.
        object? list = map["list"];
        object? closed = map["isClosed"];
        var path = new NodePath();
        if (list is IList elements)
        {
            // Drops any nodes the constructor made, so that the path holds only those read below.
            path.nodes.Clear();
            foreach (object? element in elements)
            {
                // An element that does not read as a node is skipped without an error.
                if (engine.deserializeObject(element, typeof(ObjectTraceNode)) is ObjectTraceNode node)
                {
                    path.pushNodeBack(node.position.X, node.position.Y, node.position.Z, node.nodeType, false);
                }
            }
        }

        if (closed is not null)
        {
            // A value that does not read as the boolean true leaves the path open.
            path.isClosed = engine.deserializeObject(closed, typeof(bool)) is true;
        }

        return path;
    }
}
