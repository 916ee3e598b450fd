/*
 * Runs an audio system without a sound device, so that tests control time and can examine every
 * mixed sample. AudioFrames moves the scene clock and updates the system, the null output mixes as
 * much as the clock has advanced, and its BlockMixed event appends the samples to Mixed. Tests
 * usually make a tone with Sine, pass it through Load and Play, run some frames, and then measure
 * with Rms or Position.
 */
using Showlet.Platform.Audio;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Platform.Audio;

/// <summary>An audio system on the null output, mixing at the pace of a fresh scene runtime's clock.</summary>
public abstract class AudioFixture : RuntimeFixture
{
    protected const int Rate = AudioSystem.OutputSampleRate;

    protected AudioFixture()
    {
        AudioSystem.Create(out AudioSystem s);
        Assert.Equal(AudioResult.Ok, s.Init(10, AudioInitFlags.NullOutput));
        System = s;
        Null = (NullAudioOutput)s.Output!;
        // The handler is attached before the first update so that no block is missed, and ToArray
        // takes a copy of the samples.
        Null.BlockMixed += block => Mixed.AddRange(block.ToArray());
        // The first update only gives the output its starting time, and mixing is counted from
        // there.
        s.Update();
    }

    /// <summary>
    /// Inside derived classes the simple name System means this property and not the namespace, so
    /// namespace-qualified names there need the global:: prefix.
    /// </summary>
    protected AudioSystem System { get; }

    protected NullAudioOutput Null { get; }

    /// <summary>Everything mixed so far, interleaved stereo.</summary>
    protected List<float> Mixed { get; } = new();

    /// <summary>Runs frames of the scene clock, updating the audio system after each.</summary>
    protected void AudioFrames(int count, double step = 1.0 / 60)
    {
        for (int i = 0; i < count; i++)
        {
            // The clock must move before the update, which mixes up to the new time. At the
            // default step 60 frames make one second.
            Runtime.Step(step);
            Assert.Equal(AudioResult.Ok, System.Update());
        }
    }

    protected static PcmData Sine(double hz, double seconds, int channels = 1, float amplitude = 1f, int rate = Rate)
    {
        int frames = (int)Math.Round(seconds * rate);
        var s = new float[frames * channels];
        for (int i = 0; i < frames; i++)
        {
            float v = amplitude * (float)Math.Sin(2 * Math.PI * hz * i / rate);
            for (int c = 0; c < channels; c++)
            {
                // Samples are interleaved and each channel gets the same value, so a stereo tone
                // is equally loud on both sides.
                s[(i * channels) + c] = v;
            }
        }

        return new PcmData(s, channels, rate);
    }

    protected Sound Load(PcmData pcm, SoundMode mode = SoundMode.Default)
    {
        Assert.Equal(AudioResult.Ok, System.CreateSound(pcm, "tone", mode, out Sound? sound));
        return sound!;
    }

    protected Voice Play(Sound sound, ChannelGroup? group = null, bool paused = false)
    {
        Assert.Equal(AudioResult.Ok, System.PlaySound(sound, group, paused, out Voice? voice));
        return voice!;
    }

    protected static (double Left, double Right) Rms(IReadOnlyList<float> stereo, int skipFrames = 0, int frames = -1)
    {
        int total = stereo.Count / 2;
        // A negative count means up to the end, and a larger one is clamped to what was mixed. An
        // empty window answers zeros instead of dividing by zero.
        int end = frames < 0 ? total : Math.Min(total, skipFrames + frames);
        double l = 0, r = 0;
        int n = 0;
        for (int i = skipFrames; i < end; i++, n++)
        {
            l += stereo[2 * i] * (double)stereo[2 * i];
            r += stereo[(2 * i) + 1] * (double)stereo[(2 * i) + 1];
        }

        return n == 0 ? (0, 0) : (Math.Sqrt(l / n), Math.Sqrt(r / n));
    }

    protected static uint Position(Voice v)
    {
        Assert.Equal(AudioResult.Ok, v.GetPosition(out uint ms));
        return ms;
    }

    public override void Dispose()
    {
        System.Release();
        base.Dispose();
    }
}
