/*
 * Checks how ShowletDownloadUtility judges a package already on disk, and how it moves an older
 * folder layout into the current one. Most tests write a small manifest and dummy files straight
 * into the episode's folder, without any download, and then ask whether the package is valid. The
 * answer depends on the manifest text, on each named file being there at its stated size and, if
 * asked for, on the captions.
 */
using Showlet.Content.Download;
using Showlet.Formats.Records.Manifests;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Content.Download;

public class PackageValidityTests : EpisodeServerFixture
{
    /// <summary>
    /// The stated sizes are 3 for the archive, 2 for the video, 1 for the audio and 4 for the
    /// captions; Install writes files to match. No hash is given, so the content of the files does
    /// not matter.
    /// </summary>
    private const string Manifest = """{"assets":[{"filename":"assets.zip","size":3}],"segments":[{"video":{"filename":"v.m4v","size":2},"audio":{"filename":"a.m4a","size":1},"closedCaptioning":{"filename":"c.vtt","size":4}}]}""";

    private string Folder => FilesFolder("ep");

    private string ManifestPath => Path.Combine(Folder, ShowletDownloadUtility.MANIFEST_FILE_NAME);

    private void Install(bool captions = true, int videoSize = 2)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(ManifestPath, Manifest);
        File.WriteAllBytes(Path.Combine(Folder, "assets.zip"), new byte[3]);
        File.WriteAllBytes(Path.Combine(Folder, "v.m4v"), new byte[videoSize]);
        File.WriteAllBytes(Path.Combine(Folder, "a.m4a"), new byte[1]);
        if (captions)
        {
            File.WriteAllBytes(Path.Combine(Folder, "c.vtt"), new byte[4]);
        }
    }

    /// <summary>
    /// A null or empty text falls back on the stored manifest, while any other text must equal it
    /// exactly: one added space makes the package invalid.
    /// </summary>
    public static TheoryData<string, string?, bool, bool, bool, bool> Cases => new()
    {
        // case, given text, captions installed, video of the right size, captions required, valid
        { "complete", null, true, true, true, true },
        { "empty text compares with the stored one", "", true, true, false, true },
        { "same text", Manifest, true, true, false, true },
        { "another text", Manifest + " ", true, true, false, false },
        { "wrong size", null, true, false, false, false },
        { "captions missing and not required", null, false, true, false, true },
        { "captions missing and required", null, false, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_installed_package_is_valid_only_with_the_same_manifest_and_every_file_at_its_size(
        string name, string? text, bool captions, bool rightSize, bool requireCaptions, bool valid)
    {
        // The name only labels the case in the test results.
        _ = name;
        Install(captions, rightSize ? 2 : 3);

        Assert.Equal(valid, ShowletDownloadUtility.AreExistingShowletFilesValid(ManifestPath, null, text, true, requireCaptions));
    }

    // Empty entries name no file: they are left out, and the files the manifest does name decide.
    [Fact]
    public void Empty_archive_and_segment_entries_are_left_out_of_the_check_and_the_size()
    {
        Install();
        // Puts a null at the head of both lists and leaves the real entries after it.
        string withNulls = Manifest.Replace("\"assets\":[", "\"assets\":[null,", StringComparison.Ordinal)
            .Replace("\"segments\":[", "\"segments\":[null,", StringComparison.Ordinal);
        File.WriteAllText(ManifestPath, withNulls);

        Assert.True(ShowletDownloadUtility.AreExistingShowletFilesValid(ManifestPath, null, null, true, true));
        ShowletManifest manifest = Showlet.Formats.Records.Resolving.RecordSerializer.Deserialize<ShowletManifest>(withNulls)!;
        // The archive counts twice, so the sum is 2 × 3 + 2 + 1 + 4 = 13, and the null entries add
        // nothing.
        Assert.Equal(13UL, manifest._GetShowletSize());
    }

    [Fact]
    public void Without_a_stored_manifest_or_with_an_unreadable_one_the_package_is_not_valid()
    {
        // Asked before the folder exists, so a missing manifest has to give false rather than an
        // exception, as the broken one does below.
        Assert.False(ShowletDownloadUtility.AreExistingShowletFilesValid(ManifestPath, null, null, true, false));
        Directory.CreateDirectory(Folder);
        File.WriteAllText(ManifestPath, "{broken");
        Assert.False(ShowletDownloadUtility.AreExistingShowletFilesValid(ManifestPath, null, null, true, false));
    }

    [Fact]
    public void A_stored_manifest_naming_a_file_outside_the_package_is_never_valid()
    {
        Directory.CreateDirectory(Folder);
        // From Package/files, "../../outside.bin" leads to this file, which exists and has the
        // stated size of 1. Only the check on the path can therefore reject it.
        File.WriteAllBytes(Path.Combine(Data, "ep", "outside.bin"), new byte[1]);
        File.WriteAllText(ManifestPath, """{"assets":[{"filename":"../../outside.bin","size":1}],"segments":[]}""");

        Assert.False(ShowletDownloadUtility.AreExistingShowletFilesValid(ManifestPath, null, null, true, false));
    }

    [Theory]
    [InlineData(false, "does not exist. Showlet redownload will be required!")]
    [InlineData(true, "does not match the size stated in the manifest. Showlet redownload will be required!")]
    public void An_invalid_file_says_why_unless_silent(bool exists, string reason)
    {
        string path = Path.Combine(Root, "file.bin");
        if (exists)
        {
            // Two bytes against the stated five give the size message; without the file, the
            // message says that it does not exist.
            File.WriteAllBytes(path, new byte[2]);
        }

        var asset = new ShowletAsset { filename = "file.bin", size = 5 };
        // A local function, so the log is read afresh at each call.
        IEnumerable<string> said() => Lines(EngineLogKind.Info).Where(l => l.Contains("redownload", StringComparison.Ordinal));

        // The silent call has to come first, because the log must still be empty of this message
        // when it is checked; the answer is the same either way.
        Assert.True(ShowletDownloadUtility.IsAssetInvalid(asset, path, silent: true));
        Assert.Empty(said());
        Assert.True(ShowletDownloadUtility.IsAssetInvalid(asset, path, silent: false));
        Assert.Contains("file.bin " + reason, Assert.Single(said()), StringComparison.Ordinal);
    }

    [Fact]
    public void An_old_layout_moves_into_the_package_folder_and_a_current_one_is_left_alone()
    {
        string episode = Path.Combine(Data, "old");
        // In the old layout the segments have a folder of their own, and the manifest and the
        // unpacked assets lie directly in the episode's folder. All of them end up under
        // Package/files, with the segment files no longer in a subfolder.
        Directory.CreateDirectory(Path.Combine(episode, "segments"));
        Directory.CreateDirectory(Path.Combine(episode, "assets", "Data"));
        File.WriteAllText(Path.Combine(episode, "segments", "exportedvideo.m4v"), "v");
        File.WriteAllText(Path.Combine(episode, "smart_video_manifest.json"), "{}");
        File.WriteAllText(Path.Combine(episode, "assets", "Data", "Export_Data.json"), "{}");

        ShowletDownloadUtility.UpdateFromOldFolderStructure(episode);

        string files = Path.Combine(episode, "Package", "files");
        Assert.True(File.Exists(Path.Combine(files, "exportedvideo.m4v")));
        Assert.True(File.Exists(Path.Combine(files, "smart_video_manifest.json")));
        Assert.True(File.Exists(Path.Combine(files, "assets", "Data", "Export_Data.json")));
        // The old folder must be gone, which shows a move and not a copy.
        Assert.False(Directory.Exists(Path.Combine(episode, "assets")));

        // With Package/files now in place, a manifest at the old spot must stay where it is, so a
        // second run cannot overwrite the current one.
        File.WriteAllText(Path.Combine(episode, "smart_video_manifest.json"), "again");
        ShowletDownloadUtility.UpdateFromOldFolderStructure(episode);
        Assert.True(File.Exists(Path.Combine(episode, "smart_video_manifest.json")));
    }
}
