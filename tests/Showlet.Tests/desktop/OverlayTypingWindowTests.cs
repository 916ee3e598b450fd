using System.Diagnostics;
using System.Globalization;
using Showlet.Tests.Platform.Video;

namespace Showlet.Tests.Desktop;

/// <summary>
/// The developer's playback overlay of a debug build in a real window, driven with xdotool: "C" shows
/// it, and a proxy address typed into its field stays on the screen even when it holds a "c" (the key
/// that hides the overlay when no field has the keyboard).
/// </summary>
[Collection(RealTimeCollection.Name)]
public sealed class OverlayTypingWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    // The proxy field along the top of the overlay: a light box from about x 280 to 712.
    private static readonly (int X, int Y) ProxyField = (500, 43);

    private readonly DesktopProgram program = new();
    private Process? running;

    [XdoFact]
    public void A_proxy_address_with_a_c_is_typed_into_the_overlays_field_and_the_overlay_stays()
    {
        string title = "showlet-overlay-" + Guid.NewGuid().ToString("N");
        string sample = Path.Combine(DesktopProgram.RepoRoot(), "samples", "sample-episode");
        running = program.StartWatched($"--path \"{sample}\" --user_data \"{Path.Combine(program.Root, "user")}\" --build_type 1 "
            + $"--title \"{title}\" --frames 3600 --width {Width} --height {Height}");
        string window = Xdo.WaitForShownWindow(title, running);
        Xdo.Run($"windowmove --sync {window} 0 0");

        Xdo.Run($"windowfocus --sync {window} keydown c sleep 0.1 keyup c");
        Assert.True(Xdo.Eventually(FieldShown, 10), "C did not show the overlay");
        Xdo.Run($"mousemove --window {window} {ProxyField.X} {ProxyField.Y} mousedown 1 sleep 0.15 mouseup 1 sleep 0.3");
        Xdo.Run("type --delay 80 proxy.local:3128");
        Thread.Sleep(500);

        Assert.True(FieldShown(), "typing the address hid the overlay");
    }

    public void Dispose() => program.Dispose();

    // The field's light grey, left of where its text ends, over whatever the video shows there.
    private bool FieldShown()
    {
        string output = Path.Combine(program.Root, Guid.NewGuid().ToString("N") + ".rgb");
        MediaTools.Run(string.Create(CultureInfo.InvariantCulture,
            $"-hide_banner -loglevel error -y -f x11grab -video_size {Width}x{Height} -i {Environment.GetEnvironmentVariable("DISPLAY")}+0,0 -frames:v 1 -f rawvideo -pix_fmt rgb24 \"{output}\""));
        byte[] rgb = File.ReadAllBytes(output);
        int light = 0;
        int all = 0;
        for (int y = 36; y <= 50; y++)
        {
            for (int x = 600; x <= 700; x++)
            {
                int i = ((y * Width) + x) * 3;
                all++;
                if (rgb[i] > 215 && rgb[i + 1] > 215 && rgb[i + 2] > 215)
                {
                    light++;
                }
            }
        }

        return light > all * 0.8;
    }
}
