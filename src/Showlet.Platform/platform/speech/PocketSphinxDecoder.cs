using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Showlet.Platform.Speech;

/// <summary>
/// The decoder served by the system's pocketsphinx and its US English model. The model is loaded once
/// per process and shared by every decoder instance; a new instance finds it as it was loaded. While
/// the child talks, a graph's phrases are decoded beside a loop of the model's phones, which gives the
/// voice detector and the answer so far. Once the speech stops its speech is weighed once more, whole
/// and normalised by its own mean, on a worker while the end silence passes (see <see cref="SpeechEnded"/>),
/// so that how loud the child was does not count: the best phrase is
/// taken only when it spans the speech, fits it nearly as well as a free run of phones and clearly
/// better than the other phrases, or when it spans the speech's loudness, its own frames fit nearly as
/// well as the free run, none of its phones is better heard as another and the live decoding agrees
/// (see <see cref="Evidence"/>). A plain grammar would always give the nearest phrase, whatever was said.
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

    // The same model loaded a second time, for the second look at ended utterances: its settings
    // would not suit live decoding (see SharedModel.Open).
    private static SharedModel? weighing;

    // The same again for the phones of the phrase the second look found, so that they are weighed
    // while the weighing model is still busy with the rest of the look.
    private static SharedModel? phoneWeighing;

    // Graph name to the name of its search in the shared decoder. Every build gets a search name of its
    // own: replacing or removing a search the decoder has used leaves it holding freed memory, so old
    // searches are left in place.
    private readonly Dictionary<string, Graph> graphs = new(StringComparer.Ordinal);
    private static long searchesMade;

    /// <summary>Instances that have graphs in the shared decoder, which a reset would take from them.</summary>
    private static int graphHolders;

    private readonly UtteranceLoudness loudness = new();
    private readonly UtteranceAudio audio = new();
    private bool inUtterance;
    private Graph? graph;
    private long utteranceSamples;

    /// <summary>The phrase the live decoding ended on; empty when its path went through the phone loop or held no word.</summary>
    private static string LivePhrase(SharedModel m)
    {
        string[] words = (Marshal.PtrToStringUTF8(PocketSphinxNative.ps_get_hyp(m.decoder, out _)) ?? string.Empty)
            .Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(BaseWord).ToArray();
        return words.Any(w => w.StartsWith(GarbagePrefix, StringComparison.Ordinal)) ? string.Empty : string.Join(' ', words.Where(w => !IsTag(w)));
    }

    /// <summary>What the last ended utterance's second look found; none when it had none.</summary>
    internal Evidence? lastEvidence { get; private set; }


    public int sampleRate => 16000;

    /// <summary>Weight of the phone loop against the phrases in the live decoding, whose answer so far tells a good match's end silence from any other's.</summary>
    public double garbageWeight { get; set; } = 2e-3;

    /// <summary>Chance of one more phone in the live decoding's loop; smaller makes long unmatched sounds costlier.</summary>
    public double loopWeight { get; set; } = 0.2;

    public bool inSpeech => model is { } m && inUtterance && !calibrating && PocketSphinxNative.ps_get_in_speech(m.decoder) != 0;

    /// <summary>The loaded model's decoder; the native handle is shared, so only one instance may decode at a time.</summary>
    private static IntPtr Handle => model?.decoder ?? IntPtr.Zero;

    public bool Load(string modelBundle, out string? error)
    {
        lock (modelGate)
        lock (weighingGate)
        {
            if (model is { } loaded)
            {
                if (loaded.bundle != modelBundle)
                {
                    error = $"the model {loaded.bundle} is loaded already";
                    return false;
                }

                // A new listener starts from the model as loaded, unless another one still has graphs in it;
                // the second look's searches go with the live ones.
                if (graphHolders > 0 || (loaded.Reset() && weighing is { } w && w.Reset() && phoneWeighing is { } p && p.Reset()))
                {
                    error = null;
                    return true;
                }

                // A decoder that could not be reset is not used again: a new one is loaded.
                PocketSphinxNative.ps_free(loaded.decoder);
                model = null;
                if (weighing is { } stale)
                {
                    PocketSphinxNative.ps_free(stale.decoder);
                    weighing = null;
                }

                if (phoneWeighing is { } stalePhones)
                {
                    PocketSphinxNative.ps_free(stalePhones.decoder);
                    phoneWeighing = null;
                }
            }

            try
            {
                error = null;
                if (weighing is { } other && other.bundle != modelBundle)
                {
                    PocketSphinxNative.ps_free(other.decoder);
                    weighing = null;
                }

                if (phoneWeighing is { } otherPhones && otherPhones.bundle != modelBundle)
                {
                    PocketSphinxNative.ps_free(otherPhones.decoder);
                    phoneWeighing = null;
                }

                weighing ??= SharedModel.Open(modelBundle, true, out error);
                phoneWeighing ??= weighing is null ? null : SharedModel.Open(modelBundle, true, out error);
                model = phoneWeighing is null ? null : SharedModel.Open(modelBundle, false, out error);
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
        List<string> distinct = usable.Distinct(StringComparer.Ordinal).ToList();
        if (inUtterance)
        {
            AbortUtterance();
        }

        lock (weighingGate)
        {
            if (!BuildSearches(m, search, distinct, out Dictionary<string, string> rivals, out Dictionary<string, PhoneChains> chains))
            {
                return false;
            }

            if (graphs.Count == 0)
            {
                Interlocked.Increment(ref graphHolders);
            }

            // A graph without a usable phrase has nothing to weigh: it answers nothing.
            graphs[name] = new Graph(search, distinct.Count > 0 ? search + "p" : string.Empty, rivals, chains);
            return true;
        }
    }

    /// <summary>Builds the live search and, into the weighing models, the phrases alone, each phrase's rivals and its phones.</summary>
    private bool BuildSearches(SharedModel m, string search, List<string> distinct, out Dictionary<string, string> rivals, out Dictionary<string, PhoneChains> chains)
    {
        rivals = new Dictionary<string, string>(StringComparer.Ordinal);
        chains = new Dictionary<string, PhoneChains>(StringComparer.Ordinal);
        if (weighing is not { } w || phoneWeighing is not { } p
            || !m.SetGrammar(search, Grammar(search, distinct, GrammarShape.PhrasesAndLoop, garbageWeight, loopWeight))
            || (distinct.Count > 0 && !w.SetGrammar(search + "p", Grammar(search + "p", distinct, GrammarShape.PhrasesOnly, 0, 0))))
        {
            return false;
        }

        // For each phrase, the others alone: what the sound would be heard as were that phrase not there.
        for (int i = 0; distinct.Count > 1 && i < distinct.Count; i++)
        {
            string rival = search + "r" + i.ToString(CultureInfo.InvariantCulture);
            if (!w.SetGrammar(rival, Grammar(rival, distinct.Where((_, j) => j != i).ToList(), GrammarShape.PhrasesOnly, 0, 0)))
            {
                return false;
            }

            rivals[distinct[i]] = rival;
        }

        for (int i = 0; i < distinct.Count; i++)
        {
            var chain = new PhoneChains(search + "s" + i.ToString(CultureInfo.InvariantCulture), search + "u" + i.ToString(CultureInfo.InvariantCulture));
            if (m.Pronunciation(distinct[i]) is not { } phones)
            {
                continue;
            }

            if (!p.SetGrammar(chain.asSpoken, PhoneChain(chain.asSpoken, phones)) || !p.SetGrammar(chain.oneChanged, OneSubstitution(chain.oneChanged, phones)))
            {
                return false;
            }

            chains[distinct[i]] = chain;
        }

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
        if (model is not { } m || !graphs.TryGetValue(graphName, out Graph? search))
        {
            return false;
        }

        AbortUtterance();
        if (PocketSphinxNative.ps_set_search(m.decoder, search.live) != 0)
        {
            return false;
        }

        m.StartFresh();
        if (PocketSphinxNative.ps_start_utt(m.decoder) != 0)
        {
            return false;
        }

        inUtterance = true;
        calibrating = true;
        heldCount = 0;
        utteranceSamples = 0;
        graph = search;
        loudness.Reset();
        audio.Reset();
        return true;
    }

    public void Process(ReadOnlySpan<short> samples)
    {
        if (!inUtterance || samples.IsEmpty || model is not { } m)
        {
            return;
        }

        if (calibrating)
        {
            Hold(samples, m);
        }
        else
        {
            Feed(m, samples);
        }

        utteranceSamples += samples.Length;
        loudness.Add(samples);
        audio.Add(samples);

        // The child went on talking: the look started at the pause would miss the rest.
        if (early is not null && PocketSphinxNative.ps_get_in_speech(Handle) != 0)
        {
            early = null;
        }
    }

    public string PartialHypothesis()
    {
        if (!inUtterance || calibrating)
        {
            return string.Empty;
        }

        IntPtr text = PocketSphinxNative.ps_get_hyp(Handle, out _);
        return Marshal.PtrToStringUTF8(text) ?? string.Empty;
    }

    public SpeechResult EndUtterance()
    {
        lastEvidence = null;
        if (!inUtterance || model is not { } m)
        {
            return SpeechResult.Empty;
        }

        bool heardEnough = utteranceSamples >= MinimumUtteranceSamples;
        Close(m);
        string live = LivePhrase(m);
        if (!heardEnough || graph is not { phrases.Length: > 0 } g)
        {
            return SpeechResult.Empty;
        }

        if (weighing is not { } w || phoneWeighing is not { } p)
        {
            return SpeechResult.Empty;
        }

        Evidence evidence = FinishLook(w, p, g) with { livePhrase = live };
        lastEvidence = evidence;
        bool answers = evidence.accepted;
        var words = new List<SpeechWord>();
        foreach (EvidenceWord token in evidence.words)
        {
            // Frames are 10 ms. A word of an answer turned down keeps its text with no confidence, so it
            // is logged but matches nothing.
            words.Add(new SpeechWord(token.word, token.tag || !answers ? 0 : evidence.confidence, token.start / 100.0, (token.end - token.start + 1) / 100.0, token.tag));
        }

        string clean = string.Join(' ', words.Where(w => !w.isTag).Select(w => w.text));
        return new SpeechResult(evidence.text, clean, answers ? evidence.confidence : 0, words);
    }

    public void AbortUtterance()
    {
        calibrating = false;
        heldCount = 0;
        if (inUtterance && model is { } m)
        {
            Close(m);
        }

        inUtterance = false;
        early = null;
    }

    // An utterance ended with (next to) no audio spoils the decoder's running mean of the features, and
    // where the mean cannot be reset every utterance after it decodes to nothing; a short one is first
    // filled up with faint noise.
    private unsafe void Close(SharedModel m)
    {
        // An utterance ended before the room was learnt is decoded over what it heard, as it was.
        if (calibrating)
        {
            ReleaseHeld(m);
        }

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
