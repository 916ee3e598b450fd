using System.Diagnostics;
using System.Text;
using Showlet.Tests.Content.Exported.Showcase;
using static Showlet.Tests.Desktop.ReplayScript;

namespace Showlet.Tests.Desktop;

/// <summary>
/// A key that goes down and up again before the next frame reads the keyboard (a quick tap, or any
/// press on a machine whose frames have grown long) still does what it does when held: the pause
/// keys open the menu.
/// </summary>
[Collection(RealTimeCollection.Name)]
public sealed class QuickKeyWindowTests : IDisposable
{
    private readonly DesktopProgram program = new();
    private Process? running;

    [ShowcaseWindowTheory]
    [InlineData("Escape")]
    [InlineData("space")]
    public void A_pause_key_tapped_between_two_frames_opens_the_menu(string key)
    {
        string title = "showlet-quick-key-" + Guid.NewGuid().ToString("N");
        var terminal = new StringBuilder();
        running = program.StartWatched($"--path \"{Path.Combine(DesktopProgram.RepoRoot(), "samples", "showcase-episode")}\" --user_data \"{Path.Combine(program.Root, "user")}\" "
            + $"--title \"{title}\" --frames 7200 --width 640 --height 360", terminal);
        string window = Xdo.WaitForShownWindow(title, running);
        Assert.True(Xdo.Eventually(() => Read(program.LogFile).Contains("Activating Event", StringComparison.Ordinal)), "the episode did not start");

        // xdotool's key sends the press and the release back to back, so both reach the window
        // in one batch of events, between two frames.
        Xdo.Run($"windowfocus --sync {window} key {key}");

        Assert.True(Xdo.Eventually(() => Read(program.EventsFile).Contains("paused\\u0022:true", StringComparison.Ordinal)), $"a tap of {key} did not open the menu");
    }

    public void Dispose() => program.Dispose();
}
