using System.Diagnostics;
using System.Globalization;
using Showlet.Platform.Audio;

namespace Showlet.Bench.Platform.Speech;

/// <summary>
/// A clip set made apart from the tests' (other words, voices and speeds): ten vocabulary words and ten
/// outside words, several of them one sound away from a vocabulary word, spoken by espeak-ng in three
/// voices at two speeds, each played as made, a quarter as loud, and with white noise 10 dB below the
/// speech; then silence and noise. Every clip has half a second of silence before the speech and one
/// second after it. The report set is the one the table is reported on; the tuning sets, with other
/// words, voices and speeds again, are the ones the recogniser's limits were chosen on.
/// </summary>
internal static class SpokenClipSet
{
    public const int Rate = 16000;

    public static readonly string[] Vocabulary = ["cat", "dog", "flower", "rabbit", "turtle", "purple", "rocket", "pumpkin", "monkey", "zebra"];
    public static readonly string[] Outside = ["hat", "horse", "carrot", "kitten", "robot", "pocket", "donkey", "people", "ladder", "seven"];
    public static readonly string[] Voices = ["en-us+f2", "en-us+m3", "en-us+klatt"];
    public static readonly int[] Speeds = [130, 200];

    /// <summary>The words the table is reported on.</summary>
    public static readonly WordSet Report = new(Vocabulary, Outside, Voices, Speeds);

    /// <summary>Two vocabularies, each heard by a graph of its own, in voices and at speeds neither the report set nor the tests use.</summary>
    public static readonly WordSet[] Tuning =
    [
        new(["bear", "fish", "lion", "star", "tiger", "button", "candle", "pencil", "spider", "garden"],
            ["pear", "dish", "mutton", "cider", "handle", "jacket", "river", "pillow", "sugar", "marble"],
            ["en-gb+f4", "en-us+m1", "en-us+klatt3"], [160, 185]),
        new(["ball", "duck", "frog", "sun", "moon", "teddy", "kite", "train", "boat", "cake"],
            ["wall", "truck", "fog", "spoon", "light", "goat", "paper", "water", "sister", "winter"],
            ["en-us+f5", "en-gb+m2", "en-us+klatt4"], [140, 190]),
    ];

    /// <summary>The ways a clip is played.</summary>
    public static readonly string[] Conditions = ["full level", "a quarter", "noise 10 dB below"];

    /// <summary>A graph's words, the outside words heard against it, and the voices and speeds they are spoken in.</summary>
    public sealed record WordSet(string[] vocabulary, string[] outside, string[] voices, int[] speeds);

    /// <summary>One clip: what was said (null for silence and noise), whether it is a vocabulary word, how, and its 16-bit samples.</summary>
    public sealed record Clip(string? word, bool inVocabulary, string voice, int speed, string condition, short[] samples);

    /// <summary>The report set, or with <paramref name="firstTakeOnly"/> only the first voice at the first speed (a quick run).</summary>
    public static List<Clip> Make(bool firstTakeOnly) => Make(Report, firstTakeOnly, withNoises: true);

    /// <summary>The clips of one word set, with silence and noise after them when asked.</summary>
    public static List<Clip> Make(WordSet set, bool firstTakeOnly, bool withNoises)
    {
        var spoken = new Dictionary<(string, string, int), float[]>();
        string folder = Directory.CreateTempSubdirectory("showlet-speech-set-").FullName;
        try
        {
            var jobs = (from word in set.vocabulary.Concat(set.outside)
                        from voice in firstTakeOnly ? set.voices[..1] : set.voices
                        from speed in firstTakeOnly ? set.speeds[..1] : set.speeds
                        select (word, voice, speed)).ToList();
            var made = new float[jobs.Count][];
            Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i => made[i] = Speak(folder, jobs[i].word, jobs[i].voice, jobs[i].speed));
            for (int i = 0; i < jobs.Count; i++)
            {
                spoken[jobs[i]] = made[i];
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        var clips = new List<Clip>();
        foreach (((string word, string voice, int speed), float[] speech) in spoken)
        {
            foreach (string condition in Conditions)
            {
                clips.Add(new Clip(word, set.vocabulary.Contains(word), voice, speed, condition, Play(speech, condition)));
            }
        }

        if (!withNoises)
        {
            return clips;
        }

        clips.Add(new Clip(null, false, "silence", 0, "-", new short[Rate * 2]));
        clips.Add(new Clip(null, false, "white noise", 0, "-", Pcm(Noise(Rate * 2, 0.3, 5))));
        clips.Add(new Clip(null, false, "faint white noise", 0, "-", Pcm(Noise(Rate * 2, 0.02, 6))));
        clips.Add(new Clip(null, false, "hum", 0, "-", Pcm(Enumerable.Range(0, Rate * 2).Select(i => 0.2 * Math.Sin(2 * Math.PI * 100 * i / Rate)).ToArray())));
        clips.Add(new Clip(null, false, "clicks", 0, "-", Pcm(Enumerable.Range(0, Rate * 2).Select(i => i % 4000 < 40 ? 0.5 : 0.0).ToArray())));
        return clips;
    }

    private static short[] Play(float[] speech, string condition)
    {
        var s = new double[(Rate / 2) + speech.Length + Rate];
        double level = condition == "a quarter" ? 0.25 : 1;
        for (int i = 0; i < speech.Length; i++)
        {
            s[(Rate / 2) + i] = speech[i] * level;
        }

        if (condition == "noise 10 dB below")
        {
            // The speech's power over its voiced samples, so that pauses inside the word do not lower it.
            double power = 0;
            int voiced = 0;
            foreach (float v in speech)
            {
                if (Math.Abs(v) > 0.01)
                {
                    power += v * (double)v;
                    voiced++;
                }
            }

            double[] noise = Noise(s.Length, Math.Sqrt(power / Math.Max(1, voiced) / 10), speech.Length);
            for (int i = 0; i < s.Length; i++)
            {
                s[i] += noise[i];
            }
        }

        return Pcm(s);
    }

    /// <summary>Gaussian white noise of that RMS from a fixed seed: every run plays the same clips.</summary>
    private static double[] Noise(int length, double rms, int seed)
    {
        var random = new Random(seed);
        var noise = new double[length];
        for (int i = 0; i < length; i++)
        {
            noise[i] = rms * Math.Sqrt(-2 * Math.Log(1 - random.NextDouble())) * Math.Cos(2 * Math.PI * random.NextDouble());
        }

        return noise;
    }

    private static short[] Pcm(double[] samples) => samples.Select(v => (short)Math.Clamp(Math.Round(v * 32767), short.MinValue, short.MaxValue)).ToArray();

    private static float[] Speak(string folder, string word, string voice, int speed)
    {
        string raw = Path.Combine(folder, $"{word}_{voice}_{speed}.raw.wav");
        string wav = Path.Combine(folder, $"{word}_{voice}_{speed}.wav");
        Run("espeak-ng", "-v", voice, "-s", speed.ToString(CultureInfo.InvariantCulture), "-w", raw, word);

        // Rounded, not dithered with fresh noise, so every run decodes the same clip.
        Run("sox", "-D", raw, "-r", Rate.ToString(CultureInfo.InvariantCulture), "-c", "1", "-b", "16", wav);
        return WavReader.Read(wav).Samples;
    }

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        using Process p = Process.Start(start) ?? throw new InvalidOperationException($"{program} could not start");
        p.StandardOutput.ReadToEnd();
        string errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} failed: {errors}");
        }
    }
}
