using System.Diagnostics;

namespace Showlet.Tests.Desktop;

/// <summary>
/// Typing into the standalone menu's name field in a real window, with xdotool's keyboard: the keys
/// that are also the window's shortcuts (F for fullscreen, Space for pause) type their letters while
/// the field has the keyboard, and the window stays as it was.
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
        Xdo.Run("sleep 0.3 type --delay 80 \"Fox cub\"");

        Assert.True(Xdo.Eventually(() => ReplayScript.Read(entries).Contains("\"Fox cub\"", StringComparison.Ordinal)), ReplayScript.Read(entries));
        (_, _, int width, int height) = Xdo.Geometry(window);
        Assert.True((width, height) == (Width, Height), $"typing made the window {width}x{height}");
    }

    public void Dispose() => program.Dispose();
}
