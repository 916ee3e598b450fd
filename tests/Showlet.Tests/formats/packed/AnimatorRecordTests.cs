/*
 * Checks the animator action's packed record in two stages: JSON to record and back through
 * DocumentChains, then record to live AnimatorAction through FromPackedObjectOverwrite. The Golden
 * text feeds both the round trip and the conversion, so a change to it affects both tests. The
 * other tests use tiny documents to pin what missing keys turn into and how the record type is
 * chosen from a list.
 */
using Showlet.Actions.Presentation.Animation;
using Showlet.Content.Exported;
using Showlet.Tests.Formats.Records.Readers;

namespace Showlet.Tests.Formats.Packed;

public class AnimatorRecordTests
{
    /// <summary>
    /// Compared character for character with what is written, so key order, explicit nulls and the
    /// lack of spaces all matter. The controller holds mixed values, and two frame triggers share
    /// frame 3, one with a null trigger, to show that neither nested data nor duplicates are lost.
    /// </summary>
    private const string Golden =
        """{"controller":{"key":"hero","idx":2,"extra":[1,"x"]},"defaultAnimation":"idle","disableDefaultAnimLoop":true,"onDefaultAnimCompleteTrigger":"Done_00000011","disableAfterPlay":false,"pauseAnimationOnStart":true,"displayOnTrigger":"Show_00000012","hideOnTrigger":null,"pauseOnTrigger":"Pause_00000013","resumeOnTrigger":null,"playForwardOnTrigger":null,"playBackwardOnTrigger":"Back_00000014","playBackward2XOnTrigger":null,"playBackward3XOnTrigger":null,"moveToNextFrameOnTrigger":"Next_00000015","moveToPrevFrameOnTrigger":null,"animations":[{"activateOnTrigger":"Wave_00000016","endOnTrigger":null,"onFinishTrigger":"Waved_00000017","animationName":"wave","goBackToDefaultAnimationAfterPlay":true,"times":-1}],"frameTriggers":[{"frameNumber":3,"onCurrentFrameTrigger":"Step_00000018"},{"frameNumber":3,"onCurrentFrameTrigger":null}],"matchesVideoFramerate":true,"stringsForFilename":["hero","01"],"separatorBetweenStrings":"_","useFilenameInsteadOfControllerReference":false,"initiallyVisible":false,"displayOn":null,"hideOn":"Hide_00000019","sortingLayer":4,"alpha":0.5,"blendMode":"Normal","tintColor":{"r":1,"g":1,"b":1,"a":0.5},"GUID":"anim-1","stopTriggerPropagation":false,"priority":1,"enableOn":null,"disableOn":null,"initiallyEnabled":true,"___TYPE":"AnimatorAction","___gameObject":"o-1","this_JsonData":null,"preferJsonData":false}""";

    [Fact]
    public void A_record_writes_back_every_key_it_read_in_key_order()
    {
        PackedAnimatorAction read = DocumentChains.Read<PackedAnimatorAction>(Golden)!;

        Assert.Equal(Golden, DocumentChains.Write(read));
        // The text comparison alone would not show that the values reached typed members, so two
        // are read directly.
        Assert.Equal(-1, read.animations![0].times);
        Assert.Equal(2, read.frameTriggers!.Count);
    }

    [Fact]
    public void Absent_lists_read_as_none_and_write_as_null_and_a_state_without_times_plays_once()
    {
        PackedAnimatorAction read = DocumentChains.Read<PackedAnimatorAction>("""{"animations":[{}]}""")!;
        string written = DocumentChains.Write(DocumentChains.Read<PackedAnimatorAction>("{}")!);

        // An empty state gets times 1, unlike the explicit -1 in Golden, and its missing trigger
        // stays null.
        Assert.Equal((1, null), (read.animations![0].times, read.animations[0].activateOnTrigger));
        Assert.Contains("\"animations\":null,\"frameTriggers\":null", written, StringComparison.Ordinal);
        // Reading "{}" must leave a record just as its constructor makes it, so both write the
        // same text.
        Assert.Equal(written, DocumentChains.Write(new PackedAnimatorAction()));
    }

    [Fact]
    public void The_packed_action_reader_picks_the_animator_record_by_its_kind()
    {
        List<BasePackedAction?> actions = DocumentChains.Read<List<BasePackedAction?>>("""[{"___TYPE":"AnimatorAction","defaultAnimation":"idle"}]""")!;

        // The list is declared with the base type, and IsType accepts only the exact class, so the
        // ___TYPE value must have selected it.
        Assert.Equal("idle", Assert.IsType<PackedAnimatorAction>(Assert.Single(actions)).defaultAnimation);
    }

    [Fact]
    public void The_action_built_from_the_record_takes_its_states_frame_triggers_and_controller_map()
    {
        PackedAnimatorAction record = DocumentChains.Read<PackedAnimatorAction>(Golden)!;
        var action = new Showlet.Platform.Scene.SceneObject("a").AddComponent<AnimatorAction>();

        action.FromPackedObjectOverwrite(record, new Showlet.Core.Serialization.SerializationEngine());

        // Same checks identity: the map holds the record's own controller object, not a copy.
        Assert.Same(record.controller, action.spriteAnimatorRelevantJsonData!["controller"]);
        Assert.Equal("idle", action.spriteAnimatorRelevantJsonData["defaultAnimation"]);
        Assert.Equal(("wave", -1, true), (action.animations[0].animationName, action.animations[0].times, action.animations[0].goBackToDefaultAnimationAfterPlay));
        // Triggers are names in the record and numbers in the action: "Wave_00000016" becomes some
        // non-zero number, while the null endOnTrigger becomes 0.
        Assert.NotEqual(0, action.animations[0].activateOnTrigger);
        Assert.Equal(0, action.animations[0].endOnTrigger);
        // Both entries for frame 3 survive, in order, including the one whose trigger is null.
        Assert.Equal([3, 3], action.frameTriggers.Select(f => f.frameNumber));
        // The list is shared with the record, so a later change to one is seen through the other.
        Assert.Same(record.stringsForFilename, action.stringsForFilename);
        Assert.Equal((true, true, false, 1), (action.disableDefaultAnimLoop, action.matchesVideoFramerate, action.initiallyVisible, action.priority));
    }
}
