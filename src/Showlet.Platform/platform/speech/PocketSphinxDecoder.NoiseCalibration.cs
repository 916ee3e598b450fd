namespace Showlet.Platform.Speech;

public sealed partial class PocketSphinxDecoder
{
    /// <summary>
    /// Audio the voice detector needs to learn the room's level: with less, the steady noise of a real
    /// microphone is taken for speech, which then ends as a no-match before the child has said anything.
    /// </summary>
    private const int CalibrationSamples = 4800;

    // The listening's first audio, held until the voice detector has learnt the room from it.
    private short[] held = new short[CalibrationSamples];
    private int heldCount;
    private bool calibrating;

    /// <summary>
    /// Holds the utterance's first audio. Once there is enough, the live decoder hears it in an utterance
    /// of its own that is thrown away, so that the noise estimate knows the room, and then hears it again
    /// in the real one: nothing the child said is lost, and the decoder is at most a frame's audio behind
    /// for the calibration's length.
    /// </summary>
    private void Hold(ReadOnlySpan<short> samples, SharedModel m)
    {
        if (heldCount + samples.Length > held.Length)
        {
            Array.Resize(ref held, heldCount + samples.Length);
        }

        samples.CopyTo(held.AsSpan(heldCount));
        heldCount += samples.Length;
        if (heldCount < CalibrationSamples)
        {
            return;
        }

        Feed(m, held.AsSpan(0, heldCount));
        PocketSphinxNative.ps_end_utt(m.decoder);
        m.RestoreInitialMean();
        PocketSphinxNative.ps_start_utt(m.decoder);
        ReleaseHeld(m);
    }

    /// <summary>Hands the held audio to the live decoder as the utterance's start.</summary>
    private void ReleaseHeld(SharedModel m)
    {
        calibrating = false;
        Feed(m, held.AsSpan(0, heldCount));
        heldCount = 0;
    }

    private static unsafe void Feed(SharedModel m, ReadOnlySpan<short> samples)
    {
        if (samples.IsEmpty)
        {
            return;
        }

        fixed (short* p = samples)
        {
            PocketSphinxNative.ps_process_raw(m.decoder, p, (nuint)samples.Length, 0, 0);
        }
    }
}
