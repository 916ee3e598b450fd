/*
 * Resamples a voice into the stereo mix by linear interpolation. Render works out gains, pan and
 * step once a block and passes them to RenderSample for PCM in memory or RenderStream for a
 * decoded file; both carry the fractional source position on from block to block. A stream is read
 * through a window of decoded frames that EnsureWindow moves forward. The window has to match the
 * decoder's place, so every seek goes through ResetStream.
 */
namespace Showlet.Platform.Audio;

public sealed partial class Voice
{
    private float[] window = Array.Empty<float>();
    private long windowStart;
    private int windowFrames;
    /// <summary>
    /// Frame just past the stream's last one, or -1 until the decoder has run out.
    /// </summary>
    private long streamEnd = -1;

    /// <summary>
    /// Adds this voice to a stereo block. Gains move linearly from start to end across the block.
    /// Gives false when the voice reached its end and must go.
    /// </summary>
    internal bool Render(Span<float> stereo, int frames, float groupGainStart, float groupGainEnd, int outputRate)
    {
        // Read before Advance moves the ramp on, or the block would lose its starting gain.
        float ownStart = volume.Current;
        float ownEnd = volume.Advance(frames);
        float gainStart = ownStart * groupGainStart;
        float gainEnd = ownEnd * groupGainEnd;
        // Pan only lowers the far side: at -0.5 the left stays at 1 and the right falls to 0.5.
        float left = Math.Min(1f, 1f - pan);
        float right = Math.Min(1f, 1f + pan);
        // Source frames per output frame: a 44100 Hz sound at pitch 1 into 48000 Hz steps by
        // 0.91875.
        double step = pitch * (double)Sound.SampleRate / outputRate;
        return Sound.Pcm is { } pcm ? RenderSample(pcm, stereo, frames, gainStart, gainEnd, left, right, step)
            : RenderStream(stereo, frames, gainStart, gainEnd, left, right, step);
    }

    private bool RenderSample(PcmData pcm, Span<float> stereo, int frames, float g0, float g1, float left, float right, double step)
    {
        float[] s = pcm.Samples;
        int ch = pcm.Channels;
        long total = pcm.Frames;
        if (total == 0)
        {
            return false;
        }

        // The end gain is not reached within the block but at the next one's first frame, so
        // blocks join without a step: from 0 to 1 over 256 frames, the last gets 255/256.
        float dg = frames > 0 ? (g1 - g0) / frames : 0f;
        double pos = position;
        for (int i = 0; i < frames; i++)
        {
            long idx = (long)pos;
            if (idx >= total)
            {
                if (!Looping)
                {
                    position = total;
                    return false;
                }

                // A large step can pass several lengths at once, so whole lengths are taken off:
                // with 100 frames, 250.5 becomes 50.5.
                pos -= total * Math.Floor(pos / total);
                idx = (long)pos;
            }

            float frac = (float)(pos - idx);
            // The last frame blends into frame 0 when looping, which keeps the seam smooth, and
            // into itself otherwise.
            long next = idx + 1 < total ? idx + 1 : Looping ? 0 : idx;
            long a = idx * ch;
            long b = next * ch;
            float l = s[a] + ((s[b] - s[a]) * frac);
            float r = ch > 1 ? s[a + 1] + ((s[b + 1] - s[a + 1]) * frac) : l;
            float g = g0 + (dg * i);
            stereo[2 * i] += l * g * left;
            stereo[(2 * i) + 1] += r * g * right;
            pos += step;
        }

        position = pos;
        // A voice that ended exactly with this block goes now, not after one more call.
        if ((long)position >= total && !Looping)
        {
            return false;
        }

        return true;
    }

    private bool RenderStream(Span<float> stereo, int frames, float g0, float g1, float left, float right, double step)
    {
        int ch = Sound.Channels;
        float dg = frames > 0 ? (g1 - g0) / frames : 0f;
        double pos = position;
        for (int i = 0; i < frames; i++)
        {
            long idx = (long)pos;
            // Interpolation needs the frame after idx too. If only that one is missing, idx is the
            // last frame and still gets played.
            if (!EnsureWindow(idx + 1) && idx >= windowStart + windowFrames)
            {
                // A stream that gave no frames has an end of 0; looping it would never find
                // anything to play, so the voice ends.
                if (!Looping || streamEnd <= 0)
                {
                    position = pos;
                    return false;
                }

                // Has to come before ResetStream, which sets streamEnd back to -1. The fraction is
                // kept: with an end of 1000, position 1000.4 goes on at 0.4.
                pos -= streamEnd;
                idx = (long)pos;
                if (!ResetStream(0))
                {
                    return false;
                }

                EnsureWindow(idx + 1);
            }

            float frac = (float)(pos - idx);
            int a = (int)(idx - windowStart) * ch;
            int b = Math.Min((int)(idx + 1 - windowStart), windowFrames - 1) * ch;
            if (a < 0)
            {
                a = 0;
            }

            float l = window[a] + ((window[b] - window[a]) * frac);
            float r = ch > 1 ? window[a + 1] + ((window[b + 1] - window[a + 1]) * frac) : l;
            float g = g0 + (dg * i);
            stereo[2 * i] += l * g * left;
            stereo[(2 * i) + 1] += r * g * right;
            pos += step;
        }

        position = pos;
        return true;
    }

    /// <summary>Makes the window hold frame <paramref name="frame"/>; false at the end of the stream.</summary>
    private bool EnsureWindow(long frame)
    {
        SoundStreamReader? reader = Sound.Stream;
        if (reader is null)
        {
            return false;
        }

        // A loop, as a high pitch can skip more than one chunk between two output frames.
        while (frame >= windowStart + windowFrames)
        {
            if (streamEnd >= 0)
            {
                return false;
            }

            int ch = reader.Channels;
            const int Chunk = 4096;
            if (window.Length < (Chunk + 1) * ch)
            {
                window = new float[(Chunk + 1) * ch];
            }

            // Keep the window's last frame in front so that interpolation across chunks stays smooth.
            int keep = windowFrames > 0 ? 1 : 0;
            // With frames 0 to 4095 held, frame 4095 moves to the front and the next full chunk
            // makes a window of 4097 frames starting at 4095.
            if (keep == 1)
            {
                Array.Copy(window, (windowFrames - 1) * ch, window, 0, ch);
            }

            long newStart = windowStart + windowFrames - keep;
            var chunk = new float[Chunk * ch];
            int got;
            try
            {
                got = reader.Read(chunk, Chunk);
            }
            catch (Video.MediaDecodeException)
            {
                // A decoding error counts as the end of the stream, so the voice stops or loops
                // and the exception does not reach the mixer.
                got = 0;
            }

            if (got <= 0)
            {
                streamEnd = windowStart + windowFrames;
                return false;
            }

            Array.Copy(chunk, 0, window, keep * ch, got * ch);
            windowStart = newStart;
            windowFrames = keep + got;
        }

        return true;
    }

    /// <summary>
    /// Forgets the window and the known end, then seeks; 1500 ms at 44100 Hz starts the window at
    /// frame 66150. With no frames held, EnsureWindow carries no old frame across the jump. A
    /// missing reader counts as success, since there is nothing to seek.
    /// </summary>
    private bool ResetStream(uint milliseconds)
    {
        SoundStreamReader? reader = Sound.Stream;
        windowStart = Sound.SampleRate > 0 ? (long)(milliseconds * (double)Sound.SampleRate / 1000.0) : 0;
        windowFrames = 0;
        streamEnd = -1;
        return reader is null || reader.SeekMilliseconds(milliseconds);
    }
}
