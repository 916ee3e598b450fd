/*
 * Writes a span as one JSON array, passing each item in order to a single element formatter.
 */
using System.Text.Json;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Formats.Records.Formatting;

/// <summary>Array writing shared by the list and array formatters.</summary>
internal static class CollectionWriting
{
    internal static void WriteArray<T>(Utf8JsonWriter writer, ReadOnlySpan<T> items, ResolverChain chain)
    {
        // Looked up before the bracket is written, so an unserved type fails even for an empty
        // span.
        IRecordFormatter<T> element = chain.GetFormatterWithVerify<T>();
        writer.WriteStartArray();
        foreach (T item in items)
        {
            element.Serialize(writer, item, chain);
        }

        writer.WriteEndArray();
    }
}
