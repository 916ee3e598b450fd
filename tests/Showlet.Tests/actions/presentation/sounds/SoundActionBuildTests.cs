/*
 * Checks that packed JSON records turn into working sound, channel control and mute actions.
 * `Built` reads a record, adds the action to a new scene object and overwrites it from the record,
 * after which a test compares fields or activates the action and sends it a trigger. The records
 * write trigger ids as a name, an underscore and hexadecimal digits, and the built actions carry
 * the bare number. The remaining tests cover a record of the wrong kind and the lookup of action
 * kinds by name.
 */
using Showlet.Actions.Presentation.Audio;
using Showlet.Actions.Presentation.Sounds;
using Showlet.Content.Exported;
using Showlet.Core.Guids;
using Showlet.Core.Serialization;
using Showlet.Interaction.Actions;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;
using Showlet.Tests.Formats.Records.Readers;

namespace Showlet.Tests.Actions.Presentation.Sounds;

public class SoundActionBuildTests : SoundActionFixture
{
    /// <summary>
    /// The priority is set before the overwrite, so a test can tell a value taken from the record
    /// from one that was merely left on the action.
    /// </summary>
    private static T Built<T>(string json, int priorityAtCreation = 0)
        where T : TriggerAction, new()
    {
        BasePackedAction record = DocumentChains.Read<BasePackedAction>(json)!;
        T action = new SceneObject(typeof(T).Name).AddComponent<T>();
        action.priority = priorityAtCreation;
        action.FromPackedObjectOverwrite(record, new SerializationEngine());
        return action;
    }

    [Fact]
    public void A_play_sound_record_builds_the_action_with_live_trigger_ids()
    {
        // Each trigger has a different number, so two swapped fields would show: "Play_00000065"
        // must arrive as 0x65, which is 101, and "Whole_0000006b" as 0x6b. The list of alternates
        // ends in a null entry on purpose.
        PlaySoundAction a = Built<PlaySoundAction>("""
            {"___TYPE":"PlaySoundAction","GUID":"snd-1","priority":3,"initiallyEnabled":false,"stopTriggerPropagation":true,
             "playOn":"Play_00000065","endOn":"End_00000066","onFinish":"Done_00000067","onStartPlaying":"Go_00000068",
             "onInterrupted":"Cut_00000069","endAfterCurrentLoop":"Last_0000006a","onCompleted":"Whole_0000006b",
             "loop":true,"sound":{"key":"hello"},"channel":"VO","soundPriority":4,"pitch":-6,
             "alternateSounds":[{"switchToChoiceTrigger":"Pick_0000006c","whichSound":{"key":"bye"}},null],
             "stringsForFilename":["a","b"],"separatorBetweenStrings":"_","fileExtensionUsed":"PNG",
             "useFilenameInsteadOfDirectSoundReference":true}
            """, priorityAtCreation: 9);

        Assert.Equal((0x65, 0x66, 0x67, 0x68, 0x69, 0x6a, 0x6b),
            (a.playOn, a.endOn, a.onFinish, a.onStartPlaying, a.onInterrupted, a.endAfterCurrentLoop, a.onCompleted));
        Assert.Equal((true, "VO", 4, -6f), (a.loop, a.channel, a.soundPriority, a.pitch));
        Assert.Equal("hello", a.sound_JsonData!["key"]);
        // Two entries went in and one comes out: the null is dropped with a warning and does not
        // become an empty choice.
        Assert.Equal([0x6c], a.alternateSounds.Select(c => c.switchToChoiceTrigger));
        Assert.Equal("bye", a.alternateSounds[0].whichSound_JsonData!["key"]);
        Assert.Contains(Lines(EngineLogKind.Warning), l => l.Contains("empty alternate sound entry", StringComparison.Ordinal));
        Assert.Equal(["a", "b"], a.stringsForFilename!);
        Assert.Equal(("_", FileExtension.PNG, true), (a.separatorBetweenStrings, a.fileExtensionUsed, a.useFilenameInsteadOfDirectSoundReference));
        // The record's priority 3 wins over the 9 given at creation.
        Assert.Equal((3, false, true, "snd-1"), (a.priority, a.initiallyEnabled, a.stopTriggerPropagation, a.GUID));
        // Building also registers the action under its GUID, which is how it can be found
        // afterwards.
        Assert.Same(a, GUIDManager.Instance.GetByUID("snd-1"));
    }

    [Fact]
    public void An_empty_play_sound_record_gives_the_defaults_and_its_absent_priority_replaces_the_actions()
    {
        // A missing priority counts as 0 and still overwrites the 9, so leaving it out of a record
        // does not preserve the action's value.
        PlaySoundAction a = Built<PlaySoundAction>("""{"___TYPE":"PlaySoundAction"}""", priorityAtCreation: 9);

        Assert.Equal((0, 0, AudioManager.SFXCHANNEL, 0, 0f, false), (a.playOn, a.priority, a.channel, a.soundPriority, a.pitch, a.loop));
        Assert.Null(a.sound_JsonData);
        Assert.Empty(a.alternateSounds);
        // The field stays null when the record has no parts, while the property of the same name
        // gives an empty list that can be read without a null check.
        Assert.Null(a.stringsForFilename);
        Assert.Empty(a.StringsForFilename);
        Assert.Equal(FileExtension.MP3, a.fileExtensionUsed);
        Assert.True(a.initiallyEnabled);
    }

    [Fact]
    public void A_played_record_sound_reaches_its_channel_at_the_records_pitch()
    {
        // The sound must be in the cache before `onBigAssetsLoad`, because the record holds only
        // its key.
        CachedSound("hello", 1);
        PlaySoundAction a = Built<PlaySoundAction>("""{"___TYPE":"PlaySoundAction","playOn":"Play_00000065","sound":{"key":"hello"},"channel":"Music","pitch":6}""");
        a.onBigAssetsLoad();
        a.activate();

        Assert.True(a.receiveTrigger(0x65));

        Assert.True(Manager[AudioManager.MUSICCHANNEL].HasSound(a.soundInstance!));
        ((MixerSoundInstance)a.soundInstance!).mixerVoice!.GetPitch(out float rate);
        // The record's pitch of 6 reaches the mixer voice as a rate of 2, so the two numbers are
        // not on the same scale.
        Assert.Equal(2f, rate, 4);
    }

    [Fact]
    public void A_channel_control_record_builds_its_action()
    {
        // "Go_0000000a" becomes trigger 10, and the negative priority -2 is accepted in place of
        // the 5 set at creation.
        ControlSoundChannelAction c = Built<ControlSoundChannelAction>("""
            {"___TYPE":"ControlSoundChannelAction","activateOnTrigger":"Go_0000000a","channelAction":"Volume",
             "interpolation":"EaseOut","volume":0.5,"time":2,"whichChannels":["Music","VO"],"priority":-2}
            """, priorityAtCreation: 5);

        Assert.Equal((0x0a, ControlSoundChannelAction.ControlChannelEnum.Volume, Easing.EasingType.EaseOut, 0.5f, 2f, -2),
            (c.activateOnTrigger, c.channelAction, c.interpolation, c.volume, c.time, c.priority));
        Assert.Equal(["Music", "VO"], c.whichChannels);
    }

    [Fact]
    public void An_empty_channel_control_record_stops_no_channel()
    {
        // The default channel action is `Stop`, so the list of channels has to default to empty.
        // Otherwise a bare record would silence something.
        ControlSoundChannelAction c = Built<ControlSoundChannelAction>("""{"___TYPE":"ControlSoundChannelAction"}""");

        Assert.Equal((ControlSoundChannelAction.ControlChannelEnum.Stop, Easing.EasingType.Instant, 1f),
            (c.channelAction, c.interpolation, c.time));
        Assert.Empty(c.whichChannels);
    }

    [Fact]
    public void A_mute_record_without_audio_enabled_mutes_the_soundtrack()
    {
        // The mute acts on the session's soundtrack, so an instance has to be placed there before
        // the trigger is sent.
        LinearSoundInstance soundtrack = Linear.AllocateSoundInstance<LinearSoundInstance>(SoundInstance.LINEAR_PRIORITY, null)!;
        EpisodeSession.Current.Soundtrack = soundtrack;
        MuteAction m = Built<MuteAction>("""{"___TYPE":"MuteAction","activateOn":"Hush_0000000b"}""");
        m.activate();

        Assert.True(m.receiveTrigger(0x0b));

        // The record says nothing about whether audio is enabled, and that absence leads to
        // muting.
        Assert.True(soundtrack.Mute);
    }

    [Fact]
    public void A_record_of_another_kind_leaves_the_own_fields_and_sets_only_the_base_ones()
    {
        var a = new SceneObject("x").AddComponent<PlaySoundAction>();
        a.channel = "VO";
        a.priority = 4;

        // A mute record carries no channel, so "VO" survives. The priority is common to all
        // actions and changes from 4 to 1.
        a.FromPackedObjectOverwrite(new PackedMuteAction { priority = 1 }, new SerializationEngine());

        Assert.Equal(("VO", 1), (a.channel, a.priority));
    }

    [Theory]
    [InlineData(typeof(PlaySoundAction))]
    [InlineData(typeof(ControlSoundChannelAction))]
    [InlineData(typeof(MuteAction))]
    public void Each_action_kind_is_found_by_its_name_among_our_kinds(Type kind)
    {
        // The name must lead to the very same type, and `IsType` accepts only an exact match, so a
        // created subclass would fail.
        Assert.Same(kind, SerialKinds.Find(kind.Name)!.Type);
        Assert.IsType(kind, SerialKinds.Create(kind));
    }
}
