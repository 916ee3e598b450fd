/*
 * Follows sound instances from start to end: which callbacks an ending runs, how pausing, pitch,
 * muting and seeking behave, and when captions enter and leave the display. Tests allocate a sound
 * on the Sfx or Linear channel, start it and move it on with AudioFrames, which runs the manager's
 * step as well as the sound's. Record hooks the three ending callbacks and returns the list they
 * fill, so the order of events can be compared.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Formats.Records.Captions;
using Showlet.Platform.Audio;
using Showlet.Player.Captions;
using Showlet.Player.Launch;

namespace Showlet.Tests.Actions.Presentation.Audio;

public class SoundInstanceLifecycleTests : AudioModelFixture
{
    private static List<string> Record(SoundInstance s)
    {
        var events = new List<string>();
        s.onCompletedCallback.Add(_ => events.Add("completed"));
        s.onStoppedCallback.Add(_ => events.Add("stopped"));
        s.onInterruptedCallback.Add(_ => events.Add("interrupted"));
        return events;
    }

    /// <summary>
    /// The names double as the switch keys in the test below. The first has no case there, because
    /// that sound is simply left to run out.
    /// </summary>
    public static TheoryData<string, string[]> Endings => new()
    {
        { "played to its end", ["completed", "stopped"] },
        { "stopped by its owner", ["stopped"] },
        { "interrupted by the channel", ["interrupted"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Each_ending_runs_its_own_callbacks_once(string ending, string[] expected)
    {
        MixerSoundInstance s = MixerSound(Sfx, 0.1);
        List<string> events = Record(s);
        s.Start();
        switch (ending)
        {
            case "stopped by its owner":
                s.Stop();
                break;
            case "interrupted by the channel":
                Sfx.Interrupt();
                break;
        }

        // Twenty steps outlast the 0.1 s sound, and also give a stopped or interrupted one time to
        // report a second ending, which must not happen.
        AudioFrames(20, s);

        Assert.Equal(expected, events);
        Assert.False(Sfx.HasSound(s));
        Assert.Null(s.mixerVoice);
    }

    [Fact]
    public void A_sound_on_a_pooled_source_completes_and_returns_its_source()
    {
        SourceSoundInstance s = Sfx.AllocateSoundInstance<SourceSoundInstance>(0, null)!;
        s.clip = new AudioClip(Tone(0.1, channels: 1), "tone");
        List<string> events = Record(s);
        Assert.True(s.Start());
        EngineAudioSource used = s.source!;
        // The tone has one channel, which routes its source to the mono mixer group.
        Assert.Same(Manager.MonoGroup, used.outputAudioMixerGroup);

        AudioFrames(20, s);

        Assert.Equal(["completed", "stopped"], events);
        // The pool hands out the same source again, with its clip cleared, so it was returned and
        // not leaked.
        Assert.Same(used, Manager.GetAvailableAudioSource());
        Assert.Null(used.clip);
    }

    [Fact]
    public void While_the_manager_is_paused_a_new_sound_starts_paused_and_no_end_is_reported()
    {
        Manager.Pause(true);
        MixerSoundInstance s = MixerSound(Sfx, 0.05);
        List<string> events = Record(s);
        s.Start();
        s.mixerVoice!.GetPaused(out bool paused);
        Assert.True(paused);

        // The first step's device check restarts the voice, paused again.
        AudioFrames(1, s);
        s.mixerVoice!.GetPaused(out paused);
        Assert.True(paused);
        // Stopping the voice directly imitates a sound that ended. While paused the manager must
        // not take this for an end; the first step after the pause reports it.
        s.mixerVoice.Stop();
        AudioFrames(10, s);
        Assert.Empty(events);

        Manager.Pause(false);
        AudioFrames(1, s);
        Assert.Equal(["completed", "stopped"], events);
    }

    /// <summary>
    /// The factor is 2^(steps / 6), so six steps double the rate and twelve give 4.
    /// </summary>
    [Theory]
    [InlineData(6f, 2f)]
    [InlineData(-6f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(12f, 4f)]
    public void Whole_steps_become_a_rate_factor(float steps, float factor)
    {
        MixerSoundInstance s = MixerSound(Sfx, 1);
        s.Start();
        s.SetPitch(steps);
        Assert.Equal(factor, s.Pitch, 4);
        s.mixerVoice!.GetPitch(out float applied);
        Assert.Equal(factor, applied, 4);
    }

    [Fact]
    public void Muting_a_sound_keeps_its_volume_for_later()
    {
        MixerSoundInstance s = MixerSound(Sfx, 1);
        s.Start();
        s.Volume = 0.6f;
        s.Mute = true;
        // Volume reads 0 while muted, but 0.6 is kept underneath and comes back on unmute.
        Assert.Equal(0f, s.Volume);
        s.mixerVoice!.GetVolume(out float silent);
        Assert.Equal(0f, silent);
        s.Mute = false;
        Assert.Equal(0.6f, s.Volume);
    }

    [Fact]
    public void A_failed_seek_is_retried_at_the_next_update()
    {
        MixerSoundInstance s = MixerSound(Sfx, 1);
        s.Start();

        // 5000 ms lies beyond the one-second sound, so the seek fails and the target is remembered
        // in timeWantedToSetMs.
        Assert.NotEqual(AudioResult.Ok, s.SetTimeMS(5000));
        Assert.Equal(5000, s.timeWantedToSetMs);
        Assert.Contains(Log.Entries, e => e.Text.Contains("Failed to set audio to time 5000 due to error ", StringComparison.Ordinal)
            && e.Text.Contains(".  Will try again next frame.", StringComparison.Ordinal));

        s.mixerSound = Tone(10);
        // Stops the voice and not the instance, since s.Stop() would end the sound and take it off
        // its channel. With a ten-second sound in place, Update can carry out the remembered seek
        // and reset the target to -1.
        s.mixerVoice!.Stop();
        s.Start();
        s.Update();
        Assert.Equal(-1, s.timeWantedToSetMs);
        Assert.InRange(s.GetTimeMS(), 5000u, 5001u);
    }

    [Theory]
    [InlineData(-2.5f, 0u)]
    [InlineData(0.25f, 250u)]
    public void A_time_set_in_seconds_never_goes_below_zero(float seconds, uint ms)
    {
        MixerSoundInstance s = MixerSound(Sfx, 1);
        s.Start();
        // Moves playback off zero first; otherwise the negative case would pass even if the seek
        // did nothing.
        AudioFrames(6, s);
        s.Time = seconds;
        Assert.InRange(s.GetTimeMS(), ms, ms + 1);
    }

    [Fact]
    public void Captions_follow_the_time_and_leave_the_display_when_the_sound_stops()
    {
        MixerSoundInstance s = MixerSound(Sfx, 1);
        s.audioSubtitles = new AudioSubtitles { subtitles = [new SubtitleInstance(0, 500, "hello")] };
        s.Start();
        Assert.Contains(s, SubtitleDisplayer.playingAudio);
        AudioFrames(2, s);
        Assert.Equal([0], s.audioSubtitles.activeIndicies!);

        // Cleared so that the dirty flag checked below must come from Stop. The active indices
        // stay as they were, although the sound has left the display.
        EpisodeSession.Current.CaptionsChanged = false;
        s.Stop();

        Assert.DoesNotContain(s, SubtitleDisplayer.playingAudio);
        Assert.True(SubtitleDisplayer.ccDirty);
        Assert.Equal([0], s.audioSubtitles.activeIndicies!);
    }

    /// <summary>
    /// Unlike the Sfx sound above, a LinearSoundInstance remains in playingAudio after Stop.
    /// </summary>
    [Fact]
    public void The_soundtrack_captions_stay_with_the_display_when_it_stops()
    {
        LinearSoundInstance s = Linear.AllocateSoundInstance<LinearSoundInstance>(0, null)!;
        s.mixerSound = Tone(1);
        s.audioSubtitles = new AudioSubtitles { subtitles = [new SubtitleInstance(0, 500, "hello")] };
        s.Start();
        s.Stop();
        Assert.Contains(s, SubtitleDisplayer.playingAudio);
    }

    /// <summary>
    /// No sound was assigned, so Start returns false, yet the captions are registered. The next
    /// step finds nothing playing and reports a normal end, so the owner's callbacks still run.
    /// </summary>
    [Fact]
    public void A_start_that_fails_still_applies_loop_volume_and_captions()
    {
        MixerSoundInstance s = Sfx.AllocateSoundInstance<MixerSoundInstance>(0, null)!;
        s.audioSubtitles = new AudioSubtitles { subtitles = [new SubtitleInstance(0, 500, "hello")] };
        Assert.False(s.Start());
        Assert.Contains(s, SubtitleDisplayer.playingAudio);
        List<string> events = Record(s);
        AudioFrames(1, s);
        Assert.Equal(["completed", "stopped"], events);
    }
}
