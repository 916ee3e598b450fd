using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Showlet.Tests.Desktop;
using static Showlet.Tests.Desktop.ReplayScript;

namespace Showlet.Tests.Content.Exported.Showcase;

/// <summary>
/// The showcase in the desktop program's window, its mouse driven from outside by xdotool as a child's
/// hand would drive it, and the answers read from the run's transcript: each touch is answered as
/// often as it was given, with the modifier keys and window sizes a person uses.
/// </summary>
[Collection(RealTimeCollection.Name)]
public sealed class ShowcaseTouchWindowTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;

    private static readonly Vector2 Sun = new(-6f, 3f);
    private static readonly Vector2 Flower = new(-1.5f, -3.3f);

    private readonly DesktopProgram program = new();
    private Process? running;
    private string window = string.Empty;

    /// <summary>
    /// Ctrl held for a click puts no second finger on the spot: the sun counts one tap, as for a plain
    /// click. Ctrl held while dragging still spreads two fingers, so the flower still grows.
    /// </summary>
    [ShowcaseWindowFact]
    public void A_click_with_ctrl_held_is_one_tap_and_a_drag_with_ctrl_held_still_pinches()
    {
        Start(frames: 60 * 16);
        Xdo.Run($"windowfocus --sync {window}");
        (int sx, int sy) = Pixel(Sun);
        Xdo.Run($"mousemove --window {window} {sx} {sy} sleep 0.1 keydown ctrl sleep 0.1 mousedown 1 sleep 0.15 mouseup 1 sleep 0.1 keyup ctrl");

        Assert.True(Xdo.Eventually(() => Read(program.LogFile).Contains("named: Game", StringComparison.Ordinal), 40), "the ball game did not start");
        Thread.Sleep(300);
        (int fx, int fy) = Pixel(Flower);
        var drag = new System.Text.StringBuilder($"mousemove --window {window} {fx} {fy} sleep 0.1 keydown ctrl sleep 0.1 mousedown 1 sleep 0.1");
        for (int i = 1; i <= 15; i++)
        {
            drag.Append(CultureInfo.InvariantCulture, $" mousemove --window {window} {fx + (3 * i)} {fy - (2 * i)} sleep 0.03");
        }

        Xdo.Run(drag.Append(" sleep 0.1 mouseup 1 sleep 0.1 keyup ctrl").ToString());

        List<string> heard = Finish();
        Assert.True(heard.Count(t => t == "SunTapped") == 1, "one click with ctrl held was heard as: " + string.Join(", ", heard));
        Assert.Contains("FlowerGrow", heard);
    }

    public void Dispose() => program.Dispose();

    private string TranscriptFile => Path.Combine(program.Root, "transcript.txt");

    private void Start(int frames)
    {
        string title = "showlet-touch-" + Guid.NewGuid().ToString("N");
        running = program.StartWatched($"--path \"{ShowcaseEpisode.Folder()}\" --user_data \"{Path.Combine(program.Root, "user")}\" "
            + $"--title \"{title}\" --frames {frames} --width {Width} --height {Height} --transcript \"{TranscriptFile}\"");
        window = Xdo.WaitForShownWindow(title, running);
        Xdo.Run($"windowmove --sync {window} 0 0");
        Assert.True(Xdo.Eventually(() => Read(program.LogFile).Contains("Activating Event", StringComparison.Ordinal)), "the episode did not start");
    }

    /// <summary>The named triggers of the whole run, in order, once the run has played its frames.</summary>
    private List<string> Finish()
    {
        Assert.True(running!.WaitForExit(60_000), "the player did not end after its frames");
        running.WaitForExit();
        return File.ReadAllLines(TranscriptFile)
            .Select(l => l.Split(' '))
            .Where(p => p.Length >= 4 && p[2] == "trigger")
            .Select(p => p[3])
            .ToList();
    }

    // Scene units to the window's pixels; the picture fills the 16:9 window.
    private static (int X, int Y) Pixel(Vector2 world) =>
        ((int)Math.Round(((world.X / 8.888889) + 1) * 0.5 * Width), (int)Math.Round((1 - (((world.Y / 5.0) + 1) * 0.5)) * Height));
}
