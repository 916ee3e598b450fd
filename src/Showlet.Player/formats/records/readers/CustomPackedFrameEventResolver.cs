using System.Text.Json;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Formats.Records.Readers;

/// <summary>
/// Reads every value declared as <see cref="PackedFrameEvent"/>: checks by its first type marker that the
/// record is a single frame event, reads it as a <see cref="FrameEventDeserialize"/> and wraps it with its
/// kind. Anything else stands in the list as a placeholder, so the list keeps its length.
/// </summary>
public sealed class CustomPackedFrameEventResolver : IRecordFormatter<PackedFrameEvent>
{
    public static readonly CustomPackedFrameEventResolver instance = new();

    private CustomPackedFrameEventResolver()
    {
    }

    public void Serialize(Utf8JsonWriter writer, PackedFrameEvent? value, ResolverChain chain) =>
        throw ReaderSteps.NoWrite(nameof(CustomPackedFrameEventResolver));

    public PackedFrameEvent Deserialize(ref Utf8JsonReader reader, ResolverChain chain)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            if (!IsolatedRecords.LeftOutWhenNotARecord(ref reader, "frame event"))
            {
                reader.Skip();
            }

            return PackedFrameEvent.Placeholder();
        }

        Utf8JsonReader bookmark = reader;
        if (!ReaderSteps.TryFindFirstMarker(ref reader, out string? kindText))
        {
            return PackedFrameEvent.Placeholder();
        }

        if (!ReaderSteps.StartsWith(kindText, FrameEventKind.SingleFrameEventName))
        {
            reader = bookmark;
            reader.Skip();
            return PackedFrameEvent.Placeholder();
        }

        // The chain this reader was reached through is a default chain (the non-custom one has no reader
        // for this type), so the record's actions reach the packed-action reader.
        reader = bookmark;
        IRecordFormatter<FrameEventDeserialize> formatter = chain.GetFormatterWithVerify<FrameEventDeserialize>();
        FrameEventDeserialize? data = IsolatedRecords.ReadOne(ref reader, "frame event", (formatter, chain),
            static (ref Utf8JsonReader r, (IRecordFormatter<FrameEventDeserialize> formatter, ResolverChain chain) read) =>
                read.formatter.Deserialize(ref r, read.chain));
        return data is null ? PackedFrameEvent.Placeholder() : new PackedFrameEvent(FrameEventKind.Find(kindText), data);
    }
}
