using System.Diagnostics;
using System.Globalization;
using Showlet.Actions.Touch.Speech;
using Showlet.Platform.Audio;
using Showlet.Platform.Host;
using Showlet.Platform.Microphone;
using Showlet.Platform.Speech;
using Xunit.Abstractions;

namespace Showlet.Tests.Actions.Touch.Speech;

/// <summary>
/// Words spoken by espeak-ng in several voices and speeds, played into the WAV microphone twin and heard
/// by pocketsphinx through a speech action whose vocabulary is animals and fruit, while another record's
/// graph holds furniture words. Each clip is played as espeak-ng makes it and a quarter as loud (a child
/// further from the microphone). A run lasts until the action answers (at most its four-second time-out).
/// </summary>
public sealed class SpokenWordsTests : SpeechFixture, IClassFixture<SpokenWordsTests.SpeechClips>
{
    /// <summary>The no-match or the time-out trigger, never a word's.</summary>
    private const string Rejected = "rejected";

    private static readonly string[] Vocabulary = ["apple", "banana", "elephant", "giraffe", "orange"];
    private static readonly string[] OtherRecord = ["table", "window", "yellow"];

    /// <summary>Made-up words, and real words that hold a vocabulary word or sound like one.</summary>
    private static readonly string[] OutsideWords = ["zorblax", "mimsy", "orangutan", "bandana", "elegant", "happy"];
    private static readonly string[] Voices = ["en-us", "en-us+f3", "en-us+m7"];
    private static readonly int[] Speeds = [150, 175];
    private static readonly float[] Levels = [1f, 0.25f];

    private readonly SpeechClips clips;
    private int utterances;
    private readonly ITestOutputHelper output;

    public SpokenWordsTests(SpeechClips clips, ITestOutputHelper output)
        : base(static () => new PocketSphinxDecoder())
    {
        this.clips = clips;
        this.output = output;
    }

    /// <summary>What must never happen, row by row: a vocabulary word firing another word's trigger, or anything else firing a word's trigger.</summary>
    public static TheoryData<string, string, int, float, string> Utterances()
    {
        var rows = new TheoryData<string, string, int, float, string>();
        foreach ((string voice, int speed, float level) in Takes())
        {
            foreach (string word in Vocabulary)
            {
                rows.Add(word, voice, speed, level, word);
            }

            foreach (string word in (string[])[.. OtherRecord, .. OutsideWords])
            {
                rows.Add(word, voice, speed, level, Rejected);
            }
        }

        rows.Add("(silence)", "-", 0, 1f, Rejected);
        rows.Add("(noise)", "-", 0, 1f, Rejected);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Utterances))]
    public void A_spoken_word_fires_its_own_trigger_or_none_and_anything_else_no_match_or_time_out(string said, string voice, int speed, float level, string expected)
    {
        string heard = Hear(said, voice, speed, level);

        output.WriteLine($"{said} ({voice}, {speed}, {level}) -> {heard}");
        string[] allowed = expected == Rejected ? ["no match", "time-out"] : [expected, "no match", "time-out"];
        Assert.Contains(heard, allowed);
    }

    /// <summary>
    /// The accuracy over the whole table, made-up words included: every other sound is turned down, and
    /// at least a third of the vocabulary words are heard (synthetic voices fit the model worse than
    /// people do, and a word is taken only when it spans the speech, fits it nearly as well as a free run
    /// of phones and better than the other words: the recogniser would rather miss a word than take one
    /// for another). The table is written to the test output.
    /// </summary>
    [Fact]
    public void Across_voices_and_speeds_a_third_of_the_words_or_more_are_heard_and_every_other_sound_is_turned_down()
    {
        int words = 0, heardWords = 0, others = 0, rejectedOthers = 0;
        foreach ((string voice, int speed, float level) in Takes())
        {
            foreach (string said in (string[])[.. Vocabulary, .. OtherRecord, .. OutsideWords])
            {
                string heard = Hear(said, voice, speed, level);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {said} | {voice} | {speed} | {level} | {heard} |"));
                if (Vocabulary.Contains(said))
                {
                    words++;
                    heardWords += heard == said ? 1 : 0;
                }
                else
                {
                    others++;
                    rejectedOthers += heard is "no match" or "time-out" ? 1 : 0;
                }
            }
        }

        output.WriteLine($"words heard {heardWords}/{words}, other sounds turned down {rejectedOthers}/{others}");
        Assert.True(heardWords * 3 >= words, $"only {heardWords} of {words} words heard");
        Assert.Equal(others, rejectedOthers);
    }

    private static IEnumerable<(string voice, int speed, float level)> Takes() =>
        from voice in Voices from speed in Speeds from level in Levels select (voice, speed, level);

    /// <summary>
    /// Plays one utterance into a fresh action and gives the first answer it fires. The table's rows and
    /// the accuracy over the table hear the same utterances, and an utterance is heard alike every time
    /// (the clips are made without dither, and what the decoder answers depends only on the sound it is
    /// fed, on the frame clock), so each one is heard once for the class.
    /// </summary>
    private string Hear(string said, string voice, int speed, float level) =>
        clips.Heard(string.Create(CultureInfo.InvariantCulture, $"{said} {voice} {speed} {level}"), () => HearAfresh(said, voice, speed, level));

    private string HearAfresh(string said, string voice, int speed, float level)
    {
        SpeechRecognizer.Shutdown();
        Fired.Clear();
        float[] speech = said switch
        {
            "(silence)" => [],
            "(noise)" => Noise(1.5, 0.3f),
            _ => clips.Spoken(said, voice, speed).Select(v => v * level).ToArray(),
        };
        PlayIntoMicrophone(speech);
        Record("furniture", OtherRecord);
        var utterance = Event(string.Create(CultureInfo.InvariantCulture, $"{said} {voice} {speed} {level}"));
        // Every action has its own GUID, which names its graph.
        Speech(utterance, "animals and fruit " + (++utterances).ToString(CultureInfo.InvariantCulture), 4f, Vocabulary);
        Activate(utterance);

        string heard = "(nothing)";
        for (int frame = 0; frame < 300 && heard == "(nothing)"; frame++)
        {
            Frame();
            heard = Fired.FirstOrDefault(t => t is not ("listening" or "talking")) ?? heard;
        }

        utterance.Deactivate();
        return heard;
    }

    private static void PlayIntoMicrophone(float[] speech)
    {
        const int rate = 16000;
        var samples = new float[(rate / 2) + speech.Length + (rate * 5)];
        speech.CopyTo(samples, rate / 2);
        MicrophoneCapture.End(null);
        PlatformServices.Use(PlatformServices.Current with { Microphone = new WavMicrophoneBackend(new PcmData(samples, 1, rate)) });
    }

    private static float[] Noise(double seconds, float amplitude)
    {
        var random = new Random(7);
        return Enumerable.Range(0, (int)(seconds * 16000)).Select(_ => (float)((random.NextDouble() * 2) - 1) * amplitude).ToArray();
    }

    /// <summary>
    /// The espeak-ng clips of one run, made once each into a temporary folder at the decoder's rate, and
    /// what the action answered to each utterance.
    /// </summary>
    public sealed class SpeechClips : IDisposable
    {
        private readonly string folder = Directory.CreateTempSubdirectory("showlet-speech-").FullName;
        private readonly Dictionary<string, float[]> made = new(StringComparer.Ordinal);
        private readonly Dictionary<string, string> heard = new(StringComparer.Ordinal);

        public string Heard(string utterance, Func<string> hear) =>
            heard.TryGetValue(utterance, out string? known) ? known : heard[utterance] = hear();

        public float[] Spoken(string word, string voice, int speed)
        {
            string key = $"{word}_{voice}_{speed}";
            if (made.TryGetValue(key, out float[]? known))
            {
                return known;
            }

            string raw = Path.Combine(folder, key + ".22k.wav");
            string wav = Path.Combine(folder, key + ".wav");
            Run("espeak-ng", "-v", voice, "-s", speed.ToString(CultureInfo.InvariantCulture), "-w", raw, word);

            // espeak-ng speaks at 22.05 kHz; sox filters it down to the decoder's 16 kHz (the twin only
            // interpolates). Left to itself sox dithers the result with fresh noise on every run, so the
            // same word would not be the same clip twice: -D rounds instead.
            Run("sox", "-D", raw, "-r", "16000", "-c", "1", "-b", "16", wav);
            return made[key] = WavReader.Read(wav).Samples;
        }

        public void Dispose() => Directory.Delete(folder, recursive: true);

        private static void Run(string program, params string[] args)
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in args)
            {
                start.ArgumentList.Add(a);
            }

            using Process p = Process.Start(start)!;
            string errors = p.StandardError.ReadToEnd();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            Assert.True(p.ExitCode == 0, $"{program} failed: {errors}");
        }
    }
}
