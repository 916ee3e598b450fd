using System.Text.Json;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Formats.Records.Formatting;

/// <summary>
/// A string-keyed map as a JSON object whose member names are the keys, kept in file order. A name that
/// appears twice in one object fails the read, as it does in untyped objects: there is no telling which
/// of the two entries the author meant.
/// </summary>
public sealed class StringKeyedMapFormatter<T> : IRecordFormatter<Dictionary<string, T>>
{
    private readonly ChainFormatterCache<T> element = new();

    public void Serialize(Utf8JsonWriter writer, Dictionary<string, T>? value, ResolverChain chain)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        IRecordFormatter<T> element = chain.GetFormatterWithVerify<T>();
        writer.WriteStartObject();
        foreach (KeyValuePair<string, T> entry in value)
        {
            writer.WritePropertyName(entry.Key);
            element.Serialize(writer, entry.Value, chain);
        }

        writer.WriteEndObject();
    }

    public Dictionary<string, T>? Deserialize(ref Utf8JsonReader reader, ResolverChain chain)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        RecordReading.ExpectStartObject(ref reader);
        return CollectionReading.ReadObject(ref reader, chain, element.Get(chain), "map");
    }
}
