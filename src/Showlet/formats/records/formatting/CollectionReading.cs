using System.Text.Json;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Formats.Records.Formatting;

/// <summary>Array reading shared by the list and array formatters.</summary>
internal static class CollectionReading
{
    internal static void ReadArray<T>(ref Utf8JsonReader reader, ResolverChain chain, List<T> into)
    {
        RecordReading.ExpectStartArray(ref reader);

        // Looked up before the first element: an array of a type the chain cannot serve fails even when empty.
        IRecordFormatter<T> element = chain.GetFormatterWithVerify<T>();
        while (true)
        {
            RecordReading.Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndArray)
            {
                return;
            }

            into.Add(element.Deserialize(ref reader, chain)!);
        }
    }
}
