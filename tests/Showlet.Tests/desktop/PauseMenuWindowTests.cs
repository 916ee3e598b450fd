using System.Diagnostics;
using System.Globalization;
using Showlet.Tests.Content.Exported;
using Showlet.Tests.Platform.Video;
using static Showlet.Tests.Desktop.ReplayScript;

namespace Showlet.Tests.Desktop;

/// <summary>
/// The pause menu in a real window, opened with Space at the awkward moments: while the episode's
/// jump from 8 s to 16 s lands. The menu's shade dims the picture, so a grab of the window tells
/// whether it is seen.
/// </summary>
[Collection(RealTimeCollection.Name)]
public sealed class PauseMenuWindowTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;

    private readonly DesktopProgram program = new();
    private Process? running;

    [XdoFact]
    public void The_pause_menu_opened_while_a_jump_lands_is_seen_and_the_episode_moves_on_after_it()
    {
        // The sample episode without its soundtrack, with a picture that takes a while to seek in:
        // large, and a keyframe only at the start, so the jump to 16 s decodes hundreds of frames.
        string package = SampleEpisodeTests.SilentCopy(Path.Combine(program.Root, "episode"));
        File.Copy(MediaTools.H264(1920, 1080, 30, 20, gop: 600), Path.Combine(package, "exportedvideo.m4v"), overwrite: true);
        string window = StartWindow(package);
        Assert.True(Xdo.Eventually(() => Read(program.LogFile).Contains("Activating Event", StringComparison.Ordinal)), "the episode did not start");
        double playing = Brightness();

        Xdo.Run($"windowfocus --sync {window}");
        Assert.True(Xdo.Eventually(() => Read(program.LogFile).Contains("-> (16", StringComparison.Ordinal)), "the episode did not jump");
        Xdo.Run("keydown space sleep 0.1 keyup space");
        Assert.True(Xdo.Eventually(() => Read(program.EventsFile).Contains("paused\\u0022:true", StringComparison.Ordinal)), "Space did not pause");

        Assert.True(Xdo.Eventually(() => Brightness() < playing * 0.75, 10),
            string.Create(CultureInfo.InvariantCulture, $"the menu's shade is not seen: {Brightness():F0} against {playing:F0} while playing"));

        Xdo.Run("keydown space sleep 0.1 keyup space");
        Assert.True(Xdo.Eventually(() => Read(program.EventsFile).Contains("paused\\u0022:false", StringComparison.Ordinal)), "Space did not resume");
        Assert.True(Xdo.Eventually(() => Read(program.LogFile).Contains("Activating Event [17000", StringComparison.Ordinal)), "the episode did not play on");
        byte[] before = Grab();
        Assert.True(Xdo.Eventually(() => !Grab().AsSpan().SequenceEqual(before)), "the picture stands still after the menu");
    }

    public void Dispose() => program.Dispose();

    private string StartWindow(string package)
    {
        string title = "showlet-pause-" + Guid.NewGuid().ToString("N");
        running = program.StartWatched($"--path \"{package}\" --title \"{title}\" --frames 5400 --width {Width} --height {Height}");
        string window = Xdo.WaitForShownWindow(title, running);
        Xdo.Run($"windowmove --sync {window} 0 0");
        return window;
    }

    private double Brightness() => Grab().Average(b => (double)b);

    // The window's pixels at the screen's corner, where it was moved.
    private byte[] Grab()
    {
        string output = Path.Combine(program.Root, Guid.NewGuid().ToString("N") + ".rgb");
        MediaTools.Run(string.Create(CultureInfo.InvariantCulture,
            $"-hide_banner -loglevel error -y -f x11grab -video_size {Width}x{Height} -i {Environment.GetEnvironmentVariable("DISPLAY")}+0,0 -frames:v 1 -f rawvideo -pix_fmt rgb24 \"{output}\""));
        byte[] rgb = File.ReadAllBytes(output);
        File.Delete(output);
        return rgb;
    }
}
