using System.Text.Json;

namespace Showlet.Core.Serialization.Tree;

/// <summary>
/// An object node: keys in insertion order; setting a key that exists replaces its value in place, so a
/// deferred write can fill the slot a placeholder took. A none value is JSON null.
/// </summary>
public sealed class JsonTreeObject : JsonTreeNode
{
    private readonly List<string> order = new();
    private readonly Dictionary<string, JsonTreeNode?> values = new(StringComparer.Ordinal);

    public override JsonTreeKind Kind => JsonTreeKind.Object;

    public int Count => order.Count;

    public IReadOnlyList<string> Keys => order;

    public JsonTreeNode? this[string key]
    {
        get => values.TryGetValue(key, out JsonTreeNode? v) ? v : null;
        set
        {
            if (!values.ContainsKey(key))
            {
                order.Add(key);
            }

            values[key] = value;
        }
    }

    public bool ContainsKey(string key) => values.ContainsKey(key);

    public bool TryGetValue(string key, out JsonTreeNode? value) => values.TryGetValue(key, out value);

    public override void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (string key in order)
        {
            writer.WritePropertyName(key);
            WriteChild(writer, values[key]);
        }

        writer.WriteEndObject();
    }
}
