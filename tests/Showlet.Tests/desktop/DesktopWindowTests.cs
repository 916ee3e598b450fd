using System.Diagnostics;
using Showlet.Tests.Platform.Video;
using Showlet.Tests.Player;

namespace Showlet.Tests.Desktop;

/// <summary>The episode window as a desktop window: driven with real key presses and resizes under the X server.</summary>
public sealed class DesktopWindowTests : IDisposable
{
    private readonly DesktopProgram program = new();
    private readonly List<Process> started = new();

    [XdoFact]
    public void The_window_carries_the_episodes_title_and_Space_pauses_and_resumes_it()
    {
        string package = EpisodeFixture.MakePackage();
        string window = StartWindow(package, Path.GetFileName(package));

        Xdo.Key(window, "space");
        Assert.True(Xdo.Eventually(() => PlaybackEvents().Contains("paused\\u0022:true")), "Space did not pause: " + PlaybackEvents());
        Xdo.Key(window, "space");
        Assert.True(Xdo.Eventually(() => PlaybackEvents().Contains("paused\\u0022:false")), "Space did not resume: " + PlaybackEvents());
    }

    [XdoTheory]
    [InlineData("F11")]
    [InlineData("f")]
    public void The_fullscreen_key_fills_the_screen_and_gives_the_window_back(string key)
    {
        string window = StartWindow(EpisodeFixture.MakePackage());
        (int screenWidth, int screenHeight) = Xdo.DisplaySize();

        Xdo.Key(window, key);
        Assert.True(Xdo.Eventually(() => Xdo.Geometry(window) is { Width: var w, Height: var h } && w == screenWidth && h == screenHeight),
            $"not fullscreen: {Xdo.Geometry(window)}");
        Xdo.Key(window, key);
        Assert.True(Xdo.Eventually(() => Xdo.Geometry(window) is { Width: 640, Height: 360 }), $"not back: {Xdo.Geometry(window)}");
    }

    // The package's 4:3 picture in a wide window has bars left and right, in a tall one above and below.
    [XdoTheory]
    [InlineData(900, 300, "crop=240:300:0:0", "crop=400:300:250:0")]
    [InlineData(400, 600, "crop=400:140:0:455", "crop=400:300:0:150")]
    public void A_resized_window_keeps_the_picture_letterboxed(int width, int height, string bar, string picture)
    {
        string window = StartWindow(EpisodeFixture.MakePackage());

        // At the screen's corner, so that the grab of the window lies on the screen.
        Xdo.Run($"windowmove --sync {window} 0 0");
        Xdo.Run($"windowsize --sync {window} {width} {height}");
        string shot = Path.Combine(program.Root, "resized.png");
        bool letterboxed = Xdo.Eventually(() =>
        {
            (int x, int y, int w, int h) = Xdo.Geometry(window);
            MediaTools.Run($"-hide_banner -loglevel error -y -f x11grab -video_size {w}x{h} -i {Environment.GetEnvironmentVariable("DISPLAY")}+{x},{y} -frames:v 1 \"{shot}\"");
            return w == width && h == height && Mean(program.Rgb(shot, bar)) < 3 && Mean(program.Rgb(shot, picture)) > 40;
        });

        Assert.True(letterboxed, $"the picture is not letterboxed in {width}x{height}");
    }

    public void Dispose()
    {
        foreach (Process p in started)
        {
            if (!p.HasExited)
            {
                p.Kill(entireProcessTree: true);
                p.WaitForExit();
            }

            p.Dispose();
        }

        program.Dispose();
    }

    private static double Mean(byte[] rgb) => rgb.Average(b => (double)b);

    private string StartWindow(string package, string? title = null)
    {
        title ??= "showlet-test-" + Guid.NewGuid().ToString("N");
        string titleOption = title == Path.GetFileName(package) ? string.Empty : $"--title \"{title}\"";
        Process p = program.Start($"--path \"{package}\" {titleOption} --frames 3600 --width 640 --height 360");
        started.Add(p);
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return Xdo.WaitForShownWindow(title, p);
    }

    private string PlaybackEvents() =>
        File.Exists(program.EventsFile)
            ? string.Join("\n", File.ReadAllLines(program.EventsFile).Where(l => l.Contains("playback_changed", StringComparison.Ordinal)))
            : string.Empty;
}
