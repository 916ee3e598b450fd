using System.Runtime.InteropServices;

namespace Showlet.Platform.Speech;

public sealed partial class PocketSphinxDecoder
{
    /// <summary>Frames of the utterance kept on each side of its speech for the second look.</summary>
    private const int WindowPaddingFrames = 30;

    /// <summary>
    /// The second look at an ended utterance: its speech decoded again, handed over whole and
    /// normalised by its own mean (so that how loud the child was no longer counts), first with the
    /// phrases alone and then with a free loop of phones, over the same features.
    /// </summary>
    private Evidence Weigh(SharedModel m, Graph graph)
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
        Pass phrases = Decode(m, graph.phrases, window);
        Pass loop = Decode(m, m.loopSearch, window);

        // The best phrase against the best of the others: a sound two phrases fit nearly as well is not taken for either.
        string best = string.Join(' ', phrases.words.Where(w => !w.tag).Select(w => w.word));
        long? rival = graph.rivals.TryGetValue(best, out string? others) ? Decode(m, others, window).acoustic : null;
        int offset = (int)(start / UtteranceLoudness.FrameSamples);
        return spoken
            ? new Evidence(phrases.words, phrases.text, phrases.acoustic, loop.acoustic, rival, first - offset, last - offset)
            : new Evidence(phrases.words, phrases.text, phrases.acoustic, loop.acoustic, rival, 0, -1);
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
                words.Add(new EvidenceWord(word, segmentStart, segmentEnd, IsTag(word)));
            }
        }

        return new Pass(text, words, acoustic);
    }

    private sealed record Pass(string text, IReadOnlyList<EvidenceWord> words, long acoustic);
}
