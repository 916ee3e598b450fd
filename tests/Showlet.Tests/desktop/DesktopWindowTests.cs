using System.Diagnostics;
using Showlet.Tests.Platform.Video;
using Showlet.Tests.Player;

namespace Showlet.Tests.Desktop;

/// <summary>The episode window as a desktop window: driven with real key presses and resizes under the X server.</summary>
[Collection(RealTimeCollection.Name)]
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

    // The window opens hidden and appears with the episode's picture already drawn in it: the first
    // grab after it becomes visible is the picture, not an empty black window.
    [XdoFact]
    public void The_window_appears_with_the_episodes_first_picture()
    {
        string window = StartWindow(EpisodeFixture.MakePackage());

        (int x, int y, int w, int h) = Xdo.Geometry(window);
        string shot = Path.Combine(program.Root, "first.png");
        MediaTools.Run($"-hide_banner -loglevel error -y -f x11grab -video_size {w}x{h} -i {Environment.GetEnvironmentVariable("DISPLAY")}+{x},{y} -frames:v 1 \"{shot}\"");
        Assert.True(Mean(program.Rgb(shot)) > 40, "the window was shown without the picture");
    }

    [XdoFact]
    public void Clicking_the_captions_button_switches_captions_on_and_keeps_the_choice_in_the_settings()
    {
        string package = EpisodeFixture.MakePackage();
        File.WriteAllText(Path.Combine(package, "exportedaudio.vtt"), "WEBVTT\n\n00:00:00.000 --> 00:00:04.000\nHello!\n");
        string manifest = Path.Combine(package, "smart_video_manifest.json");
        File.WriteAllText(manifest, File.ReadAllText(manifest).Replace("\"segments\":[{", "\"segments\":[{\"closedCaptioning\":{\"filename\":\"exportedaudio.vtt\"},", StringComparison.Ordinal));
        string window = StartWindow(package);
        Assert.True(Xdo.Eventually(() => File.Exists(program.EventsFile) && File.ReadAllText(program.EventsFile).Contains("user_cc_setting", StringComparison.Ordinal)));

        // The button sits at the right edge of the picture under the pause button: the 4:3 video stands
        // 480 pixels wide in the middle of the 640 x 360 window. A press held like a finger's.
        Xdo.Run($"mousemove --window {window} 509 101 mousedown 1 sleep 0.2 mouseup 1");

        string settings = Path.Combine(program.Root, "config", "settings.json");
        Assert.True(Xdo.Eventually(() => File.Exists(settings) && File.ReadAllText(settings).Contains("\"captions_on\": \"true\"", StringComparison.Ordinal)),
            "the choice is not in the settings");
        Assert.Contains("cc_button_tapped", File.ReadAllText(program.EventsFile));
    }

    [XdoFact]
    public void Typing_into_a_menu_field_replaces_the_new_entrys_placeholder_name()
    {
        // The menu's read-only data without the bundled sample, so the catalogue is empty and the
        // buttons stand where the presses below expect them.
        string data = Path.Combine(Showlet.Tests.Player.Launch.DesktopRunFixture.RepoRoot(), "src", "Showlet.Desktop", "data");
        Process p = program.Start($"--frames 3600 --width 1280 --height 720 --readonly-data-dir \"{data}\"");
        started.Add(p);
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        string window = Xdo.WaitForShownWindow("Showlet", p);
        string entries = Path.Combine(program.Root, "data", "UserEpisodes.json");

        // "New entry", pressed until the menu is up and makes one, then the name field of that entry
        // in the episode's panel (presses held like a finger's): the tap selects the placeholder name,
        // so the typing replaces it.
        Xdo.Run($"windowmove --sync {window} 0 0");
        Assert.True(Xdo.Eventually(() =>
        {
            Xdo.Run($"mousemove --window {window} 568 648 mousedown 1 sleep 0.2 mouseup 1 sleep 0.3");
            return File.Exists(entries);
        }), "no entry was made");
        Xdo.Run($"mousemove --window {window} 942 360 mousedown 1 sleep 0.2 mouseup 1");
        Xdo.Run("sleep 0.3 type --delay 50 Zebra");

        Assert.True(Xdo.Eventually(() => File.ReadAllText(entries).Contains("\"Zebra\"", StringComparison.Ordinal)), File.ReadAllText(entries));
        Assert.DoesNotContain("newepisodeZ", File.ReadAllText(entries));
    }

    // The menu in a real window: a light page, and the bundled episode's card and panel showing its
    // first chapter's picture (one colour, so any part of it shows that colour).
    [XdoFact]
    public void The_menu_window_is_a_light_page_with_the_episodes_picture_on_its_card_and_panel()
    {
        string package = EpisodeFixture.MakePackage();
        string guid = "5c000000-0000-4000-8000-000000000001";
        Directory.CreateDirectory(Path.Combine(package, "assets", "Data"));
        Directory.CreateDirectory(Path.Combine(package, "assets", "Thumbnail"));
        File.WriteAllText(Path.Combine(package, "assets", "Data", "Export_Data.json"),
            $$"""{"version":"1","chapters":[{"guid":"{{guid}}","name":"One","startTime":0,"thumbnail":"{{guid}}"}],"evts":[]}""");
        var picture = new Showlet.Platform.Rendering.Texture2D(16, 12);
        picture.Fill(new Showlet.Platform.Rendering.Color32(200, 40, 160, 255));
        File.WriteAllBytes(Path.Combine(package, "assets", "Thumbnail", guid + ".png"), Showlet.Platform.Rendering.PngImage.Encode(picture));
        Directory.CreateDirectory(Path.Combine(program.Root, "config"));
        File.WriteAllText(Path.Combine(program.Root, "config", "settings.json"),
            System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["sample_episode_folder"] = package }));
        string shot = Path.Combine(program.Root, "menu.png");

        (int exit, string stdout, string stderr) = program.Run($"--frames 30 --width 960 --height 720 --screenshot \"{shot}\"");

        Assert.True(exit == 0, stdout + stderr);
        Assert.True(Mean(program.Rgb(shot, "crop=200:60:300:300")) > 200, "the menu's page is not light");
        foreach ((string where, string crop) in new[] { ("card", "crop=6:6:64:148"), ("panel", "crop=6:6:779:181") })
        {
            byte[] rgb = program.Rgb(shot, crop);
            double r = rgb.Where((_, i) => i % 3 == 0).Average(b => (double)b);
            double g = rgb.Where((_, i) => i % 3 == 1).Average(b => (double)b);
            Assert.True(Math.Abs(r - 200) < 16 && Math.Abs(g - 40) < 16, $"the {where} does not show the chapter's picture (red {r:F0}, green {g:F0})");
        }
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
