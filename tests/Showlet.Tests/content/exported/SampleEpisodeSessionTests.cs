/*
 * Plays the bundled sample episode from launch to its last triggers and checks what it sends. The
 * constructor prepares the session, points the host at a private silent copy of the episode and
 * registers Hear with the trigger engine. Loading the base scene starts the launcher, and the test
 * then steps frames until an awaited trigger is in the heard list or 30 seconds have passed. Hear
 * stores each trigger as time and name, and the asserts look at the names alone.
 */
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
using Showlet.Tests.Player.Launch;

namespace Showlet.Tests.Content.Exported;

/// <summary>A fact that is skipped, with the reason, while the decoder or the sample episode's generated video is missing.</summary>
public sealed class SampleEpisodeFactAttribute : FactAttribute
{
    public SampleEpisodeFactAttribute()
    {
        string video = Path.Combine(SampleEpisodeTests.SampleEpisodeFolder(), "exportedvideo.m4v");
        // A null Skip lets the test run. A missing decoder is reported first; the video file is
        // only looked for when the tools are present.
        Skip = MediaTools.MissingReason(needsFfmpeg: false)
            ?? (File.Exists(video) ? null : "The sample episode's video is not generated (scripts/build.d/sample-episode.sh).");
    }
}

/// <summary>The bundled sample episode launched and played headless by the real launcher and session controller, without its soundtrack.</summary>
public sealed class SampleEpisodeSessionTests : RuntimeFixture
{
    private readonly TempFolder userData = new();
    private readonly List<string> heard = new();

    public SampleEpisodeSessionTests()
    {
        LaunchedSession.Prepare();
        PackedSaveState.UseForEpisodeSources();
        // Every test gets its own copy in a temporary folder, so AddToFirstEvent can edit the
        // document without touching the bundled episode.
        TestHost.Use(new ScriptedHost
        {
            Extras = new LaunchBundle(new Dictionary<string, string>
            {
                ["path"] = SampleEpisodeTests.SilentCopy(userData.Combine("sample-episode")),
                ["user_data"] = userData.Combine("user"),
            }),
        });
        TriggerEngine.Instance.externalReceiver.Add(Hear);
    }

    public override void Dispose()
    {
        // Stops listening first, so triggers sent during shutdown are not recorded. The launcher
        // is shut down before the folder with its episode files is deleted.
        TriggerEngine.Instance.externalReceiver.Remove(Hear);
        StandaloneLauncher.ShutDown();
        LaunchedSession.Forget();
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
        // The leading space makes the suffix match the whole name, because entries look like "1500
        // FinaleEnd". After a timeout the loop simply ends and the assert below shows how far the
        // episode came.
        while (!heard.Exists(h => h.EndsWith(" FinaleEnd", StringComparison.Ordinal)) && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            Frames(1);
            Thread.Sleep(1);
        }

        // Splitting "1500 Tick" at the space leaves "Tick". The times are dropped, since they can
        // vary with the pace of the frames.
        Assert.Equal(
        [
            "CountStart", "Tick", "Tick", "Counted", "Tick", "CountEnd", "PauseStart", "Resume", "Jump", "Finale", "Bonus", "FinaleEnd",
        ], heard.Select(h => h.Split(' ')[1]));
        Assert.Equal(("13", "True"), (VariableManager.GetRawVariableValue("ticks"), VariableManager.GetRawVariableValue("counted")));
    }

    /// <summary>
    /// The same session with a spoken-word action in the first frame event and the child saying "apple"
    /// into the microphone a second after it starts listening: the real recogniser built from the record
    /// hears it, and an action of a kind the player does not know is named in a warning.
    /// </summary>
    [SampleEpisodeFact]
    public void A_word_said_into_the_microphone_fires_the_speech_actions_trigger_in_the_session()
    {
        // Has to come before the scene is loaded, as the launcher reads the document from disk.
        AddToFirstEvent(
            """{"___TYPE":"NLPInputAction","GUID":"0a000000-0000-4000-8000-0000000000f1","timeoutDuration":3,"inputMatches":[{"word":"banana","trigger":"Banana_00000301"},{"word":"apple","trigger":"Apple_00000302"}],"onStartListeningForUserInputTrigger":"Listen_00000303","onTimeoutTrigger":"Late_00000304","onNoMatchTrigger":"Nope_00000305"}""",
            """{"___TYPE":"SparkleAction","GUID":"0a000000-0000-4000-8000-0000000000f2"}""");
        using var clips = new Showlet.Tests.Actions.Touch.Speech.SpokenWordsTests.SpeechClips();
        float[] apple = clips.Spoken("apple", "en-us+m7", 175);
        // At 16000 samples a second this is one second of silence, the spoken word, and 64000
        // samples or four seconds of silence. The array starts out as zeros, so only the word is
        // copied in, at offset 16000.
        var samples = new float[16000 + apple.Length + (16000 * 4)];
        apple.CopyTo(samples, 16000);
        PlatformServices savedServices = PlatformServices.Current;
        // Replaces only the decoder and the microphone; the remaining services carry over from the
        // current set, which is restored in the finally block.
        PlatformServices.Use(PlatformServices.Current with
        {
            SpeechDecoder = static () => new Showlet.Platform.Speech.PocketSphinxDecoder(),
            Microphone = new Showlet.Platform.Microphone.WavMicrophoneBackend(new Showlet.Platform.Audio.PcmData(samples, 1, 16000)),
        });
        // Capturing starts before the launch so that the warning about the unknown action is
        // caught whenever it is logged.
        using var log = EngineLog.Capture();
        try
        {
            Runtime.scenes.Register(StandaloneLauncher.BaseSceneName, StandaloneLauncher.BuildBaseScene);
            Runtime.scenes.LoadScene(StandaloneLauncher.BaseSceneName);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!heard.Exists(h => h.EndsWith(" CountEnd", StringComparison.Ordinal)) && clock.Elapsed < TimeSpan.FromSeconds(30))
            {
                Frames(1);
                Thread.Sleep(1);
            }
        }
        finally
        {
            // Capture ends while the substitute microphone is still the current service; only then
            // do the saved services return.
            Showlet.Platform.Microphone.MicrophoneCapture.End(null);
            PlatformServices.Use(savedServices);
        }

        string[] names = heard.Select(h => h.Split(' ')[1]).ToArray();
        // Banana, Late and Nope are in the filter so that their absence is tested too: exactly one
        // match, with no timeout and no miss.
        Assert.Equal(["Listen", "Apple"], names.Where(n => n is "Listen" or "Apple" or "Banana" or "Late" or "Nope"));
        Assert.Contains("CountEnd", names);
        Assert.Single(log.OfKind(EngineLogKind.Warning), e => e.Text.Contains("0a000000-0000-4000-8000-0000000000f2", StringComparison.Ordinal)
            && e.Text.Contains("SparkleAction", StringComparison.Ordinal));
    }

    private void AddToFirstEvent(params string[] actions)
    {
        string document = userData.Combine("sample-episode", "assets", "Data", "Export_Data.json");
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(document))!;
        // Expects at least one event with an actions array; otherwise the test stops here. The new
        // actions go after the existing ones.
        System.Text.Json.Nodes.JsonArray list = root["evts"]![0]!["actions"]!.AsArray();
        foreach (string action in actions)
        {
            list.Add(System.Text.Json.Nodes.JsonNode.Parse(action));
        }

        File.WriteAllText(document, root.ToJsonString());
    }

    private void Hear(int id)
    {
        if (TriggerEngine.Instance.getTriggerName(id) is { } name)
        {
            // Uses -1 as the time when no player exists. Ids without a name are not recorded, so
            // each entry keeps the "time name" shape that the splitting above needs.
            int t = ShowletPlayer.Instance?.currentTime ?? -1;
            heard.Add(t.ToString(CultureInfo.InvariantCulture) + " " + name);
        }
    }
}
