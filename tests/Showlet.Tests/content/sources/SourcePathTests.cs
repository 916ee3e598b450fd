/*
 * Checks which folder each kind of source gives for a scope and folder, and what it raises when it
 * cannot answer. The package root is mere text here: paths are compared as strings and no package
 * is opened, so a source without a manifest can also be tested for its messages. Making a source
 * active hands its user and global folders on to the variable files through the shared session,
 * which Dispose therefore clears after each test.
 */
using Showlet.Content;
using Showlet.Content.Sources;
using Showlet.Core.Files;
using Showlet.Interaction.Variables;
using Showlet.Player.Launch;

namespace Showlet.Tests.Content.Sources;

public sealed class SourcePathTests : IDisposable
{
    /// <summary>
    /// The trailing slash matters: expected paths are formed by plain joining, as in Root +
    /// "assets/".
    /// </summary>
    private const string Root = "/episodes/one/Package/files/";
    private static readonly char Sep = Path.DirectorySeparatorChar;

    public void Dispose()
    {
        // The session outlives the test object, and a source left active would go on supplying
        // folders to the variable files in later tests.
        EpisodeSession.Current.ActiveSource = null;
        EpisodeSession.Current.UserDataFolder = null;
        EpisodeSession.Current.GlobalDataFolder = null;
    }

    private static FileBasedSource Source(string userData = "") =>
        new() { fullFolderPathOnDisk = Root, fullPathToUserData = userData };

    [Fact]
    public void BuildPath_trims_separators_and_joins_with_the_platform_separator()
    {
        string[] parts = ["/assets/", "Thumbnail\\"];

        Assert.Equal($"assets{Sep}Thumbnail", BaseShowletSource.BuildPath(parts));
        // BuildPath writes the trimmed parts back into the caller's array, so an array that is
        // passed in does not keep its original text. Both kinds of slash are trimmed, whatever the
        // platform.
        Assert.Equal(["assets", "Thumbnail"], parts);
        // Null and an empty list both give an empty path instead of raising.
        Assert.Equal(string.Empty, BaseShowletSource.BuildPath(null));
        Assert.Equal(string.Empty, BaseShowletSource.BuildPath([]));
    }

    /// <summary>
    /// The rows with a user folder repeat earlier ones to show that it changes none of these
    /// answers. Assets ends in a fixed forward slash, while the thumbnail folder is joined with the
    /// platform's separator and has no ending slash.
    /// </summary>
    public static TheoryData<ShowletFolder, string, string> FileSourceFolders => new()
    {
        { ShowletFolder.Root, "", Root },
        { ShowletFolder.Assets, "", Root + "assets/" },
        { ShowletFolder.Audio, "", Root },
        { ShowletFolder.ChapterThumbnails, "", Root + $"assets{Sep}Thumbnail" },
        { ShowletFolder.Video, "", Root },
        { ShowletFolder.MediaSource, "", Root },
        { ShowletFolder.ClosedCaptions, "", Root },
        { ShowletFolder.Logs, "", Root },
        { ShowletFolder.Bookmarks, "", Root },
        { ShowletFolder.Root, "/users/robin", Root },
        { ShowletFolder.Assets, "/users/robin", Root + "assets/" },
        { ShowletFolder.Bookmarks, "/users/robin", Root },
        { ShowletFolder.ChapterThumbnails, "/users/robin", Root + $"assets{Sep}Thumbnail" },
    };

    [Theory]
    [MemberData(nameof(FileSourceFolders))]
    public void File_source_answers_every_folder_from_the_package_root(ShowletFolder folder, string userData, string expected)
    {
        Assert.Equal(expected, Source(userData).GetPath(ShowletFolderScope.FileSystemRoot, folder));
    }

    /// <summary>
    /// This is the one folder name tested here that the user folder redirects: when one is given it
    /// is returned as it stands, otherwise the name is appended to the package root.
    /// </summary>
    [Theory]
    [InlineData("", Root + "UserData")]
    [InlineData("/users/robin", "/users/robin")]
    public void User_data_folder_is_the_requested_one_else_under_the_package(string userData, string expected)
    {
        Assert.Equal(expected, Source(userData).GetPath(ShowletFolderScope.FileSystemRoot, "UserData"));
    }

    [Fact]
    public void Data_path_is_the_export_data_under_assets()
    {
        // Root + "assets/" already ends in a slash, so Path.Combine adds no separator and the
        // expected text keeps its forward slashes on every platform.
        Assert.Equal(Path.Combine(Root + "assets/", "Data/Export_Data.json"), Source().getDataPath());
    }

    [Theory]
    [InlineData(ShowletFolderScope.ProjectRoot)]
    [InlineData(ShowletFolderScope.ProjectWithoutAssets)]
    [InlineData(ShowletFolderScope.ExportingFolder)]
    public void File_source_refuses_authoring_scopes(ShowletFolderScope scope)
    {
        var e = Assert.Throws<IncompatibleFilePathsException>(() => Source().GetPath(scope, "Audio"));

        Assert.Equal($"Incompatile file path requested: Attempted to retrieve folder Audio in scope {scope} in class FileBasedSource", e.Message);
        // The folder was asked for by text, so the flag is true; the refusal by enum value further
        // down expects false.
        Assert.True(e.usedStringVersion);
        Assert.Equal(typeof(FileBasedSource), e.throwingType);
    }

    /// <summary>
    /// An empty string is a valid answer for the root folder, so null is what marks a folder the
    /// base source must refuse. MediaSource maps to "SRC", not to its own name.
    /// </summary>
    public static TheoryData<ShowletFolder, string?> BaseFolders => new()
    {
        { ShowletFolder.Root, "" },
        { ShowletFolder.Assets, "Assets" },
        { ShowletFolder.Audio, "Audio" },
        { ShowletFolder.Video, "Video" },
        { ShowletFolder.MediaSource, "SRC" },
        { ShowletFolder.ChapterThumbnails, null },
        { ShowletFolder.ClosedCaptions, null },
        { ShowletFolder.Logs, null },
        { ShowletFolder.Bookmarks, null },
    };

    [Theory]
    [MemberData(nameof(BaseFolders))]
    public void Base_source_maps_five_folders_and_refuses_the_rest(ShowletFolder folder, string? expected)
    {
        var source = new NamedFolderSource();
        if (expected is not null)
        {
            // The angle brackets come from the text overload, so seeing them proves that the enum
            // overload translates the folder and then calls the overridden one. The root folder
            // gives "<>".
            Assert.Equal("<" + expected + ">", source.GetPath(ShowletFolderScope.FileSystemRoot, folder));
            return;
        }

        var e = Assert.Throws<IncompatibleFilePathsException>(() => source.GetPath(ShowletFolderScope.FileSystemRoot, folder));
        // The class name in the message is that of the derived source, not of the base class that
        // raises.
        Assert.Equal(
            $"Incompatile file path requested: Attempted to retrieve folder {folder} in scope FileSystemRoot in class NamedFolderSource",
            e.Message);
        Assert.False(e.usedStringVersion);
    }

    [Fact]
    public void Play_before_prepare_raises()
    {
        // The source has been built but Prepare was not called, so Play must raise instead of
        // starting without a reader.
        var e = Assert.Throws<InvalidOperationException>(() => Source().Play());

        Assert.Equal("Cannot play before the showlet is prepared!", e.Message);
    }

    [Fact]
    public void Manifest_lookups_without_a_manifest_raise_their_messages()
    {
        // A getter that needs the manifest raises with its own message, so callers cannot read
        // these properties as a quiet test for a loaded package.
        Assert.Equal("Showlet Manifest does not exist or has no segments.",
            Assert.Throws<InvalidOperationException>(() => Source().videoPath).Message);
        Assert.Equal("Showlet Manifest does not have minimum player version.",
            Assert.Throws<InvalidOperationException>(() => Source().getMinimumPlayerVersion()).Message);
    }

    /// <summary>
    /// With no folders requested, user data falls back to UserData under the package and global
    /// data to the persistent data folder. Null in the last column stands for that second fallback,
    /// as its path is not a constant and cannot be written in an attribute.
    /// </summary>
    [Theory]
    [InlineData("", "", Root + "UserData", null)]
    [InlineData("/users/robin", "/shared", "/users/robin", "/shared")]
    public void Active_source_gives_the_variable_files_their_folders(string userData, string globalData, string expectedUser, string? expectedGlobal)
    {
        var source = new FileBasedSource { fullFolderPathOnDisk = Root, fullPathToUserData = userData, fullPathToGlobalData = globalData };

        EpisodeSession.Current.ActiveSource = source;

        Assert.Equal(expectedUser, VariableFolders.UserDataPath);
        Assert.Equal(expectedGlobal ?? DataFolders.PersistentDataPath, VariableFolders.GlobalDataPath);
        EpisodeSession.Current.ActiveSource = null;
        // The folder is withdrawn together with the source, so the variable files do not keep
        // pointing into a package that is no longer active.
        Assert.Null(VariableFolders.UserDataPath);
    }

    [Fact]
    public void No_active_source_is_not_writable()
    {
        // Set explicitly, so the result does not depend on what the session held before.
        EpisodeSession.Current.ActiveSource = null;

        Assert.False(BaseShowletSource.ActiveShowletIsWritable());
    }

    /// <summary>
    /// Implements just the text overload and wraps its argument, which makes visible what the base
    /// class passes on.
    /// </summary>
    private sealed class NamedFolderSource : BaseShowletSource
    {
        public override string GetPath(ShowletFolderScope scope, string folder) => "<" + folder + ">";
    }
}
