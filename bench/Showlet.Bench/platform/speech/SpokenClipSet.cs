using System.Diagnostics;
using System.Globalization;
using Showlet.Platform.Audio;

namespace Showlet.Bench.Platform.Speech;

/// <summary>
/// A clip set made apart from the tests' (other words, voices and speeds): ten vocabulary words and ten
/// outside words, several of them one sound away from a vocabulary word, spoken by espeak-ng in three
/// voices at two speeds, each played as made, a quarter as loud, and with white noise 10 dB below the
/// speech; then silence and noise. Every clip has half a second of silence before the speech and one
/// second after it.
/// </summary>
internal static class SpokenClipSet
{
    public const int Rate = 16000;

    public static readonly string[] Vocabulary = ["cat", "dog", "flower", "rabbit", "turtle", "purple", "rocket", "pumpkin", "monkey", "zebra"];
    public static readonly string[] Outside = ["hat", "horse", "carrot", "kitten", "robot", "pocket", "donkey", "people", "ladder", "seven"];
    public static readonly string[] Voices = ["en-us+f2", "en-us+m3", "en-us+klatt"];
    public static readonly int[] Speeds = [130, 200];

    /// <summary>The ways a clip is played.</summary>
    public static readonly string[] Conditions = ["full level", "a quarter", "noise 10 dB below"];

    /// <summary>One clip: what was said (null for silence and noise), how, and its 16-bit samples.</summary>
    public sealed record Clip(string? word, string voice, int speed, string condition, short[] samples);

    /// <summary>The whole set, or with <paramref name="firstTakeOnly"/> only the first voice at the first speed (a quick run).</summary>
    public static List<Clip> Make(bool firstTakeOnly)
    {
        var spoken = new Dictionary<(string, string, int), float[]>();
        string folder = Directory.CreateTempSubdirectory("showlet-speech-set-").FullName;
        try
        {
            var jobs = (from word in Vocabulary.Concat(Outside)
                        from voice in firstTakeOnly ? Voices[..1] : Voices
                        from speed in firstTakeOnly ? Speeds[..1] : Speeds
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
                clips.Add(new Clip(word, voice, speed, condition, Play(speech, condition)));
            }
        }

        clips.Add(new Clip(null, "silence", 0, "-", new short[Rate * 2]));
        clips.Add(new Clip(null, "white noise", 0, "-", Pcm(Noise(Rate * 2, 0.3, 5))));
        clips.Add(new Clip(null, "faint white noise", 0, "-", Pcm(Noise(Rate * 2, 0.02, 6))));
        clips.Add(new Clip(null, "hum", 0, "-", Pcm(Enumerable.Range(0, Rate * 2).Select(i => 0.2 * Math.Sin(2 * Math.PI * 100 * i / Rate)).ToArray())));
        clips.Add(new Clip(null, "clicks", 0, "-", Pcm(Enumerable.Range(0, Rate * 2).Select(i => i % 4000 < 40 ? 0.5 : 0.0).ToArray())));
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
