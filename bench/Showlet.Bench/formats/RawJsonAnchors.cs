using System.Text.Json;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Bench.Formats;

/// <summary>
/// The anchors the record reads are measured beside: the same bytes walked token by token with nothing
/// built, and the same bytes into the library's own document tree, which builds no objects per value.
/// </summary>
public static class RawJsonAnchors
{
    public static long TokenWalk(byte[] document)
    {
        var reader = new Utf8JsonReader(document, RecordJson.ReaderOptions);
        long touched = 0;
        while (reader.Read())
        {
            touched += reader.ValueSpan.Length + (int)reader.TokenType;
        }

        return touched;
    }

    /// <summary>Parses the document and counts its frame events ("evts").</summary>
    public static int DocumentTreeEvents(byte[] document)
    {
        using JsonDocument parsed = JsonDocument.Parse(document, new JsonDocumentOptions { MaxDepth = RecordJson.MaxDepth });
        return parsed.RootElement.GetProperty("evts"u8).GetArrayLength();
    }
}
