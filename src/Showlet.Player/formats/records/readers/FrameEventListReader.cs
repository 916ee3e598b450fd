using System.Text.Json;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Formats.Records.Readers;

/// <summary>
/// Reads a document's list of frame events with helper threads (<see cref="ArrayReadAhead"/>): the list
/// holds nearly the whole of a large document, and its events are read independently of one another.
/// Written, and read where a helper cannot serve, exactly as any list. Only chains made from
/// <see cref="DocumentReaders.WithHelpers"/> have it; the player reads its documents on one thread.
/// </summary>
public sealed class FrameEventListReader : IRecordFormatter<List<PackedFrameEvent?>>
{
    public static readonly FrameEventListReader instance = new();

    private readonly ListFormatter<PackedFrameEvent?> plain = new();
    private readonly ChainFormatterCache<PackedFrameEvent?> element = new();

    private FrameEventListReader()
    {
    }

    public void Serialize(Utf8JsonWriter writer, List<PackedFrameEvent?>? value, ResolverChain chain) =>
        plain.Serialize(writer, value, chain);

    public List<PackedFrameEvent?>? Deserialize(ref Utf8JsonReader reader, ResolverChain chain)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        RecordReading.ExpectStartArray(ref reader);
        return ArrayReadAhead.Read(ref reader, chain, element.Get(chain));
    }
}
