using Showlet.Content;
using Showlet.Core.Files;
using Showlet.Platform.Files;
using Showlet.Core.Scheduling;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Tree;
using Showlet.Platform.Scene;
using Showlet.Player.Constants;

namespace Showlet.Player.Bookmarks;

/// <summary>
/// The bookmarks of the episode whose source was active when the store was first used, kept as
/// "bookmarks.json", "bookmarks.csv" and one picture per bookmark in that source's bookmarks folder.
/// </summary>
public sealed partial class BookmarkSystem
{
    public const string BOOKMARKS = "bookmarks";
    public const string NAME = "name";
    public const string TIMESTAMP = "timestamp";
    public const string DESCRIPTION = "description";
    public const string GUID = "guid";
    public const string SCREENSHOT = "screenshot";
    public const string VERSION = "version";

    public const string JsonFileName = "bookmarks.json";
    public const string CsvFileName = "bookmarks.csv";

    private static BookmarkSystem? instance;

    private readonly List<Bookmark> bookmarks = new();
    private bool initialized;
    private bool isDirty;
    private bool loading;

    private BookmarkSystem()
    {
        BookmarksFolder = BaseShowletSource.activeSource?.GetPath(ShowletFolderScope.FileSystemRoot, ShowletFolder.Bookmarks);
    }

    /// <summary>The store, made and loaded on first use.</summary>
    public static BookmarkSystem Instance
    {
        get
        {
            if (instance is null)
            {
                instance = new BookmarkSystem();
                instance.LoadBookmarks();
            }

            return instance;
        }
    }

    public bool Initialized => initialized;

    public bool IsDirty => isDirty;

    /// <summary>The folder of the files; none when no source was active at creation.</summary>
    public string? BookmarksFolder { get; }

    public string? BookmarksJsonPath => BookmarksFolder is { } f ? Path.Combine(f, JsonFileName) : null;

    public string? BookmarksCsvPath => BookmarksFolder is { } f ? Path.Combine(f, CsvFileName) : null;

    /// <summary>The list itself, in store order.</summary>
    public List<Bookmark> getBookmarks() => bookmarks;

    public void addBookmark(Bookmark bookmark) => bookmarks.Add(bookmark);

    public void removeBookmark(Bookmark bookmark) => bookmarks.Remove(bookmark);

    public void removeBookmarks(IEnumerable<Bookmark> toRemove)
    {
        var set = new HashSet<Bookmark>(toRemove, ReferenceEqualityComparer.Instance);
        bookmarks.RemoveAll(set.Contains);
    }

    public void markAsDirty() => isDirty = true;

    /// <summary>Schedules one <see cref="SaveBookmarks"/> after the scheduler's next wait.</summary>
    public void SaveBookmarksLater() => FrameTaskUtils.Schedule(SaveSafely);

    /// <summary>
    /// Writes every changed picture, then the CSV table (which sorts the list by time), then the JSON
    /// list. A failure on the way reaches the caller before either list is written.
    /// </summary>
    public void SaveBookmarks()
    {
        if (!initialized || BookmarksFolder is null)
        {
            return;
        }

        var engine = new SerializationEngine();
        var array = new JsonTreeArray();
        foreach (Bookmark bookmark in bookmarks)
        {
            bookmark.flushToDisk();
            array.Add(engine.serialize(bookmark));
        }

        var root = new JsonTreeObject
        {
            [VERSION] = JsonTreeValue.Of(ShowletConstants.currentVersion.ToString()),
            [BOOKMARKS] = array,
        };

        if (BookmarkCSVGenerator.generateCSV(bookmarks) is { } csv)
        {
            AtomicFile.WriteInside(BookmarksFolder, BookmarksCsvPath!, csv);
        }

        AtomicFile.WriteInside(BookmarksFolder, BookmarksJsonPath!, root.ToJsonString(indented: true));
        isDirty = false;
    }

    /// <summary>Forgets the store, so the next use reads the folder of the source active then.</summary>
    internal static void Forget() => instance = null;

    private void SaveSafely()
    {
        try
        {
            SaveBookmarks();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("Could not save the bookmarks in " + BookmarksFolder + ": " + e.Message);
        }
    }
}
