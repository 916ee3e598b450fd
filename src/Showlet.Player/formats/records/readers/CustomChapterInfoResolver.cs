/*
 * Turns a stored chapter record into a ChapterInfo in steps: ReadChapter finds the kind marker,
 * reads the record into an untyped map, checks the kind and takes the GUID, then Fill hands the
 * map to the engine or parks it on the chapter. A value that is not an object, or has no marker,
 * gives a default chapter, while a record of another kind gives null. Writing throws.
 */
using Showlet.Player.Chapters;
using System.Text.Json;
using Showlet.Content;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Formats.Records.Readers;

/// <summary>
/// Reads each chapter of the document: checks its kind, gives a new chapter the record's GUID and fills
/// its fields from the stored map through the reflective engine of the document read. Read without such
/// an engine, the chapter keeps the map for a later fill.
/// </summary>
public sealed class CustomChapterInfoResolver : IRecordFormatter<ChapterInfo>
{
    public static readonly CustomChapterInfoResolver instance = new();

    private CustomChapterInfoResolver()
    {
    }

    public void Serialize(Utf8JsonWriter writer, ChapterInfo? value, ResolverChain chain) =>
        throw ReaderSteps.NoWrite(nameof(CustomChapterInfoResolver));

    public ChapterInfo? Deserialize(ref Utf8JsonReader reader, ResolverChain chain) =>
        IsolatedRecords.ReadOne(ref reader, "chapter", (ref Utf8JsonReader r) => ReadChapter(ref r, chain));

    private static ChapterInfo? ReadChapter(ref Utf8JsonReader reader, ResolverChain chain)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return NewDefaultChapter();
        }

        Utf8JsonReader bookmark = reader;
        if (!ReaderSteps.TryFindFirstMarker(ref reader, out string? kindText))
        {
            return NewDefaultChapter();
        }

        // Reading starts from the bookmark so that keys ahead of the marker, such as "guid", are
        // in the map too. It comes before the kind check, so a rejected record has been read as
        // well.
        object? stored = ReaderSteps.ReadUntypedFrom(ref reader, bookmark);
        if (!ReaderSteps.StartsWith(kindText, nameof(ChapterInfo)))
        {
            return null;
        }

        var fields = (Dictionary<string, object?>)stored!;
        // A missing, null or non-text "guid" fails the read here; only the default chapters get a
        // generated one.
        if (fields.GetValueOrDefault("guid") is not string guid)
        {
            throw new JsonException("A chapter record has no \"guid\".");
        }

        var chapter = new ChapterInfo();
        chapter.init(guid);
        Fill(chapter, fields);
        return chapter;
    }

    private static void Fill(ChapterInfo chapter, Dictionary<string, object?> fields)
    {
        if (PackedSaveState.engine is not { } engine)
        {
            chapter.storedFields = fields;
            return;
        }

        // The engine is shared, so its flag is remembered and put back in the finally block, even
        // when filling throws. During the fill, big assets are skipped only if a package is
        // currently loaded.
        bool remembered = engine.getFlag(IPackedDocumentEngine.SkipBigAssets);
        engine.setFlag(IPackedDocumentEngine.SkipBigAssets, JsonExportedShowlet.current is not null);
        try
        {
            engine.deserializeFields(chapter, fields);
        }
        finally
        {
            engine.setFlag(IPackedDocumentEngine.SkipBigAssets, remembered);
        }
    }

    /// <summary>
    /// The GUID is random, so reading the same document again gives such a chapter a different
    /// identity.
    /// </summary>
    private static ChapterInfo NewDefaultChapter()
    {
        var chapter = new ChapterInfo();
        chapter.init(Guid.NewGuid().ToString("D"));
        return chapter;
    }
}
