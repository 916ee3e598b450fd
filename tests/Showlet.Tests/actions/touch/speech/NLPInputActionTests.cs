/*
 * Drives an NLPInputAction through the speech recogniser with a decoder that hears what the test
 * scripts. Speech builds the action from a record, which also starts the recogniser and registers
 * the word graph; Activate then starts the listening, and Talk or RunFrames moves time on. The
 * outcome is read from Fired, which holds the names of the triggers in the order they fired, so
 * most tests compare that whole sequence. Timings in frames assume 60 frames to the second.
 */
using Showlet.Actions.Touch.Speech;
using Showlet.Platform.Speech;

namespace Showlet.Tests.Actions.Touch.Speech;

public class NLPInputActionTests : SpeechFixture
{
    /// <summary>
    /// Static because the factory passed to the base constructor cannot use instance members. It
    /// therefore outlives each test, and the constructor has to clear what the last one left.
    /// </summary>
    private static readonly ScriptedSpeechDecoder Decoder = new();

    public NLPInputActionTests()
        : base(() => Decoder)
    {
        Decoder.ClearGraphs();
        Decoder.utterancesStarted.Clear();
        Decoder.StopTalking();
        // The scripted decoder only counts samples and never looks at their values, so the audio
        // fed here needs no speech in it.
        Feed((60, 0f));
    }

    /// <summary>
    /// The first text joins all the words, the second leaves out those marked as tags. Each word
    /// gets 0.3 s and follows the one before, so the third starts at 0.6.
    /// </summary>
    private static SpeechResult Heard(params (string text, double confidence, bool tag)[] words) =>
        new(string.Join(' ', words.Select(w => w.text)), string.Join(' ', words.Where(w => !w.tag).Select(w => w.text)), 1,
            words.Select((w, i) => new SpeechWord(w.text, w.confidence, i * 0.3, 0.3, w.tag)).ToList());

    /// <summary>The child talks for a while with a partial answer, then stops; frames run until the silence after it has ended the utterance.</summary>
    private void Talk(string partial, SpeechResult final, int talkingFrames = 30)
    {
        Decoder.Say(partial, final);
        RunFrames(talkingFrames);
        Decoder.StopTalking();
        // 12 frames are 0.2 s. The decoder holds the final result until the recogniser ends the
        // utterance, so without these frames no answer would come.
        RunFrames(12);
    }

    private void RunFrames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Frame();
        }
    }

    /// <summary>
    /// The last column lists only what follows "listening" and "talking". In the tie the word heard
    /// first wins, although the action lists "cat" before "dog". A failed match fires two triggers,
    /// "no match" and then "time-out".
    /// </summary>
    public static TheoryData<string, (string, double, bool)[], string[]> FinalResults => new()
    {
        { "the word heard", [("dog", 0.9, false)], ["dog"] },
        { "a word differing only in letter case", [("DOG", 0.9, false)], ["dog"] },
        { "the better of two words heard", [("cat", 0.4, false), ("dog", 0.8, false)], ["dog"] },
        { "a tie keeps the earlier word", [("dog", 0.5, false), ("cat", 0.5, false)], ["dog"] },
        { "a word that only contains the word", [("hotdog", 0.9, false)], ["no match", "time-out"] },
        { "the word heard only as a non-word token", [("dog", 0.9, true)], ["no match", "time-out"] },
        { "the word heard with confidence 0", [("dog", 0, false)], ["no match", "time-out"] },
        { "nothing recognised", [], ["no match", "time-out"] },
    };

    [Theory]
    [MemberData(nameof(FinalResults))]
    public void The_final_result_fires_the_best_words_trigger_or_no_match_then_time_out(string heard, (string, double, bool)[] words, string[] expected)
    {
        NLPInputAction speech = Speech("pets", 5f, "cat", "dog");
        Activate(fe);

        // The partial answer is "dog" in every row, also in those that end without a match, so
        // only the final result may decide the trigger.
        Talk("dog", Heard(words));

        Assert.True(Fired.SequenceEqual(["listening", "talking", .. expected]), $"{heard}: {string.Join(", ", Fired)}");
        Assert.False(speech._isRunning);
        Assert.False(SpeechRecognizer.Instance!.isListening);
    }

    [Fact]
    public void Two_entries_with_the_same_word_fire_the_first_ones_trigger()
    {
        NLPInputAction speech = Speech("twice", 5f, "dog", "dog");
        // Speech names triggers after their words, so both entries would share "dog" and the test
        // could not tell which one fired.
        speech.inputMatches[1].trigger = Trigger("second dog");
        Activate(fe);

        Talk("dog", Heard(("dog", 0.9, false)));

        Assert.Equal(["listening", "talking", "dog"], Fired);
    }

    [Fact]
    public void The_action_listens_with_the_graph_of_its_own_guid_built_from_its_words()
    {
        Speech("first", 5f, "cat");
        Speech("second", 5f, "dog", "bird");

        Assert.Equal(["cat"], Decoder.graphs["first"]);
        Assert.Equal(["dog", "bird"], Decoder.graphs["second"]);
        Activate(fe);
        // Both actions sit under fe, so only the last utterance started is compared.
        Assert.Equal("second", Decoder.utterancesStarted[^1]);
        Frame();
        Assert.True(Decoder.samplesFed > 0);
    }

    [Fact]
    public void A_child_still_talking_at_the_default_half_second_gets_the_time_out_and_the_later_result_is_ignored()
    {
        Speech("slow", 0.5f, "dog");
        Activate(fe);

        // 45 frames of talk are 0.75 s, past the 0.5 s limit, so the final result comes after the
        // time-out.
        Talk("dog", Heard(("dog", 0.9, false)), talkingFrames: 45);

        Assert.Equal(["listening", "talking", "time-out"], Fired);
    }

    [Fact]
    public void Silence_times_out_after_the_authored_time_on_the_game_clock_and_not_while_it_stands()
    {
        Speech("quiet", 1f, "dog");
        Activate(fe);
        Runtime.clock.timeScale = 0f;
        // Two seconds' worth of frames, twice the time-out, must not count while the time scale is
        // 0.
        RunFrames(120);
        Assert.Equal(["listening"], Fired);

        Runtime.clock.timeScale = 1f;
        // 59 frames stop just short of 1 s; the three after them cross it with a little room for
        // rounding.
        RunFrames(59);
        Assert.Equal(["listening"], Fired);
        RunFrames(3);
        Assert.Equal(["listening", "time-out"], Fired);
    }

    [Fact]
    public void The_stop_trigger_ends_listening_with_the_time_out_and_the_start_trigger_starts_a_fresh_one()
    {
        NLPInputAction speech = Speech("triggered", 5f, "dog");
        // Set before Activate, which would otherwise start the listening by itself.
        speech.listenByDefault = false;
        speech.startListeningTrigger = Trigger("start");
        speech.stopListeningTrigger = Trigger("stop");
        Activate(fe);
        Assert.Empty(Fired);

        speech.receiveTrigger(speech.startListeningTrigger);
        // A start while already listening changes nothing, so "listening" appears once before the
        // "time-out".
        speech.receiveTrigger(speech.startListeningTrigger);
        speech.receiveTrigger(speech.stopListeningTrigger);
        speech.receiveTrigger(speech.startListeningTrigger);
        Talk("dog", Heard(("dog", 0.9, false)));

        Assert.Equal(["listening", "time-out", "listening", "talking", "dog"], Fired);
    }

    [Fact]
    public void Disabling_a_listening_action_stops_it_without_the_time_out()
    {
        NLPInputAction speech = Speech("disabled", 5f, "dog");
        Activate(fe);

        speech.disable();
        // Gives a late time-out the chance to show up in Fired.
        RunFrames(10);

        Assert.Equal(["listening"], Fired);
        Assert.False(SpeechRecognizer.Instance!.isListening);
    }

    [Fact]
    public void Pausing_while_listening_times_out_at_once_and_resuming_starts_a_fresh_listening()
    {
        NLPInputAction speech = Speech("paused", 1f, "dog");
        Activate(fe);
        RunFrames(30);

        speech.ShowletPaused(true);
        // Said during the pause, when nothing listens, so it must not fire "dog".
        Decoder.Say("dog", Heard(("dog", 0.9, false)));
        RunFrames(5);
        Assert.Equal(["listening", "time-out"], Fired);

        speech.ShowletPaused(false);
        // The 30 frames before the pause and the 30 of talk here would use up the 1 s, so a match
        // shows that the countdown began afresh.
        Talk("dog", Heard(("dog", 0.9, false)));
        Assert.Equal(["listening", "time-out", "listening", "talking", "dog"], Fired);
    }

    [Fact]
    public void Pausing_and_resuming_while_not_listening_leaves_the_action_able_to_count_down_and_match_later()
    {
        NLPInputAction speech = Speech("idle", 1f, "dog");
        speech.listenByDefault = false;
        speech.startListeningTrigger = Trigger("start");
        Activate(fe);

        speech.ShowletPaused(true);
        speech.ShowletPaused(false);
        speech.receiveTrigger(speech.startListeningTrigger);
        Talk("dog", Heard(("dog", 0.9, false)));

        Assert.Equal(["listening", "talking", "dog"], Fired);
    }

    [Fact]
    public void Without_a_recogniser_starting_and_stopping_only_warn()
    {
        NLPInputAction speech = Speech("orphan", 1f, "dog");
        // Has to come after Speech, because making the record starts the recogniser.
        SpeechRecognizer.Shutdown();
        using var log = Showlet.Platform.Scene.EngineLog.Capture();

        Activate(fe);
        // 90 frames run past the 1 s time-out, which must not fire for a listening that never
        // started.
        RunFrames(90);
        speech.disable();

        Assert.Empty(Fired);
        // Needed beside the next check, since Assert.All passes on an empty list.
        Assert.NotEmpty(log.OfKind(Showlet.Platform.Scene.EngineLogKind.Warning));
        Assert.All(log.OfKind(Showlet.Platform.Scene.EngineLogKind.Warning), e => Assert.Equal(NLPInputAction.NoRecognizerWarning, e.Text));
    }

    [Fact]
    public void The_action_lists_its_word_triggers_then_its_own_and_receives_start_and_stop()
    {
        NLPInputAction speech = Speech("lists", 1f, "cat", "dog");
        speech.onMaxWordParsedTrigger = 77;
        speech.startListeningTrigger = 5;
        speech.stopListeningTrigger = 6;
        var emitted = new List<int>();
        var received = new List<int>();

        speech.getEmittedTriggers(emitted);
        speech.getReceivedTriggers(received);

        // The comparison is by position: word triggers in entry order, then the action's own.
        Assert.Equal(
            [speech.inputMatches[0].trigger, speech.inputMatches[1].trigger, speech.onStartListeningForUserInputTrigger,
                speech.onUserStartTalkingTrigger, speech.onNoMatchTrigger, speech.onTimeoutTrigger, 77], emitted);
        Assert.Equal([0, 0, 5, 6], received);
    }
}
