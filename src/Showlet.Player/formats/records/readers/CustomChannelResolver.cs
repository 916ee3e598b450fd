/*
 * Goes over each channel object twice: ReadChannel first scans for the name, then returns to a
 * saved reader position and lets the regular channel formatter read the whole object. The name is
 * set last, on the finished channel. Writing is not supported and throws.
 */
using System.Text.Json;
using Showlet.Actions.Presentation.Audio;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Formats.Records.Readers;

/// <summary>
/// Reads each sound channel of the document through its own formatter, then names it from the lower-case
/// key "name", which is where exported documents keep the name.
/// </summary>
public sealed class CustomChannelResolver : IRecordFormatter<Channel>
{
    public static readonly CustomChannelResolver instance = new();

    private CustomChannelResolver()
    {
    }

    public void Serialize(Utf8JsonWriter writer, Channel? value, ResolverChain chain) =>
        throw ReaderSteps.NoWrite(nameof(CustomChannelResolver));

    public Channel Deserialize(ref Utf8JsonReader reader, ResolverChain chain) =>
        IsolatedRecords.ReadOne(ref reader, "channel", (ref Utf8JsonReader r) => ReadChannel(ref r))!;

    private static Channel ReadChannel(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return new Channel(string.Empty);
        }

        // The reader is a struct, so this copy keeps the position of the object's start while the
        // original moves on.
        Utf8JsonReader bookmark = reader;
        while (RecordReading.NextProperty(ref reader))
        {
            bool isName = reader.ValueTextEquals("name");
            RecordReading.Next(ref reader);
            if (!isName)
            {
                reader.Skip();
                continue;
            }

            string? name = RecordReading.ReadString(ref reader);
            // The passed chain is left aside: one that resolved Channel to this class again would
            // recurse without end.
            ResolverChain inner = ReaderChains.NonCustom;
            Utf8JsonReader whole = bookmark;
            Channel channel = inner.GetFormatterWithVerify<Channel>().Deserialize(ref whole, inner)!;
            channel.SetName(name!);
            // Moves the caller's reader to the end of the object; otherwise it would stay just
            // after the name.
            reader = whole;
            return channel;
        }

        // Without a "name" key the scan has used up the object, and its other values are not
        // applied.
        return new Channel(string.Empty);
    }
}
