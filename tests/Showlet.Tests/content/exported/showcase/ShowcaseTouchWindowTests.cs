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
    private static readonly Vector2 Ball = new(-5.5f, -3.2f);
    private static readonly Vector2 Basket = new(5f, -3.2f);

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
        Xdo.Run($"mousemove --window {window} {sx} {sy} sleep 0.1 keydown ctrl sleep 0.1 mousedown 1 sleep 0.3 mouseup 1 sleep 0.1 keyup ctrl");

        Assert.True(Xdo.Eventually(() => Read(program.LogFile).Contains("named: Game", StringComparison.Ordinal), 40), "the ball game did not start");
        Thread.Sleep(300);
        (int fx, int fy) = Pixel(Flower);
        var drag = new System.Text.StringBuilder($"mousemove --window {window} {fx} {fy} sleep 0.1 keydown ctrl sleep 0.1 mousedown 1 sleep 0.3");
        for (int i = 1; i <= 15; i++)
        {
            drag.Append(CultureInfo.InvariantCulture, $" mousemove --window {window} {fx + (3 * i)} {fy - (2 * i)} sleep 0.03");
        }

        Xdo.Run(drag.Append(" sleep 0.1 mouseup 1 sleep 0.1 keyup ctrl").ToString());

        List<string> heard = Finish();
        Assert.True(heard.Count(t => t == "SunTapped") == 1, "one click with ctrl held was heard as: " + string.Join(", ", heard));
        Assert.Contains("FlowerGrow", heard);
    }

    /// <summary>The window grown as it is (16:9) and to a taller shape that letterboxes the picture.</summary>
    public static TheoryData<int, int> GrownSizes => new() { { 960, 540 }, { 960, 720 } };

    /// <summary>
    /// The window is resized while the child holds the ball still: the ball stays under the finger in
    /// the new size, and carried on from there it drops into the basket where the new picture shows it.
    /// </summary>
    [ShowcaseWindowTheory]
    [MemberData(nameof(GrownSizes))]
    public void A_ball_held_through_a_resize_stays_under_the_finger_and_drops_into_the_basket_where_it_shows(int width, int height)
    {
        Start(frames: 60 * 17);
        Assert.True(Xdo.Eventually(() => Read(program.LogFile).Contains("named: Game", StringComparison.Ordinal), 40), "the ball game did not start");
        Thread.Sleep(500);
        (int bx, int by) = Pixel(Ball);
        // The finger rests on the ball before it moves, so that the press is seen where it went down
        // even when a frame of a busy machine comes late.
        var lift = new System.Text.StringBuilder($"mousemove --window {window} {bx} {by} sleep 0.1 mousedown 1 sleep 0.3");
        for (int i = 1; i <= 10; i++)
        {
            lift.Append(CultureInfo.InvariantCulture, $" mousemove --window {window} {bx + (5 * i)} {by - (3 * i)} sleep 0.03");
        }

        Xdo.Run(lift.ToString());
        (int fx, int fy) = (bx + 50, by - 30);
        (int X, int Y, int Count) carried = default;
        Assert.True(Xdo.Eventually(() => Near(carried = RedBall(Width, Height), fx, fy), 10), $"the ball was not carried to the finger at ({fx}, {fy}): it shows at {carried}; window {Xdo.Geometry(window)}, windows [{Xdo.Run("search --onlyvisible --name .")}]");

        Xdo.Run($"windowsize --sync {window} {width} {height}");
        Assert.True(Xdo.Geometry(window) is { Width: var w, Height: var h } && w == width && h == height, $"the window was not resized to {width}x{height}");
        Thread.Sleep(500);
        (int cx, int cy, int count) = RedBall(width, height);
        Assert.True(Near((cx, cy, count), fx, fy),
            $"after the resize to {width}x{height} the ball shows at ({cx}, {cy}) in {count} pixels, the finger is at ({fx}, {fy})");

        (int gx, int gy) = Pixel(Basket, width, height);
        var carry = new System.Text.StringBuilder();
        for (int i = 1; i <= 15; i++)
        {
            carry.Append(CultureInfo.InvariantCulture, $" mousemove --window {window} {fx + ((gx - fx) * i / 15)} {fy + ((gy - fy) * i / 15)} sleep 0.04");
        }

        Xdo.Run(carry.Append(" sleep 0.2 mouseup 1").ToString().Trim());
        List<string> heard = Finish();
        Assert.True(heard.Contains("BallInBasket"), $"the ball carried into the basket in the {width}x{height} window was not in it: " + string.Join(", ", heard));
    }

    // A test that failed half-way through a gesture would leave the button or Ctrl held down for the next.
    public void Dispose()
    {
        if (window.Length > 0)
        {
            Xdo.Run("mouseup 1 keyup ctrl");
        }

        program.Dispose();
    }

    private static bool Near((int X, int Y, int Count) ball, int x, int y) => ball.Count > 200 && Math.Abs(ball.X - x) <= 30 && Math.Abs(ball.Y - y) <= 30;

    // The middle and size of the ball's red in the window's picture, read back from the screen where the
    // window is (window pixels), so that a window the program placed elsewhere is still read.
    private (int X, int Y, int Count) RedBall(int width, int height)
    {
        (int left, int top, _, _) = Xdo.Geometry(window);
        string output = Path.Combine(program.Root, Guid.NewGuid().ToString("N") + ".rgb");
        Showlet.Tests.Platform.Video.MediaTools.Run(string.Create(CultureInfo.InvariantCulture,
            $"-hide_banner -loglevel error -y -f x11grab -video_size {width}x{height} -i {Environment.GetEnvironmentVariable("DISPLAY")}+{left},{top} -frames:v 1 -f rawvideo -pix_fmt rgb24 \"{output}\""));
        byte[] rgb = File.ReadAllBytes(output);
        long sumX = 0, sumY = 0;
        int count = 0;
        for (int i = 0; i + 2 < rgb.Length; i += 3)
        {
            if (Math.Abs(rgb[i] - 220) <= 12 && Math.Abs(rgb[i + 1] - 30) <= 12 && Math.Abs(rgb[i + 2] - 60) <= 12)
            {
                sumX += (i / 3) % width;
                sumY += (i / 3) / width;
                count++;
            }
        }

        return count == 0 ? (-1, -1, 0) : ((int)(sumX / count), (int)(sumY / count), count);
    }

    private string TranscriptFile => Path.Combine(program.Root, "transcript.txt");

    private void Start(int frames)
    {
        string title = "showlet-touch-" + Guid.NewGuid().ToString("N");
        running = program.StartWatched($"--path \"{ShowcaseEpisode.Folder()}\" --user_data \"{Path.Combine(program.Root, "user")}\" "
            + $"--title \"{title}\" --frames {frames} --width {Width} --height {Height} --transcript \"{TranscriptFile}\"");
        window = Xdo.WaitForShownWindow(title, running);
        Xdo.Run($"windowmove --sync {window} 0 0 windowraise {window}");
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

    // Scene units to the window's pixels, the 16:9 picture letterboxed in the window.
    private static (int X, int Y) Pixel(Vector2 world, int width = Width, int height = Height)
    {
        double pictureWidth = Math.Min(width, height * 16.0 / 9.0);
        double pictureHeight = pictureWidth * 9.0 / 16.0;
        return ((int)Math.Round(((width - pictureWidth) / 2) + (((world.X / 8.888889) + 1) * 0.5 * pictureWidth)),
            (int)Math.Round(((height - pictureHeight) / 2) + ((1 - (((world.Y / 5.0) + 1) * 0.5)) * pictureHeight)));
    }
}
