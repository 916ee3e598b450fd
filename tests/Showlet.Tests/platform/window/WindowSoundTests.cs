using System.Diagnostics;
using Showlet.Tests.Content.Exported;
using Showlet.Tests.Platform.Microphone;
using Showlet.Tests.Platform.Video;
using Showlet.Tests.Player.Launch;

namespace Showlet.Tests.Platform.Window;

/// <summary>A fact that needs an X display, the media tools and a PulseAudio server with a sink to record from.</summary>
public sealed class DisplaySoundFactAttribute : FactAttribute
{
    public DisplaySoundFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "needs a display (DISPLAY is not set)";
        }
        else if (MediaTools.MissingReason() is { } reason)
        {
            Skip = reason;
        }
        else if (!PulseAudio.ServerAnswers || PulseAudio.FirstSink() is null)
        {
            Skip = "no PulseAudio server with a sink answers (scripts/test.sh starts one with a null sink)";
        }
    }
}

/// <summary>The sample played in a window by the desktop program on the real sound output, heard on the sound server's sink.</summary>
[Collection(RealTimeCollection.Name)]
public sealed class WindowSoundTests : IDisposable
{
    private const int RecordRate = 44100;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "showlet-window-sound-" + Guid.NewGuid().ToString("N"));

    /// <summary>The loudest one-second stretch of a stereo 16-bit recording, in dBFS.</summary>
    private static double LoudestSecondDbfs(byte[] raw)
    {
        int samples = raw.Length / 2;
        int window = RecordRate * 2;
        double best = double.NegativeInfinity;
        for (int start = 0; start + window <= samples; start += window / 4)
        {
            double sum = 0;
            for (int i = start; i < start + window; i++)
            {
                double s = BitConverter.ToInt16(raw, i * 2) / 32768.0;
                sum += s * s;
            }

            best = sum == 0 ? best : Math.Max(best, 10 * Math.Log10(sum / window));
        }

        return best;
    }

    [DisplaySoundFact]
    public void The_sample_played_in_a_window_is_heard_on_the_sound_servers_sink()
    {
        string sink = PulseAudio.FirstSink()!;
        var recorder = Process.Start(new ProcessStartInfo("parec",
            $"-d {sink}.monitor --format=s16le --rate={RecordRate} --channels=2 --latency-msec=20")
        { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!;
        var recording = new MemoryStream();
        Task copy = recorder.StandardOutput.BaseStream.CopyToAsync(recording);
        recorder.StandardError.ReadToEndAsync();

        // The test process keeps its own mixer on the null output; the program must use the real one.
        using Process player = DesktopProgram.Start(
            $"--path \"{SampleEpisodeTests.SampleEpisodeFolder()}\" --frames 300 --width 320 --height 180 {DesktopProgram.PrivateFolders(folder)}",
            new Dictionary<string, string?> { ["SHOWLET_AUDIO_OUTPUT"] = null });
        Task<string> said = player.StandardOutput.ReadToEndAsync();
        Task<string> complained = player.StandardError.ReadToEndAsync();
        bool ended = player.WaitForExit(60_000);
        recorder.Kill();
        recorder.WaitForExit();
        copy.Wait(5000);

        Assert.True(ended, "the player did not end within a minute");
        Assert.True(player.ExitCode == 0, said.Result + complained.Result);
        double level = LoudestSecondDbfs(recording.ToArray());
        Assert.True(level > -45, $"the sink heard {level:F1} dBFS over {recording.Length / (RecordRate * 4.0):F1} s of recording");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
