/*
 * Exercises symbolic links and child processes against the real operating system, so it needs
 * commands such as `ls`, `sleep` and `false` on the machine. The link tests follow one link
 * through creation, replacement and deletion, and try to place links over existing files and
 * folders. The process tests check argument quoting, exit codes, timeouts and failed starts,
 * reading the captured engine log where a failure is reported there.
 */
using Showlet.Core.Files;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Core.Files;

public sealed class LinksAndProcessesTests : RuntimeFixture
{
    private readonly TempFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_link_is_made_kept_when_it_already_points_there_and_replaced_when_it_points_elsewhere()
    {
        string target = folder.Combine("target");
        string other = folder.Combine("other");
        Directory.CreateDirectory(target);
        Directory.CreateDirectory(other);
        // The folder `links` is not created here, so making the link must also create its parent.
        string link = folder.Combine("links", "here");

        Assert.True(FileUtils.makeSymLink(target, link));
        Assert.Equal(target, FileUtils.dereferenceSymlink(link));
        // The result tells whether a link was made, not whether one is in place: a trailing slash
        // still names the same target, so nothing changes and the answer is false.
        Assert.False(FileUtils.makeSymLink(target + "/", link));
        Assert.True(FileUtils.makeSymLink(other, link));
        Assert.Equal(other, FileUtils.dereferenceSymlink(link));

        Assert.True(FileUtils.deleteSymLink(link));
        // With the link gone there is nothing to delete, which gives false rather than an
        // exception.
        Assert.False(FileUtils.deleteSymLink(link));
        // Deleting the link must leave the folder it pointed to.
        Assert.True(Directory.Exists(other));
        Assert.Null(FileUtils.dereferenceSymlink(other));
    }

    /// <summary>
    /// A null `failure` marks the row where the link is expected to succeed. The other rows hold
    /// content that a link would destroy, so the call must throw.
    /// </summary>
    [Theory]
    [InlineData("folder with files", "Cannot create symlink, nonempty directory already exists!")]
    [InlineData("file", "Cannot create symlink, file already exists!")]
    [InlineData("empty folder", null)]
    public void A_link_over_a_folder_or_file_replaces_only_an_empty_folder(string standing, string? failure)
    {
        string link = folder.Combine("place");
        switch (standing)
        {
            case "folder with files":
                Directory.CreateDirectory(link);
                File.WriteAllText(Path.Combine(link, "keep.txt"), "keep");
                break;
            case "file":
                File.WriteAllText(link, "keep");
                break;
            default:
                Directory.CreateDirectory(link);
                break;
        }

        if (failure is null)
        {
            Assert.True(FileUtils.makeSymLink(folder.Path, link));
        }
        else
        {
            Assert.Equal(failure, Assert.Throws<IOException>(() => FileUtils.makeSymLink(folder.Path, link)).Message);
        }
    }

    [Fact]
    public void Paths_with_shell_characters_are_one_argument_each()
    {
        // Unquoted, this name would end the command at the semicolon, run two substitutions and
        // break at the spaces. `ls -d` prints the path it was given, so any change by the shell
        // shows in the output.
        string odd = folder.Combine("it's; $(echo no) `x`");
        File.WriteAllText(odd, "x");

        string? listed = ProcessUtils.runShellCommand("ls", new[] { odd, "-d" }, stripLineBreaks: true, 5000);

        Assert.Equal(odd, listed);
        Assert.Equal("a b c", ProcessUtils.runShellCommand("echo", new[] { "a b", "c" }, true, 5000));
    }

    [Theory]
    [InlineData("true", 0)]
    [InlineData("false", 1)]
    public void The_exit_code_of_a_command_is_returned(string command, int exitCode) =>
        Assert.Equal(exitCode, ProcessUtils.runShellCommandForExitCode(command, Array.Empty<string>()));

    [Fact]
    public void A_command_that_outlives_its_wait_is_killed_and_gives_none()
    {
        using EngineLogCapture log = EngineLog.Capture();

        // The process would sleep 30 seconds but gets 200 milliseconds; null stands for no output,
        // and the reason goes to the log as a single exception entry.
        Assert.Null(ProcessUtils.runCommand("sleep", new[] { "30" }, 200));

        Assert.Contains("Killed process because it didn't finish before 200 milliseconds",
            Assert.Single(log.OfKind(EngineLogKind.Exception)).Text, StringComparison.Ordinal);
        Assert.False(ProcessUtils.unmanageProcess(null));
    }

    [Fact]
    public void A_command_that_cannot_start_is_logged_and_fails_the_exit_code_call()
    {
        using EngineLogCapture log = EngineLog.Capture();

        // An exit code has no spare value for "did not run", so this call throws, after the
        // underlying failure has been logged once.
        var e = Assert.Throws<InvalidOperationException>(() =>
            ProcessUtils.runShellCommandForExitCode("/nonexistent/showlet-command", Array.Empty<string>()));

        Assert.Equal("Shell command could not be run or did not finish in time.", e.Message);
        Assert.Single(log.OfKind(EngineLogKind.Exception));
        Assert.Throws<NotImplementedException>(() => ProcessUtils.findBinaryInPath("ls"));
    }
}
