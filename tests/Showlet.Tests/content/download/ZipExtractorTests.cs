/*
 * Calls ZipExtractor.Extract directly, without the status, frames and retries that surround it
 * elsewhere, and compares its integer result codes. Entry paths and declared sizes are judged for
 * the whole archive before the first write, so one bad entry keeps the good ones off the disk too.
 * The one-element array passed in receives the number of files unpacked.
 */
using System.IO.Compression;
using Showlet.Content.Download;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Content.Download;

public class ZipExtractorTests : DownloadFixture
{
    /// <summary>
    /// The rows climb out directly, climb out after entering a folder, use backslashes, an absolute
    /// path and a drive letter; a/.. resolves to the target folder itself, which cannot be a file.
    /// </summary>
    [Theory]
    [InlineData("../evil.txt")]
    [InlineData("a/../../evil.txt")]
    [InlineData("..\\evil.txt")]
    [InlineData("/tmp/evil.txt")]
    [InlineData("C:/evil.txt")]
    [InlineData("a/..")]
    public void An_entry_that_leaves_the_folder_refuses_the_whole_archive_before_anything_is_written(string hostile)
    {
        // The good entry comes first, so an extractor that checked each entry only when reaching
        // it would already have written good.txt.
        string zip = Zip("hostile.zip", ("good.txt", Text("ok")), (hostile, Text("bad")));
        string target = Path.Combine(Root, "out", "hostile");

        int code = ZipExtractor.Extract(zip, target, new int[1], ZipLimits.Unlimited);

        Assert.Equal(ZipExtractor.UnsafeEntry, code);
        Assert.False(File.Exists(Path.Combine(target, "good.txt")));
        Assert.False(File.Exists(Path.Combine(Root, "out", "evil.txt")));
        Assert.False(File.Exists(Path.Combine(Root, "evil.txt")));
    }

    [Fact]
    public void A_symbolic_link_entry_refuses_the_archive()
    {
        string zip = Path.Combine(Root, "link.zip");
        using (var archive = new ZipArchive(new FileStream(zip, FileMode.Create), ZipArchiveMode.Create))
        {
            ZipArchiveEntry link = archive.CreateEntry("assets");
            // The upper 16 bits hold a Unix file mode: 0xA000 marks a symbolic link and 0x1FF is
            // permission 0777. The shifted value is above int.MaxValue, so the constant cast
            // compiles only inside unchecked.
            link.ExternalAttributes = unchecked((int)(0xA1FFu << 16));
            using Stream s = link.Open();
            s.Write(Text("/etc"));
        }

        Assert.Equal(ZipExtractor.UnsafeEntry, ZipExtractor.Extract(zip, Path.Combine(Root, "out"), new int[1], ZipLimits.Unlimited));
    }

    /// <summary>
    /// The archive holds two files of 8 bytes, 16 in all: a limit of 10 bytes stops the second
    /// file, a limit of one entry stops the pair, and the last row leaves room for both.
    /// </summary>
    [Theory]
    [InlineData(10, 100, ZipExtractor.TooLarge)]
    [InlineData(1000, 1, ZipExtractor.TooLarge)]
    [InlineData(1000, 100, ZipExtractor.Success)]
    public void Bytes_written_and_entries_are_held_to_the_limits(long maxBytes, int maxEntries, int expected)
    {
        string zip = Zip("big.zip", ("a.bin", new byte[8]), ("b.bin", new byte[8]));

        Assert.Equal(expected, ZipExtractor.Extract(zip, Path.Combine(Root, "out"), new int[1], new ZipLimits(maxBytes, maxEntries)));
    }

    /// <summary>
    /// Each row leaves a single limit to trip: with 1 TiB allowed only the ratio of 100 can refuse,
    /// and with an unbounded ratio only the 1 MiB total can.
    /// </summary>
    [Theory]
    [InlineData(1L << 40, 100)]
    [InlineData(1L << 20, long.MaxValue)]
    public void An_archive_bomb_is_refused_by_its_declared_sizes_before_anything_is_written(long maxBytes, long maxRatio)
    {
        // Four MiB of zeros pack into a few KiB: a thousandfold growth, and more than a MiB.
        string zip = Zip("bomb.zip", ("first.txt", Text("x")), ("zeros.bin", new byte[4 << 20]));
        string target = Path.Combine(Root, "out", "bomb");

        int code = ZipExtractor.Extract(zip, target, new int[1], new ZipLimits(maxBytes, 100, maxRatio));

        Assert.Equal(ZipExtractor.TooLarge, code);
        // The target folder itself may have been created; what matters is that not even first.txt
        // is in it.
        Assert.False(Directory.Exists(target) && Directory.EnumerateFileSystemEntries(target).Any());
    }

    // The archive library's own stream of a compressed entry stops at the size the entry claims: one
    // claiming less than it holds would be installed cut short, as a success.
    [Theory]
    [InlineData(CompressionLevel.Optimal, -1)]
    [InlineData(CompressionLevel.Optimal, -999)]
    [InlineData(CompressionLevel.Optimal, 1)]
    [InlineData(CompressionLevel.NoCompression, -1)]
    [InlineData(CompressionLevel.NoCompression, 1)]
    public void An_entry_that_holds_other_than_it_claims_refuses_the_archive_with_the_reason(CompressionLevel level, int change)
    {
        string zip = Path.Combine(Root, "lying.zip");
        using (var archive = new ZipArchive(new FileStream(zip, FileMode.Create), ZipArchiveMode.Create))
        {
            using Stream first = archive.CreateEntry("first.txt", level).Open();
            first.Write(Text("first"));
            // An archive in Create mode allows one open entry at a time. The using declaration
            // would close this stream only at the end of the block, too late for the next
            // CreateEntry.
            first.Dispose();
            using Stream s = archive.CreateEntry("Data/pattern.bin", level).Open();
            s.Write(Enumerable.Range(0, 1000).Select(i => (byte)(i * 7 % 251)).ToArray());
        }

        // ZipArchive records true sizes, so the claim is altered in the finished bytes. With 1000
        // bytes stored, -1 claims 999, -999 claims 1 and +1 claims 1001.
        File.WriteAllBytes(zip, Claiming(File.ReadAllBytes(zip), "Data/pattern.bin", change));

        int code = ZipExtractor.Extract(zip, Path.Combine(Root, "out"), new int[1], ZipLimits.Unlimited, out string? refusal);

        Assert.Equal(ZipExtractor.Damaged, code);
        // The refusal text does not name the entry; the name goes to the error log, checked next.
        Assert.Equal("it is damaged: a file in it does not hold what the archive says it does", refusal);
        Assert.Single(Lines(EngineLogKind.Error), l => l.Contains("the entry 'Data/pattern.bin' holds", StringComparison.Ordinal));
    }

    [Fact]
    public void A_good_archive_unpacks_with_its_folders_and_counts_its_files()
    {
        string zip = Zip("good.zip", ("Data/", null), ("Data/x.json", Text("{}")), ("y.txt", Text("y")));
        string target = Path.Combine(Root, "good");
        int[] progress = new int[1];

        Assert.Equal(ZipExtractor.Success, ZipExtractor.Extract(zip, target, progress, ZipLimits.Unlimited));

        // Data/ is a folder entry and is not counted, so three entries give 2, both here and in
        // GetFileCount.
        Assert.Equal(2, progress[0]);
        Assert.Equal(2, ZipExtractor.GetFileCount(zip));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(target, "Data", "x.json")));
    }

    [Fact]
    public void An_archive_that_cannot_be_opened_gives_its_own_code_and_no_files()
    {
        string zip = Path.Combine(Root, "broken.zip");
        File.WriteAllBytes(zip, Text("not an archive"));

        Assert.Equal(ZipExtractor.CannotOpen, ZipExtractor.Extract(zip, Path.Combine(Root, "broken"), new int[1], ZipLimits.Unlimited));
        // Counting does not throw on an unreadable archive but answers 0.
        Assert.Equal(0, ZipExtractor.GetFileCount(zip));
    }
}
