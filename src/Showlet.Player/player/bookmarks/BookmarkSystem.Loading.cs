using System.Text.Json;
using Showlet.Core.Files;
using Showlet.Platform.Files;
using Showlet.Platform.Scene;

namespace Showlet.Player.Bookmarks;

public sealed partial class BookmarkSystem
{
    /// <summary>Suffix of the copy kept of a list that could not be read whole, before a save replaces it.</summary>
    public const string UnreadableSuffix = ".unreadable";

    /// <summary>
    /// Reads "bookmarks.json" when it exists and schedules a save. An entry that cannot be read is
    /// skipped and the rest are read; when anything was skipped, or the file could not be read as a
    /// list at all, a copy of it is kept beside it, because the scheduled save rewrites the list from
    /// what was read.
    /// </summary>
    public void LoadBookmarks()
    {
        if (loading)
        {
            return;
        }

        loading = true;
        try
        {
            if (BookmarksFolder is { } folder)
            {
                AtomicFile.RemoveStale(folder);
            }

            if (BookmarksJsonPath is { } path && File.Exists(path) && !ReadList(path))
            {
                KeepUnreadableCopy(path);
            }
        }
        finally
        {
            loading = false;
        }

        initialized = true;
        SaveBookmarksLater();
    }

    /// <summary>Appends the readable entries of the file; false when any part of it could not be read.</summary>
    private bool ReadList(string path)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(ConfinedFiles.ReadAllBytes(path, FileLimits.SavedData));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            EngineLog.Warning("Could not read the bookmarks in " + path + ": " + e.Message);
            return false;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty(BOOKMARKS, out JsonElement list)
                || list.ValueKind != JsonValueKind.Array)
            {
                EngineLog.Warning("The bookmarks file " + path + " holds no \"" + BOOKMARKS + "\" list.");
                return false;
            }

            bool whole = true;
            int index = 0;
            foreach (JsonElement entry in list.EnumerateArray())
            {
                if (ReadEntry(entry) is { } bookmark)
                {
                    bookmarks.Add(bookmark);
                }
                else
                {
                    EngineLog.Warning("Skipping bookmark " + index + " of " + path + ": it lacks a name, time or description of the right kind.");
                    whole = false;
                }

                index++;
            }

            return whole;
        }
    }

    private static Bookmark? ReadEntry(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty(NAME, out JsonElement name) || Text(name) is not { } nameText
            || !entry.TryGetProperty(TIMESTAMP, out JsonElement time) || time.ValueKind != JsonValueKind.Number
            || !time.TryGetInt32(out int millis)
            || !entry.TryGetProperty(DESCRIPTION, out JsonElement description) || Text(description) is not { } descriptionText)
        {
            return null;
        }

        var bookmark = new Bookmark
        {
            Name = nameText,
            timestamp = millis,
            description = descriptionText,
        };
        if (entry.TryGetProperty(GUID, out JsonElement guid))
        {
            // The GUID becomes part of a file name, so only hexadecimal digits and hyphens are taken.
            if (Text(guid) is { } guidText && IsGuidText(guidText))
            {
                bookmark.guid = guidText;
            }
            else
            {
                EngineLog.Warning("Bookmark " + bookmark.Name + " has an unusable GUID; it gets a new one.");
            }
        }
        else if (entry.TryGetProperty(SCREENSHOT, out JsonElement screenshot) && Text(screenshot) is { } screenshotPath)
        {
            bookmark.legacyLoadFilePath(screenshotPath);
        }

        return bookmark;
    }

    /// <summary>
    /// A string value as text, or none when it is not a string or holds an escaped lone surrogate: valid
    /// JSON, but no text, and the reader throws on it rather than failing the read.
    /// </summary>
    private static string? Text(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            return null;
        }

        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static bool IsGuidText(string text) =>
        text.Length is > 0 and <= 64 && text.All(c => char.IsAsciiHexDigit(c) || c == '-');

    private static void KeepUnreadableCopy(string path)
    {
        try
        {
            AtomicFile.Copy(path, path + UnreadableSuffix, FileLimits.SavedData);
            EngineLog.Warning("Kept a copy of the bookmarks file as " + path + UnreadableSuffix + ".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("Could not keep a copy of the bookmarks file " + path + ": " + e.Message);
        }
    }
}
