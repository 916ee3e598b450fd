/*
 * Writes a set of text ids as a JSON array and reads it back as a HashSet with ordinal comparison,
 * called by the engine in place of its default field handling.
 */
using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Tree;

namespace Showlet.Core.Serialization.Assets;

/// <summary>The ids of the scene objects kept in the episode's asset package, as an array of texts.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class AddressableSceneObjectSerialization : JSONSerializationAttribute
{
    public override SerializeType SerializeType
    {
        get => SerializeType.CustomSerialize;
        set { }
    }

    /// <summary>
    /// Not optional, so the key is written even when the value is null.
    /// </summary>
    public override bool OptionalSerialize
    {
        get => false;
        set { }
    }

    public override JsonTreeNode? serialize(SerializationEngine engine, object? value)
    {
        if (value is not ISet<string> ids)
        {
            return null;
        }

        // An empty set gives an empty array and a missing set gives null, so the two stay distinct
        // in the document.
        return ids.Count == 0 ? new JsonTreeArray() : engine.serializeArray(ids.ToArray(), typeof(string[]));
    }

    public override object? deserialize(SerializationEngine engine, object? value, Type? hint)
    {
        if (value is not System.Collections.IList list)
        {
            return null;
        }

        var ids = new HashSet<string>(StringComparer.Ordinal);
        // Repeated ids collapse: a, a, b gives a set of two.
        foreach (object? element in list)
        {
            ids.Add((element as string)!);
        }

        return ids;
    }
}
