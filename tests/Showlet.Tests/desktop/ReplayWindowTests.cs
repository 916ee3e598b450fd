using System.Diagnostics;
using System.Globalization;
using Showlet.Tests.Platform.Video;
using static Showlet.Tests.Desktop.ReplayScript;

namespace Showlet.Tests.Desktop;

/// <summary>
/// A finished episode in the desktop program's window, driven by xdotool as a person would: the end
/// screen offers one Replay control, Replay plays from the start (the picture read back moves on and
/// the log's activations follow), and so does the first chapter's picture in the menu.
/// </summary>
[Collection(RealTimeCollection.Name)]
public sealed class ReplayWindowTests : IDisposable
{
    /// <summary>Half a control of the menu (a share of the view height), where the button's own colour shows beside its icon.</summary>
    private const int ButtonHalf = (int)(0.15 * Height / 2);

    private readonly DesktopProgram program = new();
    private readonly List<Process> started = new();
    private string window = string.Empty;

    /// <summary>The generated 4:3 test episode (letterboxed in the window) and the 16:9 sample (filling it).</summary>
    public static TheoryData<string> Episodes => new() { "test episode", "sample" };

    [XdoTheory]
    [MemberData(nameof(Episodes))]
    public void A_finished_episode_plays_again_from_Replay_and_from_its_first_chapter_picture(string episode)
    {
        (string package, string extra, int left, int width, (int X, int Y) firstChapter, (int X, int Y) lastChapter) = episode == "sample"
            ? (SampleWithResumePointNearItsEnd(), $"--user_data \"{Path.Combine(program.Root, "user")}\"", 0, 640, (240, 285), (375, 285))
            : (ReplayEpisode.Make(program.Root, gated: false), string.Empty, 80, 480, (265, 290), (350, 290));
        (int X, int Y) edgeReplay = ((int)(left + (0.92 * width)), Height / 2);
        (int X, int Y) menuReplay = ((Width / 2) + (3 * ButtonHalf), Height / 2);
        (int X, int Y) pause = ((int)(left + (0.92 * width)), (int)(0.1 * Height));
        Start(package, extra);
        Assert.True(Xdo.Eventually(() => Count(Events(), "content_ended") == 1, 60), "the episode did not reach its end");

        // One replay control at a time, and no pause control while nothing plays.
        AssertControls(edge: true, menu: false, pause: false, edgeReplay, menuReplay, pause, "at the end");
        PressSpace(paused: true);
        AssertControls(edge: false, menu: true, pause: false, edgeReplay, menuReplay, pause, "in the menu at the end");
        PressSpace(paused: false);
        AssertControls(edge: true, menu: false, pause: false, edgeReplay, menuReplay, pause, "after the menu at the end");

        int activations = Activations();
        Tap(edgeReplay);
        AssertPlaysOn("Replay", activations);
        Assert.Equal(1, Count(Events(), "content_replayed"));

        // To the end again by the last chapter's picture, then back to the start by the first's.
        PressSpace(paused: true);
        Tap(lastChapter);
        Assert.True(Xdo.Eventually(() => Count(Events(), "content_ended") == 2, 60), "the last chapter did not play to the end");
        PressSpace(paused: true);
        activations = Activations();
        TapAndLeaveMenu(firstChapter);
        AssertPlaysOn("the first chapter's picture", activations);
        Assert.Equal(1, Count(Events(), "content_replayed"));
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

    // The sample plays its last two seconds from a resume point, so that its end comes soon.
    private string SampleWithResumePointNearItsEnd()
    {
        string resume = Path.Combine(program.Root, "user", "ShowletData");
        Directory.CreateDirectory(resume);
        File.WriteAllText(Path.Combine(resume, "ResumeTimecode.txt"), "18000");
        return Path.Combine(DesktopProgram.RepoRoot(), "samples", "sample-episode");
    }

    private void Start(string package, string extra)
    {
        string title = "showlet-replay-" + Guid.NewGuid().ToString("N");
        Process p = program.Start($"--path \"{package}\" {extra} --title \"{title}\" --frames 7200 --width {Width} --height {Height}");
        started.Add(p);
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        window = Xdo.WaitForShownWindow(title, p);
        Xdo.Run($"windowmove --sync {window} 0 0");
    }

    // The menu takes a quarter second to fade; a key held longer than a frame is seen.
    private void PressSpace(bool paused)
    {
        string wanted = "paused\\u0022:" + (paused ? "true" : "false");
        int before = Count(Events(), wanted);
        Xdo.Run($"windowfocus --sync {window} keydown space sleep 0.1 keyup space");
        Assert.True(Xdo.Eventually(() => Count(Events(), wanted) > before), "Space did not " + (paused ? "pause" : "resume"));
        Thread.Sleep(600);
    }

    // A finger's tap: held longer than a frame, then the mouse is moved off the controls so that none
    // is shown lit up by it.
    private void Tap((int X, int Y) at) =>
        Xdo.Run($"mousemove --window {window} {at.X} {at.Y} mousedown 1 sleep 0.15 mouseup 1 mousemove --window {window} 2 {Height - 2}");

    // A chapter's picture closes the menu: the picture is read back once the menu has faded away.
    private void TapAndLeaveMenu((int X, int Y) at)
    {
        string resumed = "paused\\u0022:false";
        int before = Count(Events(), resumed);
        Tap(at);
        Assert.True(Xdo.Eventually(() => Count(Events(), resumed) > before), "the chapter's picture did not close the menu");
        Thread.Sleep(300);
    }

    private void AssertPlaysOn(string what, int activationsBefore)
    {
        Thread.Sleep(300);
        byte[] first = Grab();
        Thread.Sleep(500);
        byte[] second = Grab();
        Assert.True(MeanDifference(first, second) > 1, $"the picture stood still after {what}");
        Assert.True(Xdo.Eventually(() => Activations() > activationsBefore), $"no frame event was activated after {what}");
    }

    private void AssertControls(bool edge, bool menu, bool pause, (int X, int Y) edgeAt, (int X, int Y) menuAt, (int X, int Y) pauseAt, string when)
    {
        byte[] shot = Grab();
        (bool, bool, bool) shown = (ButtonAt(shot, edgeAt), ButtonAt(shot, menuAt), ButtonAt(shot, pauseAt));
        Assert.True(shown == (edge, menu, pause), $"{when}: edge replay, menu replay, pause shown {shown}, expected {(edge, menu, pause)}");
    }

    // A button's own blue (lit or not, over whatever the picture shows) in the strip beside its icon.
    private static bool ButtonAt(byte[] rgb, (int X, int Y) centre)
    {
        int blue = 0;
        int all = 0;
        for (int y = centre.Y - ButtonHalf + 4; y <= centre.Y + ButtonHalf - 4; y++)
        {
            for (int x = centre.X - ButtonHalf + 3; x <= centre.X - ButtonHalf + 9; x++)
            {
                int i = ((y * Width) + x) * 3;
                all++;
                if (rgb[i] < 90 && rgb[i + 1] is > 50 and < 140 && rgb[i + 2] > 150)
                {
                    blue++;
                }
            }
        }

        return blue > all * 0.8;
    }

    private static double MeanDifference(byte[] a, byte[] b)
    {
        long sum = 0;
        for (int i = 0; i < a.Length; i++)
        {
            sum += Math.Abs(a[i] - b[i]);
        }

        return sum / (double)a.Length;
    }

    /// <summary>The window's pixels now, as RGB bytes row by row.</summary>
    private byte[] Grab()
    {
        string output = Path.Combine(program.Root, Guid.NewGuid().ToString("N") + ".rgb");
        MediaTools.Run(string.Create(CultureInfo.InvariantCulture,
            $"-hide_banner -loglevel error -y -f x11grab -video_size {Width}x{Height} -i {Environment.GetEnvironmentVariable("DISPLAY")}+0,0 -frames:v 1 -f rawvideo -pix_fmt rgb24 \"{output}\""));
        return File.ReadAllBytes(output);
    }

    private int Activations() => Count(Read(program.LogFile), "Activating Event");

    private string Events() => Read(program.EventsFile);
}
