namespace Showlet.Platform.Speech;

/// <summary>
/// The loudness of an utterance in the decoder's 10 ms frames, kept as the audio is fed, for telling
/// whether an answer accounts for all the speech. Only one value per frame is kept, so a long
/// utterance costs little.
/// </summary>
internal sealed class UtteranceLoudness
{
    /// <summary>Samples in one decoder frame at 16 kHz.</summary>
    public const int FrameSamples = 160;

    /// <summary>A frame this close to the loudest one is speech (a quiet consonant is still well inside it).</summary>
    public const double SpeechRangeDb = 30;

    /// <summary>Frames the answer's edges may miss on each side: the decoder's boundaries are not exact.</summary>
    public const int EdgeSlackFrames = 2;

    /// <summary>The largest share of speech frames an answer may leave outside itself.</summary>
    public const double MaximumUncoveredShare = 1.0 / 3;

    private readonly List<float> frameDb = new();
    private double sum;
    private int inFrame;

    public int frames => frameDb.Count;

    public void Reset()
    {
        frameDb.Clear();
        sum = 0;
        inFrame = 0;
    }

    public void Add(ReadOnlySpan<short> samples)
    {
        foreach (short s in samples)
        {
            sum += s * (double)s;
            if (++inFrame == FrameSamples)
            {
                frameDb.Add((float)(10 * Math.Log10((sum / FrameSamples) + 1)));
                sum = 0;
                inFrame = 0;
            }
        }
    }

    /// <summary>
    /// Whether the frames from <paramref name="first"/> to <paramref name="last"/> hold nearly all of the
    /// utterance's speech. A word heard inside a longer sound ("orange" in "zorblax", its end taken for
    /// silence) leaves much of the speech outside; the word itself leaves next to none.
    /// </summary>
    public bool Covers(int first, int last)
    {
        if (frameDb.Count == 0)
        {
            return true;
        }

        float loudest = frameDb.Max();
        int speech = 0, outside = 0;
        for (int i = 0; i < frameDb.Count; i++)
        {
            if (frameDb[i] >= loudest - SpeechRangeDb)
            {
                speech++;
                if (i < first - EdgeSlackFrames || i > last + EdgeSlackFrames)
                {
                    outside++;
                }
            }
        }

        return outside <= speech * MaximumUncoveredShare;
    }
}
