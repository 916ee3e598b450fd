using System.Diagnostics;

namespace Showlet.Tests.Platform.Microphone;

/// <summary>Talks to a running PulseAudio server through its command-line tools.</summary>
public static class PulseAudio
{
    private static readonly Lazy<bool> Answers = new(() => Run("pactl", "info", out _) == 0);

    public static bool ServerAnswers => Answers.Value;

    /// <summary>Runs a tool; its exit code, or -1 when it is missing or hangs.</summary>
    public static int Run(string tool, string arguments, out string output, int timeoutMs = 5000)
    {
        output = string.Empty;
        try
        {
            var info = new ProcessStartInfo(tool, arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using Process p = Process.Start(info)!;
            Task<string> read = p.StandardOutput.ReadToEndAsync();
            p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeoutMs))
            {
                p.Kill();
                return -1;
            }

            output = read.Result;
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    /// <summary>Name of the first null sink (or any sink), or null.</summary>
    public static string? FirstSink()
    {
        if (Run("pactl", "list short sinks", out string sinks) != 0)
        {
            return null;
        }

        string[][] rows = sinks.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('\t')).Where(r => r.Length > 1).ToArray();
        return rows.FirstOrDefault(r => r[2].Contains("null", StringComparison.Ordinal))?[1] ?? rows.FirstOrDefault()?[1];
    }
}

/// <summary>A fact that runs only when a PulseAudio server answers (the test script starts one).</summary>
public sealed class PulseAudioFactAttribute : FactAttribute
{
    public PulseAudioFactAttribute()
    {
        if (!PulseAudio.ServerAnswers)
        {
            Skip = "no PulseAudio server answers (scripts/test.sh starts one with a null sink)";
        }
    }
}
