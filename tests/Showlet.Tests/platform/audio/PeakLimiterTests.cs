/*
 * Checks how the limiter treats interleaved stereo: loud sums stay under its ceiling with the
 * channels in balance, sound up to the knee is untouched, and the gain recovers soon after a loud
 * moment. Process works in place, so the tests hand it a copy and compare that with the input. The
 * gain carries over between calls on one instance, which is why the recovery and block size tests
 * keep a single limiter. The last test goes through the mixer instead.
 */
using Showlet.Platform.Audio;

namespace Showlet.Tests.Platform.Audio;

public class PeakLimiterTests : AudioFixture
{
    // A tune and two taps at once: three loud tones summed, peaking near twice full scale.
    private static float[] LoudSum(int frames)
    {
        var stereo = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / Rate;
            float v = (float)(Math.Sin(2 * Math.PI * 440 * t) + Math.Sin(2 * Math.PI * 660 * t) + (0.5 * Math.Sin(2 * Math.PI * 1320 * t)));
            stereo[2 * i] = v;
            stereo[(2 * i) + 1] = 0.5f * v;
        }

        return stereo;
    }

    [Fact]
    public void A_loud_sum_stays_under_full_scale_and_both_channels_keep_their_balance()
    {
        float[] input = LoudSum(Rate / 2);
        float[] output = (float[])input.Clone();

        new PeakLimiter().Process(output, Rate);

        // Guards the test itself: the ceiling check below would prove nothing if the input were
        // not well past full scale.
        Assert.True(input.Max(Math.Abs) > 1.9f);
        Assert.All(output, s => Assert.True(Math.Abs(s) <= PeakLimiter.Ceiling + 1e-6f, $"{s} is past the ceiling"));
        // One gain for both channels: the right stays half the left.
        for (int i = 0; i < output.Length; i += 2)
        {
            Assert.Equal(0.5f * output[i], output[i + 1], 5);
        }
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(PeakLimiter.Knee)]
    public void A_mix_up_to_the_knee_passes_bit_for_bit(float amplitude)
    {
        float[] input = Sine(1000, 0.5, 2, amplitude).Samples;
        float[] output = (float[])input.Clone();

        new PeakLimiter().Process(output, Rate);

        // Exact equality, with no tolerance, so even the rounding of a gain slightly off 1 would
        // fail.
        Assert.Equal(input, output);
    }

    [Fact]
    public void After_a_loud_moment_quiet_sound_is_back_to_unity_within_a_fifth_of_a_second()
    {
        var limiter = new PeakLimiter();
        limiter.Process(LoudSum(Rate / 10), Rate);
        float[] quiet = Sine(1000, 0.5, 2, 0.5f).Samples;
        float[] output = (float[])quiet.Clone();

        limiter.Process(output, Rate);

        // An index into samples, not frames: a fifth of a second of frames, times two channels.
        int settled = Rate / 5 * 2;
        // At least one of the first ten frames must still be turned down, which shows that the
        // loud block's gain carried over; otherwise the check below could pass without any
        // recovery.
        Assert.True(output[..20].Zip(quiet[..20]).Any(p => Math.Abs(p.First) < Math.Abs(p.Second) - 1e-3), "no let-go at the start");
        Assert.Equal(quiet[settled..], output[settled..]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(256)]
    [InlineData(4800)]
    public void The_result_is_the_same_whatever_the_block_size(int blockFrames)
    {
        float[] whole = LoudSum(Rate / 4);
        float[] blocks = (float[])whole.Clone();
        new PeakLimiter().Process(whole, Rate);

        var limiter = new PeakLimiter();
        // The offset counts samples, so a step of two per frame never splits a left and right
        // pair; the last block may be shorter.
        for (int at = 0; at < blocks.Length; at += blockFrames * 2)
        {
            limiter.Process(blocks.AsSpan(at, Math.Min(blockFrames * 2, blocks.Length - at)), Rate);
        }

        Assert.Equal(whole, blocks);
    }

    [Fact]
    public void A_broken_sample_does_not_silence_what_follows()
    {
        // The first frame is broken in both channels and its output is not checked; the second
        // must come out exact, so no NaN may linger in the gain.
        float[] output = [float.NaN, float.PositiveInfinity, 0.5f, -0.5f];

        new PeakLimiter().Process(output, Rate);

        Assert.Equal([0.5f, -0.5f], output[2..]);
    }

    [Fact]
    public void Two_loud_voices_in_the_mixer_come_out_under_full_scale()
    {
        Sound sound = Load(Sine(1000, 1));
        Play(sound);
        Play(sound);

        AudioFrames(30);

        Assert.True(Mixed.Max(Math.Abs) > 0.9f);
        Assert.All(Mixed, s => Assert.True(Math.Abs(s) < 1f, $"{s} is clipped"));
    }
}
