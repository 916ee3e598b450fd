using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Platform.Speech;
using PlatformSettings = Showlet.Platform.Settings.Settings;

namespace Showlet.Actions.Touch.Speech;

/// <summary>
/// Listens for the words the child says and answers with the trigger of the word it heard: a start
/// trigger when listening starts, a started-talking trigger at the first partial result, the best
/// word's trigger or the no-match trigger at the final result, and the time-out trigger when the
/// authored time runs out (or listening ends any other way without an answer, except by disabling).
/// Each action listens with the recogniser's decoding graph named by its own GUID, which its record
/// built while it was read.
/// </summary>
[CopiesPackedRecord(typeof(PackedNLPInputAction))]
public partial class NLPInputAction : TriggerAction
{
    /// <summary>Seconds without speech after which the recogniser stops listening by itself.</summary>
    public const float vadNoSpeechTimeout = 30.0f;

    /// <summary>The stored setting that names the recogniser's model bundle.</summary>
    public const string ModelBundleSettingKey = "speech_model_bundle";

    [NamedMember]
    public int startListeningTrigger;

    [NamedMember]
    public int stopListeningTrigger;

    /// <summary>The words and their triggers, in authored order.</summary>
    [NamedMember]
    public List<StringTriggerMatch> inputMatches = new();

    [NamedMember]
    public List<string?>? additionalPhrases;

    [NamedMember]
    public int onStartListeningForUserInputTrigger;

    [NamedMember]
    public int onUserStartTalkingTrigger;

    [NamedMember]
    public int onNoMatchTrigger;

    [NamedMember]
    public int onTimeoutTrigger;

    /// <summary>Listed among the emitted triggers; nothing fires it.</summary>
    [NamedMember]
    public int onMaxWordParsedTrigger;

    /// <summary>Seconds of listening, on the game clock, before the time-out.</summary>
    [NamedMember]
    public float timeoutDuration = 0.5f;

    [NamedMember]
    public int maxWordParsedCount;

    [NamedMember]
    public int minCharactersToWaveform;

    [NamedMember]
    public int minCharactersToProcess;

    [NamedMember]
    public bool allowPartialMatches;

    [NamedMember]
    public bool listenByDefault = true;

    /// <summary>The model bundle the recogniser starts with: the stored setting, US English without one.</summary>
    public static string ASR_BUNDLE_NAME
    {
        get
        {
            string stored = PlatformSettings.Current.GetString(ModelBundleSettingKey, string.Empty).Trim();
            return stored.Length > 0 ? stored : SpeechRecognizer.DefaultModelBundle;
        }
    }

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        base.FromPackedObjectOverwrite(packedRecord, engine);
        if (packedRecord is not PackedNLPInputAction record)
        {
            return;
        }

        CopyPackedMembers(record, engine);
        inputMatches = (record.inputMatches ?? [])
            .Where(m => m is not null)
            .Select(m => new StringTriggerMatch { word = m!.word, trigger = PackedTriggerFields.Trigger(engine, m.trigger) })
            .ToList();
        additionalPhrases = record.additionalPhrases is null ? null : new List<string?>(record.additionalPhrases);
    }

    public override bool receiveTriggerChild(int triggerId)
    {
        if (triggerId != 0 && triggerId == startListeningTrigger)
        {
            StartRecognizing();
            return true;
        }

        if (triggerId != 0 && triggerId == stopListeningTrigger)
        {
            StopRecognizing(false);
            return true;
        }

        return base.receiveTriggerChild(triggerId);
    }

    public override void getEmittedTriggers(ICollection<int> triggers)
    {
        base.getEmittedTriggers(triggers);
        foreach (StringTriggerMatch match in inputMatches)
        {
            triggers.Add(match.trigger);
        }

        triggers.Add(onStartListeningForUserInputTrigger);
        triggers.Add(onUserStartTalkingTrigger);
        triggers.Add(onNoMatchTrigger);
        triggers.Add(onTimeoutTrigger);
        triggers.Add(onMaxWordParsedTrigger);
    }

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(startListeningTrigger);
        triggers.Add(stopListeningTrigger);
    }
}
