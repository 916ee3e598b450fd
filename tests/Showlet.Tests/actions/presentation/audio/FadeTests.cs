/*
 * Checks how a Channel moves its volume over time, and how that movement meets the time scale,
 * muting and direct volume changes. Each test builds its own Channel, starts a fade with
 * SetVolumeOverTime, moves the clock with Frames and then calls Update, which is the step that
 * applies the elapsed time. Sixty frames make one second, so Frames(60) lands halfway through a
 * two-second fade.
 */
using Showlet.Actions.Presentation.Audio;
using static Showlet.Actions.Presentation.Audio.Easing;

namespace Showlet.Tests.Actions.Presentation.Audio;

public class FadeTests : AudioModelFixture
{
    /// <summary>
    /// Halfway, t is 0.5. EaseIn has covered t² = 0.25 of the way down and reads 0.75, EaseOut has
    /// covered 1 - (1 - t)² = 0.75 and reads 0.25, and Instant is already at its end.
    /// </summary>
    [Theory]
    [InlineData(EasingType.EaseOut, 0.25f)]
    [InlineData(EasingType.EaseIn, 0.75f)]
    [InlineData(EasingType.Linear, 0.5f)]
    [InlineData(EasingType.Instant, 0f)]
    public void A_fade_from_one_to_zero_over_two_seconds_reads_at_one_second(EasingType ease, float expected)
    {
        var channel = new Channel("test");
        channel.SetVolumeOverTime(ease, 0f, 2f);
        Frames(60);
        channel.Update();
        Assert.Equal(expected, channel.Volume, 3);
    }

    [Fact]
    public void A_fade_moves_the_sounds_and_ends_on_its_end_value()
    {
        var channel = new Channel("test");
        MixerSoundInstance s = channel.AllocateSoundInstance<MixerSoundInstance>(0, null)!;
        channel.SetVolumeOverTime(EasingType.Linear, 0.2f, 0.5f);
        // Forty frames are about 0.67 s, past the 0.5 s fade, so the end value must hold after the
        // fade has finished.
        for (int i = 0; i < 40; i++)
        {
            Frames(1);
            channel.Update();
        }

        Assert.False(channel.IsFading);
        Assert.Equal(0.2f, channel.Volume, 5);
        Assert.Equal(0.2f, s.Volume, 5);
    }

    [Fact]
    public void Fades_stand_still_while_the_time_scale_is_zero()
    {
        var channel = new Channel("test");
        channel.SetVolumeOverTime(EasingType.Linear, 0f, 2f);
        Frames(60);
        Runtime.clock.timeScale = 0f;
        // These ten seconds of frames add no fade time, so the reading stays at the half reached
        // before the scale dropped to zero.
        Frames(600);
        channel.Update();
        Assert.Equal(0.5f, channel.Volume, 3);
        Assert.True(channel.IsFading);
    }

    [Fact]
    public void A_zero_length_fade_at_time_scale_zero_applies_its_end_at_every_step_and_stays()
    {
        var channel = new Channel("test");
        Runtime.clock.timeScale = 0f;
        channel.SetVolumeOverTime(EasingType.EaseIn, 0.3f, 0f);
        for (int i = 0; i < 3; i++)
        {
            Frames(1);
            channel.Update();
            Assert.Equal(0.3f, channel.Volume);
            Assert.True(channel.IsFading);
            // SetVolume ends the fade, so it is started again; the last round leaves one pending
            // for the check after the loop.
            channel.SetVolume(1f);
            channel.SetVolumeOverTime(EasingType.EaseIn, 0.3f, 0f);
        }

        Runtime.clock.timeScale = 1f;
        Frames(1);
        channel.Update();
        Assert.False(channel.IsFading);
    }

    [Fact]
    public void An_unknown_ease_fades_linearly_with_one_warning()
    {
        var channel = new Channel("test");
        // 9 is no defined ease. The sixty updates show that the warning comes once per fade and
        // not once per step.
        channel.SetVolumeOverTime((EasingType)9, 0f, 2f);
        for (int i = 0; i < 60; i++)
        {
            Frames(1);
            channel.Update();
        }

        Assert.Equal(0.5f, channel.Volume, 3);
        Assert.Single(Lines(Showlet.Platform.Scene.EngineLogKind.Warning), t => t.Contains("ease type 9"));
    }

    [Fact]
    public void Setting_the_volume_ends_a_running_fade()
    {
        var channel = new Channel("test");
        channel.SetVolumeOverTime(EasingType.Linear, 0f, 2f);
        channel.SetVolume(0.7f);
        Frames(30);
        channel.Update();
        Assert.False(channel.IsFading);
        Assert.Equal(0.7f, channel.Volume);
    }

    [Fact]
    public void A_fade_on_a_muted_channel_keeps_its_sounds_silent()
    {
        var channel = new Channel("test");
        MixerSoundInstance s = channel.AllocateSoundInstance<MixerSoundInstance>(0, null)!;
        channel.Mute();
        // The channel takes 0.4 as its volume while the sound stays at 0; Unmute then hands the
        // faded value to the sound.
        channel.SetVolumeOverTime(EasingType.Instant, 0.4f, 0f);
        Frames(1);
        channel.Update();
        Assert.Equal(0.4f, channel.Volume, 5);
        Assert.Equal(0f, s.Volume);
        channel.Unmute();
        Assert.Equal(0.4f, s.Volume, 5);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void Channel_volume_is_clamped_to_the_unit_range(float set, float expected)
    {
        var channel = new Channel("test");
        channel.SetVolume(set);
        Assert.Equal(expected, channel.Volume);
    }
}
