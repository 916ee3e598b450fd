/*
 * Checks how BookmarkSystem saves a list to JSON and CSV, reads it back, and copes with damaged or
 * older files. Tests about reading write the JSON file first and then call
 * StoreAfterScheduledSave, because the store loads when Instance is first used and saves within
 * the following frames. Tests about writing take the store first, add bookmarks and save
 * explicitly. Files are then inspected on disk in the fixture's folder.
 */
using System.Text.Json;
using Showlet.Player.Bookmarks;
using Xunit;

namespace Showlet.Tests.Player.Bookmarks;

public sealed class BookmarkSystemTests : BookmarkFolderFixture
{
    [Fact]
    public void Save_WritesJsonInListOrder_AndLeavesTheListSortedByTime()
    {
        BookmarkSystem store = StoreAfterScheduledSave();
        // The later time is added first so that list order and time order differ. The file is
        // expected to keep the order of adding (9000, 1000), while the list in memory ends up
        // sorted (1000, 9000).
        store.addBookmark(new Bookmark { Name = "late", timestamp = 9000, description = "d1" });
        store.addBookmark(new Bookmark { Name = "early", timestamp = 1000, description = "d2" });

        store.SaveBookmarks();

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(JsonPath));
        Assert.Equal(Showlet.Player.Constants.ShowletConstants.currentVersion.ToString(), doc.RootElement.GetProperty("version").GetString());
        JsonElement[] entries = doc.RootElement.GetProperty("bookmarks").EnumerateArray().ToArray();
        Assert.Equal(["late", "early"], entries.Select(e => e.GetProperty("name").GetString()));
        Assert.Equal("Bookmark", entries[0].GetProperty("___TYPE").GetString());
        Assert.True(entries[0].TryGetProperty("___QUALIFIEDTYPE", out _));
        Assert.Equal(9000, entries[0].GetProperty("timestamp").GetInt32());
        // Names starting with three underscores are type markers checked above; what remains must
        // match in order as well as in content.
        Assert.Equal(["name", "guid", "timestamp", "description"],
            entries[0].EnumerateObject().Select(p => p.Name).Where(n => !n.StartsWith("___", StringComparison.Ordinal)));
        Assert.Equal(["early", "late"], store.getBookmarks().Select(b => b.Name));
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void Csv_HasHeaderAndRowsByTime_AndIsNotWrittenForAnEmptyList()
    {
        BookmarkSystem store = StoreAfterScheduledSave();
        // The scheduled save has already run with no bookmarks, so a missing file shows that an
        // empty list writes no CSV.
        Assert.False(File.Exists(store.BookmarksCsvPath));

        store.addBookmark(new Bookmark { Name = "b", timestamp = 2000, description = "second" });
        store.addBookmark(new Bookmark { Name = "a", timestamp = 0, description = "first" });
        store.SaveBookmarks();

        string nl = Environment.NewLine;
        // The header and the rows end with a comma before the line break. Row a, at 0 ms, comes
        // before row b, at 2000 ms, although b was added first.
        string expected = "Name, Timestamp, Description," + nl
            + "a, " + Showlet.Core.Formatting.StringUtils.millisToTimestamp(0) + ", first," + nl
            + "b, " + Showlet.Core.Formatting.StringUtils.millisToTimestamp(2000) + ", second," + nl;
        Assert.Equal(expected, File.ReadAllText(store.BookmarksCsvPath!));
    }

    [Fact]
    public void SavedList_IsReadBackByANewStore()
    {
        BookmarkSystem store = StoreAfterScheduledSave();
        var kept = new Bookmark { Name = "kept", timestamp = 1234, description = "x", ScreenShot = Picture(77) };
        store.addBookmark(kept);
        store.SaveBookmarks();

        // Dropping the store in memory forces the next Instance to read from disk, so the values
        // compared below come from the saved files.
        BookmarkSystem.Forget();
        Bookmark read = Assert.Single(BookmarkSystem.Instance.getBookmarks());
        Assert.Equal((kept.Name, kept.guid, kept.timestamp, kept.description), (read.Name, read.guid, read.timestamp, read.description));
        Assert.Equal(Picture(77).pixels, read.ScreenShot!.pixels);
        Assert.True(BookmarkSystem.Instance.Initialized);
    }

    /// <summary>
    /// The entry has no guid and names its picture by a path from another device. Only the file
    /// name shot1.png matches something in the folder; the first save then moves that picture to
    /// the name built from the bookmark's name and new guid.
    /// </summary>
    [Fact]
    public void LegacyEntry_GetsANewGuid_AndItsPictureMovesAtTheFirstSave()
    {
        string old = Path.Combine(Folder, "shot1.png");
        File.WriteAllBytes(old, Showlet.Player.Bookmarks.PngFile.Encode(Picture(3)));
        File.WriteAllText(JsonPath, """
            {"bookmarks":[{"name":"old one","timestamp":500,"description":"","screenshot":"/some/device/path/shot1.png"}]}
            """);

        BookmarkSystem store = StoreAfterScheduledSave();

        Bookmark b = Assert.Single(store.getBookmarks());
        Assert.Matches("^[0-9a-f]{32}$", b.guid);
        Assert.False(File.Exists(old));
        Assert.True(File.Exists(Path.Combine(Folder, "old one-" + b.guid + ".png")));
    }

    /// <summary>
    /// The rows cover a timestamp that is text, a missing description, a missing name, and lone
    /// surrogates in a name and in a description. In the first row b is dropped and "a,c" remains;
    /// in the third the single entry is dropped, leaving an empty string.
    /// </summary>
    [Theory]
    [InlineData("""{"bookmarks":[{"name":"a","timestamp":1,"description":""},{"name":"b","timestamp":"late","description":""},{"name":"c","timestamp":3,"description":""}]}""", "a,c")]
    [InlineData("""{"bookmarks":[{"name":"a","timestamp":1},{"name":"c","timestamp":3,"description":""}]}""", "c")]
    [InlineData("""{"bookmarks":[{"timestamp":1,"description":""}]}""", "")]
    [InlineData("""{"bookmarks":[{"name":"a\ud800","timestamp":1,"description":""},{"name":"c","timestamp":3,"description":""}]}""", "c")]
    [InlineData("""{"bookmarks":[{"name":"a","timestamp":1,"description":"\udfff b"},{"name":"c","timestamp":3,"description":""}]}""", "c")]
    public void BadEntry_IsSkipped_TheRestRead_AndTheOriginalKept(string json, string names)
    {
        File.WriteAllText(JsonPath, json);

        BookmarkSystem store = StoreAfterScheduledSave();

        Assert.Equal(names, string.Join(",", store.getBookmarks().Select(b => b.Name)));
        // The side copy must equal the original text, because the save in the frames above may
        // already have rewritten the main file without the skipped entry.
        Assert.Equal(json, File.ReadAllText(JsonPath + BookmarkSystem.UnreadableSuffix));
    }

    /// <summary>
    /// Three ways to hold no list: text that is not JSON, an object without a bookmarks property,
    /// and an array where an object is expected.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{"other":[]}""")]
    [InlineData("[]")]
    public void UnreadableFile_LeavesAnEmptyUsableStore_AndKeepsTheFileAside(string json)
    {
        File.WriteAllText(JsonPath, json);

        BookmarkSystem store = StoreAfterScheduledSave();

        Assert.Empty(store.getBookmarks());
        Assert.True(store.Initialized);
        Assert.Equal(json, File.ReadAllText(JsonPath + BookmarkSystem.UnreadableSuffix));
        using JsonDocument rewritten = JsonDocument.Parse(File.ReadAllText(JsonPath));
        // The scheduled save has replaced the bad file with a valid empty list, so the copy set
        // aside is what still holds the user's text.
        Assert.Equal(0, rewritten.RootElement.GetProperty("bookmarks").GetArrayLength());
    }

    /// <summary>
    /// The guid becomes part of the picture's file name, so separators such as those in
    /// "../../escape" would change the folder it points to. An empty guid is replaced as well.
    /// </summary>
    [Theory]
    [InlineData("../../escape")]
    [InlineData("ab/cd")]
    [InlineData("")]
    public void StoredGuidThatIsNoPlainHexText_IsReplaced(string guid)
    {
        File.WriteAllText(JsonPath, JsonSerializer.Serialize(new { bookmarks = new[] { new { name = "n", guid, timestamp = 1, description = "" } } }));

        Bookmark b = Assert.Single(StoreAfterScheduledSave().getBookmarks());

        Assert.Matches("^[0-9a-f]{32}$", b.guid);
    }

    /// <summary>
    /// The first call removes two entries that are not neighbours, a and c, and must leave b
    /// between them; the second empties the list through the single-item method.
    /// </summary>
    [Fact]
    public void RemoveBookmarks_RemovesEveryListedOne()
    {
        BookmarkSystem store = StoreAfterScheduledSave();
        var a = new Bookmark();
        var b = new Bookmark();
        var c = new Bookmark();
        store.addBookmark(a);
        store.addBookmark(b);
        store.addBookmark(c);

        store.removeBookmarks([a, c]);
        Assert.Equal([b], store.getBookmarks());
        store.removeBookmark(b);
        Assert.Empty(store.getBookmarks());
    }

    /// <summary>
    /// The bookmark carries a picture so that the save writes an image besides the JSON and CSV
    /// files.
    /// </summary>
    [Fact]
    public void Save_LeavesNoTemporaryFiles()
    {
        BookmarkSystem store = StoreAfterScheduledSave();
        store.addBookmark(new Bookmark { ScreenShot = Picture(1) });
        store.SaveBookmarks();
        Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));
    }
}
