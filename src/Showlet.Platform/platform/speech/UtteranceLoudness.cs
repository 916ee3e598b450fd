namespace Showlet.Platform.Speech;

/// <summary>
/// The loudness of an utterance in the decoder's 10 ms frames, kept as the audio is fed, for telling
/// where its speech begins and ends. Only one value per frame is kept, so a long
/// utterance costs little.
/// </summary>
internal sealed class UtteranceLoudness
{
    /// <summary>Samples in one decoder frame at 16 kHz.</summary>
    public const int FrameSamples = 160;

    /// <summary>A frame this close to the loudest one is speech (a quiet consonant is still well inside it).</summary>
    public const double SpeechRangeDb = 30;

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

    /// <summary>The levels in dB of <paramref name="count"/> frames from <paramref name="fromFrame"/> on, as far as they have been fed.</summary>
    public float[] Levels(int fromFrame, int count)
    {
        fromFrame = Math.Clamp(fromFrame, 0, frameDb.Count);
        return frameDb.GetRange(fromFrame, Math.Clamp(count, 0, frameDb.Count - fromFrame)).ToArray();
    }

    /// <summary>How far above the quieter frames (the room, the line's noise) a frame must be to count as speech.</summary>
    public const double NoiseMarginDb = 6;

    /// <summary>
    /// The first and last frame of speech from <paramref name="fromFrame"/> on: frames within
    /// <see cref="SpeechRangeDb"/> of the loudest and clear of the noise, whose level is that of the
    /// tenth quietest in a hundred frames; false when there is no frame from there on.
    /// </summary>
    public bool SpeechSpan(int fromFrame, out int first, out int last)
    {
        first = -1;
        last = -1;
        if (fromFrame >= frameDb.Count)
        {
            return false;
        }

        fromFrame = Math.Max(0, fromFrame);
        float[] sorted = frameDb.GetRange(fromFrame, frameDb.Count - fromFrame).ToArray();
        Array.Sort(sorted);
        double threshold = Math.Min(sorted[^1], Math.Max(sorted[^1] - SpeechRangeDb, sorted[sorted.Length / 10] + NoiseMarginDb));
        for (int i = fromFrame; i < frameDb.Count; i++)
        {
            if (frameDb[i] >= threshold)
            {
                first = first < 0 ? i : first;
                last = i;
            }
        }

        return true;
    }
}
