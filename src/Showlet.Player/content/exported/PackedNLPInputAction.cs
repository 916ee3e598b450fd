using Showlet.Actions.Touch.Speech;
using Showlet.Platform.Scene;
using Showlet.Platform.Speech;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the speech action. Making one starts the speech recogniser when none runs yet, and
/// reading one has the recogniser build the record's decoding graph under its GUID, so the graph exists
/// before the action that listens with it is built.
/// </summary>
[GeneratedFormatter]
public class PackedNLPInputAction : PackedTriggerAction
{
    public const string CreatingGraphMessage = "Creating a decoding graph for the speech action {0}";

    /// <summary>Trigger texts received to start and stop listening.</summary>
    public string? startListeningTrigger;

    public string? stopListeningTrigger;

    /// <summary>The words to listen for, each with the trigger text it fires.</summary>
    public List<PackedStringTriggerMatch?>? inputMatches;

    /// <summary>Further phrases the recogniser may hear, without a trigger of their own.</summary>
    public List<string?>? additionalPhrases;

    public string? onStartListeningForUserInputTrigger;

    public string? onUserStartTalkingTrigger;

    public string? onNoMatchTrigger;

    public string? onTimeoutTrigger;

    public string? onMaxWordParsedTrigger;

    /// <summary>Seconds of listening before the time-out.</summary>
    public float timeoutDuration = 0.5f;

    public int maxWordParsedCount;

    public int minCharactersToWaveform;

    public int minCharactersToProcess;

    public bool allowPartialMatches;

    public bool listenByDefault = true;

    public PackedNLPInputAction()
    {
        initiallyEnabled = true;
        if (SpeechRecognizer.Instance is null)
        {
            SpeechRecognizer.Initialized += NLPInputAction.RecognizerInitialized;
            SpeechRecognizer.Initialize(NLPInputAction.ASR_BUNDLE_NAME);
        }
    }

    /// <summary>
    /// Builds the decoding graph from the words in order and then the further phrases. A record without
    /// its word list, or with an empty entry in it, is read from outside: the missing words are left out
    /// (with one warning) rather than losing the episode's whole document over them.
    /// </summary>
    public override void OnDeserialize()
    {
        base.OnDeserialize();
        var phrases = new List<string?>();
        if (inputMatches is null || inputMatches.Contains(null))
        {
            EngineLog.Warning($"The speech action {GUID ?? "(none)"} has {(inputMatches is null ? "no word list" : "an empty word entry")}; its graph is built without it.");
        }

        foreach (PackedStringTriggerMatch? match in inputMatches ?? [])
        {
            if (match is not null)
            {
                phrases.Add(match.word);
            }
        }

        if (additionalPhrases is { Count: > 0 } more)
        {
            phrases.AddRange(more);
        }

        EngineLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, CreatingGraphMessage, GUID));
        SpeechRecognizer.Instance?.CreateCustomDecodingGraph(GUID, phrases);
    }

    /// <summary>One word of the record with the trigger text it fires.</summary>
    [GeneratedFormatter]
    public class PackedStringTriggerMatch
    {
        public string? word;

        public string? trigger;
    }
}
