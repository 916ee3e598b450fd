using System.Diagnostics;
using Showlet.Tests.Content.Exported;
using Showlet.Tests.Platform.Video;

namespace Showlet.Tests.Player.Launch;

/// <summary>
/// "--headless --frames N" is N sixtieths of a second of episode time: the sample's transcript (frame
/// events met, triggers, seeks and variable values, each with its frame) is the same for a run alone
/// and for each of eight runs at once, which load the machine and slow every decoder and sound open.
/// </summary>
public sealed class HeadlessRunTests : IDisposable
{
    private const int Frames = 1500;
    private const int AtOnce = 8;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "showlet-headless-runs-" + Guid.NewGuid().ToString("N"));

    private Process StartRun(string name)
    {
        string run = Path.Combine(folder, name);
        Directory.CreateDirectory(run);
        return DesktopProgram.Start(
            $"--path \"{SampleEpisodeTests.SampleEpisodeFolder()}\" --headless --frames {Frames} "
            + $"--transcript \"{Path.Combine(run, "transcript.txt")}\" {DesktopProgram.PrivateFolders(run)}",
            new Dictionary<string, string?> { ["SHOWLET_AUDIO_OUTPUT"] = "null" });
    }

    private string Finish(Process run, string name)
    {
        Task<string> said = run.StandardOutput.ReadToEndAsync();
        Task<string> complained = run.StandardError.ReadToEndAsync();
        Assert.True(run.WaitForExit(120_000), $"run {name} did not end within two minutes");
        Assert.True(run.ExitCode == 0, said.Result + complained.Result);
        run.Dispose();
        return File.ReadAllText(Path.Combine(folder, name, "transcript.txt"));
    }

    [MediaFact]
    public void The_sample_run_headless_gives_one_transcript_alone_and_eight_at_once()
    {
        string alone = Finish(StartRun("alone"), "alone");

        Process[] runs = Enumerable.Range(0, AtOnce).Select(i => StartRun("run" + i)).ToArray();
        string[] together = runs.Select((p, i) => Finish(p, "run" + i)).ToArray();

        // The run covers the whole sample: its last frame event ends within the 25 s of episode time.
        Assert.Contains(" trigger Jump\n", alone);
        Assert.Contains(" seek 16000\n", alone);
        Assert.Contains(" trigger FinaleEnd\n", alone);
        Assert.All(together, t => Assert.Equal(alone, t));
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
