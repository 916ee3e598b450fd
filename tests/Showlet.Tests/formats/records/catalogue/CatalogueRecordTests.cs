/*
 * Checks the records behind the episode listings: user entries with their URL parts and drive
 * folders, and the plain catalogue entries. Building a user entry splits its URL into folder, file
 * name and label and takes the next folder number from a static counter; stored values read from
 * JSON then replace the built ones. That counter is shared by the process, so tests that check it
 * first set it with MarkIDFolderAsUsed or note its value. The last test pins the row numbers of
 * these types in the formatter lookup.
 */
using System.Text.Json;
using Showlet.Formats.Records.Catalogue;
using Showlet.Formats.Records.Resolving;

namespace Showlet.Tests.Formats.Records.Catalogue;

public class CatalogueRecordTests
{
    public CatalogueRecordTests() => RecordTestSupport.EnsureStandardChains();

    [Fact]
    public void A_user_entry_is_written_with_its_derived_keys_first_and_in_key_order()
    {
        // The initialiser replaces the folder number with 3, so the expected "UserEpisode3" does
        // not depend on the shared counter.
        ShowletMetadata entry = new("https://h/pkg/one/m.json", userEditable: true) { onDriveFolderNumber = 3 };

        string json = RecordTestSupport.Write(entry);

        Assert.Equal(
            """{"onDriveFolder":"UserEpisode3","url":"https://h/pkg/one/m.json","localRootUrl":"https://h/pkg/one/","manifest":null,"onDriveFolderNumber":3,"label":"one","urlFolderPath":"https://h/pkg/one/","urlFilename":"m.json","useManifestURLs":true,"videoURL":null,"audioURL":null,"assetURL":null,"subtitlesURL":null,"userEditable":true}""",
            json);
    }

    [Fact]
    public void Reading_ignores_the_derived_folder_and_root_keys()
    {
        ShowletMetadata entry = RecordTestSupport.Read<ShowletMetadata>(
            """{"onDriveFolder":"../../etc","localRootUrl":"x/","url":"a/b/m.json","onDriveFolderNumber":7,"userEditable":true}""")!;

        // Both values are worked out afresh: number 7 gives "UserEpisode7", and "a/b/m.json" cut
        // after its last slash gives "a/b/". The folder text in the JSON has no effect, so it
        // cannot point the entry elsewhere on the drive.
        Assert.Equal(("UserEpisode7", "a/b/"), (entry.onDriveFolder, entry.localRootUrl));
    }

    [Fact]
    public void An_entry_with_only_a_user_url_takes_its_parts_label_and_the_next_folder_number()
    {
        // Marking 10 as used makes 11 the next free number. The entry takes 11, which leaves the
        // counter at 12.
        ShowletMetadata.MarkIDFolderAsUsed(10);

        ShowletMetadata entry = RecordTestSupport.Read<ShowletMetadata>("""{"url":"pkg/one/m.json","userEditable":true}""")!;

        Assert.Equal(("pkg/one/", "m.json", "one", true, 11), (entry.urlFolderPath, entry.urlFilename, entry.label, entry.useManifestURLs, entry.onDriveFolderNumber));
        Assert.Equal(12, ShowletMetadata.highestUserEpID);
    }

    [Fact]
    public void An_entry_without_the_user_flag_reads_as_a_catalogue_entry_named_by_its_label()
    {
        ShowletMetadata.MarkIDFolderAsUsed(3);

        ShowletMetadata entry = RecordTestSupport.Read<ShowletMetadata>("""{"url":"abc"}""")!;

        // "abc" has no slash, so the whole text becomes the folder path, the file name stays empty
        // and the label falls back to "invalid". Without the user flag no folder number is taken:
        // it stays -1, the folder is named by the label, and the counter remains at 4.
        Assert.Equal(("abc", string.Empty, "invalid", false, -1), (entry.urlFolderPath, entry.urlFilename, entry.label, entry.userEditable, entry.onDriveFolderNumber));
        Assert.Equal("invalid", entry.onDriveFolder);
        Assert.Equal(4, ShowletMetadata.highestUserEpID);
    }

    [Fact]
    public void Stored_parts_win_over_the_split_of_the_url_and_a_round_trip_keeps_every_member()
    {
        ShowletMetadata entry = new("https://h/a/m.json", userEditable: true)
        {
            label = "Mine", useManifestURLs = false, videoURL = "v.mp4", audioURL = "a.m4a", assetURL = "x.zip", subtitlesURL = "c.vtt",
        };
        entry.urlFolderPath = "https://h/other/";
        // Noted after the entry is built, so that only the effect of the read is measured below.
        int before = ShowletMetadata.highestUserEpID;

        ShowletMetadata back = RecordTestSupport.Read<ShowletMetadata>(RecordTestSupport.Write(entry))!;

        // useManifestURLs is expected to be false: the stored value must replace the true that a
        // user entry is built with.
        Assert.Equal(
            (entry.url, entry.label, entry.onDriveFolderNumber, false, "v.mp4", "a.m4a", "x.zip", "c.vtt", true),
            (back.url, back.label, back.onDriveFolderNumber, back.useManifestURLs, back.videoURL, back.audioURL, back.assetURL, back.subtitlesURL, back.userEditable));
        // Reading uses up a folder number even though the entry ends up with its stored one, so
        // numbers may have gaps.
        Assert.Equal(before + 1, ShowletMetadata.highestUserEpID);
    }

    /// <summary>
    /// A url is required and must be text. In the last case the url is fine, but onDriveFolder must
    /// still be text or null although its value is ignored, so the number 3 fails the read.
    /// </summary>
    [Theory]
    [InlineData("""{"label":"x"}""")]
    [InlineData("""{"url":null}""")]
    [InlineData("""{"url":"a/m.json","onDriveFolder":3}""")]
    public void An_entry_without_a_url_text_or_with_a_wrong_kind_fails_the_read(string json)
    {
        Assert.ThrowsAny<JsonException>(() => RecordTestSupport.Read<ShowletMetadata>(json));
    }

    [Fact]
    public void An_empty_user_list_object_has_no_episodes()
    {
        UserEpisodeList list = RecordTestSupport.Read<UserEpisodeList>("{}")!;

        // An absent list stays null and does not become empty, so callers must check for it.
        Assert.Null(list.episodes);
    }

    [Fact]
    public void The_catalogue_reads_as_a_bare_array_of_entries()
    {
        Assert.Empty(RecordTestSupport.Read<List<StaticEpisode>>("[]")!);
        // The object form belongs to StaticEpisodesList; the bare list does not unwrap it.
        Assert.ThrowsAny<JsonException>(() => RecordTestSupport.Read<List<StaticEpisode>>("""{"staticEpisodes":[]}"""));

        StaticEpisode e = RecordTestSupport.Read<List<StaticEpisode>>("""[{"name":"Stars","url":"https://h/s/","svm":"m.json","cc":"c.vtt"}]""")![0];
        Assert.Equal(("Stars", "https://h/s/", "m.json", null, "c.vtt"), (e.name, e.url, e.svm, e.video, e.cc));
    }

    [Fact]
    public void A_catalogue_entry_is_written_with_its_seven_keys_in_order()
    {
        // The constructor takes its arguments in the same order as the keys, with audio before
        // video.
        Assert.Equal(
            """{"name":"n","url":"u","svm":"s","audio":"a","video":"v","assets":"z","cc":"c"}""",
            RecordTestSupport.Write(new StaticEpisode("n", "u", "s", "a", "v", "z", "c")));
        Assert.Equal("""{"staticEpisodes":null}""", RecordTestSupport.Write(new StaticEpisodesList()));
    }

    /// <summary>
    /// The numbers are the positions these types hold in the lookup, so inserting or removing a
    /// type ahead of them shifts the rows and fails this test. The second check makes sure that the
    /// type also leads to a formatter.
    /// </summary>
    [Theory]
    [InlineData(typeof(List<StaticEpisode>), 38)]
    [InlineData(typeof(List<ShowletMetadata>), 39)]
    [InlineData(typeof(ShowletMetadata), 73)]
    [InlineData(typeof(StaticEpisode), 152)]
    [InlineData(typeof(StaticEpisodesList), 153)]
    [InlineData(typeof(UserEpisodeList), 154)]
    public void The_listing_records_have_their_fixed_rows(Type type, int index)
    {
        Assert.Equal(index, GeneratedResolverGetFormatterHelper.lookup[type]);
        Assert.NotNull(GeneratedResolverGetFormatterHelper.GetFormatter(type));
    }
}
