/*
 * Converts between JSON and plain objects that have no declared record type. Serialize chooses the
 * writer call by the value's runtime type and calls itself for nested entries and items;
 * Deserialize chooses by the current token and hands itself to CollectionReading as the formatter
 * for nested values. The class keeps no state, so one instance can be shared. A round trip may
 * change the number type: an int 3 is written as 3 and read back as the double 3.0.
 */
using System.Collections;
using System.Text.Json;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Formats.Records.Formatting;

/// <summary>
/// Any JSON value without a record type: objects become string-keyed maps (in file order), arrays lists,
/// every number a double, strings, flags and null as they are. The reader's nesting limit bounds the recursion.
/// </summary>
public sealed class UntypedValueFormatter : IRecordFormatter<object>
{
    public static readonly UntypedValueFormatter Instance = new();

    public void Serialize(Utf8JsonWriter writer, object? value, ResolverChain chain)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case double number:
                writer.WriteNumberValue(number);
                break;
            case float number:
                writer.WriteNumberValue(number);
                break;
            case int number:
                writer.WriteNumberValue(number);
                break;
            case long number:
                writer.WriteNumberValue(number);
                break;
            case uint number:
                writer.WriteNumberValue(number);
                break;
            case ulong number:
                writer.WriteNumberValue(number);
                break;
            // Tested before the list case, so a List of such pairs is written as an object, not an
            // array. The match needs object values exactly: a Dictionary<string, string> fails it,
            // since the pair is a struct without variance, and ends in the exception below.
            case IEnumerable<KeyValuePair<string, object?>> map:
                writer.WriteStartObject();
                foreach (KeyValuePair<string, object?> entry in map)
                {
                    writer.WritePropertyName(entry.Key);
                    Serialize(writer, entry.Value, chain);
                }

                writer.WriteEndObject();
                break;
            case IList list:
                writer.WriteStartArray();
                foreach (object? item in list)
                {
                    Serialize(writer, item, chain);
                }

                writer.WriteEndArray();
                break;
            // Numbers outside the cases above, such as decimal or byte, end here too; whatever an
            // enclosing map or list has already written stays in the writer.
            default:
                throw new JsonException($"An untyped value cannot hold a {value.GetType().Name}.");
        }
    }

    public object? Deserialize(ref Utf8JsonReader reader, ResolverChain chain) => reader.TokenType switch
    {
        JsonTokenType.Null => null,
        JsonTokenType.True => SharedBoxes.True,
        JsonTokenType.False => SharedBoxes.False,
        JsonTokenType.String => Utf8TextCache.Value(ref reader),
        JsonTokenType.Number => SharedBoxes.Number(RecordReading.ReadDouble(ref reader)),
        JsonTokenType.StartArray => CollectionReading.ReadArray(ref reader, chain, this),
        JsonTokenType.StartObject => CollectionReading.ReadObject(ref reader, chain, this, "object"),
        _ => throw RecordReading.Unexpected(ref reader, "a JSON value"),
    };
}
