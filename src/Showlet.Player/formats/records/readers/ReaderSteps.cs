using System.Text.Json;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Readers;

/// <summary>The look-ahead the polymorphic readers share: find the first type marker of an object without building anything.</summary>
internal static class ReaderSteps
{
    private static ReadOnlySpan<byte> TypeKey => "___TYPE"u8;

    private static ReadOnlySpan<byte> QualifiedTypeKey => "___QUALIFIEDTYPE"u8;

    /// <summary>
    /// From the object start, walks to the first member named "___TYPE" or "___QUALIFIEDTYPE" (names
    /// compared decoded), skipping the values before it, and reads its value as text. False when the
    /// object ends first; the reader then stands on the object end.
    /// </summary>
    internal static bool TryFindFirstMarker(ref Utf8JsonReader reader, out string? kindText)
    {
        while (RecordReading.NextProperty(ref reader))
        {
            bool marker = reader.ValueTextEquals(TypeKey) || reader.ValueTextEquals(QualifiedTypeKey);
            RecordReading.Next(ref reader);
            if (marker)
            {
                kindText = RecordReading.ReadString(ref reader);
                return true;
            }

            reader.Skip();
        }

        kindText = null;
        return false;
    }

    /// <summary>The ordinal prefix test that a missing text fails.</summary>
    internal static bool StartsWith(string? text, string prefix) =>
        text is not null && text.StartsWith(prefix, StringComparison.Ordinal);

    /// <summary>Reads one whole value from <paramref name="bookmark"/> as an untyped value and moves the reader past it.</summary>
    internal static object? ReadUntypedFrom(ref Utf8JsonReader reader, Utf8JsonReader bookmark)
    {
        var chain = ReaderChains.NonCustom;
        object? value = chain.GetFormatterWithVerify<object>().Deserialize(ref bookmark, chain);
        reader = bookmark;
        return value;
    }

    internal static NotImplementedException NoWrite(string reader) => new($"{reader} only reads.");
}
