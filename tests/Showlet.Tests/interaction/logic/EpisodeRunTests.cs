/*
 * Runs a whole episode from JSON bytes to a trigger transcript. ExtendedDocument produces the
 * bytes, PackedSaveState reads them into records, and Rebuild turns those records into scene
 * objects. The test then ends the waits for assets, attaches its listeners and drives each frame
 * by hand: clock, movie time, frame events, late update. Triggers and seeks go into one shared
 * list, so their order relative to each other is checked too.
 */
using System.Text.Json.Nodes;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Triggers;
using Showlet.Formats.Records.Readers;
using Showlet.Interaction.Actions;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Triggers;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;
using Showlet.Tests.Content.Exported;
using Showlet.Tests.Formats.Records.Readers;
using Showlet.Tests.Interaction.Scheduling;

using Showlet.Player.Constants;
using Showlet.Player.Launch;

namespace Showlet.Tests.Interaction.Logic;

/// <summary>
/// The episode document fixture, extended with a counter, a delay and a variable condition in its first
/// event and a loop counter in its looping event, rebuilt into live events and actions and played.
/// </summary>
public class EpisodeRunTests : TimelineFixture
{
    private const double FrameStep = 1.0 / 30;

    /// <summary>
    /// Holds triggers as "name@playhead in ms" and seeks as "seek:ms", in the order they happen.
    /// </summary>
    private readonly List<string> transcript = new();

    public EpisodeRunTests()
    {
        // Variables, folders and the session are reached through statics, so values left by an
        // earlier test are cleared before this test adds its own manager.
        VariableManager.Forget();
        EpisodeSession.Current.UserDataFolder = null;
        EpisodeSession.Current.GlobalDataFolder = null;
        new SceneObject("Variables").AddComponent<VariableManager>();
    }

    private static byte[] ExtendedDocument()
    {
        JsonNode document = JsonNode.Parse(EpisodeDocumentTests.FixtureDocument())!;
        JsonNode first = document["evts"]![0]!;
        // Packed triggers are written as a name, an underscore and a hexadecimal id: this one is
        // "End" with id 0x2b. Triggers with the same id are what link the added actions together.
        first["TriggerOnEnd"] = "End_0000002b";
        // Start raises score to its target of 1, which broadcasts Counted; that starts the delay
        // below. With Start at 1000 ms, Later follows at 3000 ms.
        first["actions"]!.AsArray().Add(JsonNode.Parse("""
            { "___TYPE": "CounterAction", "GUID": "c1000000-0000-4000-8000-000000000010", "inTrigger": "Start_0000002a",
              "variableName": "score", "targetValue": 1, "outTrigger": "Counted_00000101" }
            """));
        first["actions"]!.AsArray().Add(JsonNode.Parse("""
            { "___TYPE": "DelayAction", "GUID": "c1000000-0000-4000-8000-000000000011", "inTrigger": "Counted_00000101",
              "outTrigger": "Later_00000102", "delayInSeconds": 2.0 }
            """));
        // No trigger asks for this check. It runs on the change of score alone, which is why
        // ScoreIsOne can come before Counted.
        first["actions"]!.AsArray().Add(JsonNode.Parse("""
            { "___TYPE": "VariableConditionAction", "GUID": "c1000000-0000-4000-8000-000000000012", "checkOnVariableChange": true,
              "testCondition": { "targetVariable": "score", "targetComparator": "EqualTo", "targetValue": "1" },
              "onConditionSuccess": "ScoreIsOne_00000103", "onConditionFail": "ScoreNotOne_00000104" }
            """));
        // The added counter shares score with the first event, so it goes on from 1: the first
        // loop makes 2 and the second makes 3. That reaches the target and broadcasts StopLoop,
        // which the event itself listens to as stopLoopingOn.
        JsonNode looping = document["evts"]![2]!;
        looping["onLoop"] = "Loop_00000105";
        looping["stopLoopingOn"] = "StopLoop_00000106";
        looping["actions"]!.AsArray().Add(JsonNode.Parse("""
            { "___TYPE": "CounterAction", "GUID": "c1000000-0000-4000-8000-000000000013", "inTrigger": "Loop_00000105",
              "variableName": "score", "targetValue": 3, "outTrigger": "StopLoop_00000106" }
            """));
        return System.Text.Encoding.UTF8.GetBytes(document.ToJsonString());
    }

    /// <summary>Live events and actions from the document's records; kinds without a live action are left out.</summary>
    private static void Rebuild(PackedSaveState state)
    {
        var engine = new SerializationEngine();
        VariableManager.SetVariableObjects(state.variables!.Where(v => v is not null).Select(v => v!).ToList());
        // Absent entries, entries without data and kinds other than Single give no live event.
        // Their actions are left out with them.
        foreach (PackedFrameEvent? packed in state.evts!)
        {
            if (packed is not { packedData: { } data } || !ReferenceEquals(packed.actualType, FrameEventKind.Single))
            {
                continue;
            }

            // The event gets its triggers and flags before its actions are added. A looping event
            // is also given playbackEnabled, whatever its own record says.
            var fe = new SceneObject(data.uid ?? "event").AddComponent<SingleFrameEvent>();
            fe.uid = data.uid;
            fe.TriggerOnStart = TriggerSerializationAttribute.DeserializeTrigger(engine, data.TriggerOnStart);
            fe.TriggerOnEnd = TriggerSerializationAttribute.DeserializeTrigger(engine, data.TriggerOnEnd);
            fe.onLoop = TriggerSerializationAttribute.DeserializeTrigger(engine, data.onLoop);
            fe.startLoopingOn = TriggerSerializationAttribute.DeserializeTrigger(engine, data.startLoopingOn);
            fe.stopLoopingOn = TriggerSerializationAttribute.DeserializeTrigger(engine, data.stopLoopingOn);
            (fe.playbackEnabled, fe.loop, fe.triggerPriority) = (data.playbackEnabled || data.loop, data.loop, data.triggerPriority);
            foreach (BasePackedAction? record in data.actions ?? [])
            {
                // Three cases are passed over: an absent record, one marked preferJsonData, and
                // one whose type name is unknown or does not derive from TriggerAction.
                if (record is null || record.preferJsonData
                    || SerialKinds.Find(record.___TYPE)?.Type is not { } kind || !kind.IsSubclassOf(typeof(TriggerAction)))
                {
                    continue;
                }

                // Each action gets an object of its own under the event's object and is added with
                // its defaults; the record then overwrites them.
                var action = (TriggerAction)new SceneObject(record.___TYPE!, fe.sceneObject).AddComponent((Component)SerialKinds.Create(kind));
                action.FromPackedObjectOverwrite(record, engine);
            }

            fe.LoadBigAssets();
            fe.InitStartAndEndTime(data.startTime, data.endTime);
        }
    }

    [Fact]
    public void ThirtySecondsOfTheExtendedFixtureGiveTheExpectedTriggerTranscript()
    {
        using var live = new LiveStateScope(new ProjectSettings());
        PackedSaveState state = PackedSaveState.Load(ExtendedDocument(), DocumentChains.Readers);
        Rebuild(state);
        // Loops over a copy, because finishing a load may change the waiting collection, and
        // changing a collection while it is enumerated would throw.
        foreach (IFrameEventActivation waiting in Scheduler.waitingOnLoadFrameEvents.ToArray())
        {
            Scheduler.OnFrameEventFinishAssetsLoad(null, (FrameEvent)waiting);
        }

        Movie.play = true;
        // The listeners are attached only after the rebuild and the finished loads, so nothing
        // broadcast during set-up enters the transcript.
        TriggerEngine.Instance.externalReceiver.Add(id => transcript.Add(TriggerEngine.Instance.getTriggerName(id) + "@" + Player.currentTime));
        Player.hasVideoSeeked += (_, time) => transcript.Add("seek:" + time);

        // 900 steps of 1/30 s can add up to slightly less than 30. The small margin prevents a
        // 901st frame in that case.
        for (int frame = 0; Runtime.clock.time < 30.0 - 1e-9; frame++)
        {
            Runtime.Step(FrameStep);
            // The test plays the part of the video: movie time moves on only while playing, after
            // the clock step and before the events are updated. Rounding to nine digits keeps
            // error from building up in the times compared below.
            if (Movie.play)
            {
                Movie.videoTime = Math.Round(Movie.videoTime + FrameStep, 9);
            }

            // UpdateFrameEvents takes the time by reference, so it is handed a local variable and
            // can write to that without touching the player's own value.
            int t = Player.currentTime;
            Manager.UpdateFrameEvents(ref t);
            Scheduler.lateUpdate();
        }

        // The counter's change reaches the watching condition before the counter's own broadcast; the
        // delay runs out two seconds of frame clock later; the loop is taken in the frame before its end,
        // and the second loop's count stops further loops.
        Assert.Equal(
            [
                "Start@1000", "ScoreIsOne@1000", "Counted@1000", "Later@3000", "End@5034",
                "Loop@8967", "seek:7000", "Loop@8967", "StopLoop@8967", "seek:7000",
            ],
            transcript);
        // One count at Start and one for each of the two loops make 3; a third loop would have
        // left 4.
        Assert.Equal("3", VariableManager.GetShowletVariable("score")!.currentValue);
    }
}
