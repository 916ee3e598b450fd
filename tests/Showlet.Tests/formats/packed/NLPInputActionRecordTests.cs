/*
 * Tests the packed speech action together with a side effect of reading it: the speech decoder is
 * asked for a word graph under the record's GUID. The constructor puts a scripted decoder in place
 * before a test body runs, so the tests can look up those graphs and count how often a recogniser
 * was made. The recogniser is a shared instance, which is why Dispose shuts it down after each
 * test. The last test passes a record on to a live NLPInputAction.
 */
using System.Text.Json;
using Showlet.Actions.Touch.Speech;
using Showlet.Content.Exported;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Platform.Speech;
using Showlet.Tests.Actions.Touch.Speech;
using Showlet.Tests.Formats.Records.Readers;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Formats.Packed;

public sealed class NLPInputActionRecordTests : RuntimeFixture
{
    private const string Filled =
        """{"startListeningTrigger":"Listen_00000021","stopListeningTrigger":"Hush_00000022","inputMatches":[{"word":"cat","trigger":"Cat_00000023"},{"word":"dog","trigger":"Dog_00000024"}],"additionalPhrases":["a big cat"],"onStartListeningForUserInputTrigger":"Started_00000025","onUserStartTalkingTrigger":"Talking_00000026","onNoMatchTrigger":"Nope_00000027","onTimeoutTrigger":"Late_00000028","onMaxWordParsedTrigger":"Max_00000029","timeoutDuration":3.5,"maxWordParsedCount":2,"minCharactersToWaveform":3,"minCharactersToProcess":4,"allowPartialMatches":true,"listenByDefault":false,"GUID":"speech-1","priority":2,"___TYPE":"NLPInputAction","___gameObject":"9"}""";

    private readonly ScriptedSpeechDecoder decoder = new();
    /// <summary>
    /// Counts calls of the decoder factory, not records read. xUnit creates a new instance of the
    /// class for each test, so the count starts at 0 every time.
    /// </summary>
    private int recognizersMade;

    public NLPInputActionRecordTests()
    {
        // The with expression copies the current services and swaps just the decoder factory, so
        // the other services stay as they were.
        PlatformServices.Use(PlatformServices.Current with
        {
            SpeechDecoder = () =>
            {
                recognizersMade++;
                // The same decoder is handed out on each call, so only the counter can tell a
                // restarted recogniser from the first one.
                return decoder;
            },
        });
    }

    [Fact]
    public void A_default_record_writes_its_fifteen_keys_then_the_trigger_base_keys()
    {
        using JsonDocument doc = JsonDocument.Parse(DocumentChains.Write(new PackedNLPInputAction()));

        string[] keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        // Fifteen own keys plus the ten of the trigger base.
        Assert.Equal(25, keys.Length);
        Assert.Equal(["startListeningTrigger", "stopListeningTrigger", "inputMatches", "additionalPhrases"], keys[..4]);
        // The slice covers indexes 14 and 15, the last own key and the first base key, which pins
        // the border between the two groups.
        Assert.Equal(["listenByDefault", "GUID"], keys[14..16]);
        Assert.Equal(0.5, doc.RootElement.GetProperty("timeoutDuration").GetDouble());
    }

    [Fact]
    public void An_object_with_its_kind_guid_and_no_words_reads_with_the_defaults_and_asks_for_an_empty_graph_of_that_guid()
    {
        var speech = Assert.IsType<PackedNLPInputAction>(DocumentChains.Read<BasePackedAction>("""{"___TYPE":"NLPInputAction","GUID":"g-1","inputMatches":[]}"""));

        Assert.Equal((0.5f, true, true), (speech.timeoutDuration, speech.listenByDefault, speech.initiallyEnabled));
        // An empty word list still leads to a request, so the GUID must have an entry with nothing
        // in it.
        Assert.Empty(decoder.graphs["g-1"]);
    }

    [Fact]
    public void The_graph_holds_the_words_in_order_then_the_further_phrases()
    {
        DocumentChains.AssertWritesBackTheSameValues<PackedNLPInputAction>(Filled);

        // The words of inputMatches come first and additionalPhrases follow. A phrase stays one
        // entry although it has three words.
        Assert.Equal(["cat", "dog", "a big cat"], decoder.graphs["speech-1"]);
    }

    [Fact]
    public void A_record_without_its_words_keeps_the_document_and_warns_once_with_its_guid()
    {
        // Capture has to start before the read, because the warnings are raised during it.
        using var log = EngineLog.Capture();

        // The list holds a record with no inputMatches, one with a null entry ahead of a valid
        // word, and a counter. The counter shows that reading goes on to the end of the list after
        // the two warnings.
        List<BasePackedAction?> actions = DocumentChains.Read<List<BasePackedAction?>>(
            """[{"___TYPE":"NLPInputAction","GUID":"wordless","additionalPhrases":["hello"]},{"___TYPE":"NLPInputAction","GUID":"holey","inputMatches":[null,{"word":"dog"}]},{"___TYPE":"CounterAction"}]""")!;

        Assert.Equal(3, actions.Count);
        Assert.Equal(["hello"], decoder.graphs["wordless"]);
        Assert.Equal(["dog"], decoder.graphs["holey"]);
        // Single with a filter wants exactly one warning naming this GUID, so a repeated warning
        // fails just as a missing one does.
        Assert.Single(log.OfKind(EngineLogKind.Warning), e => e.Text.Contains("wordless", StringComparison.Ordinal));
        Assert.Single(log.OfKind(EngineLogKind.Warning), e => e.Text.Contains("holey", StringComparison.Ordinal));
    }

    [Fact]
    public void The_recogniser_starts_once_per_episode_and_again_after_the_episode_is_unloaded()
    {
        DocumentChains.Read<BasePackedAction>("""{"___TYPE":"NLPInputAction","GUID":"a","inputMatches":[]}""");
        DocumentChains.Read<BasePackedAction>("""{"___TYPE":"NLPInputAction","GUID":"b","inputMatches":[]}""");
        // Two reads but one factory call: the second record reuses the recogniser.
        Assert.Equal(1, recognizersMade);
        Assert.Equal(30f, SpeechRecognizer.Instance!.GetVadParameter(VadParameter.NoSpeechTimeout));

        // Drops the shared recogniser, so the next read has to make another and the count goes
        // from 1 to 2.
        Showlet.Player.ShowletManager.ReinitializeSystemsBeforePlay();
        Assert.Null(SpeechRecognizer.Instance);
        DocumentChains.Read<BasePackedAction>("""{"___TYPE":"NLPInputAction","GUID":"c","inputMatches":[]}""");

        Assert.Equal(2, recognizersMade);
    }

    [Fact]
    public void The_action_takes_its_words_triggers_and_settings_from_the_record()
    {
        TriggerEngine.Instance.clear();
        var record = (PackedNLPInputAction)DocumentChains.Read<BasePackedAction>(Filled)!;
        NLPInputAction speech = new SceneObject("speech").AddComponent<NLPInputAction>();

        speech.FromPackedObjectOverwrite(record, new Showlet.Core.Serialization.SerializationEngine());

        // Trigger suffixes are hexadecimal, so Cat_00000023 becomes 0x23, which is 35.
        Assert.Equal([("cat", 0x23), ("dog", 0x24)], speech.inputMatches.Select(m => (m.word!, m.trigger)));
        Assert.Equal((0x21, 0x22, 0x25, 0x26, 0x27, 0x28, 0x29),
            (speech.startListeningTrigger, speech.stopListeningTrigger, speech.onStartListeningForUserInputTrigger, speech.onUserStartTalkingTrigger,
                speech.onNoMatchTrigger, speech.onTimeoutTrigger, speech.onMaxWordParsedTrigger));
        Assert.Equal((3.5f, false, 2, 3, 4, true, "speech-1"),
            (speech.timeoutDuration, speech.listenByDefault, speech.maxWordParsedCount, speech.minCharactersToWaveform, speech.minCharactersToProcess,
                speech.allowPartialMatches, speech.GUID));
        Assert.Equal(["a big cat"], speech.additionalPhrases!);
    }

    public override void Dispose()
    {
        // A recogniser left behind could be reused by the next test, whose own decoder would then
        // receive no graphs.
        SpeechRecognizer.Shutdown();
        base.Dispose();
    }
}
