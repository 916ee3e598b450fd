/*
 * Checks that ConfinedFiles and SafePaths read, name and create things only inside a package
 * folder, using real files, links, a device and a named pipe. The constructor lays out the package
 * folder and a sibling folder outside it for each test case, and Dispose deletes both. The tests
 * plant one obstacle in the package and expect a refusal that names the cause or the link. It
 * needs a Unix-like system, since it uses /dev/zero and the mkfifo command.
 */
using System.Diagnostics;
using Showlet.Core.Files;
using Showlet.Platform.Files;

namespace Showlet.Tests.Platform.Files;

/// <summary>A package folder and a folder outside it, with a file outside that links must not reach.</summary>
public sealed class ConfinedFilesTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "showlet-confined-" + Guid.NewGuid().ToString("N"));

    public ConfinedFilesTests()
    {
        Directory.CreateDirectory(Package);
        Directory.CreateDirectory(Outside);
        File.WriteAllText(Path.Combine(Outside, "secret.json"), "{\"outside\":true}");
        File.WriteAllText(Path.Combine(Package, "plain.json"), "{}");
    }

    private string Package => Path.Combine(root, "package");

    private string Outside => Path.Combine(root, "outside");

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Each row pairs a kind of obstacle, built by the switch in the test below, with a fragment
    /// that the refusal message must contain. A new kind needs a row here and, unless it already
    /// exists on the system, a case there.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "file-link", "is a symbolic link" },
        { "dev-zero-link", "is a symbolic link" },
        { "dev-zero", "is not a regular file" },
        { "fifo", "is not a regular file" },
        { "folder", "is not a regular file" },
        { "too-large", "more than the 16 allowed" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Only_a_regular_file_within_its_cap_is_read(string kind, string reason)
    {
        // The device is read at its own path, so that kind has no case in the switch; the others
        // are built at document.json in the package.
        string path = kind == "dev-zero" ? "/dev/zero" : Path.Combine(Package, "document.json");
        switch (kind)
        {
            case "file-link":
                File.CreateSymbolicLink(path, Path.Combine(Outside, "secret.json"));
                break;
            case "dev-zero-link":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "fifo":
                MakeFifo(path);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "too-large":
                // Seventeen bytes is one more than the cap of 16 passed below, the smallest size
                // that must be refused.
                File.WriteAllBytes(path, new byte[17]);
                break;
        }

        // Opening a pipe that has no writer normally blocks, and /dev/zero never ends, so the
        // refusal must come from what the path is and not from reading it. Five seconds is a
        // generous ceiling for that check.
        var stopwatch = Stopwatch.StartNew();
        RefusedFileException e = Assert.Throws<RefusedFileException>(() => ConfinedFiles.ReadAllBytes(path, 16));

        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        Assert.True(stopwatch.Elapsed < TimeSpan.FromSeconds(5), "the refusal waited on the file");
    }

    [Fact]
    public void A_missing_file_reads_as_empty_and_a_regular_one_as_its_bytes()
    {
        // The two calls differ only in how they report a missing file: an empty array here, null
        // from TryReadAllBytes. A caller that must tell missing from empty needs the second.
        Assert.Empty(ConfinedFiles.ReadAllBytes(Path.Combine(Package, "missing.json"), 16));
        Assert.Null(ConfinedFiles.TryReadAllBytes(Path.Combine(Package, "missing.json"), 16));
        Assert.Equal("{}"u8.ToArray(), ConfinedFiles.ReadAllBytes(Path.Combine(Package, "plain.json"), 16));
        // The file holds a UTF-8 byte order mark and one letter, four bytes in all; the text read
        // must drop the mark and give just "x".
        Assert.Equal("x", ConfinedFiles.ReadAllText(WriteWithBom(), 16));
    }

    [Theory]
    [InlineData("assets", "assets/Data/Export_Data.json")]
    [InlineData("assets/Data", "assets/Data/Export_Data.json")]
    [InlineData("assets/Data/Export_Data.json", "assets/Data/Export_Data.json")]
    public void A_name_that_passes_through_a_link_is_refused_though_its_text_stays_inside(string link, string name)
    {
        string linkPath = Path.Combine(Package, link);
        // Only the parent is made, leaving the last name free for the link. For "assets" the
        // parent is the package itself, which CreateDirectory accepts as already there.
        Directory.CreateDirectory(Path.GetDirectoryName(linkPath)!);
        if (link.EndsWith(".json", StringComparison.Ordinal))
        {
            File.CreateSymbolicLink(linkPath, Path.Combine(Outside, "secret.json"));
        }
        else
        {
            // The outside tree gets a real Data/Export_Data.json, so the name resolves to an
            // existing file through the link and the refusal cannot come from a missing file.
            // "assets" points at the outside folder, "assets/Data" at the Data folder within it.
            Directory.CreateDirectory(Path.Combine(Outside, "Data"));
            File.Copy(Path.Combine(Outside, "secret.json"), Path.Combine(Outside, "Data", "Export_Data.json"));
            Directory.CreateSymbolicLink(linkPath, link == "assets" ? Outside : Path.Combine(Outside, "Data"));
        }

        // The text check accepts the name because it has no step upwards, while the check that
        // looks at the disk refuses it. LinkOnTheWay returns the link itself: for the first row
        // that is the package's "assets", not the full file path.
        Assert.True(SafePaths.TryCombineInText(Package, name, out _));
        Assert.False(SafePaths.TryCombineInside(Package, name, out _));
        Assert.Equal(linkPath, ConfinedFiles.LinkOnTheWay(Package, Path.Combine(Package, name)));
    }

    [Fact]
    public void A_folder_is_not_created_through_a_link_on_the_way()
    {
        Directory.CreateSymbolicLink(Path.Combine(Package, "UserData"), Outside);

        // Following the link would make ShowletData in the outside folder, which the last
        // assertion looks for.
        Assert.Throws<RefusedFileException>(() =>
            ConfinedFiles.CreateFolderInside(Package, Path.Combine(Package, "UserData", "ShowletData")));

        Assert.False(Directory.Exists(Path.Combine(Outside, "ShowletData")));
    }

    /// <summary>
    /// Waits for the command to end so that the pipe exists before the caller reads it, and fails
    /// the test at once when mkfifo reports an error.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using Process mkfifo = Process.Start("mkfifo", path)!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    private string WriteWithBom()
    {
        string path = Path.Combine(Package, "bom.txt");
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'x']);
        return path;
    }
}
