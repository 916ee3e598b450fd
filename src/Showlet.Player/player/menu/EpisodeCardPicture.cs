using System.Text.Json;
using Showlet.Content.Exported;
using Showlet.Content.Loading;
using Showlet.Core.Files;
using Showlet.Core.Guids;
using Showlet.Platform.Files;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Player.Menu;

/// <summary>
/// The picture on an episode's card: the thumbnail of the episode's first chapter, found in an
/// installed package folder. A package without chapters, without thumbnails or with a document that
/// cannot be read simply has no picture.
/// </summary>
public static class EpisodeCardPicture
{
    public const string ThumbnailFolder = "assets/Thumbnail";

    // The chapters come near the start of the document; the frame events that make it large follow.
    private const int ChunkSize = 64 * 1024;

    /// <summary>The file of the first chapter's thumbnail in a package folder, or none.</summary>
    public static string? FirstChapterThumbnail(string packageFolder)
    {
        if (!SafePaths.TryCombineInside(packageFolder, PackageSummary.DocumentPath, out string document) || !File.Exists(document))
        {
            return null;
        }

        string? guid;
        try
        {
            guid = FirstChapterGuid(document);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The chapters of {document} could not be read for the menu's picture: {e.Message}");
            return null;
        }

        // The name comes from downloaded data and becomes a file name: only the GUID form is taken.
        if (guid is null || !GuidText.IsValid(guid)
            || !SafePaths.TryCombineInside(packageFolder, Path.Combine(ThumbnailFolder, guid + Chapters.ChapterInfo.ThumbnailExtension), out string file)
            || !File.Exists(file) || ConfinedFiles.LinkOnTheWay(packageFolder, file) is not null)
        {
            return null;
        }

        return file;
    }

    /// <summary>The decoded picture of the first chapter's thumbnail, or none.</summary>
    public static Texture2D? Load(string packageFolder) =>
        FirstChapterThumbnail(packageFolder) is { } file ? Texture2DUtils.loadImage(file) : null;

    // The "thumbnail" (else the "guid") of the first record of the top-level "chapters" array, read a
    // piece at a time so that a large document is not read whole for one name.
    private static string? FirstChapterGuid(string document)
    {
        using FileStream stream = File.OpenRead(document);
        byte[] buffer = new byte[ChunkSize];
        int held = 0;
        var state = new JsonReaderState();
        var walk = new ChapterWalk();
        while (true)
        {
            int read = stream.Read(buffer, held, buffer.Length - held);
            held += read;
            bool final = read == 0;
            var reader = new Utf8JsonReader(buffer.AsSpan(0, held), final, state);
            if (walk.Step(ref reader) is { } found)
            {
                return found.Length == 0 ? null : found;
            }

            if (final)
            {
                return null;
            }

            int used = (int)reader.BytesConsumed;
            Buffer.BlockCopy(buffer, used, buffer, 0, held - used);
            held -= used;
            state = reader.CurrentState;
            if (held == buffer.Length)
            {
                // One token longer than the buffer: the buffer grows so that it can be read.
                Array.Resize(ref buffer, buffer.Length * 2);
            }
        }
    }

    // Where the walk through the document stands between two pieces of it.
    private sealed class ChapterWalk
    {
        private int chaptersDepth = -1;
        private bool inFirstChapter;
        private string? property;
        private string? guid;
        private string? thumbnail;

        // The name once it is known ("" for a document without one); none while more is to be read.
        public string? Step(ref Utf8JsonReader reader)
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        property = reader.GetString();
                        if (reader.CurrentDepth == 1 && chaptersDepth < 0 && property == "chapters")
                        {
                            chaptersDepth = 1;
                        }
                        else if (reader.CurrentDepth == 1 && chaptersDepth >= 0 && !inFirstChapter)
                        {
                            return string.Empty;
                        }

                        break;
                    case JsonTokenType.StartObject when chaptersDepth >= 0 && reader.CurrentDepth == 2:
                        inFirstChapter = true;
                        break;
                    case JsonTokenType.EndObject when inFirstChapter && reader.CurrentDepth == 2:
                        return thumbnail is { Length: > 0 } ? thumbnail : guid ?? string.Empty;
                    case JsonTokenType.EndArray when chaptersDepth >= 0 && reader.CurrentDepth == 1:
                        return string.Empty;
                    case JsonTokenType.String when inFirstChapter && reader.CurrentDepth == 3:
                        if (property == "thumbnail")
                        {
                            thumbnail = reader.GetString();
                        }
                        else if (property == "guid")
                        {
                            guid = reader.GetString();
                        }

                        break;
                }
            }

            return null;
        }
    }
}
