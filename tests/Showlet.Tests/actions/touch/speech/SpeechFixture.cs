using Showlet.Actions.Touch.Speech;
using Showlet.Content.Exported;
using Showlet.Platform.Host;
using Showlet.Platform.Speech;

namespace Showlet.Tests.Actions.Touch.Speech;

/// <summary>
/// A microphone twin, a decoder chosen by the test and speech actions built from their records, so the
/// record starts the recogniser and builds the graph under the action's GUID as an episode read does.
/// </summary>
public abstract class SpeechFixture : MicFixture
{
    protected SpeechFixture(Func<ISpeechDecoder> decoder)
    {
        SpeechRecognizer.Shutdown();
        PlatformServices.Use(PlatformServices.Current with { SpeechDecoder = decoder });
    }

    /// <summary>A speech action on its own object; each word fires the trigger named "word" and the other triggers are named after their role.</summary>
    protected NLPInputAction Speech(string guid, float timeout, params string[] words) => Speech(fe, guid, timeout, words);

    protected NLPInputAction Speech(Showlet.Interaction.FrameEvents.FrameEvent frameEvent, string guid, float timeout, params string[] words)
    {
        PackedNLPInputAction record = Record(guid, words);
        record.timeoutDuration = timeout;

        var o = new Showlet.Platform.Scene.SceneObject(guid, frameEvent.sceneObject);
        NLPInputAction action = o.AddComponent<NLPInputAction>();
        action.FromPackedObjectOverwrite(record, null);
        for (int i = 0; i < action.inputMatches.Count; i++)
        {
            action.inputMatches[i].trigger = Trigger(words[i]);
        }

        action.onStartListeningForUserInputTrigger = Trigger("listening");
        action.onUserStartTalkingTrigger = Trigger("talking");
        action.onNoMatchTrigger = Trigger("no match");
        action.onTimeoutTrigger = Trigger("time-out");
        return action;
    }

    /// <summary>A speech record read as the episode reader does: made (starting the recogniser), then its post-read hook (building its graph).</summary>
    protected static PackedNLPInputAction Record(string guid, params string[] words)
    {
        var record = new PackedNLPInputAction
        {
            GUID = guid,
            inputMatches = words.Select(w => (PackedNLPInputAction.PackedStringTriggerMatch?)new PackedNLPInputAction.PackedStringTriggerMatch { word = w }).ToList(),
        };
        record.OnDeserialize();
        return record;
    }

    public override void Dispose()
    {
        SpeechRecognizer.Shutdown();
        base.Dispose();
    }
}
