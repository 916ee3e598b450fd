/*
 * Checks the file helpers against real files in a temporary folder: digests, comparison, folder
 * creation, lookup, link prefixes, listing, moving, threaded copying and zipping. Most tests lay
 * out files with `Touch`, call one `FileUtils` method and inspect the disk or the returned value.
 * The copy test waits for a callback from another thread, while the zip test advances frames by
 * hand through the base fixture. That zip test also swaps the current platform services and must
 * put them back.
 */
using System.Collections;
using System.IO.Compression;
using System.Text;
using Showlet.Core.Files;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Core.Files;

public sealed class FileUtilsTests : RuntimeFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so cases do not see each other's files.
    /// </summary>
    private readonly TempFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E")]
    [InlineData("a", "0CC175B9C0F1B6A831C399E269772661")]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    [InlineData("message digest", "F96B697D7CB7938D525A2F31AAF161D0")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "C3FCD3D76192E4007DFB496CCA67E13B")]
    public void Digests_match_the_known_vectors(string text, string expected)
    {
        byte[] bytes = Encoding.ASCII.GetBytes(text);
        string path = folder.Combine("vector.bin");
        File.WriteAllBytes(path, bytes);

        Assert.Equal(expected, FileUtils.MD5ToString(FileUtils.computeMD5(bytes)));
        // A maximum of 0 means no limit, so the file overload must give the same digest as the
        // whole byte array.
        Assert.Equal(expected, FileUtils.MD5ToString(FileUtils.computeMD5(path, 0)));
    }

    /// <summary>
    /// The maximum is a cap, not a required length: 16 over a ten-byte file hashes all 10, 4 hashes
    /// bytes 1 to 4, and 0 hashes everything.
    /// </summary>
    [Theory]
    [InlineData(16, 10)]
    [InlineData(0, 10)]
    [InlineData(4, 4)]
    [InlineData(10, 10)]
    public void A_maximum_length_hashes_that_many_bytes_or_the_whole_shorter_file(long maxLength, int hashedBytes)
    {
        byte[] content = Enumerable.Range(1, 10).Select(i => (byte)i).ToArray();
        string path = folder.Combine("ten.bin");
        File.WriteAllBytes(path, content);

        Assert.Equal(FileUtils.computeMD5(content[..hashedBytes]), FileUtils.computeMD5(path, maxLength));
    }

    [Fact]
    public void A_stream_that_returns_short_reads_is_read_up_to_the_maximum()
    {
        // The low byte of `i * 7` repeats only after 256 positions, so skipped or misplaced bytes
        // within a block change the digest.
        byte[] content = Enumerable.Range(0, 100_000).Select(i => (byte)(i * 7)).ToArray();
        using var stream = new TrickleStream(content);

        // With three bytes per read, reaching 90,000 takes 30,000 reads. Code that trusted one
        // read to fill its buffer would hash too little, and code that ignored the cap would take
        // in the last 10,000 bytes.
        Assert.Equal(FileUtils.computeMD5(content[..90_000]), FileUtils.computeMD5(stream, 90_000));
    }

    /// <summary>
    /// The 0x0A and 0x00 rows pin the leading zero: each byte gives two digits, so the text is
    /// twice as long as the array.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x0A, 0xFF }, "0AFF")]
    [InlineData(new byte[] { }, "")]
    [InlineData(new byte[] { 0x00, 0x01, 0xAB }, "0001AB")]
    public void Digest_text_is_upper_case_hex_without_separators(byte[] bytes, string expected) =>
        Assert.Equal(expected, FileUtils.MD5ToString(bytes));

    [Theory]
    [InlineData(new byte[] { 1, 2 }, new byte[] { 1, 2 }, true)]
    [InlineData(new byte[] { 1, 2 }, new byte[] { 1, 3 }, false)]
    [InlineData(new byte[] { 1, 2 }, new byte[] { 1, 2, 3 }, false)]
    [InlineData(new byte[] { }, new byte[] { }, true)]
    public void Byte_arrays_compare_by_length_and_content(byte[] a, byte[] b, bool equal) =>
        Assert.Equal(equal, FileUtils.compareByteArrays(a, b));

    [Fact]
    public void Parent_folders_are_created_for_a_file_three_folders_deep()
    {
        string file = folder.Combine("one", "two", "three", "file.txt");

        FileUtils.createParentDirectory(file);
        // The folder already exists by now, so this call shows that creating it again neither
        // fails nor disturbs its contents.
        FileUtils.createDirectory(new DirectoryInfo(folder.Combine("one")));

        Assert.True(Directory.Exists(folder.Combine("one", "two", "three")));
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void The_latest_file_is_the_newest_match_outside_the_exclusion()
    {
        Assert.Null(FileUtils.LatestFilePathInDirectory(folder.Path, "*.bundle", "shaders"));
        Assert.Null(FileUtils.LatestFilePathInDirectory(folder.Combine("missing"), null, null));
        // Newer than both bundles added below, so only the exclusion text keeps it from winning.
        Touch("builtin_shaders.bundle", minutesAgo: 1);
        Assert.Null(FileUtils.LatestFilePathInDirectory(folder.Path, "*.bundle", "shaders"));

        Touch("old.bundle", minutesAgo: 10);
        Touch("new.bundle", minutesAgo: 5);
        Touch("newest.txt", minutesAgo: 0);

        // `newest.txt` fails the pattern and the shader bundle is excluded, which leaves ages 10
        // and 5 minutes; the smaller age wins.
        Assert.Equal(folder.Combine("new.bundle"), FileUtils.LatestFilePathInDirectory(folder.Path, "*.bundle", "shaders"));
    }

    /// <summary>
    /// One `../` is added for each folder between the link and the starting point: `a/b/link` sits
    /// two deep, so `c/file` becomes `../../c/file`. A backslash counts as a separator too, `..`
    /// followed by `x` comes to depth zero, and a rooted target stays as it is.
    /// </summary>
    [Theory]
    [InlineData("a/b/link", "c/file", "../../c/file")]
    [InlineData("link", "c", "c")]
    [InlineData("a\\b/link", "c", "../../c")]
    [InlineData("../x/link", "c", "c")]
    [InlineData("a/b/link", "/abs/target", "/abs/target")]
    public void A_target_is_prefixed_to_be_reached_from_the_links_folder(string path, string target, string expected) =>
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), FileUtils.addPathPrefix(path, target).Replace('/', Path.DirectorySeparatorChar));

    /// <summary>
    /// The order is depth first: a folder's subfolders are emptied into the list before its own
    /// files, so `a/deep/d.txt` comes ahead of `a/a.txt` and the root's `top.txt` comes last.
    /// </summary>
    [Fact]
    public void Files_are_listed_with_subfolders_first()
    {
        Touch("top.txt", 0);
        Directory.CreateDirectory(folder.Combine("b"));
        Directory.CreateDirectory(folder.Combine("a", "deep"));
        Touch(Path.Combine("b", "b.txt"), 0);
        Touch(Path.Combine("a", "a.txt"), 0);
        Touch(Path.Combine("a", "deep", "d.txt"), 0);
        var files = new List<string>();

        FileUtils.listFiles(folder.Path, files);

        Assert.Equal(new[] { "a/deep/d.txt", "a/a.txt", "b/b.txt", "top.txt" },
            files.Select(f => Path.GetRelativePath(folder.Path, f).Replace('\\', '/')));
    }

    [Fact]
    public void Replacing_a_file_moves_it_into_a_new_folder_and_a_missing_source_fails()
    {
        Touch("source.txt", 0);
        string destination = folder.Combine("new", "dest.txt");

        // The folder `new` does not exist yet, so the call has to create it before moving the
        // file.
        FileUtils.replaceFile(folder.Combine("source.txt"), destination);

        Assert.True(File.Exists(destination));
        // The first call moved the source away, so the same call now finds nothing to move.
        var e = Assert.Throws<FileNotFoundException>(() => FileUtils.replaceFile(folder.Combine("source.txt"), destination));
        Assert.Equal($"File {folder.Combine("source.txt")} does not exist.", e.Message);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_copy_runs_on_its_own_thread_and_reports_its_outcome(bool sourceExists, bool finishes)
    {
        if (sourceExists)
        {
            Touch("in.txt", 0);
        }

        FileUtils.ASyncTask task = FileUtils.copyFile(folder.Combine("in.txt"), folder.Combine("out.txt"), overwrite: false);
        using var done = new ManualResetEventSlim();
        bool? finished = null;
        // Both callbacks store the result before setting the event, so the test thread reads a
        // finished value once its wait ends. They are attached before `Start` because a short copy
        // could end before a later assignment.
        task.onFinish = _ => { finished = true; done.Set(); };
        task.onFail = _ => { finished = false; done.Set(); };
        // `copyFile` only prepares the thread; nothing is copied until `Start`.
        Assert.True((task.thread.ThreadState & ThreadState.Unstarted) != 0);

        task.Start();

        // Bounds the wait, so a task that reports neither outcome fails the test instead of
        // hanging it.
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal(finishes, finished);
        Assert.Equal(finishes, File.Exists(folder.Combine("out.txt")));
    }

    [Fact]
    public void A_zip_stores_bundles_and_files_one_file_per_frame()
    {
        // `ServerData` is laid out beside `Data`, not inside it, so the bundles have to be found
        // from the parent of `DataPath`.
        string app = folder.Combine("app", "Data");
        Directory.CreateDirectory(app);
        Directory.CreateDirectory(folder.Combine("app", "ServerData", "iOS"));
        Touch(Path.Combine("app", "ServerData", "iOS", "content.bundle"), 5);
        // This bundle must be left out: the total below is 3, made of `content.bundle` and the two
        // text files.
        Touch(Path.Combine("app", "ServerData", "iOS", FileUtils.BuiltInShaderBundleName + ".bundle"), 0);
        Touch("one.txt", 0, "first file");
        Touch("two.txt", 0, "second file");
        PlatformServices previous = PlatformServices.Current;
        PlatformServices.Use(previous.With(new ApplicationFolder { DataPath = app }));
        var progress = new FileUtils.Progress();
        string zip = folder.Combine("out", "bundle.zip");
        try
        {
            IEnumerator work = FileUtils.ZipFiles(
                new Dictionary<string, string> { [folder.Combine("one.txt")] = "x/one.txt", [folder.Combine("two.txt")] = "two.txt" },
                zip,
                progress);
            new SceneObject("zipper").AddComponent<Probe>().StartFrameTask(work);
            // Starting the task already brings two of the three files in before any frame is
            // advanced; the frames below finish the last file and close the archive.
            Assert.Equal((3, 2), (progress.totalFiles, progress.doneFiles));
            Frames(3);
        }
        finally
        {
            // The services are reached through a static, so they are restored even when an
            // assertion above fails.
            PlatformServices.Use(previous);
        }

        Assert.Equal((3, 3), (progress.totalFiles, progress.doneFiles));
        using ZipArchive archive = ZipFile.OpenRead(zip);
        Assert.Equal(new[] { "iOS/content.bundle", "x/one.txt", "two.txt" }, archive.Entries.Select(e => e.FullName));
        // Equal lengths mean the entries are stored without compression; deflating texts this
        // short would change their size.
        Assert.All(archive.Entries, e => Assert.Equal(e.Length, e.CompressedLength));
    }

    /// <summary>
    /// Writes a file and backdates it, so a larger `minutesAgo` means an older file. The parent
    /// folder must already exist. The time is set after the write, because writing would reset it.
    /// </summary>
    private void Touch(string relative, int minutesAgo, string content = "x")
    {
        string path = folder.Combine(relative);
        File.WriteAllText(path, content);
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-minutesAgo));
    }

    /// <summary>
    /// Adds nothing of its own; it only gives the zip work a component to run on.
    /// </summary>
    private sealed class Probe : Component
    {
    }

    /// <summary>A stream that hands out at most a few bytes per read, as pipes and network streams may.</summary>
    private sealed class TrickleStream(byte[] content) : MemoryStream(content)
    {
        /// <summary>
        /// Both overloads are capped, so the reads stay short whichever one the hashing code uses.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => base.Read(buffer, offset, Math.Min(count, 3));

        public override int Read(Span<byte> buffer) => base.Read(buffer[..Math.Min(buffer.Length, 3)]);
    }
}
