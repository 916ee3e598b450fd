/*
 * Checks which thumbnail path is found for a package folder laid out on disk with a chapter
 * document and PNG files named by GUID. The theory varies the document while both candidate files
 * exist; the other test leaves out the document, then the picture. Each test case has a package
 * folder of its own, because xunit makes a new instance for each.
 */
using Showlet.Player.Menu;
using Showlet.Tests.Core;

namespace Showlet.Tests.Player.Menu;

public sealed class EpisodeCardPictureTests : IDisposable
{
    private const string First = "5c000000-0000-4000-8000-000000000001";
    private const string Second = "5c000000-0000-4000-8000-000000000002";

    private readonly TempFolder package = new();

    // Which thumbnail file a document's chapters name for the card: the first chapter's, by its
    // "thumbnail" or else its "guid"; nothing for a name that is not a GUID (it becomes a file name).
    public static TheoryData<string, string?> Documents => new()
    {
        { $$"""{"chapters":[{"guid":"{{Second}}","thumbnail":"{{First}}"},{"guid":"{{First}}"}]}""", First },
        { $$"""{"version":"1","chapters":[{"guid":"{{Second}}","name":"Two"}]}""", Second },
        { $$"""{"evts":[{{string.Join(",", Enumerable.Repeat("""{"a":"xxxxxxxxxxxxxxxxxxxxxxxx"}""", 5000))}}],"chapters":[{"guid":"{{First}}"}]}""", First },
        { $$"""{"chapters":[{"storedFields":{"guid":"{{Second}}"},"guid":"{{First}}"}]}""", First },
        { """{"chapters":[{"guid":"../../../secret","thumbnail":"../../../secret"}]}""", null },
        { """{"chapters":[]}""", null },
        { """{"evts":[]}""", null },
        { """{"chapters":[{"guid": """, null },
    };

    /// <summary>
    /// The row with 5000 events puts over 100,000 characters before the chapters, so the search
    /// must reach past a long start. The "storedFields" row has a nested guid that must not be
    /// taken for the chapter's own, and the cut-off last row must give null, not an exception.
    /// </summary>
    [Theory]
    [MemberData(nameof(Documents))]
    public void The_card_shows_the_first_chapters_thumbnail_when_its_file_is_there(string document, string? expected)
    {
        Directory.CreateDirectory(package.Combine("assets", "Data"));
        Directory.CreateDirectory(package.Combine("assets", "Thumbnail"));
        File.WriteAllText(package.Combine("assets", "Data", "Export_Data.json"), document);
        // Both files exist in every row, so picking the wrong chapter or key shows up as a wrong
        // path.
        foreach (string guid in new[] { First, Second })
        {
            // One byte is no PNG, so this passes only while the lookup goes by the file's name and
            // presence and does not decode it.
            File.WriteAllBytes(package.Combine("assets", "Thumbnail", guid + ".png"), [1]);
        }

        string? found = EpisodeCardPicture.FirstChapterThumbnail(package.Path);

        Assert.Equal(expected is null ? null : package.Combine("assets", "Thumbnail", expected + ".png"), found);
    }

    [Fact]
    public void A_package_without_a_document_or_without_the_thumbnail_file_has_no_picture()
    {
        // Asked before anything is written, then again once the document names a thumbnail that
        // has no file; both must give null.
        Assert.Null(EpisodeCardPicture.FirstChapterThumbnail(package.Path));
        Directory.CreateDirectory(package.Combine("assets", "Data"));
        File.WriteAllText(package.Combine("assets", "Data", "Export_Data.json"), $$"""{"chapters":[{"guid":"{{First}}"}]}""");
        Assert.Null(EpisodeCardPicture.FirstChapterThumbnail(package.Path));
    }

    public void Dispose() => package.Dispose();
}
