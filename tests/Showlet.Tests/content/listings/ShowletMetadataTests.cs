/*
 * Checks how a catalogue entry derives its url parts, label, manifest choice and storage folder
 * from what it is built with. Entries come from a plain url, a StaticEpisode or another entry.
 * User-editable entries live in folders numbered by a static counter, and catalogue entries in a
 * folder named by their label, which is therefore checked before it becomes a path.
 */
using Showlet.Formats.Records.Catalogue;

namespace Showlet.Tests.Content.Listings;

public class ShowletMetadataTests
{
    /// <summary>
    /// The folder part keeps its slash, so folder and file joined give the url again. With no
    /// slash, as in "abc", the whole text is the folder part and the label is "invalid"; "/m.json"
    /// has nothing before its slash, so its label is empty.
    /// </summary>
    [Theory]
    [InlineData("https://h/a/b/m.json", "https://h/a/b/", "m.json", "b")]
    [InlineData("one/m.json", "one/", "m.json", "one")]
    [InlineData("a/b/", "a/b/", "", "b")]
    [InlineData("/m.json", "/", "m.json", "")]
    [InlineData("abc", "abc", "", "invalid")]
    public void The_url_splits_after_its_last_slash_and_the_label_is_the_folder_before_it(string url, string folder, string file, string label)
    {
        var entry = new ShowletMetadata(url, userEditable: false);

        Assert.Equal((folder, file, label, url), (entry.urlFolderPath, entry.urlFilename, entry.label, entry.url));
    }

    /// <summary>
    /// Null and empty names both count as not replaced. Subtitles have no say: the first case has a
    /// cc name and still uses the manifest.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "c.vtt", true)]
    [InlineData("", "", "", null, true)]
    [InlineData("v.mp4", null, null, null, false)]
    [InlineData(null, "a.m4a", null, null, false)]
    [InlineData(null, null, "x.zip", null, false)]
    public void A_catalogue_entry_uses_the_manifest_names_only_when_it_replaces_none_of_the_main_files(
        string? video, string? audio, string? assets, string? cc, bool useManifest)
    {
        // StaticEpisode takes audio before video, the reverse of this method's parameters.
        var entry = new ShowletMetadata(new StaticEpisode("Stars", "https://h/s/", "m.json", audio, video, assets, cc));

        Assert.Equal((useManifest, false, "Stars", "https://h/s/m.json", cc), (entry.useManifestURLs, entry.userEditable, entry.onDriveFolder, entry.url, entry.subtitlesURL));
    }

    [Fact]
    public void A_copy_is_user_editable_with_a_folder_number_of_its_own()
    {
        // With 4 marked as used, the copy must get 5. The label stays "Stars" although the folder
        // becomes UserEpisode5.
        ShowletMetadata.MarkIDFolderAsUsed(4);
        var source = new ShowletMetadata(new StaticEpisode("Stars", "https://h/s/", "m.json", "a", "v", "z", "c"));

        var copy = new ShowletMetadata(source);

        Assert.Equal((true, 5, "UserEpisode5", "Stars", false, "z"), (copy.userEditable, copy.onDriveFolderNumber, copy.onDriveFolder, copy.label, copy.useManifestURLs, copy.assetURL));
        // The field stands one past the last number handed out: the copy took 5, so it reads 6.
        Assert.Equal(6, ShowletMetadata.highestUserEpID);
    }

    [Fact]
    public void Marking_folder_numbers_as_used_moves_later_allocations_past_them()
    {
        ShowletMetadata.MarkIDFolderAsUsed(0);
        ShowletMetadata.MarkIDFolderAsUsed(2);
        // Marking a lower number after a higher one must not move the counter back, or 2 would be
        // handed out again.
        ShowletMetadata.MarkIDFolderAsUsed(1);

        Assert.Equal(3, ShowletMetadata.AllocateUserIDFolderNumber());
    }

    [Theory]
    [InlineData("Counting Stars", true)]
    [InlineData("..", false)]
    [InlineData(".", false)]
    [InlineData("../Other", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_catalogue_label_names_a_folder_only_as_one_plain_segment(string? label, bool accepted)
    {
        string data = Path.Combine(Path.GetTempPath(), "showlet-data");
        var entry = new ShowletMetadata(new StaticEpisode(label, "https://h/s/", "m.json"));

        Assert.Equal(accepted, entry.TryGetEpisodeFolder(data, out string folder));
        // A refused label also leaves the out value empty, so no partial path reaches the caller.
        Assert.Equal(accepted ? Path.Combine(data, label!) : string.Empty, folder);
    }

    [Fact]
    public void A_user_entry_is_kept_in_its_numbered_folder()
    {
        // The segment before the file name is "..", which would be refused as a catalogue label.
        // It does no harm here because the path is built from the number 4.
        var entry = new ShowletMetadata("https://h/../../m.json", userEditable: true) { onDriveFolderNumber = 4 };

        Assert.True(entry.TryGetEpisodeFolder("/data", out string folder));
        Assert.Equal(Path.Combine("/data", "UserEpisode4"), folder);
    }
}
