using Showlet.Platform.Speech;
using Showlet.Tests.Actions.Touch.Speech;

namespace Showlet.Tests.Platform.Speech;

/// <summary>Decoders made one after another over the one shared model, fed espeak-ng's words directly.</summary>
public sealed class SharedSpeechModelTests : IClassFixture<SpokenWordsTests.SpeechClips>
{
    private readonly SpokenWordsTests.SpeechClips clips;

    public SharedSpeechModelTests(SpokenWordsTests.SpeechClips clips) => this.clips = clips;

    [Fact]
    public void A_new_decoder_hears_a_word_as_an_earlier_one_did_whatever_was_said_in_between()
    {
        // What the decoders before heard shifts the running mean of the features the shared model keeps
        // from utterance to utterance; a new decoder (the next episode's) starts again from the model.
        short[] star = Pcm(clips.Spoken("star", "en-us", 175));
        SpeechResult first = Decode(star);
        Decode(Pcm(clips.Spoken("giraffe", "en-us+f3", 150)));
        Decode(Pcm(Enumerable.Range(0, 16000).Select(i => (float)Math.Sin(i * 0.3) * 0.8f).ToArray()));

        SpeechResult again = Decode(star);

        Assert.Equal("star", first.cleanText);
        Assert.Equal((first.text, first.confidence), (again.text, again.confidence));
        Assert.Equal(first.words.Select(w => (w.text, w.startTime, w.duration)), again.words.Select(w => (w.text, w.startTime, w.duration)));
    }

    private static SpeechResult Decode(short[] speech)
    {
        using var decoder = new PocketSphinxDecoder();
        Assert.True(decoder.Load(SpeechRecognizer.DefaultModelBundle, out string? error), error);
        Assert.True(decoder.SetGraph("words", ["moon", "star"], out _));
        Assert.True(decoder.StartUtterance("words"));
        decoder.Process(new short[8000]);
        decoder.Process(speech);
        decoder.Process(new short[16000]);
        return decoder.EndUtterance();
    }

    private static short[] Pcm(float[] samples) => samples.Select(s => (short)Math.Clamp(s * 32767f, -32768f, 32767f)).ToArray();
}
