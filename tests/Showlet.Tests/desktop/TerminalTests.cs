/*
 * Starts the desktop program as a child process and compares its exit code and its two output
 * streams with fixed text, then reads the log file the run left behind. One DesktopProgram per
 * test supplies the working folder, the log path and the start commands. Most tests use its Run,
 * which hands back exit code and output together; the test of two players uses Start, because both
 * processes must be alive at the same time. Log files are read only after the processes have
 * ended.
 */
using System.Diagnostics;
using Showlet.Platform.Host;
using Showlet.Player.Constants;
using Showlet.Player.Launch;
using Showlet.Tests.Content.Exported.Showcase;
using Showlet.Tests.Platform.Video;
using Showlet.Tests.Player;
using Showlet.Tests.Player.Launch;

namespace Showlet.Tests.Desktop;

/// <summary>
/// What the program started from a terminal says there: nothing on a normal play (the trace is in
/// the log file), one sentence when an episode cannot be played, one version, and a hint that names
/// a command that works.
/// </summary>
[Collection(RealTimeCollection.Name)]
public sealed class TerminalTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so this object serves one case
    /// and Dispose releases it afterwards.
    /// </summary>
    private readonly DesktopProgram program = new();

    /// <summary>
    /// Episode folder under samples, and the frame count that is both passed to --frames and
    /// expected back in the program's report.
    /// </summary>
    public static TheoryData<string, int> BundledEpisodes => new()
    {
        // Each to its end, with a margin: the data warnings of late chapters count too.
        { "sample-episode", 1300 },
        { "showcase-episode", 2000 },
    };

    [ShowcaseTheory]
    [MemberData(nameof(BundledEpisodes))]
    public void A_normal_play_of_a_bundled_episode_says_nothing_on_the_terminal_and_keeps_its_trace_in_the_log(string episode, int frames)
    {
        string folder = Path.Combine(DesktopProgram.RepoRoot(), "samples", episode);

        (int exit, string stdout, string stderr) = program.Run(
            $"--path \"{folder}\" --headless --frames {frames} --user_data \"{Path.Combine(program.Root, "user")}\"");

        // The exit code is checked first so that a failed run shows both streams in the message.
        Assert.True(exit == 0, $"exit {exit}:\n{stdout}{stderr}");
        // The raw length is tested, not trimmed text, so even a blank line on stderr fails.
        Assert.True(stderr.Length == 0, "the terminal got:\n" + stderr);
        // A headless run reports its frames; that is all.
        Assert.Equal($"showlet: ran {frames} frames headless", stdout.Trim());
        string log = File.ReadAllText(program.LogFile);
        Assert.Contains("LAUNCH TIME", log);
        Assert.Contains("no collection endpoint is set", log);
    }

    [MediaFact]
    public void A_damaged_video_gives_one_sentence_naming_the_folder_and_the_video_librarys_lines_go_to_the_log()
    {
        // The damage is done to a copy under the test's own root, which leaves the repository's
        // sample whole for other tests.
        string package = Path.Combine(program.Root, "damaged");
        CopyFolder(Path.Combine(DesktopProgram.RepoRoot(), "samples", "sample-episode"), package);
        // The block closes the file before the program starts, so the shortened length is in place
        // and no handle is still held.
        using (var video = new FileStream(Path.Combine(package, "exportedvideo.m4v"), FileMode.Open))
        {
            video.SetLength(video.Length / 2);
        }

        (int exit, _, string stderr) = program.Run($"--path \"{package}\" --headless --frames 60");

        Assert.Equal(ExitCodes.MissingPackage, exit);
        Assert.Equal($"The episode in \"{package}\" cannot be played: its video is missing or damaged.", stderr.Trim());
        Assert.Contains("video library: ", File.ReadAllText(program.LogFile));
    }

    [MediaFact]
    public void Two_players_started_at_once_each_write_a_whole_log_of_their_own()
    {
        string package = EpisodeFixture.MakePackage();
        using Process first = program.Start($"--path \"{package}\" --headless --frames 240");
        using Process second = program.Start($"--path \"{package}\" --headless --frames 240");
        // All four pipes are read while the players run; a player that filled an unread pipe would
        // block on writing, and WaitForExit would then never return.
        Task<string>[] outputs = [first.StandardOutput.ReadToEndAsync(), first.StandardError.ReadToEndAsync(),
            second.StandardOutput.ReadToEndAsync(), second.StandardError.ReadToEndAsync()];
        first.WaitForExit();
        second.WaitForExit();
        // A process can exit before its last output has been read, so the readers are awaited too.
        Task.WaitAll(outputs);

        Assert.True(first.ExitCode == 0 && second.ExitCode == 0, string.Concat(outputs.Select(o => o.Result)));
        string[] logs = Directory.GetFiles(program.StateDir, "showlet*.log").Order(StringComparer.Ordinal).ToArray();
        // Ordinal order puts "showlet-2.log" before "showlet.log", since '-' sorts below '.'.
        Assert.Equal([Path.Combine(program.StateDir, "showlet-2.log"), program.LogFile], logs);
        foreach (string log in logs)
        {
            string text = File.ReadAllText(log);
            // Zero bytes would appear if one process truncated a file in which another kept
            // writing at its old offset.
            Assert.DoesNotContain('\0', text);
            Assert.Single(text.Split('\n'), l => l.Contains("LAUNCH TIME", StringComparison.Ordinal));
        }

        // The next run alone writes the first file afresh.
        Assert.Equal(0, program.Run($"--path \"{package}\" --headless --frames 30").Exit);
        // A count of two here would mean the run had appended to the earlier log.
        Assert.Single(File.ReadAllText(program.LogFile).Split('\n'), l => l.Contains("LAUNCH TIME", StringComparison.Ordinal));
    }

    [MediaTheory]
    [InlineData("--version")]
    [InlineData("-V")]
    public void The_version_is_the_one_the_menu_and_the_notices_show(string option)
    {
        (int exit, string stdout, _) = program.Run(option);

        Assert.Equal(0, exit);
        Assert.StartsWith($"showlet {ShowletConstants.DisplayVersion} (build ", stdout.Trim(), StringComparison.Ordinal);
    }

    [MediaTheory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_and_the_hint_after_a_bad_command_line_name_the_command_as_it_was_started(string option)
    {
        string command = $"dotnet {program.ProgramDll}";

        (int helpExit, string help, _) = program.Run(option);
        (int badExit, _, string hint) = program.Run("--no-such-option");

        Assert.Equal(0, helpExit);
        Assert.StartsWith($"Usage: {command} [options]", help, StringComparison.Ordinal);
        Assert.Equal(ExitCodes.BadUsage, badExit);
        // The whole of stderr must be these two lines, so an extra line fails as well.
        Assert.Equal(["showlet: unknown option '--no-such-option'", $"Try '{command} --help'."], hint.Trim().Split('\n'));
    }

    public void Dispose() => program.Dispose();

    /// <summary>
    /// Copies files at any depth, keeping their relative paths: "a/b.txt" under from becomes
    /// "a/b.txt" under to. Empty folders are not carried over, and File.Copy throws if a target
    /// already exists.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
