using Showlet.Player.Launch;
using Showlet.Tests.Platform.Video;
using Showlet.Tests.Platform.Window;
using Showlet.Tests.Player;

namespace Showlet.Tests.Desktop;

/// <summary>
/// A package manifest with a string that is not text (an escape that leaves half a character) is a
/// manifest that cannot be read, wherever the string stands: the run ends with the one sentence and
/// exit code 1, with a window or without.
/// </summary>
public sealed class ManifestTextTests : IDisposable
{
    private readonly DesktopProgram program = new();

    // Where the broken string stands in the manifest: the text it replaces there.
    private static readonly Dictionary<string, string> Places = new()
    {
        ["version"] = "\"1.0-1\"",
        ["minimumPlayerVersion"] = "\"1.0\"",
        ["asset file"] = "\"assets.zip\"",
        ["video file"] = "\"exportedvideo.m4v\"",
        ["audio file"] = "\"exportedaudio.m4a\"",
    };

    public static TheoryData<string, string> Forms()
    {
        var rows = new TheoryData<string, string>();
        foreach (string place in Places.Keys)
        {
            // A high half alone, a low half alone, the halves swapped, a high half before a plain letter.
            foreach (string form in new[] { @"\ud800", @"\udfff", @"\udc00\ud800", @"x\ud800\u0041" })
            {
                rows.Add(place, form);
            }
        }

        return rows;
    }

    public static TheoryData<string, string> WindowForms => new()
    {
        { "version", @"\ud800" },
        { "minimumPlayerVersion", @"\ud800" },
        { "audio file", @"\ud800" },
    };

    [MediaTheory]
    [MemberData(nameof(Forms))]
    public void A_string_that_is_not_text_makes_the_manifest_unreadable(string place, string form)
    {
        string package = Package(place, form);
        (int exit, string stdout, string stderr) = program.Run($"--path \"{package}\" --headless --frames 60");

        Assert.True(exit == 1, $"exit {exit}:\n{stdout}{stderr}");
        Assert.Equal(UnusableEpisode.NamingFolder(UnusableEpisode.PackageSentence, package), stderr.Trim());
        Assert.Contains("The episode package cannot be read", File.ReadAllText(program.LogFile), StringComparison.Ordinal);
    }

    [DisplayMediaTheory]
    [MemberData(nameof(WindowForms))]
    public void In_a_window_the_same_manifest_ends_with_the_sentence(string place, string form)
    {
        string package = Package(place, form);
        (int exit, string stdout, string stderr) = program.Run($"--path \"{package}\" --frames 60 --width 640 --height 360");

        Assert.True(exit == 1, $"exit {exit}:\n{stdout}{stderr}");
        Assert.Equal(UnusableEpisode.NamingFolder(UnusableEpisode.PackageSentence, package), stderr.Trim());
    }

    public void Dispose() => program.Dispose();

    private string Package(string place, string form)
    {
        string package = Path.Combine(program.Root, "package");
        Directory.Move(EpisodeFixture.MakePackage(), package);
        string manifest = Path.Combine(package, "smart_video_manifest.json");
        string text = File.ReadAllText(manifest);
        string original = Places[place];
        Assert.Contains(original, text, StringComparison.Ordinal);
        File.WriteAllText(manifest, text.Replace(original, $"\"{form}{original[1..]}", StringComparison.Ordinal));
        return package;
    }
}
