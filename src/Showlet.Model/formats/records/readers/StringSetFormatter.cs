using System.Globalization;
using System.Text.Json;
using Showlet.Core.Logging;
using Showlet.Core.Serialization;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Formats.Records.Readers;

/// <summary>A set of texts as an array of strings, in the set's order on writing; null entries are skipped on reading.</summary>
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
        int nulls = 0;
        while (true)
        {
            RecordReading.Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndArray)
            {
                // One empty entry costs only itself, not the document that holds the set.
                if (nulls > 0)
                {
                    UserErrorReporter.Report(string.Format(CultureInfo.InvariantCulture, RecordEntries.NullEntriesMessage,
                        "Text set", "(no GUID)", nulls, "entries"));
                }

                return set;
            }

            if (RecordReading.ReadString(ref reader) is { } item)
            {
                set.Add(item);
            }
            else
            {
                nulls++;
            }
        }
    }
}
