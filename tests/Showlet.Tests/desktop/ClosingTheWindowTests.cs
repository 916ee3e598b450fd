using System.Diagnostics;
using System.Text;
using Showlet.Tests.Content.Exported.Showcase;
using static Showlet.Tests.Desktop.ReplayScript;

namespace Showlet.Tests.Desktop;

/// <summary>
/// A parent ends the showcase in its window each way the player offers: the pause menu's close
/// button, the back key twice (it opens the menu, then closes the episode) and the window manager's
/// close. Each ends the run with code 0 and says nothing on the terminal, as a normal play does, and
/// the exit is reported. The showcase holds a speech action from its start, which goes when the
/// episode is closed.
/// </summary>
[Collection(RealTimeCollection.Name)]
public sealed class ClosingTheWindowTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;

    private readonly DesktopProgram program = new();
    private Process? running;

    public static TheoryData<string> Ways => new() { "the pause menu's close button", "the back key twice", "the window manager's close" };

    [ShowcaseWindowTheory]
    [MemberData(nameof(Ways))]
    public void Closing_the_showcase_ends_with_code_0_and_nothing_on_the_terminal(string way)
    {
        string title = "showlet-closing-" + Guid.NewGuid().ToString("N");
        var terminal = new StringBuilder();
        running = program.StartWatched($"--path \"{Path.Combine(DesktopProgram.RepoRoot(), "samples", "showcase-episode")}\" --user_data \"{Path.Combine(program.Root, "user")}\" "
            + $"--title \"{title}\" --frames 7200 --width {Width} --height {Height}", terminal);
        string window = Xdo.WaitForShownWindow(title, running);
        Xdo.Run($"windowmove --sync {window} 0 0");
        Assert.True(Xdo.Eventually(() => Read(program.LogFile).Contains("Activating Event", StringComparison.Ordinal)), "the episode did not start");

        switch (way)
        {
            case "the pause menu's close button":
                OpenMenuWith(window, "space");
                // The close button is the menu's top left control.
                Xdo.Run($"mousemove --window {window} {Width * 102 / 1280} {Height * 72 / 720} mousedown 1 sleep 0.15 mouseup 1");
                break;
            case "the back key twice":
                OpenMenuWith(window, "Escape");
                Xdo.Run($"windowfocus --sync {window} keydown Escape sleep 0.1 keyup Escape");
                break;
            default:
                WindowManagerClose.Send(window);
                break;
        }

        Assert.True(running.WaitForExit(30_000), $"the player did not end after {way}");
        running.WaitForExit();
        Assert.True(running.ExitCode == 0, $"exit code {running.ExitCode} after {way}");
        Assert.True(terminal.Length == 0, $"after {way} the terminal got:\n{terminal}");
        Assert.Contains("content_exited", Read(program.EventsFile));
    }

    public void Dispose() => program.Dispose();

    // The menu takes a quarter second to fade in before its buttons take a press.
    private void OpenMenuWith(string window, string key)
    {
        Xdo.Run($"windowfocus --sync {window} keydown {key} sleep 0.1 keyup {key}");
        Assert.True(Xdo.Eventually(() => Read(program.EventsFile).Contains("paused\\u0022:true", StringComparison.Ordinal)), $"{key} did not open the menu");
        Thread.Sleep(600);
    }
}
