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

    /// <summary>
    /// The phrase the live decoding ended on, where the phone loop beside the phrases had its chance
    /// (empty when it took the loop): a second opinion that fails otherwise than the free loop does.
    /// </summary>
    public string livePhrase { get; init; } = string.Empty;

    public int speechFrames => Math.Max(0, speechLast - speechFirst + 1);

    /// <summary>How much worse the best phrase explains the sound than the free loop does, per frame of speech.</summary>
    public double lossPerFrame => speechFrames == 0 ? double.PositiveInfinity : (loopScore - phraseScore) / (double)speechFrames;

    /// <summary>How much better the phrase fits the sound than the best other phrase, per frame of speech.</summary>
    public double leadPerFrame => rivalScore is not { } r ? double.PositiveInfinity : speechFrames == 0 ? 0 : (phraseScore - r) / (double)speechFrames;

    /// <summary>The phrase: its words without the non-word tokens.</summary>
    public string phrase => string.Join(' ', words.Where(w => !w.tag).Select(w => w.word));

    /// <summary>The share of the speech's frames that the phrase's words span.</summary>
    public double coverage
    {
        get
        {
            if (speechFrames == 0)
            {
                return 0;
            }

            int inside = 0;
            foreach (EvidenceWord w in words)
            {
                if (!w.tag)
                {
                    inside += Math.Max(0, Math.Min(speechLast, w.end) - Math.Max(speechFirst, w.start) + 1);
                }
            }

            return inside / (double)speechFrames;
        }
    }

    /// <summary>
    /// Whether the evidence says the phrase was said: it spans the speech, leads the other phrases, and
    /// either fits the sound nearly as well as any run of phones or is the phrase the live decoding,
    /// with its phone loop beside the phrases, ended on too.
    /// </summary>
    public bool accepted => phrase.Length > 0 && coverage >= MinimumCoverage && leadPerFrame >= MinimumLeadPerFrame
        && (lossPerFrame <= MaximumLossPerFrame || livePhrase == phrase);

    /// <summary>A confidence in (0, 1] for an accepted phrase, falling as its fit falls behind the free loop's; 0 otherwise.</summary>
    public double confidence => accepted ? Math.Exp(-Math.Max(0, lossPerFrame) / MaximumLossPerFrame) : 0;
}
