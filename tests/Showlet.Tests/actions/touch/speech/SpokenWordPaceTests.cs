using Showlet.Platform.Audio;
using Showlet.Platform.Host;
using Showlet.Platform.Microphone;
using Showlet.Platform.Speech;

namespace Showlet.Tests.Actions.Touch.Speech;

/// <summary>
/// The second look at an utterance runs on a worker from the frame the speech stops. However fast the
/// worker is (done at once, a thread of the pool, or slower than the whole end silence), a clip fires the
/// same trigger on the same frame: the answer is given on the frame the end silence passes.
/// </summary>
public sealed class SpokenWordPaceTests : SpeechFixture, IClassFixture<SpokenWordsTests.SpeechClips>
{
    private static readonly string[] Vocabulary = ["apple", "banana", "elephant", "giraffe", "orange"];

    private static readonly Func<Func<Evidence>, Task<Evidence>>[] Paces =
    [
        static work => Task.FromResult(work()),
        static work => Task.Run(work),
        static work => Task.Run(() =>
        {
            // Longer than the end silence, so the frame that answers has to wait for it.
            Thread.Sleep(600);
            return work();
        }),
    ];

    private readonly SpokenWordsTests.SpeechClips clips;
    private int utterances;

    public SpokenWordPaceTests(SpokenWordsTests.SpeechClips clips)
        : base(static () => new PocketSphinxDecoder())
    {
        this.clips = clips;
    }

    [Theory]
    [InlineData("banana", "en-us", 1f)]
    [InlineData("orange", "en-us+f3", 0.25f)]
    [InlineData("bandana", "en-us", 1f)]
    [InlineData("zorblax", "en-us+m7", 1f)]
    public void A_clip_fires_the_same_trigger_on_the_same_frame_whatever_the_pace_of_the_worker(string said, string voice, float level)
    {
        float[] speech = clips.Spoken(said, voice, 150).Select(v => v * level).ToArray();

        (string trigger, int frame)[] heard = Paces.Select(pace => Hear(speech, pace)).ToArray();

        Assert.NotEqual("(nothing)", heard[0].trigger);
        Assert.All(heard, h => Assert.Equal(heard[0], h));
    }

    /// <summary>Plays the speech into a fresh action whose decoder starts its second looks with that pace; the first answer and its frame.</summary>
    private (string trigger, int frame) Hear(float[] speech, Func<Func<Evidence>, Task<Evidence>> pace)
    {
        SpeechRecognizer.Shutdown();
        Fired.Clear();
        PlatformServices.Use(PlatformServices.Current with { SpeechDecoder = () => new PocketSphinxDecoder { startWorker = pace } });
        var samples = new float[(Rate / 2) + speech.Length + (Rate * 5)];
        speech.CopyTo(samples, Rate / 2);
        MicrophoneCapture.End(null);
        PlatformServices.Use(PlatformServices.Current with { Microphone = new WavMicrophoneBackend(new PcmData(samples, 1, Rate)) });
        var utterance = Event("utterance " + (++utterances));
        Speech(utterance, "words " + utterances, 4f, Vocabulary);
        Activate(utterance);

        for (int frame = 1; frame <= 300; frame++)
        {
            Frame();
            if (Fired.FirstOrDefault(t => t is not ("listening" or "talking")) is { } trigger)
            {
                utterance.Deactivate();
                return (trigger, frame);
            }
        }

        utterance.Deactivate();
        return ("(nothing)", 0);
    }
}
