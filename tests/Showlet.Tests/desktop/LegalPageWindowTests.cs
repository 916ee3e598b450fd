using System.Diagnostics;
using Showlet.Tests.Platform.WebView;

namespace Showlet.Tests.Desktop;

/// <summary>
/// The standalone menu in a real window, its legal page opened with the mouse as a parent would, then
/// the player ended as a parent ends it: by the window manager's close or the back key. The run ends
/// normally, with code 0, whether the page is still open or was closed again.
/// </summary>
[Collection(RealTimeCollection.Name)]
public sealed class LegalPageWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    // The menu's first legal button, at the top left of the page.
    private static readonly (int X, int Y) Privacy = (64, 28);

    private readonly DesktopProgram program = new();
    private Process? running;

    [WebKitGtkWindowTheory]
    [InlineData("the window manager's close", true)]
    [InlineData("the window manager's close", false)]
    [InlineData("the back key", true)]
    public void The_menu_ends_with_code_0_after_a_legal_page_was_shown(string end, bool pageStillOpen)
    {
        var terminal = new System.Text.StringBuilder();
        running = program.StartWatched($"--frames 5400 --width {Width} --height {Height}", terminal);
        string window = Xdo.WaitForShownWindow("Showlet", running);
        Xdo.Run($"windowmove --sync {window} 0 0");

        // Pressed until the menu is up and the page's own window shows beside the player's.
        Assert.True(Xdo.Eventually(() =>
        {
            Tap(window);
            return Xdo.Eventually(() => Windows() > 1, 3);
        }), "the legal page was not shown");
        if (!pageStillOpen)
        {
            Tap(window);
            Assert.True(Xdo.Eventually(() => Windows() == 1), "the same button did not close the page");
        }

        if (end == "the back key")
        {
            Xdo.Run($"windowfocus --sync {window} keydown Escape sleep 0.1 keyup Escape");
        }
        else
        {
            WindowManagerClose.Send(window);
        }

        Assert.True(running.WaitForExit(30_000), $"the player did not end after {end}");
        running.WaitForExit();
        Assert.True(running.ExitCode == 0, $"exit code {running.ExitCode} after {end}; the terminal got:\n{terminal}");
    }

    public void Dispose() => program.Dispose();

    private static void Tap(string window) =>
        Xdo.Run($"mousemove --window {window} {Privacy.X} {Privacy.Y} mousedown 1 sleep 0.15 mouseup 1 mousemove --window {window} 2 {Height - 2} sleep 0.3");

    // The player's window and the page's both carry the program's name.
    private static int Windows() =>
        Xdo.Run("search --onlyvisible --name \"^Showlet$\"").Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
}
