/*
 * Runs ShowletDownloadUtility.UnzipArchive on archives built for each case and checks the status,
 * the error log and the disk. A call may settle the status at once or leave extraction to later
 * frames, so most tests step frames until isFinished and only then look at the files. An archive
 * counts as installed when its folder holds both Data/Export_Data.json and a done flag with the
 * archive's MD5. An archive that fails is deleted together with its folder, which forces a new
 * download.
 */
using Showlet.Content.Download;
using Showlet.Content.Loading;
using Showlet.Platform.Scene;
using TaskStatus = Showlet.Core.Tasks.TaskStatus;

namespace Showlet.Tests.Content.Download;

public class UnzipArchiveTests : DownloadFixture
{
    /// <summary>
    /// Each test needs a status of its own, because UnzipArchive changes it and isFinished is what
    /// ends the frame loop.
    /// </summary>
    private static TaskStatus NewStatus() => new("assets.zip", ShowletDownloadUtility.ZIP_TYPE, ShowletDownloadUtility.STARTING_STATUS, 0f);

    /// <summary>
    /// The folder is the archive's path without its extension: files/assets.zip unpacks to
    /// files/assets.
    /// </summary>
    private string Folder => Path.Combine(Root, "files", "assets");

    private string FlagFile => Path.Combine(Folder, ShowletDownloadUtility.UNZIP_DONE_FILE);

    private string PackageArchive() => Zip("files/assets.zip", PackageEntries(extraFiles: 3));

    [Fact]
    public void A_checked_archive_is_extracted_beside_itself_and_the_done_flag_inside_its_folder_holds_the_hash()
    {
        string zip = PackageArchive();
        string hash = Md5Hex(zip);
        TaskStatus status = NewStatus();

        ShowletDownloadUtility.UnzipArchive(zip, status, hash, new FileInfo(zip).Length);
        // Extraction runs under a scene object named after the archive path. It must exist right
        // after the call and be gone two frames after the status has finished.
        Assert.True(Runtime.FindObject(Unzipper.ObjectNamePrefix + zip) is not null);
        FramesUntil(() => status.isFinished);

        Assert.Equal((ShowletDownloadUtility.DONE_STATUS, 1f), (status.status, status.progress));
        Assert.Equal(hash, File.ReadAllText(FlagFile));
        Assert.True(File.Exists(Path.Combine(Folder, "Data", "Export_Data.json")));
        // Joining folder and flag name without a separator would put the flag beside the folder,
        // where this looks for it.
        Assert.False(File.Exists(Path.Combine(Root, "files", "assets" + ShowletDownloadUtility.UNZIP_DONE_FILE)));
        Frames(2);
        Assert.Null(Runtime.FindObject(Unzipper.ObjectNamePrefix + zip));
    }

    [Fact]
    public void The_status_reaches_one_only_once_the_done_flag_is_written()
    {
        string zip = PackageArchive();
        TaskStatus status = NewStatus();
        bool flagAtCompletion = false;
        // The disk is sampled inside the callback, since a look after the loop could not tell
        // whether the flag or the completion came first.
        status.OnComplete += () => flagAtCompletion = File.Exists(FlagFile);

        ShowletDownloadUtility.UnzipArchive(zip, status, Md5Hex(zip));
        FramesUntil(() => status.isFinished);

        Assert.True(flagAtCompletion);
    }

    [Fact]
    public void An_unchanged_installed_archive_completes_at_once_without_extracting()
    {
        string zip = PackageArchive();
        string hash = Md5Hex(zip);
        Directory.CreateDirectory(Path.Combine(Folder, "Data"));
        File.WriteAllText(Path.Combine(Folder, "Data", "Export_Data.json"), "{}");
        File.WriteAllText(FlagFile, hash);
        TaskStatus status = NewStatus();

        ShowletDownloadUtility.UnzipArchive(zip, status, hash);

        // No frame has run since the call, so the status must have been settled inside it. The
        // archive does contain manifest.json, so its absence from the folder shows that nothing
        // was unpacked.
        Assert.Equal(ShowletDownloadUtility.DONE_STATUS, status.status);
        Assert.False(File.Exists(Path.Combine(Folder, "manifest.json")));
    }

    /// <summary>
    /// Each row breaks one of the two conditions for skipping: the first has the right hash but no
    /// Export_Data.json, the second has the data file but another hash.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_flag_with_another_hash_or_without_the_data_file_causes_a_fresh_extraction(bool sameHash, bool withData)
    {
        string zip = PackageArchive();
        string hash = Md5Hex(zip);
        Directory.CreateDirectory(Path.Combine(Folder, "Data"));
        File.WriteAllText(Path.Combine(Folder, "stale.txt"), "old");
        if (withData)
        {
            File.WriteAllText(Path.Combine(Folder, "Data", "Export_Data.json"), "{}");
        }

        File.WriteAllText(FlagFile, sameHash ? hash : "0123456789ABCDEF0123456789ABCDEF");
        TaskStatus status = NewStatus();

        ShowletDownloadUtility.UnzipArchive(zip, status, hash);
        FramesUntil(() => status.isFinished);

        // stale.txt was put there by the test alone, so its disappearance shows that the old
        // folder was cleared and not merely written over.
        Assert.False(File.Exists(Path.Combine(Folder, "stale.txt")));
        Assert.True(File.Exists(Path.Combine(Folder, "manifest.json")));
        Assert.Equal(hash, File.ReadAllText(FlagFile));
    }

    /// <summary>
    /// "SIZE" is a marker that the test swaps for the archive's real MD5, so that row can fail only
    /// through its stated length of 1 byte.
    /// </summary>
    public static TheoryData<string?, long> Unchecked => new()
    {
        { null, -1 },
        { "00000000000000000000000000000000", -1 },
        { "9f2c41d0aa7e", -1 },
        { string.Empty, -1 },
        { "SIZE", 1 },
    };

    [Theory]
    [MemberData(nameof(Unchecked))]
    public void An_archive_that_does_not_match_its_hash_or_size_is_never_unpacked_and_is_removed(string? hash, long size)
    {
        string zip = PackageArchive();
        TaskStatus status = NewStatus();

        ShowletDownloadUtility.UnzipArchive(zip, status, hash == "SIZE" ? Md5Hex(zip) : hash, size);
        FramesUntil(() => status.isFinished);

        Assert.Equal(ShowletDownloadUtility.EXTRACTION_FAILED_STATUS, status.status);
        Assert.False(File.Exists(zip));
        Assert.False(Directory.Exists(Folder));
    }

    [Fact]
    public void An_archive_that_cannot_be_opened_fails_three_times_and_leaves_neither_archive_nor_folder()
    {
        string zip = Path.Combine(Root, "files", "assets.zip");
        Directory.CreateDirectory(Path.GetDirectoryName(zip)!);
        File.WriteAllText(zip, "not a zip");
        TaskStatus status = NewStatus();

        // The hash is taken from the broken file itself, so the checksum passes and the failure
        // comes from opening the archive.
        ShowletDownloadUtility.UnzipArchive(zip, status, Md5Hex(zip));
        FramesUntil(() => status.isFinished);

        Assert.Equal(3, Lines(EngineLogKind.Error).Count(l => l.Contains($"failed with code {ZipExtractor.CannotOpen}", StringComparison.Ordinal)));
        Assert.Contains("Extraction failed. Will need to re-download.", Lines(EngineLogKind.Error));
        Assert.False(File.Exists(zip));
        Assert.False(Directory.Exists(Folder));
    }

    [Fact]
    public void An_archive_bomb_is_refused_once_and_removed_without_a_retry()
    {
        // 64 MiB and 10000 entries leave ample room for 8 MiB of zeros, so the expansion ratio is
        // the limit left to refuse this archive.
        ContentServices.Use(ContentServices.Current with { ExtractionLimits = () => new ZipLimits(64L * 1024 * 1024, 10000, Unzipper.MaxExpansionRatio) });
        string zip = Zip("files/assets.zip", [.. PackageEntries(), ("zeros.bin", new byte[8 << 20])]);
        TaskStatus status = NewStatus();

        ShowletDownloadUtility.UnzipArchive(zip, status, Md5Hex(zip));
        FramesUntil(() => status.isFinished);

        // One line, against three for an archive that cannot be opened: a size refusal would come
        // out the same on a second try.
        Assert.Single(Lines(EngineLogKind.Error), l => l.Contains($"failed with code {ZipExtractor.TooLarge}", StringComparison.Ordinal));
        Assert.Contains(Lines(EngineLogKind.Error), l => l.Contains("times its size; it is not unpacked", StringComparison.Ordinal));
        Assert.False(File.Exists(zip));
        Assert.False(Directory.Exists(Folder));
    }

    [Fact]
    public void A_hostile_archive_writes_nothing_outside_and_is_removed()
    {
        (string, byte[]?)[] entries = [.. PackageEntries(), ("../../escaped.txt", Text("x"))];
        string zip = Zip("files/assets.zip", entries);
        TaskStatus status = NewStatus();

        ShowletDownloadUtility.UnzipArchive(zip, status, Md5Hex(zip));
        FramesUntil(() => status.isFinished);

        // Seen from files/assets, ../../escaped.txt lands directly in Root; the next check looks
        // one level higher still.
        Assert.False(File.Exists(Path.Combine(Root, "escaped.txt")));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(Root)!, "escaped.txt")));
        Assert.False(File.Exists(zip));
        Assert.False(File.Exists(FlagFile));
    }

    [Fact]
    public void An_extraction_missing_a_listed_file_fails_verification_on_every_attempt()
    {
        // The manifest still lists Audio/a.vtt while the archive lacks it, so unpacking itself
        // works and the check of the manifest fails, once for each of the three attempts.
        string zip = Zip("files/assets.zip", PackageEntries().Where(e => e.Item1 != "Audio/a.vtt").ToArray());
        TaskStatus status = NewStatus();

        ShowletDownloadUtility.UnzipArchive(zip, status, Md5Hex(zip));
        FramesUntil(() => status.isFinished);

        Assert.Equal(3, Lines(EngineLogKind.Error).Count(l => l == "Missing File: Audio/a.vtt"));
        Assert.False(File.Exists(FlagFile));
    }

    /// <summary>
    /// The rows cover no extension at all, an extension without a stem, and a stem followed by a
    /// bare dot.
    /// </summary>
    [Theory]
    [InlineData("assets")]
    [InlineData(".zip")]
    [InlineData("assets.")]
    public void An_archive_name_without_a_stem_and_extension_is_refused_before_anything_is_deleted(string name)
    {
        string zip = Path.Combine(Root, "files", name);
        Directory.CreateDirectory(Path.Combine(Root, "files"));
        File.WriteAllText(zip, "x");

        Assert.Throws<ArgumentException>(() => ShowletDownloadUtility.UnzipArchive(zip, NewStatus(), "h"));
        // A failed checksum deletes the archive, but a refused name must leave it where it is.
        Assert.True(File.Exists(zip));
    }
}
