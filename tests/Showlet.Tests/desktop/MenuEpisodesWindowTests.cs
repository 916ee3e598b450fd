using System.Diagnostics;
using System.Globalization;
using Showlet.Tests.Platform.Video;
using static Showlet.Tests.Desktop.ReplayScript;

namespace Showlet.Tests.Desktop;

/// <summary>
/// Episodes played from the standalone menu in a real window and closed back to it with the back key
/// (it opens the pause menu, then closes the episode): the window carries the episode's title while it
/// plays and the program's own at the menu, which comes back drawn.
/// </summary>
[Collection(RealTimeCollection.Name)]
public sealed class MenuEpisodesWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    // The chosen entry's Play in the panel, and a part of the page that only the menu's light
    // background covers.
    private static readonly (int X, int Y) Play = (942, 482);
    private const string EmptyPage = "crop=200:60:440:330";

    private readonly DesktopProgram program = new();
    private Process? running;

    [XdoFact]
    public void An_episode_played_from_the_menu_carries_its_title_and_closing_it_gives_the_menu_back()
    {
        running = program.StartWatched($"--frames 10800 --width {Width} --height {Height}");
        string window = Xdo.WaitForShownWindow("Showlet", running);
        Xdo.Run($"windowmove --sync {window} 0 0");

        for (int round = 1; round <= 2; round++)
        {
            // Pressed until the menu is up and the episode starts (the sample, chosen at the start).
            Assert.True(Xdo.Eventually(() =>
            {
                if (Xdo.Run($"getwindowname {window}") == "Showlet")
                {
                    Xdo.Run($"mousemove --window {window} {Play.X} {Play.Y} mousedown 1 sleep 0.15 mouseup 1 mousemove --window {window} 2 {Height - 2} sleep 0.5");
                }

                return Xdo.Run($"getwindowname {window}") == "sample-episode";
            }), $"round {round}: the window's title is '{Xdo.Run($"getwindowname {window}")}' while the episode plays");
            Assert.True(Xdo.Eventually(() => Count(Read(program.EventsFile), "content_started") == round), $"round {round}: the episode did not start");

            Xdo.Run($"windowfocus --sync {window} keydown Escape sleep 0.1 keyup Escape");
            Assert.True(Xdo.Eventually(() => Count(Read(program.EventsFile), "paused\\u0022:true") == round), $"round {round}: the back key did not open the pause menu");
            Thread.Sleep(600);
            Xdo.Run($"windowfocus --sync {window} keydown Escape sleep 0.1 keyup Escape");

            Assert.True(Xdo.Eventually(() => Xdo.Run($"getwindowname {window}") == "Showlet"),
                $"round {round}: the window's title is '{Xdo.Run($"getwindowname {window}")}' back at the menu");
            Assert.True(Xdo.Eventually(() => Mean(Grab(EmptyPage)) > 200), $"round {round}: the menu's page is not drawn");
            Assert.False(running.HasExited, $"round {round}: the program ended with code {(running.HasExited ? running.ExitCode : 0)}");
        }
    }

    public void Dispose() => program.Dispose();

    private static double Mean(byte[] rgb) => rgb.Average(b => (double)b);

    private byte[] Grab(string filter)
    {
        string output = Path.Combine(program.Root, Guid.NewGuid().ToString("N") + ".rgb");
        MediaTools.Run(string.Create(CultureInfo.InvariantCulture,
            $"-hide_banner -loglevel error -y -f x11grab -video_size {Width}x{Height} -i {Environment.GetEnvironmentVariable("DISPLAY")}+0,0 -frames:v 1 -vf \"{filter}\" -f rawvideo -pix_fmt rgb24 \"{output}\""));
        byte[] rgb = File.ReadAllBytes(output);
        File.Delete(output);
        return rgb;
    }
}
