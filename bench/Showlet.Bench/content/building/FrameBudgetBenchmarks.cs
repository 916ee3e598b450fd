using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Showlet.Content.Building;
using Showlet.Content.Exported;
using Showlet.Core.Guids;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Scheduling;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Scene;
using Showlet.Player;
using Showlet.Player.Launch;
using Showlet.Core.Serialization;

namespace Showlet.Bench.Content.Building;

/// <summary>
/// An episode of 300 frame events with 10 actions each, two seconds apart. The baseline builds every
/// action before the first frame, without a budget. Time to first frame is the spawn with the resume
/// point at the start: only the first 15 seconds' actions are built, the rest wait. One budgeted frame
/// is the first frame after the spawn, the first to have the whole budget with work left for more; its
/// Max column is the largest single frame, which should stay within the budget (1/90 s) plus one action
/// step and the frame's own cost.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(MaxColumnConfig))]
[InvocationCount(1, 1)]
public class FrameBudgetBenchmarks
{
    private const int FrameEvents = 300;
    private const int ActionsPerFrameEvent = 10;

    private byte[] document = [];
    private PackedSaveState? pending;

    [GlobalSetup]
    public void Setup()
    {
        DocumentKinds.RegisterAll();
        QuietLog.KeepOffConsole();
        document = Encoding.UTF8.GetBytes(Document());
    }

    [IterationSetup(Targets = [nameof(UnbudgetedBuild), nameof(TimeToFirstFrame)])]
    public void FreshEpisode()
    {
        NewScene();
        pending = Read();
    }

    [IterationSetup(Target = nameof(OneBudgetedFrame))]
    public void EpisodeBuildingItsRemainingActions()
    {
        NewScene();
        EpisodeSession.Current.ResumeTimecode = static () => 0;
        Read().SpawnAllFrameEvents();
    }

    [Benchmark(Baseline = true)]
    public int UnbudgetedBuild()
    {
        EpisodeSession.Current.ResumeTimecode = static () => 1_000_000;
        return pending!.SpawnAllFrameEvents().Count;
    }

    [Benchmark]
    public int TimeToFirstFrame()
    {
        EpisodeSession.Current.ResumeTimecode = static () => 0;
        return pending!.SpawnAllFrameEvents().Count;
    }

    [Benchmark]
    public int OneBudgetedFrame()
    {
        SceneRuntime.Current.Step(1.0 / 60);
        return SceneRuntime.Current.clock.frameCount;
    }

    private static void NewScene()
    {
        SceneRuntime.Reset();
        FrameEventManager.Instance.reset();
        GUIDManager.Reinitialize();
        TriggerEngine.Instance.clear();
        ExportDataDeserializer.resetSerializationEngine();
        var player = new SceneObject("Player");
        MoviePlayer movie = player.AddComponent<MoviePlayer>();
        movie.framerate = 30;
        movie.isVideoPrepared = true;
        player.AddComponent<ShowletPlayer>();
    }

    private PackedSaveState Read()
    {
        PackedSaveState? state = null;
        PackedSaveState.loadStateFromJSON(document, read => state = read);
        return state!;
    }

    private static string Document()
    {
        var text = new StringBuilder("""{ "___TYPE": "PackedSaveState", "halfScreenHeight": 5, "videoHeight": 360, "evts": [""");
        for (int e = 0; e < FrameEvents; e++)
        {
            string id = string.Create(CultureInfo.InvariantCulture, $"0b000000-0000-4000-8000-{e:D12}");
            int start = e * 2000;
            text.Append(e == 0 ? string.Empty : ",").Append(CultureInfo.InvariantCulture, $$"""
                { "___TYPE": "SingleFrameEvent", "___gameObject": "{{id}}", "uid": "u{{e}}", "playbackEnabled": true,
                  "startTime": {{start}}, "endTime": {{start + 1500}}, "actions": [
                """);
            for (int a = 0; a < ActionsPerFrameEvent; a++)
            {
                text.Append(a == 0 ? string.Empty : ",").Append(CultureInfo.InvariantCulture, $$"""
                    { "___TYPE": "CounterAction", "GUID": "g{{e}}-{{a}}", "inTrigger": "In_{{e * 16 + a + 1:x8}}",
                      "variableName": "count", "countBy": 1, "targetValue": 3, "outTrigger": "Out_{{e * 16 + a + 9000:x8}}" }
                    """);
            }

            text.Append(CultureInfo.InvariantCulture, $$"""], "gameobjs": [ { "id": "{{id}}", "name": "e{{e}}", "sX": 1, "sY": 1 } ] }""");
        }

        return text.Append("] }").ToString();
    }

    private sealed class MaxColumnConfig : ManualConfig
    {
        public MaxColumnConfig() => AddColumn(StatisticColumn.Max);
    }
}
