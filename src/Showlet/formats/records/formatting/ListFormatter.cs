/*
 * Converts between a list and JSON, with a null list and a JSON null standing for each other. It
 * keeps no state: the element work goes to the shared collection helpers, which get the chain of
 * the call.
 */
using System.Text.Json;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Formats.Records.Formatting;

/// <summary>A list as a JSON array; the element formatter comes from the chain of each call.</summary>
public sealed class ListFormatter<T> : IRecordFormatter<List<T>>
{
    public void Serialize(Utf8JsonWriter writer, List<T>? value, ResolverChain chain)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        // The span is a view of the list's own storage, so nothing is copied; the list must not
        // gain or lose items until the write returns.
        CollectionWriting.WriteArray(writer, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(value), chain);
    }

    public List<T>? Deserialize(ref Utf8JsonReader reader, ResolverChain chain)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        var list = new List<T>();
        CollectionReading.ReadArray(ref reader, chain, list);
        return list;
    }
}
