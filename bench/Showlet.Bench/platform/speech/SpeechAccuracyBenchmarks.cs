using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Showlet.Platform.Speech;

namespace Showlet.Bench.Platform.Speech;

/// <summary>
/// How many words the recogniser hears right, wrong or not at all, and how many outside words it
/// takes, on a clip set of its own (see <see cref="SpokenClipSet"/>), beside pocketsphinx's own decoder
/// on the same clips with the plain grammar and with the grammar and phone loop the player used
/// before. The table, with the wall and CPU time of each system over the whole set and the
/// recogniser's time from the end of the audio to its answer, is printed at set-up of the baseline;
/// the benchmarks themselves hear one clip. The whole set takes minutes, so it is heard only when
/// SHOWLET_SPEECH_TABLE=1 is set; otherwise the first voice at the first speed are.
/// SHOWLET_SPEECH_SET=tuning hears the tuning sets instead of the report set.
/// </summary>
public class SpeechAccuracyBenchmarks
{
    private const int FrameSamples = SpokenClipSet.Rate / 60;

    private readonly PocketSphinxDecoder decoder = new();
    private PlainPocketSphinx? plain;
    private short[] clip = Array.Empty<short>();

    [GlobalSetup(Target = nameof(HearOneClip))]
    public void Setup()
    {
        if (!decoder.Load(SpeechRecognizer.DefaultModelBundle, out string? error))
        {
            throw new InvalidOperationException("pocketsphinx: " + error);
        }

        decoder.SetGraph("vocabulary", SpokenClipSet.Vocabulary, out _);
        plain = new PlainPocketSphinx(SpokenClipSet.Vocabulary, phoneLoop: false);
        clip = SpokenClipSet.Make(firstTakeOnly: true).First(c => c.word == "rabbit" && c.condition == "full level").samples;
    }

    [GlobalSetup(Target = nameof(HearOneClipWithPlainPocketSphinx))]
    public void SetupAndPrintTheTable()
    {
        Setup();
        bool wholeSet = Environment.GetEnvironmentVariable("SHOWLET_SPEECH_TABLE") == "1";
        SpokenClipSet.WordSet[] sets = Environment.GetEnvironmentVariable("SHOWLET_SPEECH_SET") == "tuning" ? SpokenClipSet.Tuning : [SpokenClipSet.Report];

        // Each word set is heard by a graph of its own; silence and noise come once, with the first.
        var groups = sets.Select((set, i) => (set, graph: "set " + i.ToString(CultureInfo.InvariantCulture), clips: SpokenClipSet.Make(set, !wholeSet, withNoises: i == 0))).ToList();
        foreach ((SpokenClipSet.WordSet set, string graph, _) in groups)
        {
            decoder.SetGraph(graph, set.vocabulary, out _);
        }

        var latencies = new List<double>();
        var rows = new List<string>
        {
            "| system | clips | vocabulary right / wrong / missed | outside words accepted | silence and noise accepted |",
            "|---|---|---|---|---|",
        };
        var timings = new List<string>();
        Tally(rows, timings, "the player", groups.Select(g => (g.clips, (Func<short[], string>)(s => Recognise(s, g.graph, latencies)))).ToList());
        foreach (bool phoneLoop in (bool[])[true, false])
        {
            List<PlainPocketSphinx> decoders = groups.Select(g => new PlainPocketSphinx(g.set.vocabulary, phoneLoop)).ToList();
            try
            {
                string system = phoneLoop ? "pocketsphinx, the former grammar and phone loop" : "pocketsphinx, plain grammar, no rejection";
                Tally(rows, timings, system, groups.Select((g, i) => (g.clips, (Func<short[], string>)decoders[i].Hear)).ToList());
            }
            finally
            {
                decoders.ForEach(d => d.Dispose());
            }
        }

        foreach (string row in rows)
        {
            Console.WriteLine(row);
        }

        foreach (string timing in timings)
        {
            Console.WriteLine("// " + timing);
        }

        latencies.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"// the player, end of audio to answer: median {latencies[latencies.Count / 2]:F0} ms, slowest {latencies[^1]:F0} ms"));
    }

    /// <summary>One clip through the recogniser's decoder, fed a frame at a time.</summary>
    [Benchmark]
    public string HearOneClip() => Recognise(clip, "vocabulary", null);

    /// <summary>The same clip through pocketsphinx's own decoder with the plain grammar, in one call.</summary>
    [Benchmark(Baseline = true)]
    public string HearOneClipWithPlainPocketSphinx() => plain!.Hear(clip);

    [GlobalCleanup]
    public void Cleanup()
    {
        plain?.Dispose();
        decoder.Dispose();
    }

    /// <summary>Feeds the clip a frame at a time, telling the decoder where the speech stops as the recogniser does, then ends the utterance.</summary>
    private string Recognise(short[] samples, string graph, List<double>? latencies)
    {
        decoder.StartUtterance(graph);
        bool speaking = false;
        for (int at = 0; at < samples.Length; at += FrameSamples)
        {
            decoder.Process(samples.AsSpan(at, Math.Min(FrameSamples, samples.Length - at)));
            if (speaking && !decoder.inSpeech)
            {
                decoder.SpeechEnded();
            }

            speaking = decoder.inSpeech;
        }

        long started = Stopwatch.GetTimestamp();
        SpeechResult result = decoder.EndUtterance();
        latencies?.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        return string.Join(' ', result.words.Where(w => !w.isTag && w.confidence > 0).Select(w => w.text));
    }

    /// <summary>Hears every group's clips with the group's own decoder, then adds the system's rows over all of them.</summary>
    private static void Tally(List<string> rows, List<string> timings, string system, List<(List<SpokenClipSet.Clip> clips, Func<short[], string> hear)> heardBy)
    {
        var heard = new Dictionary<SpokenClipSet.Clip, string>();
        var wall = Stopwatch.StartNew();
        TimeSpan cpu = Process.GetCurrentProcess().TotalProcessorTime;
        foreach ((List<SpokenClipSet.Clip> group, Func<short[], string> hear) in heardBy)
        {
            foreach (SpokenClipSet.Clip c in group)
            {
                heard[c] = hear(c.samples);
            }
        }

        List<SpokenClipSet.Clip> clips = heard.Keys.ToList();
        cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
        timings.Add(string.Create(CultureInfo.InvariantCulture, $"{system}: {clips.Count} clips in {wall.Elapsed.TotalSeconds:F1} s wall, {cpu.TotalSeconds:F1} s CPU"));
        IEnumerable<(string label, Func<SpokenClipSet.Clip, bool> take)> groups =
        [
            .. SpokenClipSet.Conditions.Select(condition => (condition, (Func<SpokenClipSet.Clip, bool>)(c => c.condition == condition))),
            ("full level and a quarter", c => c.condition is "full level" or "a quarter"),
        ];
        foreach ((string label, Func<SpokenClipSet.Clip, bool> take) in groups)
        {
            var vocabulary = clips.Where(c => take(c) && c.inVocabulary).ToList();
            var outside = clips.Where(c => take(c) && c.word is not null && !c.inVocabulary).ToList();
            int right = vocabulary.Count(c => heard[c] == c.word);
            int missed = vocabulary.Count(c => heard[c].Length == 0);
            int taken = outside.Count(c => heard[c].Length > 0);
            rows.Add(string.Create(CultureInfo.InvariantCulture, $"| {system} | {label} | {right} / {vocabulary.Count - right - missed} / {missed} (of {vocabulary.Count}) | {taken} (of {outside.Count}) |  |"));
        }

        var other = clips.Where(c => c.word is null).ToList();
        rows[^1] = rows[^1][..^3] + string.Create(CultureInfo.InvariantCulture, $"| {other.Count(c => heard[c].Length > 0)} (of {other.Count}) |");
    }
}
