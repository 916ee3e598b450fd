/*
 * Tests suspending and resuming the sound mixer through Manager.SetSoundMixerSuspend, and what a
 * resume does with the session's soundtrack. A suspension also sets the master mute. On resume the
 * soundtrack keeps its voice if its sound is unchanged, restarts if the sound was replaced, and is
 * dropped from its channel for a later reload if it cannot start.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Platform.Audio;
using Showlet.Player.Launch;

namespace Showlet.Tests.Actions.Presentation.Audio;

public class MixerSuspendTests : AudioModelFixture
{
    private LinearSoundInstance PlayingSoundtrack(double seconds)
    {
        LinearSoundInstance track = Linear.AllocateSoundInstance<LinearSoundInstance>(0, null)!;
        EpisodeSession.Current.Soundtrack = track;
        // Assigns the sound directly, so no URL or loader is involved and Start can run at once.
        track.mixerSound = Tone(seconds);
        Assert.True(track.Start());
        AudioFrames(1);
        return track;
    }

    /// <summary>
    /// Suspensions are not counted: two calls with true are undone by one with false.
    /// </summary>
    [Fact]
    public void Suspending_twice_suspends_once_and_one_resume_undoes_it()
    {
        PlayingSoundtrack(2);
        Manager.SetSoundMixerSuspend(true);
        Manager.SetSoundMixerSuspend(true);
        Assert.True(Manager.InteractiveSoundSystem.IsSuspended);
        Assert.True(Manager.MasterMute);

        Manager.SetSoundMixerSuspend(false);

        Assert.False(Manager.InteractiveSoundSystem.IsSuspended);
        Assert.False(Manager.MasterMute);
    }

    [Fact]
    public void A_resume_without_a_suspension_does_nothing()
    {
        // The mute was set by hand and not by a suspension, so an unmatched resume must leave it
        // alone.
        Manager.MasterMute = true;
        Manager.SetSoundMixerSuspend(false);
        Assert.True(Manager.MasterMute);
    }

    [Fact]
    public void A_resume_with_the_same_soundtrack_keeps_its_voice()
    {
        LinearSoundInstance track = PlayingSoundtrack(2);
        Voice voice = track.mixerVoice!;
        Manager.SetSoundMixerSuspend(true);
        Manager.SetSoundMixerSuspend(false);
        Assert.Same(voice, track.mixerVoice);
    }

    [Fact]
    public void A_resume_with_a_changed_sound_restarts_the_soundtrack_and_unmutes()
    {
        LinearSoundInstance track = PlayingSoundtrack(2);
        Voice voice = track.mixerVoice!;
        Manager.SetSoundMixerSuspend(true);
        Sound replacement = Tone(3);
        track.mixerSound = replacement;

        Manager.SetSoundMixerSuspend(false);

        Assert.NotSame(voice, track.mixerVoice);
        Assert.Same(replacement, track.mixerVoice!.Sound);
        Assert.False(Manager.MasterMute);
    }

    [Fact]
    public void A_soundtrack_that_cannot_restart_is_dropped_and_reloaded_at_the_next_step()
    {
        LinearSoundInstance track = PlayingSoundtrack(2);
        Manager.SetSoundMixerSuspend(true);
        track.mixerVoice!.Stop();
        track.mixerVoice = null;
        track.mixerSound = Tone(3);
        var loads = new List<string>();
        // Records the path but never calls done, so no sound arrives and the restart has nothing
        // to play.
        EpisodeSession.Current.SoundLoader = (path, streaming, done, _) => loads.Add(path);
        track.URL = "track.m4a";
        // Assigning URL already asked for a load; clearing the list leaves the one made by
        // Manager.Update to be counted.
        loads.Clear();

        Manager.SetSoundMixerSuspend(false);

        Assert.False(Linear.HasSound(track));
        Assert.True(Manager.MasterMute);

        Manager.Update();

        Assert.Equal(["track.m4a"], loads);
        Assert.Contains(Log.Entries, e => e.Text.Contains("Channel Linear got nuked"));
        // The reload puts the track back on Linear, which must not register its stop callback a
        // second time.
        Assert.Single(track.onStoppedCallback, c => c.Target == Linear);
    }
}
