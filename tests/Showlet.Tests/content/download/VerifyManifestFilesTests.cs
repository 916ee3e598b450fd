/*
 * Calls Unzipper.VerifyManifestFiles on folders laid out by hand, with no archive or extraction
 * involved. Extracted writes the manifest and the chosen files, and the verdict depends on which
 * listed paths are present and whether they stay inside the folder.
 */
using Showlet.Content.Download;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Content.Download;

public class VerifyManifestFilesTests : DownloadFixture
{
    private string Extracted(string manifestJson, params string[] files)
    {
        string folder = Path.Combine(Root, "x");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "manifest.json"), manifestJson);
        foreach (string f in files)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(folder, f))!);
            File.WriteAllText(Path.Combine(folder, f), "x");
        }

        return folder;
    }

    /// <summary>
    /// The rows also fix which gaps are tolerated. An Animation whose path is missing passes. For
    /// Audio a missing cc passes when the entry names a meta file that exists, but fails when the
    /// entry has no meta; a missing meta fails even with the cc present.
    /// </summary>
    [Theory]
    [InlineData("""{"k":{"type":"Animation","path":"gone.anim"}}""", new string[0], true)]
    [InlineData("""{"k":{"type":"Audio","path":"a.mp3","meta":"a.json","cc":"a.vtt"}}""", new[] { "a.mp3", "a.json" }, true)]
    [InlineData("""{"k":{"type":"Audio","path":"a.mp3","meta":"a.json","cc":"a.vtt"}}""", new[] { "a.mp3", "a.vtt" }, false)]
    [InlineData("""{"k":{"type":"Audio","path":"a.mp3","cc":"a.vtt"}}""", new[] { "a.mp3" }, false)]
    [InlineData("""{"k":{"type":"Atlas","path":"../outside.png"}}""", new[] { "a.mp3" }, false)]
    [InlineData("""{"k":{"type":"Atlas","path":"/etc/hostname"}}""", new string[0], false)]
    public void Every_listed_file_must_exist_inside_the_folder(string entries, string[] files, bool expected)
    {
        // The folder is Root/x, so ../outside.png points at this existing file and can fail only
        // for leaving the folder, not for being absent.
        File.WriteAllText(Path.Combine(Root, "outside.png"), "x");
        string folder = Extracted("""{"version":"1","manifest":""" + entries + "}", files);

        Assert.Equal(expected, Unzipper.VerifyManifestFiles(folder));
    }

    [Fact]
    public void A_folder_without_its_assets_manifest_fails_with_the_manifest_missing_error()
    {
        Directory.CreateDirectory(Path.Combine(Root, "empty"));

        Assert.False(Unzipper.VerifyManifestFiles(Path.Combine(Root, "empty")));
        Assert.Contains("Manifest Missing", Lines(EngineLogKind.Error));
    }
}
