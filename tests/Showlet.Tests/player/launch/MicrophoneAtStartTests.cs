using Showlet.Tests.Content.Exported;
using Showlet.Tests.Platform.Video;

namespace Showlet.Tests.Player.Launch;

/// <summary>
/// The player asks whether a microphone opens while an episode starts. Where no sound server answers
/// OpenAL falls back to ALSA, which on a machine without a sound card used to print its configuration
/// errors on the person's terminal at every question, and OpenAL its own error line after them.
/// </summary>
public sealed class MicrophoneAtStartTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("showlet-mic-start-").FullName;

    [MediaFact]
    public void A_start_without_a_reachable_sound_server_prints_nothing_of_alsa_or_openal()
    {
        using var run = DesktopProgram.Start(
            $"--path \"{SampleEpisodeTests.SampleEpisodeFolder()}\" --headless --frames 30 {DesktopProgram.PrivateFolders(folder)}",
            new Dictionary<string, string?>
            {
                ["SHOWLET_AUDIO_OUTPUT"] = "null",
                ["PULSE_SERVER"] = "unix:" + Path.Combine(folder, "no-server"),
            });
        Task<string> said = run.StandardOutput.ReadToEndAsync();
        Task<string> complained = run.StandardError.ReadToEndAsync();
        Assert.True(run.WaitForExit(120_000), "the run did not end within two minutes");
        string output = said.Result + complained.Result;
        Assert.True(run.ExitCode == 0, output);
        Assert.DoesNotContain("ALSA lib", output);
        Assert.DoesNotContain("AL lib", output);
    }

    public void Dispose() => Directory.Delete(folder, true);
}
