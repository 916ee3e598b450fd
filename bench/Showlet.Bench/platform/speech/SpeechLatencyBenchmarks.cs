using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Showlet.Platform.Audio;
using Showlet.Platform.Speech;

namespace Showlet.Bench.Platform.Speech;

/// <summary>
/// The decoder's work from the end of a spoken word to its final result, fed as the recogniser feeds it
/// (one frame of microphone audio at a time, the utterance ending after the recogniser's end silence),
/// beside pocketsphinx decoding the same whole clip in one call. Both run on one thread. The time the
/// child waits is this work plus the end silence itself, which <see cref="EndSilenceMs"/> reports.
/// The same utterance fed at the player's pace (a frame of audio every 1/60 s) measures the child's
/// whole wait, with the second look taken on the frame thread once the end silence has passed and with
/// it started on a worker where the speech stopped; the time each spends on the frame thread is printed.
/// The word is heard twice: as espeak-ng's plain voice says it, and in a voice a quarter as loud whose
/// faint end makes the second look weigh the word's phones too (the longest look).
/// </summary>
[Config(typeof(SpeechTimeConfig))]
public class SpeechLatencyBenchmarks
{
    private const int Rate = 16000;
    private const int FrameSamples = Rate / 60;

    /// <summary>The recogniser's end silence: one unit of its voice-activity settings.</summary>
    private const double EndSilenceSeconds = SpeechRecognizer.VadTimeUnitSeconds;

    private static readonly string[] Words = ["apple", "banana", "elephant", "giraffe", "orange"];

    private readonly PocketSphinxDecoder decoder = new();
    private short[] clip = Array.Empty<short>();
    private int speechEnd;
    private readonly Dictionary<string, List<double>> frameThreadMs = [];

    /// <summary>Milliseconds of audio after the last voiced sample before the utterance ends (measured in the set-up).</summary>
    public static double EndSilenceMs { get; private set; }

    /// <summary>The espeak-ng voice, and "quarter" when the clip is played a quarter as loud.</summary>
    [Params("en-us", "en-us+f3 quarter")]
    public string take { get; set; } = "en-us";

    [GlobalSetup]
    public void Setup()
    {
        if (!decoder.Load(SpeechRecognizer.DefaultModelBundle, out string? error))
        {
            throw new InvalidOperationException("pocketsphinx: " + error);
        }

        decoder.SetGraph("fruit", Words, out _);
        string[] parts = take.Split(' ');
        float level = parts.Length > 1 && parts[1] == "quarter" ? 0.25f : 1f;
        float[] spoken = Speak("banana", parts[0]);
        clip = new short[(Rate / 2) + spoken.Length + Rate];
        for (int i = 0; i < spoken.Length; i++)
        {
            clip[(Rate / 2) + i] = (short)Math.Clamp(spoken[i] * level * 32767f, short.MinValue, short.MaxValue);
        }

        decoder.StartUtterance("fruit");
        decoder.Process(clip);
        string heard = decoder.EndUtterance().cleanText;
        Console.WriteLine($"// {take}: heard \"{heard}\", its phones {(decoder.lastEvidence?.substitutionGain is null ? "not weighed" : "weighed")}");

        speechEnd = Array.FindLastIndex(clip, s => Math.Abs((int)s) > 600);
        PrepareLiveUtterance();
        int fedUpTo = FedUpTo();
        int endedAt = FeedToEndpoint();
        EndSilenceMs = (endedAt - speechEnd) * 1000.0 / Rate;
        Console.WriteLine($"// end silence before the final result: {EndSilenceMs:F0} ms of audio (fed from sample {fedUpTo})");
    }

    [IterationSetup(Targets = [nameof(EndOfSpeechToFinalResult), nameof(EndOfSpeechToAnswerAtThePlayersPaceLookingAtTheEnd), nameof(EndOfSpeechToAnswerAtThePlayersPaceLookingFromThePause)])]
    public void PrepareLiveUtterance()
    {
        decoder.StartUtterance("fruit");
        for (int at = 0; at + FrameSamples <= FedUpTo(); at += FrameSamples)
        {
            decoder.Process(clip.AsSpan(at, FrameSamples));
        }
    }

    /// <summary>From the frame after the end of speech: the rest of the frames until the end silence ends the utterance, then its result.</summary>
    [Benchmark]
    public string EndOfSpeechToFinalResult()
    {
        FeedToEndpoint();
        return decoder.EndUtterance().cleanText;
    }

    /// <summary>The child's wait from the end of speech, the end silence included, with the second look taken once it has passed.</summary>
    [Benchmark]
    public string EndOfSpeechToAnswerAtThePlayersPaceLookingAtTheEnd() => FeedAtPace(lookFromThePause: false);

    /// <summary>The same wait with the second look started on a worker on the first frame without speech.</summary>
    [Benchmark]
    public string EndOfSpeechToAnswerAtThePlayersPaceLookingFromThePause() => FeedAtPace(lookFromThePause: true);

    /// <summary>Nothing to prepare, but the same one call per iteration as the live side, so both share one job.</summary>
    [IterationSetup(Target = nameof(BatchDecodeOfTheClip))]
    public void NothingToPrepare()
    {
    }

    /// <summary>pocketsphinx decoding the whole clip handed over in one call.</summary>
    [Benchmark(Baseline = true)]
    public string BatchDecodeOfTheClip()
    {
        decoder.StartUtterance("fruit");
        decoder.Process(clip);
        return decoder.EndUtterance().cleanText;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach ((string way, List<double> ms) in frameThreadMs)
        {
            ms.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"// frame thread in the decoder per utterance, {way}: median {ms[ms.Count / 2]:F1} ms, most {ms[^1]:F1} ms ({ms.Count} utterances)"));
        }

        decoder.Dispose();
    }

    /// <summary>
    /// Feeds the frames after the end of speech each when its audio would have arrived, as the recogniser
    /// does, until the end silence has passed, then takes the answer; the time in the decoder's calls is
    /// the frame thread's.
    /// </summary>
    private string FeedAtPace(bool lookFromThePause)
    {
        long begun = Stopwatch.GetTimestamp();
        double busy = 0, silence = 0;
        bool told = false;
        for (int at = FedUpTo(), n = 1; at + FrameSamples <= clip.Length; at += FrameSamples, n++)
        {
            TimeSpan wait = TimeSpan.FromSeconds(n / 60.0) - Stopwatch.GetElapsedTime(begun);
            if (wait > TimeSpan.Zero)
            {
                Thread.Sleep(wait);
            }

            long call = Stopwatch.GetTimestamp();
            decoder.Process(clip.AsSpan(at, FrameSamples));
            if (decoder.inSpeech)
            {
                silence = 0;
                told = false;
            }
            else
            {
                if (lookFromThePause && !told)
                {
                    decoder.SpeechEnded();
                    told = true;
                }

                silence += FrameSamples / (double)Rate;
            }

            busy += Stopwatch.GetElapsedTime(call).TotalMilliseconds;
            if (silence >= EndSilenceSeconds)
            {
                break;
            }
        }

        long end = Stopwatch.GetTimestamp();
        string text = decoder.EndUtterance().cleanText;
        busy += Stopwatch.GetElapsedTime(end).TotalMilliseconds;
        string way = lookFromThePause ? "second look from the pause on a worker" : "second look at the end on the frame thread";
        if (!frameThreadMs.TryGetValue(way, out List<double>? list))
        {
            frameThreadMs[way] = list = [];
        }

        list.Add(busy);
        return text;
    }

    // The live feed has reached the frame holding the last voiced sample.
    private int FedUpTo() => ((speechEnd / FrameSamples) + 1) * FrameSamples;

    /// <summary>Feeds frames after the end of speech until the end silence has passed without speech; the sample reached.</summary>
    private int FeedToEndpoint()
    {
        double silence = 0;
        int at = FedUpTo();
        for (; at + FrameSamples <= clip.Length; at += FrameSamples)
        {
            decoder.Process(clip.AsSpan(at, FrameSamples));
            silence = decoder.inSpeech ? 0 : silence + (FrameSamples / (double)Rate);
            if (silence >= EndSilenceSeconds)
            {
                return at + FrameSamples;
            }
        }

        return at;
    }

    private static float[] Speak(string word, string voice)
    {
        string folder = Directory.CreateTempSubdirectory("showlet-speech-bench-").FullName;
        try
        {
            string raw = Path.Combine(folder, "raw.wav");
            string wav = Path.Combine(folder, "16k.wav");
            Run("espeak-ng", "-v", voice, "-w", raw, word);
            // Rounded, not dithered with fresh noise, so every run decodes the same clip.
            Run("sox", "-D", raw, "-r", "16000", "-c", "1", "-b", "16", wav);
            return WavReader.Read(wav).Samples;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        using Process p = Process.Start(start)!;
        p.StandardOutput.ReadToEnd();
        string errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} failed: {errors}");
        }
    }
}
