using System.Numerics;
using Showlet.Content;
using Showlet.Content.Exported;
using Showlet.Content.Loading;
using Showlet.Content.Version;
using Showlet.Core.Serialization;
using Showlet.Interaction.Triggers;
using Showlet.Interaction.Variables;
using Showlet.Platform.Host;
using Showlet.Platform.Input;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player;
using Showlet.Player.Launch;
using Showlet.Tests.Core;
using Showlet.Tests.Formats.Records;
using Showlet.Tests.Platform.Video;
using Showlet.Tests.Player.Launch;
using Xunit.Abstractions;

namespace Showlet.Tests.Player.Robustness;

/// <summary>A fact that is skipped, with the reason, while the decoder or the ffmpeg tool is missing.</summary>
public sealed class MediaEpisodeFactAttribute : FactAttribute
{
    public MediaEpisodeFactAttribute() => Skip = MediaTools.MissingReason();
}

/// <summary>
/// Altered copies of an episode that uses every action kind, one record key changed at a time to each
/// form a document from outside may hold (null, absent, an empty list, a list holding null, a value of
/// the wrong JSON type), each launched and played through the real launcher and session controller with
/// a scripted tap and drag. No exception may escape a frame, episode time must reach the end, and the
/// frame events the change does not touch must send their triggers as in the unaltered run.
/// </summary>
public sealed class RecordFormRobustnessTests : IDisposable
{
    private const int FrameCap = 600;

    // The whole product of keys and forms takes some minutes; set this to run it by hand.
    private static readonly bool EveryForm = Environment.GetEnvironmentVariable("SHOWLET_EVERY_RECORD_FORM") == "1";

    private readonly ITestOutputHelper output;
    private readonly TempFolder folder = new();
    private readonly string package;
    private int runs;

    private readonly IHostBridge? previousHost = HostBridge.IsSet ? HostBridge.Current : null;

    public RecordFormRobustnessTests(ITestOutputHelper output)
    {
        this.output = output;

        // The microphone action of the episode captures from a silent twin, not from this machine.
        PlatformServices.Use(PlatformServices.Current with { Microphone = new Showlet.Platform.Microphone.WavMicrophoneBackend(new Showlet.Platform.Audio.PcmData(new float[4800], 1, 48000)) });
        package = folder.Combine("episode");
        Directory.CreateDirectory(Path.Combine(package, "assets", "Data"));
        File.WriteAllText(Path.Combine(package, "smart_video_manifest.json"), """
            {"version":"1.0-1","minimumPlayerVersion":"2.3","assets":[],
             "segments":[{"video":{"filename":"exportedvideo.m4v","size":0},"audio":{"filename":"exportedaudio.m4a","size":0}}]}
            """);
    }

    public void Dispose()
    {
        TestHost.Use(previousHost!);
        folder.Dispose();
    }

    [MediaEpisodeFact]
    public void Every_record_key_in_every_form_plays_to_the_end_and_leaves_the_other_events_as_they_were()
    {
        File.Copy(MediaTools.H264(64, 36, 30, 1, 10), Path.Combine(package, "exportedvideo.m4v"));
        EveryKindEpisode episode = EveryKindEpisode.Build();
        Run baseline = Play(episode.Bytes());
        Assert.Null(baseline.Escaped);
        Assert.Empty(baseline.Thrown);
        Assert.True(baseline.Completed, "the unaltered episode reaches its end");
        Assert.All(episode.Events, e => Assert.Contains(baseline.Heard, h => h.Id == e.StartId));
        Assert.All(episode.Events, e => Assert.Contains(baseline.Heard, h => h.Id == e.EndId));

        var failures = new List<string>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int count = 0;
        foreach (RecordVariant variant in RecordVariant.Of(episode.Sites, EveryForm))
        {
            count++;
            Run run = Play(episode.Bytes(variant.ApplyTo(episode.Document)));
            if (Check(episode, variant, baseline, run) is { } failure)
            {
                failures.Add(variant + ": " + failure);
            }
        }

        output.WriteLine($"{count} variants played in {clock.Elapsed.TotalSeconds:F1} s");
        Assert.Empty(failures);
    }

    private static string? Check(EveryKindEpisode episode, RecordVariant variant, Run baseline, Run run)
    {
        if (run.Escaped is { } escaped)
        {
            return "an exception escaped a frame: " + escaped;
        }

        if (!run.Completed)
        {
            return "episode time stopped at " + run.LastTime + " ms";
        }

        // A form the record allows takes the record's default, and one it does not leaves the record
        // out with a warning: neither may make an action fail, even where the failure is caught.
        if (run.Thrown.Except(baseline.Thrown).FirstOrDefault() is { } thrown)
        {
            return "an action failed: " + thrown;
        }

        if (variant.Site.Global)
        {
            return null;
        }

        // Frame events that start together may open in another order once one of them is left out, so
        // each untouched event's own triggers are compared, with their episode times.
        for (int i = 0; i < episode.Events.Count; i++)
        {
            EventTriggers e = episode.Events[i];
            if (i == variant.Site.EventIndex)
            {
                continue;
            }

            var expected = baseline.Heard.Where(h => e.Owns(h.Id)).ToList();
            var actual = run.Heard.Where(h => e.Owns(h.Id)).ToList();
            if (!expected.SequenceEqual(actual))
            {
                return $"event {e.Name} sent {string.Join(",", actual)} instead of {string.Join(",", expected)}";
            }
        }

        return null;
    }

    // One launch of the package with the document, as the desktop program launches it, played headless
    // at 60 frames per second until the episode completes.
    private Run Play(byte[] document)
    {
        File.WriteAllBytes(Path.Combine(package, "assets", "Data", "Export_Data.json"), document);
        string userData = folder.Combine("user" + runs++);
        SceneRuntime runtime = SceneRuntime.Reset();

        // As the headless program plays: each frame waits for what it needs from the decoder and the
        // sounds, so the episode reaches its end within the frame cap however loaded the machine is.
        runtime.clock.waitsForMedia = true;
        Input.Reset();
        var fingers = new ScriptedFingers();
        PlatformServices.Use(PlatformServices.Current with { Pointer = fingers });
        SerializationEngine.InitDeserializers();
        RecordTestSupport.EnsureStandardChains();
        ContentServices.Use(ContentServices.Current with { TextResources = _ => """{"minimumPlayerVersion":"2.3"}"""u8.ToArray() });
        LaunchedSession.ResetSession();
        PackedSaveState.UseForEpisodeSources();
        TestHost.Use(new ScriptedHost
        {
            Extras = new LaunchBundle(new Dictionary<string, string> { ["path"] = package, ["user_data"] = userData }),
        });

        var heard = new List<Heard>();
        bool completed = false;
        void Hear(int id) => heard.Add(new Heard(ShowletPlayer.Instance?.currentTime ?? -1, id));
        void Complete(BaseShowletSource? _) => completed = true;
        TriggerEngine.Instance.externalReceiver.Add(Hear);
        ShowletManager.AddCompletedListener(Complete);
        Exception? escaped = null;
        int last = 0;
        using EngineLogCapture log = EngineLog.Capture();
        try
        {
            runtime.scenes.Register(StandaloneLauncher.BaseSceneName, StandaloneLauncher.BuildBaseScene);
            runtime.scenes.LoadScene(StandaloneLauncher.BaseSceneName);
            var touch = new TouchScript(fingers);
            for (int frame = 0; frame < FrameCap && !completed; frame++)
            {
                last = ShowletPlayer.Instance?.currentTime ?? 0;
                touch.Step(last);
                runtime.Step(1.0 / 60);
            }
        }
        catch (Exception e)
        {
            escaped = e;
        }
        finally
        {
            TriggerEngine.Instance.externalReceiver.Remove(Hear);
            ShowletManager.RemoveCompletedListener(Complete);
            try
            {
                StandaloneLauncher.ShutDown();
            }
            catch (Exception e)
            {
                escaped ??= e;
            }

            LaunchedSession.ResetSession();
            EpisodeSession.Current.UserDataFolder = null;
            EpisodeSession.Current.GlobalDataFolder = null;
            SceneRuntime.Reset();
            Input.Reset();
        }

        // What the session logs when a hook, a touch callback, a frame step or an action's build fails.
        var thrown = log.OfKind(EngineLogKind.Error).Select(e => e.Text)
            .Where(t => t.StartsWith("An exception occured", StringComparison.Ordinal) || t.Contains(" and is left out: ", StringComparison.Ordinal))
            .Select(t => t.Split('\n')[0].Trim()).ToList();
        return new Run(heard, completed, escaped, last, thrown);
    }

    private sealed record Heard(int Time, int Id)
    {
        public override string ToString() => $"{Id:x}@{Time}";
    }

    private sealed record Run(List<Heard> Heard, bool Completed, Exception? Escaped, int LastTime, List<string> Thrown);

    /// <summary>A tap in the middle of the picture while the events are on, then a drag from there to the right.</summary>
    private sealed class TouchScript(ScriptedFingers fingers)
    {
        private int phase;
        private int held;

        public void Step(int time)
        {
            Vector2 centre = Camera.main is { } camera
                ? ToScreen(camera.WorldToScreenPoint(Vector3.Zero))
                : Vector2.Zero;
            switch (phase)
            {
                case 0 when time >= EveryKindEpisode.EventStart + 100:
                    fingers.Down(1, centre);
                    phase = 1;
                    break;
                case 1 when ++held >= 3:
                    fingers.Up(1);
                    (phase, held) = (2, 0);
                    break;
                case 2 when time >= EveryKindEpisode.EventStart + 250:
                    fingers.Down(2, centre);
                    phase = 3;
                    break;
                case 3:
                    held++;
                    fingers.Move(2, centre + new Vector2(8f * held, 0f));
                    if (held >= 12)
                    {
                        fingers.Up(2);
                        phase = 4;
                    }

                    break;
            }
        }

        private static Vector2 ToScreen(Vector3 p) => new(p.X, p.Y);
    }
}
