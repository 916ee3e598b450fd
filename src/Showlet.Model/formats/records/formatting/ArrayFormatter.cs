using System.Text.Json;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Formats.Records.Formatting;

/// <summary>A fixed array as a JSON array; the element formatter comes from the chain of each call.</summary>
public sealed class ArrayFormatter<T> : IRecordFormatter<T[]>
{
    private readonly ChainFormatterCache<T> element = new();

    public void Serialize(Utf8JsonWriter writer, T[]? value, ResolverChain chain)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        CollectionWriting.WriteArray<T>(writer, value, chain);
    }

    public T[]? Deserialize(ref Utf8JsonReader reader, ResolverChain chain)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        RecordReading.ExpectStartArray(ref reader);

        // Looked up before the first element: an array of a type the chain cannot serve fails even when empty.
        return CollectionReading.ReadFixedArray(ref reader, chain, element.Get(chain));
    }
}
