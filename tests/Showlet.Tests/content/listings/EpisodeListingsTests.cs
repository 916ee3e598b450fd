/*
 * Checks reading and writing of episode listings with real files in a temporary folder. User
 * listings are JSON objects with an episodes array, and reading them also feeds the folder number
 * counter that ShowletMetadata shares between entries. The stored catalogue is parsed from bytes
 * and has no wrapping object.
 */
using Showlet.Content.Listings;
using Showlet.Formats.Records.Catalogue;
using Showlet.Tests.Formats.Records;

namespace Showlet.Tests.Content.Listings;

public class EpisodeListingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives every case its own
    /// folder, which Dispose removes.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "showlet-listings-" + Guid.NewGuid().ToString("N"));

    public EpisodeListingsTests()
    {
        RecordTestSupport.EnsureStandardChains();
        Directory.CreateDirectory(root);
    }

    private string ListingFile => Path.Combine(root, EpisodeListings.UserEpisodesFileName);

    public void Dispose()
    {
        Directory.Delete(root, recursive: true);
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Stored_folder_numbers_0_and_2_leave_the_next_allocation_at_3_and_an_unnumbered_entry_gets_a_fresh_one()
    {
        // The gap at 1 is not filled: numbering goes on after the highest stored number, 2. The
        // entry with -1 counts as unnumbered and takes 3, which leaves 4 for the allocation below.
        File.WriteAllText(ListingFile, """
            {"episodes":[
              {"url":"h/a/m.json","userEditable":true,"onDriveFolderNumber":0},
              {"url":"h/b/m.json","userEditable":true,"onDriveFolderNumber":2},
              {"url":"h/c/m.json","userEditable":true,"onDriveFolderNumber":-1}]}
            """);

        List<ShowletMetadata> episodes = EpisodeListings.ReadUserEpisodes(ListingFile);

        Assert.Equal([0, 2, 3], episodes.Select(e => e.onDriveFolderNumber));
        Assert.Equal(4, ShowletMetadata.AllocateUserIDFolderNumber());
    }

    /// <summary>
    /// The second case is valid JSON whose one entry lacks a url, so well-formed text alone does
    /// not make an entry.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"episodes":[{"label":"no url"}]}""")]
    public void An_unreadable_listing_gives_an_empty_list(string text)
    {
        File.WriteAllText(ListingFile, text);

        Assert.Empty(EpisodeListings.ReadUserEpisodes(ListingFile));
    }

    [Fact]
    public void Written_entries_read_back_and_no_temporary_file_is_left()
    {
        var entry = new ShowletMetadata("https://h/one/m.json", userEditable: true) { label = "Mine" };

        EpisodeListings.WriteUserEpisodes(ListingFile, [entry]);
        ShowletMetadata back = Assert.Single(EpisodeListings.ReadUserEpisodes(ListingFile));

        // The folder number is compared with the entry's own, not a literal, so the shared
        // counter's position does not matter here.
        Assert.Equal(("Mine", entry.onDriveFolderNumber, entry.url), (back.label, back.onDriveFolderNumber, back.url));
        Assert.False(File.Exists(ListingFile + ".tmp"));
    }

    [Fact]
    public void The_stored_catalogue_is_a_bare_array()
    {
        List<StaticEpisode> list = EpisodeListings.ReadStaticEpisodes("""[{"name":"A","url":"https://h/a/","svm":"m.json"}]"""u8.ToArray());

        Assert.Equal("A", Assert.Single(list).name);
    }
}
