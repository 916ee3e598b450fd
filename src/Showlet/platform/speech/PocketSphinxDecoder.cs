using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Showlet.Platform.Speech;

/// <summary>
/// The decoder served by the system's pocketsphinx and its US English model. The model is loaded once
/// per process and shared by every decoder instance; a new instance finds it as it was loaded. A graph is a grammar of its phrases beside a loop
/// of the model's phones: speech that is not one of the phrases (another word, a made-up word, noise)
/// is matched better by the phone loop, so it comes out as non-word tokens rather than as the nearest
/// phrase, which a plain grammar would always give.
/// </summary>
public sealed partial class PocketSphinxDecoder : ISpeechDecoder
{
    /// <summary>Where the system's model package puts its bundles.</summary>
    public const string ModelRoot = "/usr/share/pocketsphinx/model";

    /// <summary>Prefix of the phone-loop words; the dictionary has no real word that starts with it.</summary>
    public const string GarbagePrefix = "gbg_";

    private const string NullWord = "(NULL)";

    /// <summary>A fifth of a second: shorter utterances carry no word.</summary>
    private const int MinimumUtteranceSamples = 3200;

    private static readonly short[] FaintNoise = MakeFaintNoise(MinimumUtteranceSamples);

    private static readonly object modelGate = new();
    private static SharedModel? model;

    // Graph name to the name of its search in the shared decoder. Every build gets a search name of its
    // own: replacing or removing a search the decoder has used leaves it holding freed memory, so old
    // searches are left in place.
    private readonly Dictionary<string, string> graphs = new(StringComparer.Ordinal);
    private static long searchesMade;

    /// <summary>Instances that have graphs in the shared decoder, which a reset would take from them.</summary>
    private static int graphHolders;

    private readonly UtteranceLoudness loudness = new();
    private bool inUtterance;
    private long utteranceSamples;


    public int sampleRate => 16000;

    /// <summary>Weight of the phone loop against the phrases; smaller makes rejection rarer.</summary>
    /// <remarks>
    /// Both weights were chosen on words spoken by three synthetic voices at two speeds and at levels
    /// from a quarter to twice the synthesiser's own: a vocabulary of five words against another
    /// record's words, made-up words and real words that hold one or sound like one ("bandana", "happy",
    /// "orangutan"). The mean the features are normalised by is the model's own, so how loud the child
    /// is shifts the balance: at a sixth of this entry weight "bandana" comes through as "banana" from a
    /// quiet child, at half of it still now and then when the audio carries a little noise, and with a
    /// cheaper loop "happy" comes through as "apple" from a loud one. A missed word asks the child again;
    /// a wrong one answers for the child.
    /// </remarks>
    public double garbageWeight { get; set; } = 2e-3;

    /// <summary>Chance of one more phone in the loop; smaller makes long unmatched sounds costlier.</summary>
    public double loopWeight { get; set; } = 0.2;

    public bool inSpeech => model is { } m && inUtterance && PocketSphinxNative.ps_get_in_speech(m.decoder) != 0;

    /// <summary>The loaded model's decoder; the native handle is shared, so only one instance may decode at a time.</summary>
    private static IntPtr Handle => model?.decoder ?? IntPtr.Zero;

    public bool Load(string modelBundle, out string? error)
    {
        lock (modelGate)
        {
            if (model is { } loaded)
            {
                if (loaded.bundle != modelBundle)
                {
                    error = $"the model {loaded.bundle} is loaded already";
                    return false;
                }

                // A new listener starts from the model as loaded, unless another one still has graphs in it.
                if (graphHolders > 0 || loaded.Reset())
                {
                    error = null;
                    return true;
                }

                // A decoder that could not be reset is not used again: a new one is loaded.
                PocketSphinxNative.ps_free(loaded.decoder);
                model = null;
            }

            try
            {
                model = SharedModel.Open(modelBundle, out error);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
            {
                error = "pocketsphinx is not installed (" + e.Message + ")";
                model = null;
            }

            return model is not null;
        }
    }

    public bool SetGraph(string name, IReadOnlyList<string> phrases, out IReadOnlyList<string> skipped)
    {
        var missing = new List<string>();
        skipped = missing;
        if (model is not { } m)
        {
            return false;
        }

        var usable = new List<string>();
        foreach (string phrase in phrases)
        {
            string[] words = Words(phrase);
            if (words.Length > 0 && words.All(w => m.Knows(w)))
            {
                usable.Add(string.Join(' ', words));
            }
            else
            {
                missing.Add(phrase);
            }
        }

        string search = "g" + Interlocked.Increment(ref searchesMade).ToString(CultureInfo.InvariantCulture);
        string grammar = Grammar(search, usable.Distinct(StringComparer.Ordinal).ToList(), garbageWeight, loopWeight);
        if (inUtterance)
        {
            AbortUtterance();
        }

        if (!m.SetGrammar(search, grammar))
        {
            return false;
        }

        if (graphs.Count == 0)
        {
            Interlocked.Increment(ref graphHolders);
        }

        graphs[name] = search;
        return true;
    }

    /// <summary>Forgets this instance's graphs (their searches stay in the shared decoder, see above).</summary>
    public void ClearGraphs()
    {
        AbortUtterance();
        if (graphs.Count > 0)
        {
            Interlocked.Decrement(ref graphHolders);
        }

        graphs.Clear();
    }

    public bool StartUtterance(string graphName)
    {
        if (model is not { } m || !graphs.TryGetValue(graphName, out string? search))
        {
            return false;
        }

        AbortUtterance();
        if (PocketSphinxNative.ps_set_search(m.decoder, search) != 0)
        {
            return false;
        }

        m.StartFresh();
        if (PocketSphinxNative.ps_start_utt(m.decoder) != 0)
        {
            return false;
        }

        inUtterance = true;
        utteranceSamples = 0;
        loudness.Reset();
        return true;
    }

    public unsafe void Process(ReadOnlySpan<short> samples)
    {
        if (!inUtterance || samples.IsEmpty)
        {
            return;
        }

        fixed (short* p = samples)
        {
            PocketSphinxNative.ps_process_raw(Handle, p, (nuint)samples.Length, 0, 0);
        }

        utteranceSamples += samples.Length;
        loudness.Add(samples);
    }

    public string PartialHypothesis()
    {
        if (!inUtterance)
        {
            return string.Empty;
        }

        IntPtr text = PocketSphinxNative.ps_get_hyp(Handle, out _);
        return Marshal.PtrToStringUTF8(text) ?? string.Empty;
    }

    public SpeechResult EndUtterance()
    {
        if (!inUtterance || model is not { } m)
        {
            return SpeechResult.Empty;
        }

        bool heardEnough = utteranceSamples >= MinimumUtteranceSamples;
        Close(m);
        if (!heardEnough)
        {
            return SpeechResult.Empty;
        }

        IntPtr final = m.decoder;
        string text = Marshal.PtrToStringUTF8(PocketSphinxNative.ps_get_hyp(final, out _)) ?? string.Empty;
        double confidence = PocketSphinxNative.logmath_exp(m.logmath, PocketSphinxNative.ps_get_prob(final));
        var segments = new List<(string word, int start, int end, bool tag, double confidence)>();
        for (IntPtr seg = PocketSphinxNative.ps_seg_iter(final); seg != IntPtr.Zero; seg = PocketSphinxNative.ps_seg_next(seg))
        {
            string word = BaseWord(Marshal.PtrToStringUTF8(PocketSphinxNative.ps_seg_word(seg)));
            PocketSphinxNative.ps_seg_frames(seg, out int start, out int end);
            int probability = PocketSphinxNative.ps_seg_prob(seg, out _, out _, out _);

            // The graph's empty transitions take no time and say nothing.
            if (word != NullWord)
            {
                segments.Add((word, start, end, IsTag(word), PocketSphinxNative.logmath_exp(m.logmath, probability)));
            }
        }

        bool answers = Answers(segments.Select(s => (s.word, s.start, s.end, s.tag)).ToList(), loudness);
        var words = new List<SpeechWord>();
        foreach ((string word, int start, int end, bool tag, double wordConfidence) in segments)
        {
            // Frames are 10 ms. A word of an answer turned down keeps its text with no confidence, so it
            // is logged but matches nothing.
            words.Add(new SpeechWord(word, tag || !answers ? 0 : wordConfidence, start / 100.0, (end - start + 1) / 100.0, tag));
        }

        string clean = string.Join(' ', words.Where(w => !w.isTag).Select(w => w.text));
        return new SpeechResult(text, clean, confidence, words);
    }

    /// <summary>
    /// Whether the words of a best path are an answer: the path went through a phrase with no phone of
    /// the loop beside it, and the phrase covers the speech of the utterance (see <see cref="UtteranceLoudness.Covers"/>).
    /// </summary>
    internal static bool Answers(IReadOnlyList<(string word, int start, int end, bool tag)> segments, UtteranceLoudness loudness)
    {
        int first = int.MaxValue, last = -1;
        foreach ((string word, int start, int end, bool tag) in segments)
        {
            if (word.StartsWith(GarbagePrefix, StringComparison.Ordinal))
            {
                return false;
            }

            if (!tag)
            {
                first = Math.Min(first, start);
                last = Math.Max(last, end);
            }
        }

        return last >= 0 && loudness.Covers(first, last);
    }

    public void AbortUtterance()
    {
        if (inUtterance && model is { } m)
        {
            Close(m);
        }

        inUtterance = false;
    }

    // An utterance ended with (next to) no audio spoils the decoder's running mean of the features, and
    // where the mean cannot be reset every utterance after it decodes to nothing; a short one is first
    // filled up with faint noise.
    private unsafe void Close(SharedModel m)
    {
        if (utteranceSamples < MinimumUtteranceSamples)
        {
            int missing = (int)(MinimumUtteranceSamples - utteranceSamples);
            fixed (short* p = FaintNoise)
            {
                PocketSphinxNative.ps_process_raw(m.decoder, p, (nuint)Math.Min(missing, FaintNoise.Length), 0, 0);
            }
        }

        PocketSphinxNative.ps_end_utt(m.decoder);
        inUtterance = false;
        utteranceSamples = 0;
    }

    /// <summary>Forgets this instance's graphs; the model stays loaded for the next one.</summary>
    public void Dispose() => ClearGraphs();

    private static short[] MakeFaintNoise(int length)
    {
        var random = new Random(1);
        var noise = new short[length];
        for (int i = 0; i < length; i++)
        {
            noise[i] = (short)random.Next(-3, 4);
        }

        return noise;
    }

    /// <summary>A word without the dictionary's mark of an alternative pronunciation ("orange(2)").</summary>
    public static string BaseWord(string? word)
    {
        if (string.IsNullOrEmpty(word))
        {
            return string.Empty;
        }

        int mark = word.IndexOf('(', StringComparison.Ordinal);
        return mark > 0 && word[^1] == ')' ? word[..mark] : word;
    }

    /// <summary>A non-word token: silence and noise fillers, sentence marks and the phone loop.</summary>
    public static bool IsTag(string word) =>
        word.Length == 0 || word[0] is '<' or '[' || word.StartsWith(GarbagePrefix, StringComparison.Ordinal);

    /// <summary>The dictionary's form of a phrase: lower case words, punctuation other than apostrophes dropped.</summary>
    public static string[] Words(string? phrase)
    {
        if (string.IsNullOrWhiteSpace(phrase))
        {
            return [];
        }

        var cleaned = new StringBuilder(phrase.Length);
        foreach (char c in phrase.ToLowerInvariant())
        {
            cleaned.Append(char.IsLetterOrDigit(c) || c == '\'' ? c : ' ');
        }

        return cleaned.ToString().Split(' ', StringSplitOptions.RemoveEmptyEntries);
    }
}
