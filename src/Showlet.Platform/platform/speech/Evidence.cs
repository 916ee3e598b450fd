namespace Showlet.Platform.Speech;

/// <summary>
/// What the second look at an utterance found: the tokens and text of the best phrase for the sound,
/// the acoustic scores of that phrase, of the free phone loop and of the best other phrase (none when
/// the graph has no other) over the same frames (in the decoder's own log units), and the first and
/// last frame of the speech (none when <paramref name="speechLast"/> is before <paramref name="speechFirst"/>).
/// </summary>
internal sealed record Evidence(IReadOnlyList<EvidenceWord> words, string text, long phraseScore, long loopScore, long? rivalScore, int speechFirst, int speechLast)
{
    /// <summary>A phrase whose fit falls further behind the free loop than this per frame of speech was not said.</summary>
    public const double MaximumLossPerFrame = 20;

    /// <summary>The least share of the speech the phrase must span: a phrase heard in part of a longer sound leaves the rest to silence or noise.</summary>
    public const double MinimumCoverage = 0.85;

    /// <summary>The least lead per frame of speech the phrase must have over every other phrase.</summary>
    public const double MinimumLeadPerFrame = 6;

    /// <summary>How far under the loudest frame of the speech a frame still counts toward its loudness.</summary>
    public const double LoudnessRangeDb = 20;

    /// <summary>The least share of the speech's loudness the phrase must span when it is taken on its close fit.</summary>
    public const double MinimumLoudCoverage = 0.85;

    /// <summary>How far behind the free loop, per frame of the phrase's own words, a phrase taken on its close fit may fall.</summary>
    public const double MaximumWordLossPerFrame = 10;

    /// <summary>How much better the phrase's phones may fit the sound with one of them replaced, for a phrase taken on its close fit.</summary>
    public const long MaximumSubstitutionGain = 300;

    /// <summary>
    /// The phrase the live decoding ended on, where the phone loop beside the phrases had its chance
    /// (empty when it took the loop): a second opinion that fails otherwise than the free loop does.
    /// </summary>
    public string livePhrase { get; init; } = string.Empty;

    /// <summary>The free loop's path over the same frames, with each phone's acoustic score.</summary>
    public IReadOnlyList<EvidenceWord> loopWords { get; init; } = [];

    /// <summary>The level of every frame the second look heard, in dB.</summary>
    public IReadOnlyList<float> frameLevels { get; init; } = [];

    /// <summary>
    /// How much better the phrase's phones, one after another, fit the sound when any one of them may
    /// be another phone; none when it was not weighed (see <see cref="needsSubstitution"/>).
    /// </summary>
    public long? substitutionGain { get; init; }

    public int speechFrames => Math.Max(0, speechLast - speechFirst + 1);

    /// <summary>How much worse the best phrase explains the sound than the free loop does, per frame of speech.</summary>
    public double lossPerFrame => speechFrames == 0 ? double.PositiveInfinity : (loopScore - phraseScore) / (double)speechFrames;

    /// <summary>How much better the phrase fits the sound than the best other phrase, per frame of speech.</summary>
    public double leadPerFrame => rivalScore is not { } r ? double.PositiveInfinity : speechFrames == 0 ? 0 : (phraseScore - r) / (double)speechFrames;

    /// <summary>The phrase: its words without the non-word tokens.</summary>
    public string phrase => string.Join(' ', words.Where(w => !w.tag).Select(w => w.word));

    /// <summary>The share of the speech's frames that the phrase's words span.</summary>
    public double coverage => SpeechShare(_ => 1);

    /// <summary>
    /// The share of the speech's loudness that the phrase's words span, each frame counting by how far it
    /// rises above <see cref="LoudnessRangeDb"/> under the loudest: the faint release of a final stop or a
    /// breath after the word, which the decoder leaves to silence, counts for little.
    /// </summary>
    public double loudCoverage
    {
        get
        {
            if (speechFrames == 0 || speechLast >= frameLevels.Count || speechFirst < 0)
            {
                return 0;
            }

            float loudest = float.MinValue;
            for (int i = speechFirst; i <= speechLast; i++)
            {
                loudest = Math.Max(loudest, frameLevels[i]);
            }

            double floor = loudest - LoudnessRangeDb;
            return SpeechShare(i => Math.Max(0, frameLevels[i] - floor));
        }
    }

    /// <summary>How much worse the phrase's words explain their own frames than the free loop does there, per frame.</summary>
    public double wordLossPerFrame
    {
        get
        {
            long own = 0;
            double loop = 0;
            int frames = 0;
            foreach (EvidenceWord w in words.Where(w => !w.tag))
            {
                own += w.score;
                frames += w.end - w.start + 1;
                loop += LoopScoreOver(w.start, w.end);
            }

            return frames == 0 ? double.PositiveInfinity : (loop - own) / frames;
        }
    }

    /// <summary>
    /// Whether the phrase spans the speech's frames, leads the other phrases, and either fits the sound
    /// nearly as well as any run of phones or is the phrase the live decoding, with its phone loop
    /// beside the phrases, ended on too.
    /// </summary>
    public bool spansTheSpeech => coverage >= MinimumCoverage && leadPerFrame >= MinimumLeadPerFrame
        && (lossPerFrame <= MaximumLossPerFrame || livePhrase == phrase);

    /// <summary>
    /// Whether the phrase spans the speech's loudness, leads the other phrases, and its words fit their own
    /// frames nearly as well as any run of phones: a word whose faint end the frames count against it.
    /// </summary>
    public bool fitsClosely => loudCoverage >= MinimumLoudCoverage && leadPerFrame >= MinimumLeadPerFrame && wordLossPerFrame <= MaximumWordLossPerFrame;

    /// <summary>
    /// Whether the answer may hang on <see cref="substitutionGain"/>: the phrase fits closely, and does
    /// not already span the speech whatever the live decoding ended on.
    /// </summary>
    public bool needsSubstitution => phrase.Length > 0 && fitsClosely
        && !(coverage >= MinimumCoverage && leadPerFrame >= MinimumLeadPerFrame && lossPerFrame <= MaximumLossPerFrame);

    /// <summary>
    /// Whether the evidence says the phrase was said: it spans the speech (see <see cref="spansTheSpeech"/>),
    /// or every piece of evidence is strong at once: it fits closely, no single phone of it is better
    /// heard as another (a word one sound away from it), and the live decoding ended on it too.
    /// </summary>
    public bool accepted => phrase.Length > 0
        && (spansTheSpeech || (fitsClosely && livePhrase == phrase && substitutionGain is { } gain && gain <= MaximumSubstitutionGain));

    /// <summary>A confidence in (0, 1] for an accepted phrase, falling as its fit falls behind the free loop's; 0 otherwise.</summary>
    public double confidence => accepted ? Math.Exp(-Math.Max(0, lossPerFrame) / MaximumLossPerFrame) : 0;

    /// <summary>The share of the speech's weight, frame by frame, that falls inside the phrase's words.</summary>
    private double SpeechShare(Func<int, double> weight)
    {
        if (speechFrames == 0)
        {
            return 0;
        }

        double inside = 0, total = 0;
        for (int i = speechFirst; i <= speechLast; i++)
        {
            double w = weight(i);
            total += w;
            if (words.Any(t => !t.tag && t.start <= i && i <= t.end))
            {
                inside += w;
            }
        }

        return total > 0 ? inside / total : 0;
    }

    /// <summary>The free loop's score over frames <paramref name="first"/> to <paramref name="last"/>, each of its tokens counting by the share of its frames inside.</summary>
    private double LoopScoreOver(int first, int last)
    {
        double sum = 0;
        foreach (EvidenceWord t in loopWords)
        {
            int overlap = Math.Min(last, t.end) - Math.Max(first, t.start) + 1;
            if (overlap > 0)
            {
                sum += t.score * overlap / (double)(t.end - t.start + 1);
            }
        }

        return sum;
    }
}
