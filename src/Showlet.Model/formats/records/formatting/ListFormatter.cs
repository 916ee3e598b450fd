using System.Text.Json;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Formats.Records.Formatting;

/// <summary>A list as a JSON array; the element formatter comes from the chain of each call.</summary>
public sealed class ListFormatter<T> : IRecordFormatter<List<T>>
{
    private readonly ChainFormatterCache<T> element = new();

    public void Serialize(Utf8JsonWriter writer, List<T>? value, ResolverChain chain)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        CollectionWriting.WriteArray(writer, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(value), chain);
    }

    public List<T>? Deserialize(ref Utf8JsonReader reader, ResolverChain chain)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        RecordReading.ExpectStartArray(ref reader);

        // Looked up before the first element: an array of a type the chain cannot serve fails even when empty.
        return CollectionReading.ReadArray(ref reader, chain, element.Get(chain));
    }
}
