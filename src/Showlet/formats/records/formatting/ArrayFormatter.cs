using System.Text.Json;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Formats.Records.Formatting;

/// <summary>A fixed array as a JSON array; the element formatter comes from the chain of each call.</summary>
public sealed class ArrayFormatter<T> : IRecordFormatter<T[]>
{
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

        var list = new List<T>();
        CollectionReading.ReadArray(ref reader, chain, list);
        return list.ToArray();
    }
}
