/*
 * Covers the action that plays one sound: which triggers start, stop or swap it, which triggers it
 * emits in turn, and how it deals with its channel. Most tests build an action with a sound of a
 * given length, send triggers by Broadcast or receiveTrigger, step frames so the sound advances,
 * and compare Emitted with the expected names. Receiving directly also shows whether the trigger
 * was handled. Sixty frames make one second, so frame counts must be read against the length of
 * the sound.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Actions.Presentation.Sounds;
using Showlet.Interaction.Members;
using Showlet.Interaction.Properties;
using Showlet.Platform.Audio;
using Showlet.Platform.Scene;

using Showlet.Player.Launch;
using Showlet.Tests.Interaction.State;

namespace Showlet.Tests.Actions.Presentation.Sounds;

public class PlaySoundActionTests : SoundActionFixture
{
    /// <summary>
    /// Completed appears only when the sound reaches its end, and finished then follows it.
    /// Stopping early gives finished alone, and a stop by the channel gives interrupted in its
    /// place. A restart finishes the first run before the second one starts.
    /// </summary>
    public static TheoryData<string, string[]> Endings => new()
    {
        { "played to its end", ["snd.started", "snd.completed", "snd.finished"] },
        { "stopped by its end trigger", ["snd.started", "snd.finished"] },
        { "started again", ["snd.started", "snd.finished", "snd.started", "snd.completed", "snd.finished"] },
        { "disabled", ["snd.started", "snd.finished"] },
        { "stopped with its channel", ["snd.started", "snd.interrupted"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Each_ending_of_the_sound_emits_its_own_triggers(string ending, string[] expected)
    {
        PlaySoundAction a = Action(seconds: 0.1);
        Broadcast(a.playOn);
        // Two frames leave the 0.1 second sound still playing, and they also let a second play
        // trigger count as a restart, which it would not do before a frame has passed.
        Frames(2, a);
        switch (ending)
        {
            case "stopped by its end trigger":
                Broadcast(a.endOn);
                break;
            case "started again":
                Broadcast(a.playOn);
                break;
            case "disabled":
                a.disable();
                break;
            case "stopped with its channel":
                Sfx.Interrupt();
                break;
        }

        // Half a second is enough for any sound still playing to end, and for a late or doubled
        // trigger to show up.
        Frames(30, a);

        Assert.Equal(expected, Emitted);
    }

    [Fact]
    public void Two_play_triggers_between_frame_steps_start_the_sound_once()
    {
        PlaySoundAction a = Action(seconds: 1);

        Assert.True(a.receiveTrigger(a.playOn));
        SoundInstance first = a.soundInstance!;
        // Handled, but without effect: the same instance keeps playing and no second started is
        // emitted. Only after the frame step below does a play trigger restart the sound.
        Assert.True(a.receiveTrigger(a.playOn));

        Assert.Same(first, a.soundInstance);
        Assert.Equal(["snd.started"], Emitted);

        Frames(1, a);
        Assert.True(a.receiveTrigger(a.playOn));
        Assert.Equal(["snd.started", "snd.finished", "snd.started"], Emitted);
    }

    [Fact]
    public void A_trigger_that_both_stops_and_plays_only_stops()
    {
        PlaySoundAction a = Action(seconds: 1);
        Broadcast(a.playOn);
        Frames(1, a);
        // Made equal only once the sound is running, so that the next trigger finds something to
        // stop. If stop did not rule out play, a second started would follow the finished.
        a.endOn = a.playOn;

        Assert.True(a.receiveTrigger(a.playOn));

        Assert.Null(a.soundInstance);
        Assert.Equal(["snd.started", "snd.finished"], Emitted);
    }

    /// <summary>
    /// A higher number outranks a lower one. A higher newcomer interrupts under OVERLAP and IGNORE,
    /// and a lower one is refused under OVERLAP. The modes differ on a tie: with 2 against 2,
    /// OVERLAP plays both, INTERRUPT replaces the first and IGNORE refuses the second.
    /// </summary>
    [Theory]
    [InlineData(Channel.PriorityMode.OVERLAP, 1, 2, true, true)]
    [InlineData(Channel.PriorityMode.OVERLAP, 2, 2, true, false)]
    [InlineData(Channel.PriorityMode.OVERLAP, 3, 2, false, false)]
    [InlineData(Channel.PriorityMode.INTERRUPT, 2, 2, true, true)]
    [InlineData(Channel.PriorityMode.IGNORE, 2, 2, false, false)]
    [InlineData(Channel.PriorityMode.IGNORE, 2, 3, true, true)]
    public void A_second_action_on_the_channel_plays_by_the_channels_priority_rule(Channel.PriorityMode mode, int first,
        int second, bool admitted, bool firstInterrupted)
    {
        Sfx.priorityMode = mode;
        PlaySoundAction a = Action(seconds: 2, name: "a", configure: x => x.soundPriority = first);
        PlaySoundAction b = Action(seconds: 2, name: "b", configure: x => x.soundPriority = second);
        Broadcast(a.playOn);
        Emitted.Clear();

        // The answer is true in every row, whether or not the channel admits the sound.
        Assert.True(b.receiveTrigger(b.playOn));

        Assert.Equal(admitted, b.soundInstance is not null);
        Assert.Equal(admitted ? ["b.started"] : [], Emitted.Where(e => e.StartsWith("b.", StringComparison.Ordinal)));
        Assert.Equal(firstInterrupted, Emitted.Contains("a.interrupted"));
        Assert.Equal(firstInterrupted, a.soundInstance is null);
    }

    [Fact]
    public void A_refused_sound_counts_as_handled_and_emits_nothing()
    {
        Sfx.priorityMode = Channel.PriorityMode.IGNORE;
        PlaySoundAction a = Action(seconds: 1);

        // Makes the channel look busy with a sound of priority 5, so the refusal needs no second
        // action.
        Sfx.CurrentSoundPriority = 5;

        Assert.True(a.receiveTrigger(a.playOn));
        Assert.Null(a.soundInstance);
        Assert.Empty(Emitted);
    }

    [Fact]
    public void Without_a_loaded_sound_no_trigger_does_anything()
    {
        // No cached sound has this key, so loading leaves the action without one. Every trigger
        // must then go unhandled, even the choice, whose index stays at -1, the value for the main
        // sound.
        PlaySoundAction a = Action(configure: x => x.sound_JsonData = new Dictionary<string, object?> { ["key"] = "missing" });
        int choose = Input();
        a.alternateSounds.Add(new PlaySoundAction.SoundChoice { switchToChoiceTrigger = choose });

        Assert.All(new[] { a.playOn, a.endOn, a.endAfterCurrentLoop, choose }, id => Assert.False(a.receiveTrigger(id)));
        Assert.Equal(-1, a.alternateSoundCurrentIndex);
        Assert.False(a.isValidAction());
        Assert.Empty(Emitted);
    }

    [Fact]
    public void A_looping_sound_plays_on_until_told_to_end_after_its_pass()
    {
        PlaySoundAction a = Action(seconds: 0.1, configure: x => x.loop = true);
        Broadcast(a.playOn);
        // Thirty frames are about five passes of the 0.1 second sound; passing the loop point must
        // emit nothing.
        Frames(30, a);
        Assert.Equal(["snd.started"], Emitted);

        // Lets the current pass run out, so the ending counts as completed, unlike a stop through
        // endOn.
        Assert.True(a.receiveTrigger(a.endAfterCurrentLoop));
        Frames(20, a);

        Assert.Equal(["snd.started", "snd.completed", "snd.finished"], Emitted);
        Assert.Null(a.soundInstance);
    }

    [Fact]
    public void End_after_the_pass_without_a_sound_is_not_handled()
    {
        PlaySoundAction a = Action();

        Assert.False(a.receiveTrigger(a.endAfterCurrentLoop));
        Assert.False(a.receiveTrigger(a.endOn));
    }

    [Fact]
    public void With_the_audio_paused_a_sound_starts_paused_and_completes_only_after_resuming()
    {
        PlaySoundAction a = Action(seconds: 0.05);
        Manager.Pause(true);
        Broadcast(a.playOn);
        ((MixerSoundInstance)a.soundInstance!).mixerVoice!.GetPaused(out bool paused);
        Assert.True(paused);

        // Twenty frames are a third of a second, several times the length of the sound, so a voice
        // that ignored the pause would have completed by now.
        Frames(20, a);
        Assert.Equal(["snd.started"], Emitted);

        Manager.Pause(false);
        Frames(20, a);
        Assert.Equal(["snd.started", "snd.completed", "snd.finished"], Emitted);
    }

    /// <summary>
    /// Six whole steps make an octave, so the rate is 2 to the power of steps / 6: 12 steps give 2
    /// squared = 4, and -6 give 0.5.
    /// </summary>
    [Theory]
    [InlineData(12f, 4f)]
    [InlineData(6f, 2f)]
    [InlineData(-6f, 0.5f)]
    [InlineData(0f, 1f)]
    public void Pitch_in_whole_steps_sets_the_playback_rate(float steps, float rate)
    {
        PlaySoundAction a = Action(seconds: 1, configure: x => x.pitch = steps);
        Broadcast(a.playOn);

        ((MixerSoundInstance)a.soundInstance!).mixerVoice!.GetPitch(out float applied);
        Assert.Equal(rate, applied, 4);
    }

    [Fact]
    public void Pitch_and_volume_are_linkable_and_act_on_the_playing_sound()
    {
        PlaySoundAction a = Action(seconds: 1);
        ILinkableProperty volume = LinkableProperties.getProperty(typeof(PlaySoundAction), "Volume")!;
        ILinkableProperty pitch = LinkableProperties.getProperty(typeof(PlaySoundAction), "Pitch")!;
        // With nothing playing the volume reads 0, and setting it must do no harm.
        Assert.Equal(0f, volume.get(a).AsFloat);
        volume.set(a, DynamicValue.FromNumber(0.5f));

        Broadcast(a.playOn);
        volume.set(a, DynamicValue.FromNumber(0.4f));
        pitch.set(a, DynamicValue.FromNumber(6f));

        Assert.Equal(0.4f, volume.get(a).AsFloat, 4);
        // The property gives back the steps that were set, not the rate of 2 they lead to.
        Assert.Equal(6f, pitch.get(a).AsFloat);
        ((MixerSoundInstance)a.soundInstance!).mixerVoice!.GetPitch(out float rate);
        Assert.Equal(2f, rate, 4);
        Sfx.Mute();
        Assert.Equal(0f, volume.get(a).AsFloat);
    }

    [Fact]
    public void A_linked_pitch_is_undone_when_the_frame_event_resets_and_neither_property_works_while_disabled()
    {
        var frameEvent = new SceneObject("event");
        ProbeStateOwner owner = frameEvent.AddComponent<ProbeStateOwner>();
        PlaySoundAction a = Action(seconds: 1, configure: x =>
        {
            // Puts the action below the object that owns the state, so that the linked change is
            // recorded there and the reset can undo it.
            x.sceneObject.SetParent(frameEvent);
            x.pitch = 2f;
        });
        ILinkableProperty pitch = LinkableProperties.getProperty(typeof(PlaySoundAction), "Pitch")!;
        ILinkableProperty volume = LinkableProperties.getProperty(typeof(PlaySoundAction), "Volume")!;
        Broadcast(a.playOn);

        pitch.set(a, DynamicValue.FromNumber(6f));
        ((MixerSoundInstance)a.soundInstance!).mixerVoice!.GetPitch(out float raised);
        owner.currentState.reset();

        // The rate was read before the reset and proves the link had raised the pitch to 6; the
        // field must then be back at its configured 2.
        Assert.Equal(2f, raised, 4);
        Assert.Equal(2f, a.pitch);
        a.disable();
        Assert.False(pitch.isAvailableOn(a));
        Assert.False(volume.isAvailableOn(a));
    }

    [Fact]
    public void A_choice_trigger_picks_among_its_alternates_and_enabling_again_returns_to_the_main_sound()
    {
        // Sounds must be in the cache before the action is built, because its alternates are
        // looked up while it loads.
        Sound low = CachedSound("low", 1);
        Sound high = CachedSound("high", 1);
        Sound other = CachedSound("other", 1);
        int choose = Input();
        int pickOther = Input();
        var picks = new List<(int min, int max)>();
        // Replaces the session's random source with one that notes the range asked for and returns
        // its highest value, as the upper bound is exclusive.
        EpisodeSession.Current.Random = new ScriptedRandom((min, max) =>
        {
            picks.Add((min, max));
            return max - 1;
        });
        PlaySoundAction a = Action(seconds: 1, configure: x =>
        {
            x.alternateSounds.Add(Choice(choose, "low"));
            x.alternateSounds.Add(Choice(pickOther, "other"));
            x.alternateSounds.Add(Choice(choose, "high"));
        });
        Assert.Same(low, a.alternateSounds[0].mixerSound);

        Assert.True(a.receiveTrigger(choose));
        // The range counts the two alternates that share the trigger, not all three. The pick of 1
        // is the second match, which sits at index 2 of the full list.
        Assert.Equal([(0, 2)], picks);
        Assert.Equal(2, a.alternateSoundCurrentIndex);
        // Choosing only selects; the sound needs a play trigger of its own.
        Assert.Null(a.soundInstance);

        a.receiveTrigger(a.playOn);
        Assert.Same(high, ((MixerSoundInstance)a.soundInstance!).mixerSound);

        a.disable();
        a.enable();
        // Separates the two play triggers by a frame, since two without one between them start the
        // sound only once.
        Frames(1, a);
        a.receiveTrigger(a.playOn);
        Assert.Same(a.mixerSound, ((MixerSoundInstance)a.soundInstance!).mixerSound);
        Assert.NotSame(other, a.mixerSound);
    }

    [Fact]
    public void The_default_random_pick_stays_among_the_matching_alternates()
    {
        CachedSound("low", 1);
        CachedSound("high", 1);
        int choose = Input();
        int never = Input();
        PlaySoundAction a = Action(configure: x =>
        {
            x.alternateSounds.Add(Choice(choose, "low"));
            // Has the same sound as the first entry but another trigger, so index 1 would turn up
            // if matching went by sound.
            x.alternateSounds.Add(Choice(never, "low"));
            x.alternateSounds.Add(Choice(choose, "high"));
        });

        var seen = new HashSet<int>();
        // With two matches, 200 draws leave practically no chance of missing either one under an
        // even pick.
        for (int i = 0; i < 200; i++)
        {
            a.receiveTrigger(choose);
            seen.Add(a.alternateSoundCurrentIndex);
        }

        Assert.Equal(new HashSet<int> { 0, 2 }, seen);
    }

    [Fact]
    public void A_sound_given_as_an_engine_clip_plays_on_a_pooled_source()
    {
        Sound s = CachedSound("clip", 0.05);
        // With no cache key, the engine clip set next is the only sound the action has, which
        // leads it to a source instance instead of a mixer one.
        PlaySoundAction a = Action(configure: x => x.sound_JsonData = null);
        a.sound = new AudioClip(s, "clip");
        Assert.True(a.isValidAction());

        Broadcast(a.playOn);
        Assert.IsType<SourceSoundInstance>(a.soundInstance);
        Frames(20, a);

        Assert.Equal(["snd.started", "snd.completed", "snd.finished"], Emitted);
    }

    [Fact]
    public void Assets_come_from_the_cache_at_load_and_are_let_go_at_unload_without_stopping_the_sound()
    {
        PlaySoundAction a = Action(seconds: 1);
        Assert.NotNull(a.mixerSound);
        Broadcast(a.playOn);

        a.onBigAssetsUnload();

        Assert.Null(a.mixerSound);
        // The running instance outlives the action's own reference; what the action loses is the
        // ability to start the sound again.
        Assert.NotNull(a.soundInstance);
        Assert.False(a.isValidAction());
    }

    [Fact]
    public void Received_and_emitted_triggers_come_in_their_fixed_order()
    {
        int choice = Input();
        PlaySoundAction a = Action(configure: x => x.alternateSounds.Add(new PlaySoundAction.SoundChoice { switchToChoiceTrigger = choice }));
        a.enableOn = Input();
        a.disableOn = Input();
        var received = new List<int>();
        var emitted = new List<int>();

        a.getReceivedTriggers(received);
        a.getEmittedTriggers(emitted);

        Assert.Equal([a.enableOn, a.disableOn, a.endOn, a.playOn, a.endAfterCurrentLoop, choice], received);
        // The order is fixed by position, not by time: finish is listed before start.
        Assert.Equal([a.onFinish, a.onStartPlaying, a.onInterrupted, a.onCompleted], emitted);
    }

    [Fact]
    public void A_sound_without_a_channel_name_plays_on_the_effects_channel_with_a_warning()
    {
        PlaySoundAction a = Action(seconds: 1, configure: x => x.channel = null);

        Broadcast(a.playOn);

        Assert.Same(Sfx, a.soundInstance!.channel);
        Assert.Contains(Lines(EngineLogKind.Warning), l => l.Contains("names no channel", StringComparison.Ordinal));
    }

    [Fact]
    public void A_channel_that_does_not_exist_yet_is_made_when_the_sound_first_plays()
    {
        PlaySoundAction a = Action(seconds: 1, configure: x => x.channel = "Birds");

        // Building the action does not fail on the unknown name; the channel is there once the
        // sound plays.
        Broadcast(a.playOn);

        Assert.Contains(Manager.Channels, c => c.Name == "Birds" && c.HasSound(a.soundInstance!));
    }

    /// <summary>
    /// MP3 is what a new action holds, so a rejected type shows as MP3 being kept, without an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(FileExtension.WAV, FileExtension.WAV)]
    [InlineData(FileExtension.CONTROLLER, FileExtension.MP3)]
    [InlineData(FileExtension.PNG, FileExtension.MP3)]
    public void Only_sound_file_types_can_be_set(FileExtension set, FileExtension kept)
    {
        var a = new SceneObject("x").AddComponent<PlaySoundAction>();

        a.FileExtensionUsed = set;

        Assert.Equal(kept, a.FileExtensionUsed);
    }

    /// <summary>
    /// The key must match a sound entered through CachedSound before the action is built.
    /// </summary>
    private static PlaySoundAction.SoundChoice Choice(int trigger, string key) => new()
    {
        switchToChoiceTrigger = trigger,
        whichSound_JsonData = new Dictionary<string, object?> { ["key"] = key },
    };
}
