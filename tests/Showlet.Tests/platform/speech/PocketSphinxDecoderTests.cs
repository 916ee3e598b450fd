using Showlet.Platform.Speech;
using Showlet.Tests.Actions.Touch.Speech;

namespace Showlet.Tests.Platform.Speech;

/// <summary>The system's decoder fed spoken clips directly, a frame of microphone audio at a time.</summary>
public sealed class PocketSphinxDecoderTests : IClassFixture<SpokenWordsTests.SpeechClips>, IDisposable
{
    private const int Rate = 16000;
    private const int FrameSamples = Rate / 60;
    private static readonly string[] Vocabulary = ["apple", "banana", "elephant", "giraffe", "orange"];

    private readonly SpokenWordsTests.SpeechClips clips;
    private readonly PocketSphinxDecoder decoder = new();

    public PocketSphinxDecoderTests(SpokenWordsTests.SpeechClips clips)
    {
        this.clips = clips;
        Assert.True(decoder.Load(SpeechRecognizer.DefaultModelBundle, out string? error), error);
        Assert.True(decoder.SetGraph("fruit", Vocabulary, out _));
    }

    /// <summary>
    /// What came before (other words, a long loud noise, a word turned down) must not change what a clip
    /// is heard as: the decoder's raw text, every token and its timing are the same the second time.
    /// </summary>
    [Theory]
    [InlineData("apple", "en-us+m7")]
    [InlineData("banana", "en-us")]
    [InlineData("zorblax", "en-us")]
    public void A_clip_is_heard_the_same_whatever_was_heard_before_it(string word, string voice)
    {
        short[] clip = Clip(clips.Spoken(word, voice, 175));
        SpeechResult first = Decode(clip);

        Decode(Clip(clips.Spoken("elephant", "en-us+f3", 150)));
        Decode(Noise(3, 0.5f));
        Decode(Clip(clips.Spoken("orangutan", "en-us+m7", 150)));
        Decode([]);
        SpeechResult again = Decode(clip);

        Assert.Equal(first.text, again.text);
        Assert.Equal(first.words, again.words);
    }

    /// <summary>
    /// A child close to the microphone and one further off: the same clip a quarter as loud is heard as
    /// the same phrase, weighed nearly the same (its loss within a quarter of the limit, its coverage within a twentieth), so the level moves
    /// an answer only when it lies right at a limit.
    /// </summary>
    [Theory]
    [InlineData("apple", "en-us")]
    [InlineData("orange", "en-us+f3")]
    [InlineData("banana", "en-us+m7")]
    [InlineData("bandana", "en-us")]
    [InlineData("orangutan", "en-us+f3")]
    public void A_clip_a_quarter_as_loud_is_heard_as_the_clip_itself(string word, string voice)
    {
        float[] spoken = clips.Spoken(word, voice, 150);
        Decode(Clip(spoken));
        Evidence full = decoder.lastEvidence!;
        Decode(Clip(spoken.Select(v => v / 4).ToArray()));
        Evidence quarter = decoder.lastEvidence!;

        Assert.Equal(full.phrase, quarter.phrase);
        Assert.InRange(Math.Abs(full.lossPerFrame - quarter.lossPerFrame), 0, Evidence.MaximumLossPerFrame / 4);
        Assert.InRange(Math.Abs(full.coverage - quarter.coverage), 0, 0.05);
    }

    /// <summary>
    /// A word whose faint last sound the decoder leaves to silence spans too few of the speech's frames
    /// to be taken on them alone; it is heard because all the rest of its evidence is strong, while a word
    /// one sound away from a vocabulary word stays out.
    /// </summary>
    [Theory]
    [InlineData("banana", "banana")]
    [InlineData("bandana", "")]
    public void A_word_with_a_faint_end_is_heard_and_a_word_one_sound_away_is_not(string word, string heard)
    {
        SpeechResult result = Decode(Clip(clips.Spoken(word, "en-us+f3", 150).Select(v => v / 4).ToArray()));
        Evidence evidence = decoder.lastEvidence!;

        Assert.Equal(heard, string.Join(' ', result.words.Where(w => !w.isTag && w.confidence > 0).Select(w => w.text)));
        Assert.True(word != "banana" || evidence.coverage < Evidence.MinimumCoverage, $"the frames alone would take it ({evidence.coverage:F2})");
    }

    /// <summary>
    /// A pause between two words starts a second look on a worker; the speech going on drops it, and the
    /// answer weighs both words, as a look taken where the speech stopped for good does.
    /// </summary>
    [Fact]
    public void A_look_started_at_a_pause_is_dropped_when_the_speech_goes_on()
    {
        float[] first = clips.Spoken("apple", "en-us", 175), second = clips.Spoken("banana", "en-us", 175);
        var audio = new short[(Rate / 2) + first.Length + (Rate / 5) + second.Length + (Rate / 4)];
        for (int i = 0; i < first.Length; i++)
        {
            audio[(Rate / 2) + i] = (short)Math.Clamp(first[i] * 32767f, short.MinValue, short.MaxValue);
        }

        int secondAt = (Rate / 2) + first.Length + (Rate / 5);
        for (int i = 0; i < second.Length; i++)
        {
            audio[secondAt + i] = (short)Math.Clamp(second[i] * 32767f, short.MinValue, short.MaxValue);
        }

        Assert.True(decoder.StartUtterance("fruit"));
        var pauses = new List<int>();
        bool speaking = false;
        for (int at = 0; at < audio.Length; at += FrameSamples)
        {
            decoder.Process(audio.AsSpan(at, Math.Min(FrameSamples, audio.Length - at)));
            if (speaking && !decoder.inSpeech)
            {
                decoder.SpeechEnded();
                pauses.Add(Math.Min(at + FrameSamples, audio.Length));
            }

            speaking = decoder.inSpeech;
        }

        decoder.EndUtterance();
        Evidence early = decoder.lastEvidence!;
        Decode(audio[..pauses[^1]]);
        Evidence whole = decoder.lastEvidence!;

        Assert.True(pauses.Count >= 2, $"the speech stopped {pauses.Count} times");
        Assert.True((whole.speechLast - whole.speechFirst) * 160 > secondAt - (Rate / 2), "the look taken at the end spans both words");
        Assert.Equal((whole.text, whole.phraseScore, whole.loopScore, whole.rivalScore, whole.speechFirst, whole.speechLast),
            (early.text, early.phraseScore, early.loopScore, early.rivalScore, early.speechFirst, early.speechLast));
    }

    public void Dispose() => decoder.Dispose();

    private SpeechResult Decode(short[] audio)
    {
        Assert.True(decoder.StartUtterance("fruit"));
        for (int at = 0; at < audio.Length; at += FrameSamples)
        {
            decoder.Process(audio.AsSpan(at, Math.Min(FrameSamples, audio.Length - at)));
        }

        return decoder.EndUtterance();
    }

    /// <summary>Half a second of silence, the speech, then a quarter second of silence.</summary>
    private static short[] Clip(float[] speech)
    {
        var clip = new short[(Rate / 2) + speech.Length + (Rate / 4)];
        for (int i = 0; i < speech.Length; i++)
        {
            clip[(Rate / 2) + i] = (short)Math.Clamp(speech[i] * 32767f, short.MinValue, short.MaxValue);
        }

        return clip;
    }

    private static short[] Noise(double seconds, float amplitude)
    {
        var random = new Random(3);
        return Enumerable.Range(0, (int)(seconds * Rate)).Select(_ => (short)(((random.NextDouble() * 2) - 1) * amplitude * 32767)).ToArray();
    }
}
