/*
 * Runs the program on refused, playable and absent packages and compares what reaches the
 * terminal, the log file and the window. A refused package is built by Package from the kind in
 * the theory row, and the row also gives the exit code, the sentence and a piece of the log to
 * expect. The DesktopProgram field supplies the root folder, the log path and the runs, so runs
 * within one test share a log path.
 */
using Showlet.Player.Launch;
using Showlet.Tests.Platform.Video;
using Showlet.Tests.Platform.Window;
using Showlet.Tests.Player;

namespace Showlet.Tests.Desktop;

/// <summary>What a person reads when an episode cannot be played, and where the developer's log goes.</summary>
public sealed class PersonMessageTests : IDisposable
{
    private readonly DesktopProgram program = new();

    /// <summary>
    /// The kind also names the folder that Package creates, so it shows up in the path the sentence
    /// is checked against.
    /// </summary>
    public static TheoryData<string, int, string, string> RefusedPackages => new()
    {
        { "missing", 1, UnusableEpisode.PackageSentence, "DNE:" },
        { "unreadable", 1, UnusableEpisode.PackageSentence, "The episode package cannot be read" },
        { "newer", 2, "This episode needs a newer version of Showlet (version 9.1 or later; this is 2.3.70).", "Content above player MPV" },
    };

    [MediaTheory]
    [MemberData(nameof(RefusedPackages))]
    public void A_refused_package_ends_with_one_plain_sentence_on_the_terminal_and_the_details_in_the_log(
        string kind, int exitCode, string sentence, string logged)
    {
        string package = Package(kind);

        (int exit, string stdout, string stderr) = program.Run($"--path \"{package}\" --headless --frames 30");

        Assert.Equal(exitCode, exit);
        string[] lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Empty entries are dropped in the split, so the newline that ends the sentence does not
        // count as a second line.
        Assert.True(lines.Length == 1, "the terminal got more than the sentence:\n" + stderr);
        // The sentence names the folder the person gave, so a mistyped one shows.
        Assert.Equal(UnusableEpisode.NamingFolder(sentence, package), lines[0]);
        Assert.DoesNotContain("status code", stdout + stderr);
        Assert.DoesNotContain("Android", stdout + stderr);
        Assert.Contains(logged, File.ReadAllText(program.LogFile), StringComparison.OrdinalIgnoreCase);
    }

    [MediaFact]
    public void The_terminal_gets_warnings_and_errors_only_unless_verbose_while_the_log_file_gets_everything()
    {
        string package = EpisodeFixture.MakePackage();

        (int quietExit, string quietOut, string quietErr) = program.Run($"--path \"{package}\" --headless --frames 30");
        // The log is read before the second run because both runs use the same path; read later,
        // it could show the verbose run's lines instead.
        string quietLog = File.ReadAllText(program.LogFile);
        (int verboseExit, string verboseOut, string verboseErr) = program.Run($"--path \"{package}\" --headless --frames 30 --verbose");

        Assert.Equal(0, quietExit);
        Assert.Equal(0, verboseExit);
        Assert.Contains("LAUNCH TIME", quietLog);
        Assert.DoesNotContain("LAUNCH TIME", quietOut + quietErr);
        Assert.Contains("LAUNCH TIME", verboseOut + verboseErr);
    }

    /// <summary>
    /// The folder "nowhere" is not created here, whereas the "missing" row has a folder with no
    /// manifest in it.
    /// </summary>
    [DisplayMediaFact]
    public void A_missing_package_shows_its_sentence_in_the_window_on_a_light_page_not_a_black_one()
    {
        string shot = Path.Combine(program.Root, "missing.png");

        (int exit, _, string stderr) = program.Run($"--path \"{Path.Combine(program.Root, "nowhere")}\" --frames 20 --width 640 --height 360 --screenshot \"{shot}\"");

        Assert.Equal(1, exit);
        Assert.Contains(UnusableEpisode.NamingFolder(UnusableEpisode.PackageSentence, Path.Combine(program.Root, "nowhere")), stderr);
        byte[] rgb = program.Rgb(shot);
        double mean = rgb.Average(b => (double)b);
        // The mean runs over all colour bytes, 0 to 255, so above 200 the page must be mostly
        // light. The next check wants at least one byte under 100, which a blank white page would
        // not have.
        Assert.True(mean > 200, $"the window's mean brightness is {mean:F0}: no light message page");
        Assert.Contains(rgb, b => b < 100);
    }

    public void Dispose() => program.Dispose();

    private string Package(string kind)
    {
        string root = Path.Combine(program.Root, kind);
        Directory.CreateDirectory(root);
        string manifest = Path.Combine(root, "smart_video_manifest.json");
        // "missing" matches no case on purpose of the row: the folder stays empty. "newer" is
        // well-formed JSON, so its version 9.1 is what sets it apart from the 2.3.70 in the
        // expected sentence.
        switch (kind)
        {
            case "unreadable":
                File.WriteAllText(manifest, "{ this is not a manifest");
                break;
            case "newer":
                File.WriteAllText(manifest, """{"version":"1.0-1","minimumPlayerVersion":"9.1","assets":[],"segments":[]}""");
                break;
        }

        return root;
    }
}
