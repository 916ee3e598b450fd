/*
 * Makes clips for the media tests by running the ffmpeg tool, and tells the skipping test
 * attributes why such tests cannot run. The clip methods turn their parameters into a file name
 * and an ffmpeg command line and pass both to Make, which runs the tool on the first request for a
 * name and afterwards returns the stored path. Callers share these files, so a test must not
 * change or delete one.
 */
using System.Diagnostics;
using Showlet.Platform.Video;

namespace Showlet.Tests.Platform.Video;

/// <summary>
/// Test media made on the spot by the ffmpeg command-line tool, in a temporary folder that lives for
/// the test run. Each clip is made once per run and shared.
/// </summary>
public static class MediaTools
{
    /// <summary>
    /// Guards Made and is held while ffmpeg runs, so tests asking for the same clip at once get one
    /// run, and different clips are made one after another.
    /// </summary>
    private static readonly object Gate = new();
    private static readonly Dictionary<string, string> Made = new();
    private static readonly Lazy<string?> Ffmpeg = new(FindFfmpeg);
    /// <summary>
    /// Created on first use and named after the process id, so test processes running side by side
    /// keep apart. The exit handler is registered here too, so a run that makes no clip has nothing
    /// to delete.
    /// </summary>
    private static readonly Lazy<string> Folder = new(() =>
    {
        string dir = Path.Combine(Path.GetTempPath(), "showlet-media-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        };
        return dir;
    });

    public static string? FfmpegPath => Ffmpeg.Value;

    public static bool ShimAvailable => FfShim.IsAvailable;

    /// <summary>Why media tests cannot run here, or null when they can.</summary>
    public static string? MissingReason(bool needsFfmpeg = true, bool needsShim = true)
    {
        // The shim is checked first, so its reason is the one reported when both are missing.
        if (needsShim && !FfShim.IsAvailable)
        {
            return "the FFmpeg shim is not built (run scripts/setup.sh)";
        }

        if (needsFfmpeg && FfmpegPath is null)
        {
            return "the ffmpeg command-line tool is not installed (run scripts/setup.sh)";
        }

        return null;
    }

    /// <summary>testsrc2 H.264 in MP4 with B-frames and a keyframe every <paramref name="gop"/> frames.</summary>
    public static string H264(int width = 320, int height = 240, int fps = 30, double seconds = 2, int gop = 10) =>
        Make($"h264-{width}x{height}-{fps}-{seconds}-{gop}.mp4",
            $"-f lavfi -i testsrc2=size={width}x{height}:rate={fps} -t {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} "
            + $"-c:v libx264 -preset ultrafast -g {gop} -keyint_min {gop} -sc_threshold 0 -bf 2 -pix_fmt yuv420p");

    /// <summary>testsrc2 VP9 in WebM.</summary>
    public static string Vp9(int width = 320, int height = 240, int fps = 30, double seconds = 2, int gop = 10) =>
        Make($"vp9-{width}x{height}-{fps}-{seconds}-{gop}.webm",
            $"-f lavfi -i testsrc2=size={width}x{height}:rate={fps} -t {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} "
            + $"-c:v libvpx-vp9 -deadline realtime -cpu-used 8 -g {gop} -pix_fmt yuv420p");

    /// <summary>A sine tone as AAC in an .m4a, like an episode soundtrack.</summary>
    public static string SineM4a(int hz = 1000, double seconds = 2, int rate = 48000, int channels = 2) =>
        Make($"sine-{hz}-{seconds}-{rate}-{channels}.m4a",
            $"-f lavfi -i sine=frequency={hz}:sample_rate={rate}:duration={seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} "
            + $"-ac {channels} -c:a aac -b:a 192k");

    /// <summary>A sine tone as MP3.</summary>
    public static string SineMp3(int hz = 1000, double seconds = 1, int rate = 44100) =>
        Make($"sine-{hz}-{seconds}-{rate}.mp3",
            $"-f lavfi -i sine=frequency={hz}:sample_rate={rate}:duration={seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} "
            + "-ac 1 -c:a libmp3lame -b:a 192k");

    /// <summary>
    /// The name alone is the cache key and the arguments are not compared. It must therefore carry
    /// each parameter that changes the clip, or a caller gets an earlier clip made with other
    /// settings. Its extension also tells ffmpeg which container to write.
    /// </summary>
    public static string Make(string name, string arguments)
    {
        lock (Gate)
        {
            if (Made.TryGetValue(name, out string? done))
            {
                return done;
            }

            string output = Path.Combine(Folder.Value, name);
            // The -y flag lets ffmpeg overwrite a partial file from an earlier failed attempt
            // instead of asking.
            Run($"-hide_banner -loglevel error -y {arguments} \"{output}\"");
            // Stored only after Run has returned: a failed run throws before this, so the next
            // request tries again.
            Made[name] = output;
            return output;
        }
    }

    /// <summary>
    /// Blocks until ffmpeg exits and throws with its error output when the exit code is not 0.
    /// </summary>
    public static void Run(string arguments)
    {
        string ffmpeg = FfmpegPath ?? throw new InvalidOperationException("ffmpeg is not installed");
        var info = new ProcessStartInfo(ffmpeg, arguments)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using Process p = Process.Start(info)!;
        // Read before waiting for the exit, since a process whose error pipe fills up unread would
        // block and never finish.
        string err = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"ffmpeg {arguments} failed: {err}");
        }
    }

    private static string? FindFfmpeg()
    {
        // An unset PATH becomes one empty entry, which is skipped below, so the result is null.
        // Otherwise the first folder holding the tool wins, as in a shell.
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // Combining an empty entry with the name would give a bare "ffmpeg", which File.Exists
            // looks up in the current directory.
            if (dir.Length == 0)
            {
                continue;
            }

            string candidate = Path.Combine(dir, "ffmpeg");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
