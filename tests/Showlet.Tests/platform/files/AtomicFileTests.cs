/*
 * Exercises AtomicFile against real files in a temporary folder tree. The constructor makes a data
 * folder, where the saves happen, and a sibling folder holding a canary file. xUnit builds a new
 * instance for each test case, so each starts from a fresh tree, which Dispose removes. The link
 * tests plant a symbolic link in the data folder that leads to the sibling, run one operation,
 * then read the canary to show that nothing went through the link.
 */
using Showlet.Platform.Files;

namespace Showlet.Tests.Platform.Files;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "showlet-atomic-" + Guid.NewGuid().ToString("N"));

    public AtomicFileTests()
    {
        Directory.CreateDirectory(Folder);
        Directory.CreateDirectory(Outside);
        File.WriteAllText(Canary, "untouched");
    }

    private string Folder => Path.Combine(root, "data");

    private string Outside => Path.Combine(root, "outside");

    private string Canary => Path.Combine(Outside, "canary.txt");

    public void Dispose()
    {
        try
        {
            // A folder that cannot be deleted for an IOException is left behind rather than
            // failing a test that has already passed.
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_save_replaces_the_file_whole_and_writes_through_no_link(bool linkAtTarget, bool linkAtTemporary)
    {
        string target = Path.Combine(Folder, "chaptercheckpoint.json");
        File.WriteAllText(target, "old");
        if (linkAtTarget)
        {
            // The plain file has to go first, because creating a link fails when something already
            // has that name.
            File.Delete(target);
            File.CreateSymbolicLink(target, Canary);
        }

        if (linkAtTemporary)
        {
            // The link takes the name formed with the temporary suffix, so a save that opened
            // whatever lay there would write "new" into the canary.
            File.CreateSymbolicLink(target + AtomicFile.TemporarySuffix, Canary);
        }

        AtomicFile.Write(target, "new");

        Assert.Equal("untouched", File.ReadAllText(Canary));
        Assert.Null(new FileInfo(target).LinkTarget);
        Assert.Equal("new", File.ReadAllText(target));
        // The target being the sole entry shows that no temporary file or planted link stays
        // behind.
        Assert.Equal([target], Directory.GetFileSystemEntries(Folder));
    }

    [Fact]
    public void A_save_inside_a_root_refuses_a_linked_folder_on_the_way()
    {
        Directory.CreateSymbolicLink(Path.Combine(Folder, "ShowletData"), Outside);

        // As text the path lies inside Folder, but through the link it names the canary itself, so
        // a save that followed it would overwrite "untouched".
        Assert.Throws<RefusedFileException>(() =>
            AtomicFile.WriteInside(Folder, Path.Combine(Folder, "ShowletData", "canary.txt"), "child data"));

        Assert.Equal("untouched", File.ReadAllText(Canary));
        Assert.Equal(["canary.txt"], Directory.GetFileSystemEntries(Outside).Select(Path.GetFileName));
    }

    [Fact]
    public void Stale_temporary_files_are_removed_and_a_stale_link_goes_without_its_target()
    {
        File.WriteAllText(Path.Combine(Folder, "x.txt"), "kept");
        File.WriteAllText(Path.Combine(Folder, "x.txt" + AtomicFile.TemporarySuffix), "half");
        File.CreateSymbolicLink(Path.Combine(Folder, "y.txt" + AtomicFile.TemporarySuffix), Canary);

        AtomicFile.RemoveStale(Folder);

        Assert.Equal(["x.txt"], Directory.GetFileSystemEntries(Folder).Select(Path.GetFileName));
        Assert.Equal("untouched", File.ReadAllText(Canary));
    }

    [Fact]
    public void A_copy_of_a_missing_file_leaves_the_destination_as_it_was()
    {
        string destination = Path.Combine(Folder, "photo.bin");
        File.WriteAllText(destination, "old picture");

        // The destination already has contents, so a copy that emptied it before finding the
        // source missing would be caught by the last assertion.
        Assert.Throws<FileNotFoundException>(() => AtomicFile.Copy(Path.Combine(Folder, "gone.bin"), destination, 1024));

        Assert.Equal("old picture", File.ReadAllText(destination));
    }
}
