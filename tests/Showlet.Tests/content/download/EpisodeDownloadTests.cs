/*
 * Installs whole episodes from the fixture's fake host through
 * ShowletDownloadUtility.DownloadShowletToFolder and checks the result. A test first publishes a
 * package, then spoils or changes what the host serves, then starts the download and steps frames
 * until a callback adds to the outcome list. It then compares that outcome with the addresses the
 * host was asked for, the files in the episode's folder and the log lines. The current download is
 * static state in the utility, so several tests also check that it is cleared at the end.
 */
using System.Text;
using Showlet.Content.Download;
using Showlet.Formats.Records.Catalogue;
using Showlet.Formats.Records.Manifests;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Content.Download;

public class EpisodeDownloadTests : EpisodeServerFixture
{
    /// <summary>
    /// Gets "finished" or a line starting with "error " from the callbacks. Tests that call Single
    /// on it also prove that the download reported its end just once.
    /// </summary>
    private readonly List<string> outcome = [];

    private string ManifestPath(string episode = "ep1") => Path.Combine(FilesFolder(episode), ShowletDownloadUtility.MANIFEST_FILE_NAME);

    /// <summary>
    /// The wait ends as soon as the outcome list holds anything, so a test that downloads twice
    /// must clear the list in between; otherwise the second call would return before its download
    /// has ended.
    /// </summary>
    private void Download(string folder = "ep1", string url = ManifestUrl, bool force = true, ShowletMetadata? entry = null)
    {
        ShowletDownloadUtility.DownloadShowletToFolder(folder, url, force, () => outcome.Add("finished"), e => outcome.Add("error " + e), entry);
        FramesUntil(() => outcome.Count > 0);
    }

    [Fact]
    public void A_package_is_installed_extracted_and_valid_and_the_download_is_no_longer_current()
    {
        string manifest = PublishPackage();

        Download();

        Assert.Equal(["finished"], outcome);
        Assert.Null(ShowletDownloadUtility.currentlyDownloading);
        // The manifest is stored with the very text the server sent. The validity check compares
        // manifest texts, so writing it out in another format would make a good package look
        // outdated.
        Assert.Equal(manifest, File.ReadAllText(ManifestPath()));
        Assert.True(File.Exists(Path.Combine(FilesFolder("ep1"), "assets", "Data", "Export_Data.json")));
        Assert.True(File.Exists(Path.Combine(FilesFolder("ep1"), "assets", ShowletDownloadUtility.UNZIP_DONE_FILE)));
        Assert.True(ShowletDownloadUtility.AreExistingShowletFilesValid(ManifestPath(), "ep1", null, true, true));
    }

    [Fact]
    public void The_download_is_current_until_it_ends()
    {
        PublishPackage();

        // Started directly rather than through the Download helper, because the helper returns
        // only after the end, when the download is no longer current.
        ShowletDownloadUtility.DownloadShowletToFolder("ep1", ManifestUrl, true, () => outcome.Add("finished"), e => outcome.Add(e), null);

        Assert.NotNull(ShowletDownloadUtility.currentlyDownloading);
        FramesUntil(() => outcome.Count > 0);
        Assert.Null(ShowletDownloadUtility.currentlyDownloading);
    }

    /// <summary>
    /// The first four rows fail while the manifest is read: broken JSON, a JSON null, and a missing
    /// list in either place. The last two are well formed but name files outside the package, once
    /// by climbing with ".." in an archive name and once with a rooted path in a segment.
    /// </summary>
    public static TheoryData<string, string> BadManifests => new()
    {
        { "{not json", "Error while mapping JSON file:" },
        { "null", "workingShowletManifest was null. Received text was:\nnull" },
        { """{"segments":[]}""", "workingShowletManifest.assets was null." },
        { """{"assets":[]}""", "workingShowletManifest.segments was null." },
        { """{"assets":[{"filename":"../../escape.zip","size":1,"hash":"00"}],"segments":[]}""", "leads out of the package folder" },
        { """{"assets":[],"segments":[{"video":{"filename":"/etc/video.m4v","size":1},"audio":{"filename":"a.m4a","size":1}}]}""", "leads out of the package folder" },
    };

    [Theory]
    [MemberData(nameof(BadManifests))]
    public void A_manifest_that_cannot_be_installed_ends_the_download_with_its_error_and_fetches_no_file(string text, string message)
    {
        Files[ManifestUrl] = Encoding.UTF8.GetBytes(text);

        Download();

        Assert.Single(outcome);
        Assert.StartsWith("error ", outcome[0], StringComparison.Ordinal);
        Assert.Contains(message, outcome[0], StringComparison.Ordinal);
        Assert.Null(ShowletDownloadUtility.currentlyDownloading);
        // With the manifest as the sole request, the refusal must come before any file download
        // starts, and the next check shows that the bad manifest is not stored either.
        Assert.Equal([ManifestUrl], Requested);
        Assert.False(File.Exists(ManifestPath()));
        Assert.False(File.Exists(Path.Combine(Root, "escape.zip")));
    }

    public static TheoryData<string> RefusedAddresses => new()
    {
        "http://" + Host + "/live/ep1/smart_video_manifest.json",
        "https://elsewhere.example/live/ep1/smart_video_manifest.json",
        "not an address",
    };

    [Theory]
    [MemberData(nameof(RefusedAddresses))]
    public void Manifests_come_only_over_https_from_a_content_host(string url)
    {
        // The package is published all the same, so a refusal cannot be mistaken for a missing
        // manifest.
        PublishPackage();

        Download(url: url);

        Assert.StartsWith("error Refused", outcome.Single(), StringComparison.Ordinal);
        // HandlerWebRequest applies no policy of its own and would send whatever address it is
        // given, so the refusal has to happen before the request is sent.
        Assert.Empty(Requested);
        Assert.Null(ShowletDownloadUtility.currentlyDownloading);
    }

    /// <summary>
    /// Combined with the data folder, ".." and "../outside" would lead out of it, "a/b" would nest
    /// two folders, and an empty name would stand for the data folder itself.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("../outside")]
    [InlineData("a/b")]
    [InlineData("")]
    public void An_episode_folder_name_that_is_not_one_plain_name_is_refused_before_anything_is_fetched(string folder)
    {
        PublishPackage();

        // No frames are stepped after this call, so the error has to be reported before the method
        // returns.
        ShowletDownloadUtility.DownloadShowletToFolder(folder, ManifestUrl, true, () => outcome.Add("finished"), e => outcome.Add("error " + e), null);

        Assert.StartsWith("error Refused to install", outcome.Single(), StringComparison.Ordinal);
        Assert.Empty(Requested);
        Assert.Null(ShowletDownloadUtility.currentlyDownloading);
    }

    [Fact]
    public void A_missing_manifest_reports_the_fetch_error()
    {
        // Nothing has been published, so the host answers 404 and HandlerWebRequest turns that
        // into the "HTTP/1.1 404" text expected here.
        Download();

        Assert.StartsWith("error HTTP/1.1 404", outcome.Single(), StringComparison.Ordinal);
        Assert.Contains(Lines(EngineLogKind.Error), l => l.StartsWith("Manifest loading error while loading " + ManifestUrl, StringComparison.Ordinal));
    }

    [Fact]
    public void A_package_that_does_not_fit_with_the_reserve_is_refused_before_any_file_is_fetched()
    {
        PublishPackage();
        // The fixture reads this property through a lambda each time free space is asked for, so a
        // value set after its constructor still counts.
        FreeBytes = 1000;

        Download();

        Assert.StartsWith("error " + ShowletDownloadUtility.NO_SPACE_MESSAGE, outcome.Single(), StringComparison.Ordinal);
        // The manifest is still fetched, because the sizes to be weighed against the free space
        // are written in it.
        Assert.Equal([ManifestUrl], Requested);
    }

    [Theory]
    [InlineData(0UL, false)]
    [InlineData(1UL, true)]
    public void The_free_space_must_exceed_the_package_and_the_reserve(ulong beyond, bool fits)
    {
        var manifest = new ShowletManifest { assets = [new ShowletAsset { filename = "assets.zip", size = 1000 }], segments = [] };
        // The 1000-byte archive counts twice, so the need is 2000 bytes plus the reserve. Exactly
        // that much is not enough (beyond = 0); one byte more is (beyond = 1).
        FreeBytes = 2000 + ShowletDownloadUtility.DEVICE_STORAGE_BUFFER + beyond;

        Assert.Equal(fits, ShowletDownloadUtility.HasStorageAvailableForShowlet(manifest));
    }

    [Fact]
    public void A_forced_download_of_a_valid_package_rewrites_the_manifest_and_fetches_no_file()
    {
        PublishPackage();
        Download();
        // The added space makes the stored text differ from the server's while the package files
        // stay as they are. The last assertion can then hold only if the manifest is written
        // again.
        File.WriteAllText(ManifestPath(), File.ReadAllText(ManifestPath()) + " ");
        outcome.Clear();
        // Forgets the requests of the first download, so the later check sees only those of the
        // second.
        while (Requested.TryDequeue(out _))
        {
        }

        Download();

        Assert.Equal(["finished"], outcome);
        Assert.Equal([ManifestUrl], Requested);
        Assert.Equal(Encoding.UTF8.GetString(Files[ManifestUrl]), File.ReadAllText(ManifestPath()));
    }

    [Fact]
    public void Without_force_a_valid_package_finishes_at_once_without_fetching()
    {
        PublishPackage();
        Download();
        outcome.Clear();
        while (Requested.TryDequeue(out _))
        {
        }

        // Unlike a forced download, this one does not even ask for the manifest: the stored
        // package is checked on its own and found valid.
        Download(force: false);

        Assert.Equal(["finished"], outcome);
        Assert.Empty(Requested);
    }

    [Fact]
    public void A_manifest_with_an_archive_and_a_segment_without_captions_starts_one_archive_collection_and_two_file_downloads()
    {
        PublishPackage(captions: false);

        var collection = ShowletDownloadUtility.DownloadShowletToFolder("ep1", ManifestUrl, true, () => outcome.Add("finished"), e => outcome.Add(e), null);
        FramesUntil(() => outcome.Count > 0);

        Assert.Equal(["finished"], outcome);
        // Assert.Collection demands exactly these three in this order: the archive's own
        // collection first, then video and audio as plain statuses. Captions would add a fourth
        // file to the segment.
        Assert.Collection(collection.allStatuses,
            zip => Assert.Equal(ShowletDownloadUtility.ZIP_COLLECTION_TITLE, Assert.IsType<Showlet.Core.Tasks.TaskStatusCollection>(zip).title),
            video => Assert.Equal(ShowletDownloadUtility.VIDEO_TYPE, Assert.IsType<Showlet.Core.Tasks.TaskStatus>(video).type),
            audio => Assert.Equal(ShowletDownloadUtility.AUDIO_TYPE, Assert.IsType<Showlet.Core.Tasks.TaskStatus>(audio).type));
    }

    [Fact]
    public void An_entry_that_uses_manifest_names_fetches_only_the_archive_under_its_override()
    {
        PublishPackage(archiveName: "assets.zip");
        Files[Web + "other_assets.zip"] = Files[Web + "assets.zip"];
        // The archive is now served only under the override, so a download that used the
        // manifest's name would get a 404 and could not finish.
        Files.TryRemove(Web + "assets.zip", out _);
        var entry = new ShowletMetadata(ManifestUrl, true) { assetURL = "other_assets.zip", videoURL = "ignored.m4v", useManifestURLs = true };

        Download(entry: entry);

        Assert.Equal(["finished"], outcome);
        Assert.Contains(Web + "other_assets.zip", Requested);
        Assert.Contains(Web + "exportedvideo.m4v", Requested);
        Assert.DoesNotContain(Web + "ignored.m4v", Requested);
        // The override changes only the address asked for; on disk the archive keeps the name from
        // the manifest, which is where the validity check looks for it.
        Assert.True(File.Exists(Path.Combine(FilesFolder("ep1"), "assets.zip")));
    }

    [Fact]
    public void An_entry_with_its_own_file_names_fetches_the_segments_under_them()
    {
        PublishPackage(videoName: "exportedvideo.m4v");
        // Both addresses stay available, so either would finish, and the list of requests is what
        // shows which one was used.
        Files[Web + "renamed.m4v"] = Files[Web + "exportedvideo.m4v"];
        var entry = new ShowletMetadata(ManifestUrl, true) { videoURL = "renamed.m4v", useManifestURLs = false };

        Download(entry: entry);

        Assert.Equal(["finished"], outcome);
        Assert.Contains(Web + "renamed.m4v", Requested);
        Assert.DoesNotContain(Web + "exportedvideo.m4v", Requested);
        Assert.True(File.Exists(Path.Combine(FilesFolder("ep1"), "exportedvideo.m4v")));
    }

    [Fact]
    public void A_file_that_fails_to_download_is_reported_as_an_error_not_as_finished()
    {
        PublishPackage();
        Files.TryRemove(Web + "exportedaudio.m4a", out _);

        var collection = ShowletDownloadUtility.DownloadShowletToFolder("ep1", ManifestUrl, true, () => outcome.Add("finished"), e => outcome.Add("error " + e), null);
        FramesUntil(() => outcome.Count > 0);

        Assert.Equal("error The file exportedaudio.m4a could not be downloaded, so the episode was not installed: check the internet connection and try again.", outcome.Single());
        Assert.Null(ShowletDownloadUtility.currentlyDownloading);
        Assert.StartsWith(ShowletDownloadUtility.ERROR_PREFIX, ShowletDownloadUtility.FailedFiles(collection).Single().status, StringComparison.Ordinal);
        // Captions are not required in this call, so they cannot be the reason for the negative
        // answer.
        Assert.False(ShowletDownloadUtility.AreExistingShowletFilesValid(ManifestPath(), "ep1", null, true, false));
    }

    [Fact]
    public void An_archive_whose_entry_holds_more_than_it_claims_is_refused_and_the_person_is_told_why()
    {
        // The archive is altered before PublishPackage takes its size and hash, so it passes those
        // checks and fails only when it is unpacked, where the entry turns out to hold more than
        // the 1 byte it claims.
        PublishPackage(spoilArchive: zip => Claiming(zip, "Data/Export_Data.json", -1));

        Download();

        Assert.Equal("error The file assets.zip could not be unpacked because it is damaged: a file in it does not hold what the archive says it does, so the episode was not installed: try again later, and if it happens again, tell whoever offers the episode.",
            outcome.Single());
        Assert.False(Directory.Exists(Path.Combine(FilesFolder("ep1"), "assets")));
        Assert.Contains(Lines(EngineLogKind.Error), l => l.Contains("the entry 'Data/Export_Data.json' holds more than the 1 bytes it claims", StringComparison.Ordinal));
    }

    [Fact]
    public void An_archive_that_does_not_match_its_hash_is_not_extracted_and_the_download_reports_it()
    {
        PublishPackage();
        string text = Encoding.UTF8.GetString(Files[ManifestUrl]);
        // An MD5 hash is 32 hex digits, so this cuts out exactly the hash. Swapping in another
        // value of the same length leaves the size and the rest of the manifest right, and only
        // the hash comparison can fail.
        string hash = text.Split("\"hash\":\"")[1][..32];
        Files[ManifestUrl] = Encoding.UTF8.GetBytes(text.Replace(hash, new string('0', 32), StringComparison.Ordinal));

        Download();

        Assert.Equal("error The file assets.zip is not the one the episode's list of files describes, so the episode was not installed: try again later, and if it happens again, tell whoever offers the episode.", outcome.Single());
        Assert.False(Directory.Exists(Path.Combine(FilesFolder("ep1"), "assets")));
    }

    [Theory]
    [InlineData("larger", "The file exportedvideo.m4v is larger than the episode's list of files says, so the episode was not installed: try again later, and if it happens again, tell whoever offers the episode.")]
    [InlineData("untrusted", "The server content.example did not show a security certificate this computer trusts, so nothing was downloaded from it: check that the computer's date and time are right, and if they are, tell whoever offers the episode.")]
    [InlineData("two missing", "The file exportedvideo.m4v (and 1 more file) could not be downloaded, so the episode was not installed: check the internet connection and try again.")]
    [InlineData("two missing, the later answered first", "The file exportedvideo.m4v (and 1 more file) could not be downloaded, so the episode was not installed: check the internet connection and try again.")]
    public void A_refused_download_ends_with_one_sentence_naming_the_cause_and_the_details_go_to_the_log(string kind, string sentence)
    {
        PublishPackage();
        switch (kind)
        {
            // This body is 14 bytes long where the manifest says 5.
            case "larger": Files[Web + "exportedvideo.m4v"] = Encoding.UTF8.GetBytes("a longer video"); break;
            case "untrusted": Untrusted.Add(Web + "exportedvideo.m4v"); break;
            case "two missing, the later answered first":
                Files.TryRemove(Web + "exportedvideo.m4v", out _);
                Files.TryRemove(Web + "exportedaudio.m4a", out _);
                // The video's 404 is held back for 300 ms so that the audio's arrives first. The
                // sentence must still name the video, so the file it names must not depend on
                // which failure came in first.
                AnswerAfter[Web + "exportedvideo.m4v"] = Task.Delay(TimeSpan.FromMilliseconds(300));
                break;
            default:
                Files.TryRemove(Web + "exportedvideo.m4v", out _);
                Files.TryRemove(Web + "exportedaudio.m4a", out _);
                break;
        }

        Download();

        Assert.Equal("error " + sentence, outcome.Single());
        // The person sees one sentence, while the log lists the failed files, with the video first
        // here too.
        Assert.Contains(Lines(EngineLogKind.Error), l => l.StartsWith("Some files could not be installed: exportedvideo.m4v", StringComparison.Ordinal));
    }
}
