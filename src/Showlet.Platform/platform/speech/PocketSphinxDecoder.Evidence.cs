using System.Runtime.InteropServices;

namespace Showlet.Platform.Speech;

public sealed partial class PocketSphinxDecoder
{
    /// <summary>Frames of the utterance kept on each side of its speech for the second look.</summary>
    private const int WindowPaddingFrames = 30;

    /// <summary>Frames kept on each side of the phrase's own words when its phones are weighed.</summary>
    private const int PhonePaddingFrames = 20;

    /// <summary>
    /// The part of the utterance the second look hears: its speech with some padding on each side, as
    /// fed so far, and where the speech lies in it (none when the loudness found no speech).
    /// </summary>
    private Look TakeLook()
    {
        long from = 0, to = audio.count;
        int firstKept = (int)((audio.oldest + UtteranceLoudness.FrameSamples - 1) / UtteranceLoudness.FrameSamples);
        bool spoken = loudness.SpeechSpan(firstKept, out int first, out int last);
        if (spoken)
        {
            from = (long)(first - WindowPaddingFrames) * UtteranceLoudness.FrameSamples;
            to = (long)(last + 1 + WindowPaddingFrames) * UtteranceLoudness.FrameSamples;
        }

        short[] window = audio.Copy(from, to, out long start);
        int offset = (int)(start / UtteranceLoudness.FrameSamples);
        float[] levels = loudness.Levels(offset, window.Length / UtteranceLoudness.FrameSamples);
        return spoken ? new Look(window, levels, first - offset, last - offset) : new Look(window, levels, 0, -1);
    }

    /// <summary>
    /// The second look at an ended utterance: its speech decoded again, handed over whole and
    /// normalised by its own mean (so that how loud the child was no longer counts), first with the
    /// phrases alone and then with a free loop of phones, over the same features. It reads only its
    /// arguments and the weighing models (<paramref name="phonesModel"/> for the phrase's phones), so it
    /// may run on a worker.
    /// </summary>
    private static Evidence Weigh(SharedModel m, SharedModel phonesModel, Graph graph, Look look)
    {
        lock (weighingGate)
        {
            Pass phrases = Decode(m, graph.phrases, look.window);
            Pass loop = Decode(m, m.loopSearch, look.window);
            var evidence = new Evidence(phrases.words, phrases.text, phrases.acoustic, loop.acoustic, null, look.speechFirst, look.speechLast)
            {
                loopWords = loop.words,
                frameLevels = look.levels,
            };

            // The phrase's phones as they are and with any one of them free, in the loop's own units: a
            // sound one phone away from the phrase (another word) gains much from the change. Weighed only
            // where the answer may hang on it, which the evidence decides alike in every run; they are
            // weighed beside the rival phrases whenever the evidence without the rivals may need them,
            // and kept only when the whole evidence does.
            string best = evidence.phrase;
            Task<long>? gain = null;
            if (evidence.needsSubstitution && graph.phoneChains.TryGetValue(best, out PhoneChains? chains))
            {
                // Both decodes hear only the phrase's words and a margin: the gain is a difference over
                // the same samples, and the frames far from the words cost time the child waits for.
                short[] around = AroundWords(look.window, phrases.words);
                gain = Task.Run(() =>
                {
                    long own = Decode(phonesModel, chains.asSpoken, around).acoustic;
                    return Decode(phonesModel, chains.oneChanged, around).acoustic - own;
                });
            }

            // The best phrase against the best of the others: a sound two phrases fit nearly as well is not taken for either.
            long? rival;
            try
            {
                rival = graph.rivals.TryGetValue(best, out string? others) ? Decode(m, others, look.window).acoustic : null;
            }
            finally
            {
                // The phones' model is the gate's too: its decodes end before the gate opens.
                gain?.Wait();
            }

            evidence = evidence with { rivalScore = rival };
            return gain is not null && evidence.needsSubstitution ? evidence with { substitutionGain = gain.GetAwaiter().GetResult() } : evidence;
        }
    }

    /// <summary>The samples of <paramref name="window"/> from <see cref="PhonePaddingFrames"/> before the first word to as many after the last.</summary>
    private static short[] AroundWords(short[] window, IReadOnlyList<EvidenceWord> words)
    {
        int first = int.MaxValue, last = -1;
        foreach (EvidenceWord w in words)
        {
            if (!w.tag)
            {
                first = Math.Min(first, w.start);
                last = Math.Max(last, w.end);
            }
        }

        int frames = window.Length / UtteranceLoudness.FrameSamples;
        if (last < 0)
        {
            return window;
        }

        int from = Math.Max(0, first - PhonePaddingFrames);
        int to = Math.Min(frames, last + 1 + PhonePaddingFrames);
        return from == 0 && to == frames ? window : window[(from * UtteranceLoudness.FrameSamples)..(to * UtteranceLoudness.FrameSamples)];
    }

    private static unsafe Pass Decode(SharedModel m, string search, short[] window)
    {
        PocketSphinxNative.ps_set_search(m.decoder, search);
        m.StartFresh();
        m.NormaliseByUtteranceMean();
        PocketSphinxNative.ps_start_utt(m.decoder);
        fixed (short* p = window)
        {
            PocketSphinxNative.ps_process_raw(m.decoder, p, (nuint)window.Length, 0, 1);
        }

        PocketSphinxNative.ps_end_utt(m.decoder);
        string text = Marshal.PtrToStringUTF8(PocketSphinxNative.ps_get_hyp(m.decoder, out _)) ?? string.Empty;
        long acoustic = 0;
        var words = new List<EvidenceWord>();
        for (IntPtr seg = PocketSphinxNative.ps_seg_iter(m.decoder); seg != IntPtr.Zero; seg = PocketSphinxNative.ps_seg_next(seg))
        {
            string word = BaseWord(Marshal.PtrToStringUTF8(PocketSphinxNative.ps_seg_word(seg)));
            PocketSphinxNative.ps_seg_frames(seg, out int segmentStart, out int segmentEnd);
            PocketSphinxNative.ps_seg_prob(seg, out int segmentAcoustic, out _, out _);
            acoustic += segmentAcoustic;
            if (word != NullWord)
            {
                words.Add(new EvidenceWord(word, segmentStart, segmentEnd, IsTag(word), segmentAcoustic));
            }
        }

        return new Pass(text, words, acoustic);
    }

    /// <summary>The samples the second look decodes, the level of each of their frames, and the first and last frame of the speech in them.</summary>
    private sealed record Look(short[] window, float[] levels, int speechFirst, int speechLast);

    private sealed record Pass(string text, IReadOnlyList<EvidenceWord> words, long acoustic);
}
