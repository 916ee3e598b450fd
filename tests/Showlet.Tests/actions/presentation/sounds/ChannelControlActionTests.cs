/*
 * Checks the action that stops, mutes, unmutes or fades whole sound channels when its trigger
 * arrives. Control builds an activated action for a list of channel names, and the test then hands
 * it a trigger directly. Stop and mute show at once in the channel and its sounds, while a volume
 * change needs frame steps to move. Sounds come from PlaySoundAction, whose emitted triggers are
 * gathered in Emitted.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Actions.Presentation.Sounds;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Actions.Presentation.Sounds;

public class ChannelControlActionTests : SoundActionFixture
{
    /// <summary>
    /// Each call draws a new input id, so two controls in one test, such as mute and unmute, never
    /// answer each other's trigger. Fade settings are not parameters; tests set them afterwards,
    /// before sending the trigger.
    /// </summary>
    private ControlSoundChannelAction Control(ControlSoundChannelAction.ControlChannelEnum what, params string[] channels)
    {
        ControlSoundChannelAction c = new SceneObject("control").AddComponent<ControlSoundChannelAction>();
        c.activateOnTrigger = Input();
        c.channelAction = what;
        c.whichChannels = channels.ToList();
        c.activate();
        return c;
    }

    [Fact]
    public void Stop_interrupts_every_sound_of_the_named_channels_only()
    {
        PlaySoundAction a = Action(seconds: 2, name: "a");
        PlaySoundAction music = Action(seconds: 2, name: "m", configure: x => x.channel = AudioManager.MUSICCHANNEL);
        Broadcast(a.playOn);
        Broadcast(music.playOn);
        // Drops the two started triggers, so the list below holds only what the stop caused.
        Emitted.Clear();
        ControlSoundChannelAction stop = Control(ControlSoundChannelAction.ControlChannelEnum.Stop, AudioManager.SFXCHANNEL);

        Assert.True(stop.receiveTrigger(stop.activateOnTrigger));

        // A channel stop reports an interruption alone, with neither finished nor completed.
        Assert.Equal(["a.interrupted"], Emitted);
        Assert.Empty(Sfx.AllocatedSounds);
        // The lowest possible priority marks the channel as free; a leftover value could keep
        // later, lower sounds from playing.
        Assert.Equal(int.MinValue, Sfx.CurrentSoundPriority);
        Assert.NotNull(music.soundInstance);
    }

    [Fact]
    public void Stop_on_a_silent_channel_only_resets_its_priority()
    {
        // Set by hand with no sound playing, so the reset can be seen without any sound's ending
        // causing it.
        Sfx.CurrentSoundPriority = 7;
        ControlSoundChannelAction stop = Control(ControlSoundChannelAction.ControlChannelEnum.Stop, AudioManager.SFXCHANNEL);

        stop.receiveTrigger(stop.activateOnTrigger);

        Assert.Equal(int.MinValue, Sfx.CurrentSoundPriority);
        Assert.Empty(Emitted);
    }

    [Fact]
    public void Mute_and_unmute_act_on_the_channel_and_its_sounds()
    {
        PlaySoundAction a = Action(seconds: 2);
        Broadcast(a.playOn);
        ControlSoundChannelAction mute = Control(ControlSoundChannelAction.ControlChannelEnum.Mute, AudioManager.SFXCHANNEL);
        ControlSoundChannelAction unmute = Control(ControlSoundChannelAction.ControlChannelEnum.Unmute, AudioManager.SFXCHANNEL);

        mute.receiveTrigger(mute.activateOnTrigger);
        Assert.True(Sfx.IsMuted);
        Assert.Equal(0f, a.GetVolume());

        unmute.receiveTrigger(unmute.activateOnTrigger);
        Assert.False(Sfx.IsMuted);
        // Muting hides the volume without overwriting it, so the sound returns to 1 with nothing
        // having to set it again.
        Assert.Equal(1f, a.GetVolume());
    }

    /// <summary>
    /// Sixty frames make one second, half of the two-second fade from 1 to 0. Linear has then gone
    /// 0.5 of the way; EaseOut has covered 0.75, leaving 0.25; EaseIn has covered 0.25, leaving
    /// 0.75. A zero duration or the Instant curve arrives on the first frame.
    /// </summary>
    [Theory]
    [InlineData(Easing.EasingType.EaseOut, 2f, 60, 0.25f)]
    [InlineData(Easing.EasingType.EaseIn, 2f, 60, 0.75f)]
    [InlineData(Easing.EasingType.Linear, 2f, 60, 0.5f)]
    [InlineData(Easing.EasingType.Linear, 0f, 1, 0f)]
    [InlineData(Easing.EasingType.Instant, 2f, 1, 0f)]
    public void Volume_fades_the_channel_along_its_curve_over_game_time(Easing.EasingType curve, float seconds, int frames, float expected)
    {
        ControlSoundChannelAction fade = Control(ControlSoundChannelAction.ControlChannelEnum.Volume, AudioManager.MUSICCHANNEL);
        (fade.interpolation, fade.volume, fade.time) = (curve, 0f, seconds);

        fade.receiveTrigger(fade.activateOnTrigger);
        // The trigger only starts the fade; the volume is still 1 until a frame is stepped, even
        // for Instant.
        Assert.Equal(1f, Manager[AudioManager.MUSICCHANNEL].Volume);
        Frames(frames);

        Assert.Equal(expected, Manager[AudioManager.MUSICCHANNEL].Volume, 3);
    }

    [Fact]
    public void A_fade_on_a_muted_channel_keeps_its_sounds_silent()
    {
        PlaySoundAction a = Action(seconds: 5);
        Broadcast(a.playOn);
        Sfx.Mute();
        ControlSoundChannelAction fade = Control(ControlSoundChannelAction.ControlChannelEnum.Volume, AudioManager.SFXCHANNEL);
        (fade.interpolation, fade.volume, fade.time) = (Easing.EasingType.Instant, 0.3f, 0f);

        fade.receiveTrigger(fade.activateOnTrigger);
        Frames(1, a);

        // The channel takes the new volume while muted, but its sounds stay at 0.
        Assert.Equal(0.3f, Sfx.Volume, 4);
        Assert.Equal(0f, a.GetVolume());
    }

    [Fact]
    public void A_channel_named_that_does_not_exist_is_made_at_full_volume_and_acted_on()
    {
        ControlSoundChannelAction mute = Control(ControlSoundChannelAction.ControlChannelEnum.Mute, "Birds");

        mute.receiveTrigger(mute.activateOnTrigger);

        Channel birds = Manager["Birds"];
        Assert.True(birds.IsMuted);
        Assert.Equal(1f, birds.Volume);
    }

    [Fact]
    public void An_empty_list_or_a_nameless_entry_acts_on_nothing_else()
    {
        ControlSoundChannelAction none = Control(ControlSoundChannelAction.ControlChannelEnum.Mute);
        // The null entry comes first to show that it is skipped without ending the loop: the voice
        // channel after it must still be muted.
        ControlSoundChannelAction nameless = Control(ControlSoundChannelAction.ControlChannelEnum.Mute, null!, AudioManager.VOCHANNEL);
        // Counted before the triggers, so a channel created for the null name would show up as one
        // too many.
        int before = Manager.Channels.Count();

        Assert.True(none.receiveTrigger(none.activateOnTrigger));
        Assert.True(nameless.receiveTrigger(nameless.activateOnTrigger));

        Assert.Equal(before, Manager.Channels.Count());
        Assert.Equal([AudioManager.VOCHANNEL], Manager.Channels.Where(c => c.IsMuted).Select(c => c.Name));
    }

    [Fact]
    public void Only_its_own_trigger_is_handled()
    {
        ControlSoundChannelAction mute = Control(ControlSoundChannelAction.ControlChannelEnum.Mute, AudioManager.SFXCHANNEL);
        var received = new List<int>();
        mute.getReceivedTriggers(received);

        Assert.False(mute.receiveTrigger(Input()));
        Assert.False(Sfx.IsMuted);
        // The unset enable and disable ids come first as zeros.
        Assert.Equal([0, 0, mute.activateOnTrigger], received);
    }
}
