using System.Globalization;
using Showlet.Content;
using Showlet.Content.Exported;
using Showlet.Content.Version;
using Showlet.Core.Serialization;
using Showlet.Interaction.Triggers;
using Showlet.Interaction.Variables;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Player;
using Showlet.Player.Launch;
using Showlet.Tests.Core;
using Showlet.Tests.Formats.Records;
using Showlet.Tests.Platform.Scene;
using Showlet.Tests.Platform.Video;

namespace Showlet.Tests.Content.Exported;

/// <summary>A fact that is skipped, with the reason, while the decoder or the sample episode's generated video is missing.</summary>
public sealed class SampleEpisodeFactAttribute : FactAttribute
{
    public SampleEpisodeFactAttribute()
    {
        string video = Path.Combine(SampleEpisodeTests.SampleEpisodeFolder(), "exportedvideo.m4v");
        Skip = MediaTools.MissingReason(needsFfmpeg: false)
            ?? (File.Exists(video) ? null : "The sample episode's video is not generated (scripts/build.d/sample-episode.sh).");
    }
}

/// <summary>The bundled sample episode launched and played headless by the real launcher and session controller, without its soundtrack.</summary>
public sealed class SampleEpisodeSessionTests : RuntimeFixture
{
    private readonly Action<byte[], Action<IEpisodeSaveState?>> previousReader = BaseShowletSource.loadStateFromJSON;
    private readonly TempFolder userData = new();
    private readonly List<string> heard = new();

    public SampleEpisodeSessionTests()
    {
        SerializationEngine.InitDeserializers();
        RecordTestSupport.EnsureStandardChains();
        MpvVersion.LoadTextResource = _ => """{"minimumPlayerVersion":"2.3"}"""u8.ToArray();
        PlayerApplication.Reset();
        StandaloneLauncher.ResetProcessState();
        ShowletManager.ResetNotifications();
        BaseShowletSource.activeSource = null;
        JsonExportedShowlet.current = null;
        VariableManager.self = null;
        TriggerEngine.Instance.clear();
        PackedSaveState.UseForEpisodeSources();
        HostBridge.Current = new ScriptedHost
        {
            Extras = new LaunchBundle(new Dictionary<string, string>
            {
                ["path"] = SilentCopyOfTheSample(),
                ["user_data"] = userData.Combine("user"),
            }),
        };
        TriggerEngine.Instance.externalReceiver.Add(Hear);
    }

    public override void Dispose()
    {
        TriggerEngine.Instance.externalReceiver.Remove(Hear);
        StandaloneLauncher.ShutDown();
        BaseShowletSource.loadStateFromJSON = previousReader;
        BaseShowletSource.activeSource = null;
        JsonExportedShowlet.current = null;
        MpvVersion.LoadTextResource = _ => null;
        PlayerApplication.Reset();
        StandaloneLauncher.ResetProcessState();
        ShowletManager.ResetNotifications();
        VariableFolders.UserDataPath = null;
        VariableFolders.GlobalDataPath = null;
        TriggerEngine.Instance.clear();
        userData.Dispose();
        base.Dispose();
    }

    [SampleEpisodeFact]
    public void TheLaunchedSampleEpisodeSendsItsTriggersInOrder()
    {
        Runtime.scenes.Register(StandaloneLauncher.BaseSceneName, StandaloneLauncher.BuildBaseScene);
        Runtime.scenes.LoadScene(StandaloneLauncher.BaseSceneName);

        // Seeks are decoded on a worker: frames run until the episode's last trigger, giving the worker a
        // moment each frame, for at most half a minute.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!heard.Exists(h => h.EndsWith(" FinaleEnd", StringComparison.Ordinal)) && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            Frames(1);
            Thread.Sleep(1);
        }

        Assert.Equal(
        [
            "CountStart", "Tick", "Tick", "Counted", "Tick", "CountEnd", "PauseStart", "Resume", "Jump", "Finale", "Bonus", "FinaleEnd",
        ], heard.Select(h => h.Split(' ')[1]));
        Assert.Equal(("13", "True"), (VariableManager.GetRawVariableValue("ticks"), VariableManager.GetRawVariableValue("counted")));
    }

    // The soundtrack plays in real time on a sound server while the frames here run as fast as they can,
    // and the video waits for its sound; without a soundtrack the video alone sets the pace, frame by frame.
    private string SilentCopyOfTheSample()
    {
        string from = SampleEpisodeTests.SampleEpisodeFolder();
        string to = userData.Combine("sample-episode");
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(from, file);
            if (relative == "exportedaudio.m4a")
            {
                continue;
            }

            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(to, relative))!);
            File.Copy(file, Path.Combine(to, relative));
        }

        return to;
    }

    private void Hear(int id)
    {
        if (TriggerEngine.Instance.getTriggerName(id) is { } name)
        {
            int t = ShowletPlayer.Instance?.currentTime ?? -1;
            heard.Add(t.ToString(CultureInfo.InvariantCulture) + " " + name);
        }
    }
}
