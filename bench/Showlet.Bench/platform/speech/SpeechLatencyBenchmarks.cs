using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Showlet.Platform.Audio;
using Showlet.Platform.Speech;

namespace Showlet.Bench.Platform.Speech;

/// <summary>
/// The decoder's work from the end of a spoken word to its final result, fed as the recogniser feeds it
/// (one frame of microphone audio at a time, the utterance ending after the recogniser's end silence),
/// beside pocketsphinx decoding the same whole clip in one call. Both run on one thread. The time the
/// child waits is this work plus the end silence itself, which <see cref="EndSilenceMs"/> reports.
/// </summary>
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

    /// <summary>Milliseconds of audio after the last voiced sample before the utterance ends (measured in the set-up).</summary>
    public static double EndSilenceMs { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        if (!decoder.Load(SpeechRecognizer.DefaultModelBundle, out string? error))
        {
            throw new InvalidOperationException("pocketsphinx: " + error);
        }

        decoder.SetGraph("fruit", Words, out _);
        float[] spoken = Speak("banana");
        clip = new short[(Rate / 2) + spoken.Length + Rate];
        for (int i = 0; i < spoken.Length; i++)
        {
            clip[(Rate / 2) + i] = (short)Math.Clamp(spoken[i] * 32767f, short.MinValue, short.MaxValue);
        }

        speechEnd = Array.FindLastIndex(clip, s => Math.Abs((int)s) > 600);
        PrepareLiveUtterance();
        int fedUpTo = FedUpTo();
        int endedAt = FeedToEndpoint();
        EndSilenceMs = (endedAt - speechEnd) * 1000.0 / Rate;
        Console.WriteLine($"// end silence before the final result: {EndSilenceMs:F0} ms of audio (fed from sample {fedUpTo})");
    }

    [IterationSetup(Target = nameof(EndOfSpeechToFinalResult))]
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
    public void Cleanup() => decoder.Dispose();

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

    private static float[] Speak(string word)
    {
        string folder = Directory.CreateTempSubdirectory("showlet-speech-bench-").FullName;
        try
        {
            string raw = Path.Combine(folder, "raw.wav");
            string wav = Path.Combine(folder, "16k.wav");
            Run("espeak-ng", "-v", "en-us", "-w", raw, word);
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
