/*
 * Tests how the manager notices a changed output device and restarts what is playing on it.
 * Manager.Update makes the check; sounds with a mixer voice get a new voice, while those on a
 * pooled engine source keep theirs.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Platform.Audio;

namespace Showlet.Tests.Actions.Presentation.Audio;

public class OutputDeviceTests : AudioModelFixture
{
    private const string ChangeLine = "reinitializing active sounds to pick up the new device";

    /// <summary>
    /// Asking must not create the sound system as a side effect.
    /// </summary>
    [Fact]
    public void Without_an_engine_system_no_change_is_seen()
    {
        Assert.False(Manager.CheckForChangedOutputDevice());
        Assert.False(Manager.HasSoundSystem);
    }

    [Fact]
    public void The_first_check_restarts_mixer_voices_once_without_a_log_line()
    {
        MixerSoundInstance mixer = MixerSound(Sfx, 5);
        SourceSoundInstance source = Sfx.AllocateSoundInstance<SourceSoundInstance>(0, null)!;
        source.clip = new AudioClip(Tone(5), "tone");
        mixer.Start();
        source.Start();
        Voice first = mixer.mixerVoice!;
        EngineAudioSource pooled = source.source!;

        Manager.Update();
        Voice restarted = mixer.mixerVoice!;
        // The second update finds the same device, so the voice made by the first one must
        // survive.
        Manager.Update();
        AudioFrames(3, mixer, source);

        Assert.NotSame(first, restarted);
        Assert.Same(restarted, mixer.mixerVoice);
        Assert.Same(pooled, source.source);
        Assert.True(source.IsPlaying());
        Assert.DoesNotContain(Log.Entries, e => e.Text.Contains(ChangeLine));
    }

    [Fact]
    public void A_new_device_is_logged_and_the_voice_goes_on_from_where_it_was()
    {
        MixerSoundInstance mixer = MixerSound(Sfx, 5);
        mixer.Start();
        // These steps include the first, unlogged device check, so the voice taken next is already
        // the restarted one.
        AudioFrames(30, mixer);
        Voice before = mixer.mixerVoice!;
        uint at = mixer.GetTimeMS();

        Output!.DeviceId = Guid.NewGuid();
        Manager.Update();

        Assert.NotSame(before, mixer.mixerVoice);
        // Allows 20 ms of drift; a restart from the beginning would read below the earlier
        // position.
        Assert.InRange(mixer.GetTimeMS(), at, at + 20);
        Assert.Contains(Log.Entries, e => e.Text.Contains(ChangeLine));
        Assert.True(Sfx.HasSound(mixer));
    }
}
