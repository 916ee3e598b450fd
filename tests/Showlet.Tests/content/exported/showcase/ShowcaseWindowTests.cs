using System.Diagnostics;
using System.Globalization;
using Showlet.Platform.Rendering;

namespace Showlet.Tests.Content.Exported.Showcase;

/// <summary>A fact that needs an X display, the xdotool program and the showcase's media; skipped with the reason otherwise.</summary>
public sealed class ShowcaseWindowFactAttribute : FactAttribute
{
    public ShowcaseWindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "needs a display (DISPLAY is not set)";
        }
        else if (!File.Exists("/usr/bin/xdotool"))
        {
            Skip = "needs the xdotool program (scripts/apt-packages.d/window-input.txt)";
        }
        else
        {
            Skip = ShowcaseEpisode.MissingReason();
        }
    }
}

/// <inheritdoc cref="ShowcaseWindowFactAttribute"/>
public sealed class ShowcaseWindowTheoryAttribute : TheoryAttribute
{
    public ShowcaseWindowTheoryAttribute() => Skip = new ShowcaseWindowFactAttribute().Skip;
}

/// <summary>
/// The showcase in a real window, its mouse moved and pressed from outside by xdotool as a person
/// would: a press and short hold rings the bell button, and a press, a drag and a release put the
/// ball in the basket; the window's own pixels then show the ball there, sunk behind the basket's front.
/// </summary>
[Collection(RealTimeCollection.Name)]
public sealed class ShowcaseWindowTests
{
    private const string Title = "showlet showcase window test";

    [ShowcaseWindowFact]
    public void TheMouseRingsTheBellAndDropsTheBallInTheBasket()
    {
        using var run = new ShowcasePlaythrough(new ShowcasePlaythrough.WindowScript(Title, child => child
            .At(1300, "go to the ball game", () => ShowcasePlaythrough.PauseSeekResume(1))
            .At(10600, "ring the bell and drag the ball with the mouse", () => Xdotool(MouseScript())),
            [(1100, "window morning")]));

        // The morning over the video: the pond's water inside its round mask only, the robin with its beak shut.
        Texture2D morning = run.Pictures["window morning"];
        ColourBox water = ColourBox.Find(morning, new Color32(30, 144, 255, 255), 8);
        (int px, int py) = Window(3.5, -3.4);
        Assert.True(Math.Abs(water.CentreX - px) <= 3 && Math.Abs(water.CentreY - py) <= 3 && Math.Abs(water.Width - 61) <= 4
            && water.Count < 0.82 * water.Width * water.Height, $"the window shows the pond's water at {water}");
        ColourBox beak = ColourBox.Find(morning, new Color32(255, 170, 100, 255), 8);
        (int rx, int ry) = Window(-3.2, -1.4);
        Assert.True(Math.Abs(beak.CentreX - rx) <= 3 && Math.Abs(beak.CentreY - ry) <= 3 && beak.Height <= 7, $"the window shows the robin's beak at {beak}");

        Assert.Contains(run.Heard, h => h.Name == "BellRung");
        Assert.Contains(run.Heard, h => h.Name == "BallInBasket");
        // In the basket the ball is drawn behind the basket's front: its top shows above it, its middle is the basket's.
        (int x, int y) = Window(5.0, -3.2 + 0.55);
        Texture2D shot = run.Pictures["window"];
        Color32 ball = shot.GetPixel(x, y);
        Assert.True(Math.Abs(ball.r - 220) <= 8 && Math.Abs(ball.g - 30) <= 8 && Math.Abs(ball.b - 60) <= 8,
            $"the window shows {ball} where the ball's top should show above the basket");
        (int mx, int my) = Window(5.0, -3.2);
        Color32 front = shot.GetPixel(mx, my);
        Assert.True(Math.Abs(front.r - 150) <= 8 && Math.Abs(front.g - 90) <= 8 && Math.Abs(front.b - 40) <= 8,
            $"the window shows {front} where the basket's front should hide the ball's middle");
        (int bx, int by) = Window(5.0, -3.2 - 0.8);
        Color32 basket = shot.GetPixel(bx, by);
        Assert.True(Math.Abs(basket.r - 150) <= 8 && Math.Abs(basket.g - 90) <= 8 && Math.Abs(basket.b - 40) <= 8,
            $"the window shows {basket} where the basket's bottom should be");
    }

    /// <summary>
    /// The star traced with the mouse in a real window sparkles with its package's small golden glints
    /// round it, and the star still shows through them: no white disc of the default settings covers it.
    /// </summary>
    [ShowcaseWindowFact]
    public void TheMouseTracesTheStarWhichSparklesWithSmallGoldenGlints()
    {
        using var run = new ShowcasePlaythrough(new ShowcasePlaythrough.WindowScript(Title + " star", child => child
            .At(1300, "go to the star", () => ShowcasePlaythrough.PauseSeekResume(2))
            .At(20800, "trace the star with the mouse", () => Xdotool(TraceScript(Title + " star")))));

        Assert.Contains(run.Heard, h => h.Name == "StarTraced");
        Texture2D shot = run.Pictures["window"];
        (int sx, int sy) = Window(-4.5, 1.5);
        int gold = 0, white = 0;
        for (int y = sy - 60; y <= sy + 60; y++)
        {
            for (int x = sx - 60; x <= sx + 60; x++)
            {
                Color32 p = shot.GetPixel(x, y);
                gold += ColourBox.Near(p, new Color32(255, 217, 77, 255), 28) ? 1 : 0;
                white += p.r > 240 && p.g > 240 && p.b > 240 ? 1 : 0;
            }
        }

        Assert.True(gold is > 0 and < 600, $"{gold} pixels of the sparkles' gold round the star");
        Assert.True(white == 0, $"{white} white pixels round the star");
        ColourBox star = ColourBox.Find(shot, new Color32(255, 140, 190, 255), 12);
        Assert.True(star.Count > 1000 && Math.Abs(star.CentreX - sx) <= 4 && Math.Abs(star.CentreY - sy) <= 4, $"the window shows the star at {star}");
    }

    /// <summary>Along the star's path from its top, clockwise, in small steps so that each of its points is passed.</summary>
    private static string TraceScript(string title)
    {
        (double X, double Y)[] path = [(-4.5, 2.7), (-3.3, 1.5), (-4.5, 0.3), (-5.7, 1.5), (-4.5, 2.7)];
        var s = new System.Text.StringBuilder();
        s.AppendLine(CultureInfo.InvariantCulture, $"W=$(xdotool search --sync --name '^{title}$' | head -1)");
        (int x0, int y0) = Window(path[0].X, path[0].Y);
        s.AppendLine(CultureInfo.InvariantCulture, $"xdotool mousemove --window $W {x0} {y0}; sleep 0.2");
        s.AppendLine("xdotool mousedown 1; sleep 0.2");
        for (int leg = 1; leg < path.Length; leg++)
        {
            for (int i = 1; i <= 10; i++)
            {
                (int x, int y) = Window(path[leg - 1].X + ((path[leg].X - path[leg - 1].X) * i / 10), path[leg - 1].Y + ((path[leg].Y - path[leg - 1].Y) * i / 10));
                s.AppendLine(CultureInfo.InvariantCulture, $"xdotool mousemove --window $W {x} {y}; sleep 0.04");
            }
        }

        s.AppendLine("sleep 0.2; xdotool mouseup 1; sleep 0.3");
        return s.ToString();
    }

    /// <summary>Presses last longer than a frame, or the window would miss them.</summary>
    private static string MouseScript()
    {
        (int bellX, int bellY) = Window(-2.0, 1.2);
        (int ballX, int ballY) = Window(-5.5, -3.2);
        (int goalX, int goalY) = Window(5.0, -3.2);
        var s = new System.Text.StringBuilder();
        s.AppendLine(CultureInfo.InvariantCulture, $"W=$(xdotool search --sync --name '^{Title}$' | head -1)");
        s.AppendLine(CultureInfo.InvariantCulture, $"xdotool mousemove --window $W {bellX} {bellY}; sleep 0.2");
        s.AppendLine("xdotool mousedown 1; sleep 0.3; xdotool mouseup 1; sleep 0.4");
        s.AppendLine(CultureInfo.InvariantCulture, $"xdotool mousemove --window $W {ballX} {ballY}; sleep 0.2");
        s.AppendLine("xdotool mousedown 1; sleep 0.3");
        for (int i = 1; i <= 12; i++)
        {
            int x = ballX + ((goalX - ballX) * i / 12);
            int y = ballY - (int)(40 * Math.Sin(Math.PI * i / 12));
            s.AppendLine(CultureInfo.InvariantCulture, $"xdotool mousemove --window $W {x} {y}; sleep 0.08");
        }

        s.AppendLine(CultureInfo.InvariantCulture, $"xdotool mousemove --window $W {goalX} {goalY}; sleep 0.3");
        s.AppendLine("xdotool mouseup 1; sleep 0.4");
        return s.ToString();
    }

    // The mouse is driven from another process while the window keeps running frames; the step ends a
    // little after the script does, so the last release is seen.
    private static IEnumerable<bool> Xdotool(string script)
    {
        using Process mouse = Process.Start(new ProcessStartInfo("bash", ["-c", script]) { RedirectStandardOutput = true })!;
        var clock = Stopwatch.StartNew();
        while (!mouse.HasExited && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            yield return true;
        }

        foreach (bool f in ScriptedChild.Wait(30))
        {
            yield return f;
        }
    }

    private static (int X, int Y) Window(double worldX, double worldY) =>
        ((int)Math.Round((worldX / 8.888889 + 1) * 0.5 * ShowcasePlaythrough.Width),
         (int)Math.Round((1 - ((worldY / 5.0) + 1) * 0.5) * ShowcasePlaythrough.Height));
}
