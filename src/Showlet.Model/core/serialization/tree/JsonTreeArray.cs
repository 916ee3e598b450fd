/*
 * Holds child nodes in the order they were added and writes them as a JSON array, passing each
 * slot through WriteChild so that an empty one becomes null.
 */
using System.Text.Json;

namespace Showlet.Core.Serialization.Tree;

/// <summary>An array node; a none element is JSON null.</summary>
public sealed class JsonTreeArray : JsonTreeNode
{
    private readonly List<JsonTreeNode?> items = new();

    public override JsonTreeKind Kind => JsonTreeKind.Array;

    public int Count => items.Count;

    public JsonTreeNode? this[int index] => items[index];

    public IReadOnlyList<JsonTreeNode?> Items => items;

    /// <summary>
    /// The tree must stay free of cycles, since writing recurses into each child.
    /// </summary>
    public void Add(JsonTreeNode? node) => items.Add(node);

    public override void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartArray();
        foreach (JsonTreeNode? item in items)
        {
            WriteChild(writer, item);
        }

        writer.WriteEndArray();
    }
}
