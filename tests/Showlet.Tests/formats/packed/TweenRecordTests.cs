/*
 * Checks that a packed tween action keeps its content through a read and a write, that absent keys
 * take default values, and that the reader for lists of packed actions picks the tween type.
 * Keyframes are held as loose maps of key to value, so keys without a typed member survive as
 * well. Two shared JSON fragments are spliced into whole documents, and the results are compared
 * as exact text, which makes key order part of what is tested.
 */
using Showlet.Content.Exported;
using Showlet.Tests.Formats.Records.Readers;

namespace Showlet.Tests.Formats.Packed;

public class TweenRecordTests
{
    /// <summary>
    /// Comes after the tween's own four keys in the written text. It has neither a leading comma
    /// nor a closing brace, so the caller must supply both.
    /// </summary>
    private const string DefaultBase =
        "\"GUID\":null,\"stopTriggerPropagation\":false,\"priority\":0,\"enableOn\":null,\"disableOn\":null,\"initiallyEnabled\":true,"
        + "\"___TYPE\":null,\"___gameObject\":null,\"this_JsonData\":null,\"preferJsonData\":false";

    /// <summary>A keyframe map with a key the keyframe reader does not use, a nested path and a keyframe lacking its start trigger.</summary>
    private const string Keyframes =
        "[{\"name\":\"hop\",\"activateOnTrigger\":\"Go_00000011\",\"cancelOnTrigger\":null,\"onFinishTrigger\":\"Done_00000012\","
        + "\"relativeTween\":true,\"easeType\":2.7,\"time\":0.5,\"tweenType\":5,\"target\":{\"x\":1,\"y\":-2.25,\"z\":0,\"w\":1},"
        + "\"bezierPath\":{\"curves\":[{\"startPoint\":{\"x\":0,\"y\":0}}],\"isClosed\":false},\"orientAlongPath\":false,\"editorNote\":\"keep me\"},"
        + "null,"
        + "{\"cancelOnTrigger\":null,\"onFinishTrigger\":null}]";

    [Fact]
    public void ARecordWritesBackEveryKeyItReadInKeyOrderKeyframeMapsWhole()
    {
        // The keys stand in the order the writer emits them. Moving one here would still read, but
        // would fail the text comparison below.
        string json = "{\"playActionsSequentially\":true,\"pauseOnTrigger\":\"Hold_00000013\",\"resumeOnTrigger\":null,\"keyframes\":" + Keyframes + ","
            + "\"GUID\":\"c0000000-0000-4000-8000-000000000001\",\"stopTriggerPropagation\":true,\"priority\":7,\"enableOn\":\"On_00000014\","
            + "\"disableOn\":null,\"initiallyEnabled\":false,\"___TYPE\":\"TweenAction\",\"___gameObject\":\"a0000000-0000-4000-8000-000000000001\","
            + "\"this_JsonData\":null,\"preferJsonData\":false}";

        PackedTweenAction read = DocumentChains.Read<PackedTweenAction>(json)!;

        Assert.Equal(json, DocumentChains.Write(read));
        Assert.Equal(3, read.keyframes!.Count);
        Assert.Null(read.keyframes[1]);
        // The fraction is kept: 2.7 is neither rounded nor turned into a whole ease number.
        Assert.Equal(2.7, read.keyframes[0]!["easeType"]);
    }

    [Fact]
    public void AnEmptyObjectReadsAsTheDefaultsAndAFreshRecordWritesTheSame()
    {
        const string expected = "{\"playActionsSequentially\":false,\"pauseOnTrigger\":null,\"resumeOnTrigger\":null,\"keyframes\":null," + DefaultBase + "}";

        Assert.Equal(expected, DocumentChains.Write(DocumentChains.Read<PackedTweenAction>("{}")!));
        Assert.Equal(expected, DocumentChains.Write(new PackedTweenAction()));
    }

    [Fact]
    public void ThePackedActionReaderPicksTheTweenRecordByItsKind()
    {
        List<BasePackedAction?> actions = DocumentChains.Read<List<BasePackedAction?>>(
            "[{\"___TYPE\":\"TweenAction\",\"keyframes\":[],\"priority\":3}]")!;

        var tween = Assert.IsType<PackedTweenAction>(Assert.Single(actions));
        // An empty array gives an empty list with a count of 0, whereas an absent key leaves the
        // list null.
        Assert.Equal((3, 0), (tween.priority, tween.keyframes!.Count));
    }

    [Fact]
    public void AKeyframeMapOfTheWrongKindFailsTheRead()
    {
        // An entry must be an object or null, so the number 3 fails, and a flag written as 1 is
        // not taken for true.
        Assert.ThrowsAny<Exception>(() => DocumentChains.Read<PackedTweenAction>("{\"keyframes\":[3]}"));
        Assert.ThrowsAny<Exception>(() => DocumentChains.Read<PackedTweenAction>("{\"playActionsSequentially\":1}"));
    }
}
