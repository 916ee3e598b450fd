/*
 * Checks the audio manager's channel table, its pausing, its shutdown and its pool of audio
 * sources. The table tests replace or look up channels and compare ChannelNameCache with the
 * Channel objects behind the names. The others start real mixer sounds, act through the manager or
 * through PlayerAudioLinks notifications, and read the effect from the voices and the sound
 * system.
 */
using Showlet.Actions.Presentation.Audio;

namespace Showlet.Tests.Actions.Presentation.Audio;

public class AudioManagerTableTests : AudioModelFixture
{
    [Fact]
    public void The_default_table_holds_the_four_channels_in_order()
    {
        Assert.Equal(["VO", "SFX", "Music", "Linear"], Manager.ChannelNameCache);
        Assert.Equal(["VO", "SFX", "Music", "Linear"], Manager.Channels.Select(c => c.Name));
    }

    /// <summary>
    /// The existing Linear object wins over the one in the list, which is why its allocated sound
    /// survives; the list only decides its place, here second.
    /// </summary>
    [Fact]
    public void Installing_a_channel_list_keeps_the_soundtrack_channel_and_its_sounds()
    {
        Channel linear = Linear;
        LinearSoundInstance soundtrack = linear.AllocateSoundInstance<LinearSoundInstance>(0, null)!;
        var installed = new Channel("Linear") { priorityMode = Channel.PriorityMode.IGNORE };

        Manager.Channels = [new Channel("VO"), installed, new Channel("Ambience")];

        Assert.Same(linear, Manager["Linear"]);
        Assert.True(Manager["Linear"].HasSound(soundtrack));
        Assert.Equal(["VO", "Linear", "Ambience"], Manager.ChannelNameCache);
    }

    /// <summary>
    /// With no Linear in the list, the existing one is appended after the given channels.
    /// </summary>
    [Fact]
    public void Init_without_a_soundtrack_channel_keeps_the_one_there_was()
    {
        Channel linear = Linear;
        Manager.Init([new Channel("VO")], false);
        Assert.Same(linear, Manager["Linear"]);
        Assert.Equal(["VO", "Linear"], Manager.ChannelNameCache);
    }

    [Fact]
    public void A_missing_channel_is_created_on_lookup_and_logged()
    {
        Channel made = Manager["Narration"];

        Assert.Equal("Narration", made.Name);
        Assert.Same(made, Manager["Narration"]);
        Assert.Contains("Narration", Manager.ChannelNameCache);
        // The message counts the table before the addition, so it says 4 although the lookup
        // leaves five channels.
        Assert.Contains(Log.Entries, e => e.Text.Contains("AudioManager.mChannels (4 items) does not contain Narration; adding it."));
    }

    [Fact]
    public void Channels_without_a_name_are_left_out_and_a_repeated_name_keeps_the_later()
    {
        var later = new Channel("SFX");
        // Three channels go in and two names come out: the nameless one is dropped, the second SFX
        // replaces the first, and the kept Linear is added last.
        Manager.Channels = [new Channel("SFX"), new Channel(), later];
        Assert.Same(later, Manager["SFX"]);
        Assert.Equal(["SFX", "Linear"], Manager.ChannelNameCache);
    }

    [Fact]
    public void Pausing_leaves_the_soundtrack_channel_to_the_movie_player()
    {
        MixerSoundInstance sfx = MixerSound(Sfx, 1);
        // A mixer sound is put on the soundtrack channel so that its voice can be asked for its
        // paused state just like the SFX one.
        MixerSoundInstance track = Linear.AllocateSoundInstance<MixerSoundInstance>(0, null)!;
        track.mixerSound = Tone(1);
        sfx.Start();
        track.Start();

        Manager.Pause(true);

        Assert.True(Manager.IsPaused);
        sfx.mixerVoice!.GetPaused(out bool sfxPaused);
        track.mixerVoice!.GetPaused(out bool trackPaused);
        Assert.True(sfxPaused);
        Assert.False(trackPaused);

        Manager.Pause(false);
        sfx.mixerVoice!.GetPaused(out sfxPaused);
        Assert.False(sfxPaused);
    }

    [Fact]
    public void The_application_pause_notification_only_sets_the_flag()
    {
        MixerSoundInstance sfx = MixerSound(Sfx, 1);
        sfx.Start();

        PlayerAudioLinks.RaisePauseStateChanged(true);

        Assert.True(Manager.IsPaused);
        // Unlike Manager.Pause, the notification leaves the running voice unpaused.
        sfx.mixerVoice!.GetPaused(out bool paused);
        Assert.False(paused);
    }

    [Fact]
    public void Dispose_interrupts_every_channel_and_a_later_use_makes_a_new_system()
    {
        MixerSoundInstance sfx = MixerSound(Sfx, 1);
        var events = new List<string>();
        sfx.onInterruptedCallback.Add(_ => events.Add("interrupted"));
        sfx.Start();
        var first = Manager.InteractiveSoundSystem;

        Manager.Dispose(null);

        Assert.Equal(["interrupted"], events);
        Assert.True(first.IsReleased);
        // This has to be checked before InteractiveSoundSystem is read again, because that read
        // creates a new system. The channel table still has its four names afterwards.
        Assert.False(Manager.HasSoundSystem);
        Assert.NotSame(first, Manager.InteractiveSoundSystem);
        Assert.Equal(["VO", "SFX", "Music", "Linear"], Manager.ChannelNameCache);
    }

    [Fact]
    public void The_quit_notification_disposes_the_audio()
    {
        var first = Manager.InteractiveSoundSystem;
        PlayerAudioLinks.RaiseShowletClosed(null);
        Assert.True(first.IsReleased);
    }

    [Fact]
    public void Pooled_sources_are_reused_last_in_first_out()
    {
        EngineAudioSource a = Manager.GetAvailableAudioSource();
        EngineAudioSource b = Manager.GetAvailableAudioSource();
        // Returned in the order a, b, so b comes out first.
        Manager.ReturnAudioSource(a);
        Manager.ReturnAudioSource(b);
        Assert.Same(b, Manager.GetAvailableAudioSource());
        Assert.Same(a, Manager.GetAvailableAudioSource());
    }
}
