/*
 * Covers a single bookmark: the filtering of its name, the file name built from name and guid, and
 * the life of its picture on disk. A picture is written by flushToDisk and read back through
 * ScreenShot, with texDirty and lastFilePath recording whether it still has to be written and
 * where it came from. Paths resolve against the fixture's folder, which is the active source's.
 */
using Showlet.Player.Bookmarks;
using Xunit;

namespace Showlet.Tests.Player.Bookmarks;

public sealed class BookmarkTests : BookmarkFolderFixture
{
    /// <summary>
    /// Characters outside the set are dropped, not replaced: "../../etc/passwd" loses its four
    /// slashes and keeps its four full stops, giving "....etcpasswd".
    /// </summary>
    [Theory]
    [InlineData("a?b! c", "ab c")]
    [InlineData("Scene 2 - the end.", "Scene 2 - the end.")]
    [InlineData("../../etc/passwd", "....etcpasswd")]
    [InlineData("under_score=1+2", "under_score12")]
    [InlineData("", "")]
    public void Name_KeepsOnlyLettersDigitsUnderscoreSpaceHyphenAndFullStop(string given, string kept)
    {
        var bookmark = new Bookmark { Name = given };
        Assert.Equal(kept, bookmark.Name);
    }

    [Fact]
    public void New_Bookmark_HasDefaultNameAndA32DigitGuid()
    {
        var bookmark = new Bookmark();
        Assert.Equal("Bookmark", bookmark.Name);
        Assert.Matches("^[0-9a-f]{32}$", bookmark.guid);
    }

    [Fact]
    public void ScreenShotFileName_IsNameHyphenGuidPng_InsideTheBookmarksFolder()
    {
        // The exclamation mark is already gone from Name, so it does not reach the file name; the
        // guid is used as assigned.
        var bookmark = new Bookmark { Name = "Hi there!", guid = "abc" };
        Assert.Equal("Hi there-abc.png", bookmark.ScreenShotFileName);
        Assert.Equal(Path.Combine(Folder, "Hi there-abc.png"), bookmark.ScreenShotAbsolutePath);
    }

    [Fact]
    public void FlushToDisk_WritesOnceWhileUnchanged_AndMovesThePictureOnRename()
    {
        var bookmark = new Bookmark { Name = "one", ScreenShot = Picture(40) };
        bookmark.flushToDisk();
        string first = bookmark.ScreenShotAbsolutePath!;
        DateTime written = File.GetLastWriteTimeUtc(first);
        // Moving the file's time back an hour makes a second write visible, even if both flushes
        // fall within the clock's resolution.
        File.SetLastWriteTimeUtc(first, written.AddHours(-1));

        bookmark.flushToDisk();
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(first));

        // Renaming changes ScreenShotAbsolutePath, which is why the old path was kept in a
        // variable beforehand.
        bookmark.Name = "two";
        bookmark.flushToDisk();
        Assert.False(File.Exists(first));
        Assert.True(File.Exists(bookmark.ScreenShotAbsolutePath));
    }

    [Fact]
    public void ScreenShot_ReadsTheWrittenPictureBack()
    {
        var written = new Bookmark { Name = "pic", guid = "00ff", ScreenShot = Picture(200) };
        written.flushToDisk();

        // The same name and guid lead to the same file, so a second object finds the picture.
        // Having been read from its proper place, it counts as neither changed nor moved.
        var read = new Bookmark { Name = "pic", guid = "00ff" };
        Assert.NotNull(read.ScreenShot);
        Assert.Equal(Picture(200).pixels, read.ScreenShot!.pixels);
        Assert.False(read.texDirty);
        Assert.Null(read.lastFilePath);
    }

    [Fact]
    public void ScreenShot_UnreadableFile_IsNoPicture()
    {
        // The file name matches name "bad" and guid "01", so the file is found and it is the
        // decoding that fails.
        File.WriteAllText(Path.Combine(Folder, "bad-01.png"), "not a picture");
        Assert.Null(new Bookmark { Name = "bad", guid = "01" }.ScreenShot);
    }

    /// <summary>
    /// The three stored paths all reduce to old.png in the bookmarks folder. The picture is marked
    /// dirty and its source path remembered, so a later flush can move it to the new name.
    /// </summary>
    [Theory]
    [InlineData("/tmp/elsewhere/old.png")]
    [InlineData("../old.png")]
    [InlineData("old.png")]
    public void LegacyPicturePath_IsLookedUpByFileNameInTheBookmarksFolderOnly(string stored)
    {
        File.WriteAllBytes(Path.Combine(Folder, "old.png"), PngFile.Encode(Picture(9)));
        var bookmark = new Bookmark();

        bookmark.legacyLoadFilePath(stored);

        Assert.NotNull(bookmark.snapshot);
        Assert.True(bookmark.texDirty);
        Assert.Equal(Path.Combine(Folder, "old.png"), bookmark.lastFilePath);
    }

    /// <summary>
    /// With no episode started, the time falls from 5 to 0, yet a snapshot is still set and marked
    /// for writing.
    /// </summary>
    [Fact]
    public void UpdateToCurrentVideoTime_WithoutCapture_StillMarksAPicture()
    {
        var bookmark = new Bookmark { timestamp = 5 };
        bookmark.updateToCurrentVideoTime();
        Assert.Equal(0, bookmark.timestamp);
        Assert.NotNull(bookmark.snapshot);
        Assert.True(bookmark.texDirty);
    }
}
