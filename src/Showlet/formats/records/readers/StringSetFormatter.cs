/*
 * Converts between a set of strings and a JSON array, with null kept as JSON null. It has no
 * state, so the one shared Instance can serve all callers.
 */
using System.Text.Json;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Formats.Records.Readers;

/// <summary>A set of texts as an array of strings, in the set's order on writing.</summary>
public sealed class StringSetFormatter : IRecordFormatter<HashSet<string>>
{
    public static readonly StringSetFormatter Instance = new();

    public void Serialize(Utf8JsonWriter writer, HashSet<string>? value, ResolverChain chain)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartArray();
        foreach (string item in value)
        {
            writer.WriteStringValue(item);
        }

        writer.WriteEndArray();
    }

    public HashSet<string>? Deserialize(ref Utf8JsonReader reader, ResolverChain chain)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        RecordReading.ExpectStartArray(ref reader);
        var set = new HashSet<string>(StringComparer.Ordinal);
        while (true)
        {
            // The first step moves off the opening bracket, so an empty array ends here at once
            // and gives an empty set, not null.
            RecordReading.Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndArray)
            {
                return set;
            }

            // Add's result is not looked at, so repeats merge under ordinal comparison:
            // ["a","A","a"] gives two entries. A null element fails the whole read.
            set.Add(RecordReading.ReadString(ref reader) ?? throw new JsonException("A set of texts holds a null."));
        }
    }
}
