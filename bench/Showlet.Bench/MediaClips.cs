/*
 * Makes test clips on demand by running the ffmpeg tool, and reuses a clip when a file of its name
 * is already in the temporary folder. H264 builds the encoder arguments and hands them to Ffmpeg,
 * which blocks until the tool exits and throws on a non-zero exit code.
 */
using System.Diagnostics;
using System.Globalization;

namespace Showlet.Bench;

/// <summary>Clips for the media benchmarks, made with the ffmpeg tool at set-up in a temporary folder.</summary>
internal static class MediaClips
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "showlet-bench-media");

    /// <summary>testsrc2 in H.264 with a keyframe every <paramref name="gop"/> frames.</summary>
    public static string H264(int width, int height, double seconds, int gop, int fps = 30)
    {
        Directory.CreateDirectory(Folder);
        string path = Path.Combine(Folder, $"h264-{width}x{height}-{seconds.ToString(CultureInfo.InvariantCulture)}-{gop}.mp4");
        if (!File.Exists(path))
        {
            // Equal -g and -keyint_min with scene-cut detection off put keyframes only on
            // multiples of gop: gop 60 at 30 fps gives frames 0, 60, 120, one every 2 s.
            Ffmpeg($"-hide_banner -loglevel error -y -f lavfi -i testsrc2=size={width}x{height}:rate={fps} "
                + $"-t {seconds.ToString(CultureInfo.InvariantCulture)} -c:v libx264 -preset veryfast -g {gop} -keyint_min {gop} "
                + $"-sc_threshold 0 -bf 2 -pix_fmt yuv420p \"{path}.tmp.mp4\"");
            // The rename comes only after a successful run, so a failed encode leaves nothing
            // under the name that File.Exists tests.
            File.Move(path + ".tmp.mp4", path, true);
        }

        return path;
    }

    public static void Ffmpeg(string arguments)
    {
        var info = new ProcessStartInfo("ffmpeg", arguments)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using Process p = Process.Start(info) ?? throw new InvalidOperationException("ffmpeg could not start (run scripts/setup.sh)");
        // Output is drained while standard error is read; left alone, a full pipe could block the
        // tool and the next read would never end.
        p.StandardOutput.ReadToEndAsync();
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"ffmpeg {arguments} failed: {err}");
        }
    }
}
