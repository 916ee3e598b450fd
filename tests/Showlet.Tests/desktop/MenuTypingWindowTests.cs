using System.Diagnostics;

namespace Showlet.Tests.Desktop;

/// <summary>
/// Typing into the standalone menu's name field in a real window, with xdotool's keyboard: the keys
/// that are also the window's shortcuts (F for fullscreen, Space for pause) type their letters while
/// the field has the keyboard, and the window stays as it was; Escape gives the keyboard back.
/// </summary>
[Collection(RealTimeCollection.Name)]
public sealed class MenuTypingWindowTests : IDisposable
{
    // Smaller than the screen, so that fullscreen would show in the window's size.
    private const int Width = 1000;
    private const int Height = 600;

    private static readonly (int X, int Y) NewEntry = (440, 539);
    private static readonly (int X, int Y) NameField = (752, 300);

    private readonly DesktopProgram program = new();
    private Process? running;

    [XdoFact]
    public void An_F_and_a_space_typed_into_a_menu_field_are_text_and_the_window_keeps_its_size()
    {
        (string window, _) = TypeIntoANewEntrysName("Fox cub");

        (_, _, int width, int height) = Xdo.Geometry(window);
        Assert.True((width, height) == (Width, Height), $"typing made the window {width}x{height}");
    }

    // Escape leaves the field, as a desktop field does, rather than quitting the menu with what was
    // typed; with no field typed into it is the back key again, which quits the menu.
    [XdoFact]
    public void Escape_in_a_menu_field_leaves_the_field_and_Escape_again_quits()
    {
        (string window, string entries) = TypeIntoANewEntrysName("Fox cub");

        Xdo.Run($"windowfocus --sync {window} keydown Escape sleep 0.1 keyup Escape sleep 0.3 type --delay 80 x");
        Xdo.Run($"mousemove --window {window} {NewEntry.X} {NewEntry.Y} mousedown 1 sleep 0.2 mouseup 1");
        Assert.True(Xdo.Eventually(() => running!.HasExited || ReplayScript.Count(ReplayScript.Read(entries), "\"label\"") == 2) && !running!.HasExited,
            "the menu did not answer after Escape: " + (running!.HasExited ? $"it ended with code {running.ExitCode}" : ReplayScript.Read(entries)));
        Assert.Contains("\"Fox cub\"", ReplayScript.Read(entries));

        Xdo.Run($"mousemove --window {window} 2 {Height - 2} keydown Escape sleep 0.1 keyup Escape");
        Assert.True(running!.WaitForExit(30_000), "Escape outside the fields did not quit the menu");
        running.WaitForExit();
        Assert.Equal(0, running.ExitCode);
    }

    public void Dispose() => program.Dispose();

    // The menu up in a window, a new entry made, and the text typed into its name field once the
    // field's tap has selected the placeholder name.
    private (string Window, string Entries) TypeIntoANewEntrysName(string text)
    {
        // The read-only data without the bundled sample, so the buttons stand where the presses expect them.
        string readOnly = Path.Combine(DesktopProgram.RepoRoot(), "src", "Showlet.Desktop", "data");
        running = program.StartWatched($"--frames 5400 --width {Width} --height {Height} --readonly-data-dir \"{readOnly}\"");
        string window = Xdo.WaitForShownWindow("Showlet", running);
        Xdo.Run($"windowmove --sync {window} 0 0");
        string entries = Path.Combine(program.Root, "data", "UserEpisodes.json");
        Assert.True(Xdo.Eventually(() =>
        {
            Xdo.Run($"mousemove --window {window} {NewEntry.X} {NewEntry.Y} mousedown 1 sleep 0.2 mouseup 1 sleep 0.3");
            return File.Exists(entries);
        }), "no entry was made");

        Xdo.Run($"mousemove --window {window} {NameField.X} {NameField.Y} mousedown 1 sleep 0.2 mouseup 1");
        Xdo.Run($"sleep 0.3 type --delay 80 \"{text}\"");

        Assert.True(Xdo.Eventually(() => ReplayScript.Read(entries).Contains($"\"{text}\"", StringComparison.Ordinal)), ReplayScript.Read(entries));
        return (window, entries);
    }
}
