using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Showlet.Core.Serialization.Tree;

/// <summary>
/// One node of the tree the reflective engine writes. Unlike the platform's node model, a node may stand
/// under several parents: an object referred to from two fields is written once and its node placed at
/// both keys, and the text form writes it out in full at each place.
/// </summary>
public abstract class JsonTreeNode
{
    private static readonly JsonWriterOptions Compact = new() { SkipValidation = true };

    public abstract JsonTreeKind Kind { get; }

    /// <summary>The tree as JSON text, compact or laid out for reading.</summary>
    public string ToJsonString(bool indented = false)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, Compact with { Indented = indented }))
        {
            WriteTo(writer);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public abstract void WriteTo(Utf8JsonWriter writer);

    /// <summary>Writes a child slot, where none stands for JSON null.</summary>
    internal static void WriteChild(Utf8JsonWriter writer, JsonTreeNode? node)
    {
        if (node is null)
        {
            writer.WriteNullValue();
        }
        else
        {
            node.WriteTo(writer);
        }
    }

    public override string ToString() => ToJsonString();
}
