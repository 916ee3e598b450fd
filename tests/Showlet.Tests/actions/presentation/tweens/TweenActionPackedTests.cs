/*
 * Builds TweenAction components from packed JSON records and checks the result. Build wraps a
 * keyframe list in a full record, reads it and overwrites a fresh action with it; the tests then
 * inspect the fields, expect a failure, or run the built action. The two JSON constants serve as
 * sample keyframes, and some tests alter them by text replacement.
 */
using System.Numerics;
using Showlet.Actions.Presentation.Tweens;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.Triggers;
using Showlet.Tests.Formats.Records.Readers;
using static Showlet.Actions.Presentation.Tweens.TweenAction;

namespace Showlet.Tests.Actions.Presentation.Tweens;

public class TweenActionPackedTests : TweenActionFixture
{
    /// <summary>
    /// Covers conversions as well as plain values: the trigger text ends in its hexadecimal id, so
    /// "Go_00000021" becomes 0x21, the null trigger is accepted, the fractional ease type 2.7 is
    /// cut to 2, and the unknown "extra" member does no harm.
    /// </summary>
    private const string Move =
        "{\"name\":\"hop\",\"activateOnTrigger\":\"Go_00000021\",\"cancelOnTrigger\":null,\"onFinishTrigger\":\"Done_00000022\","
        + "\"relativeTween\":true,\"easeType\":2.7,\"time\":0.5,\"tweenType\":0,\"target\":{\"x\":1,\"y\":-2.25,\"z\":0,\"w\":1},\"extra\":1}";

    /// <summary>
    /// Leaves out the name and both curve controls, which the reader has to tolerate.
    /// </summary>
    private const string Path =
        "{\"activateOnTrigger\":\"Go_00000021\",\"cancelOnTrigger\":null,\"onFinishTrigger\":null,\"relativeTween\":false,\"easeType\":1,"
        + "\"time\":1,\"tweenType\":5,\"target\":{\"x\":0,\"y\":0,\"z\":0,\"w\":0},\"orientAlongPath\":true,"
        + "\"bezierPath\":{\"curves\":[{\"startPoint\":{\"x\":1,\"y\":2},\"endPoint\":{\"x\":3,\"y\":4}}],\"isClosed\":false}}";

    private readonly SerializationEngine engine = new();

    private TweenAction Build(string keyframes)
    {
        // The priority and enableOn members belong to the base part of the action, so the first
        // test can see that they are read too.
        PackedTweenAction record = DocumentChains.Read<PackedTweenAction>(
            "{\"playActionsSequentially\":true,\"pauseOnTrigger\":\"Hold_00000023\",\"resumeOnTrigger\":null,\"keyframes\":" + keyframes
            + ",\"priority\":4,\"enableOn\":\"On_00000024\",\"___TYPE\":\"TweenAction\"}")!;
        TweenAction action = Add<TweenAction>();
        action.FromPackedObjectOverwrite(record, engine);
        return action;
    }

    [Fact]
    public void TheActionTakesItsFlagsTriggersAndKeyframesAndThenTheBaseMembers()
    {
        TweenAction action = Build("[" + Move + ",null," + Path + "]");

        Assert.Equal((true, 0x23, 0, 4, 0x24), (action.playActionsSequentially, action.pauseOnTrigger, action.resumeOnTrigger, action.priority, action.enableOn));
        // Three entries were given, but the null one is dropped.
        Assert.Equal(2, action.keyframes.Count);
        TweenKeyframe move = action.keyframes[0];
        Assert.Equal(("hop", 0x21, 0x22, true, 2, 0.5f, TweenType.Move), (move.name, move.activateOnTrigger, move.onFinishTrigger, move.relativeTween, move.easeType, move.time, move.tweenType));
        Assert.Equal(new Vector4(1, -2.25f, 0, 1), move.target);
        // Reading a packed trigger also registers its name, here "Hold" without the id suffix.
        Assert.Equal("Hold", TriggerEngine.Instance.getTriggerName(0x23));
        TweenKeyframe path = action.keyframes[1];
        Assert.True(path.orientAlongPath);
        Assert.Equal(new Vector3(3, 4, 0), path.bezierPath!.EndingPosition());
        Assert.Equal(0x21, path.activateOnTrigger);
    }

    [Fact]
    public void AKeyframeMapWithoutItsStartTriggerFailsTheBuild()
    {
        // The other two triggers may be null, but a map with no activateOnTrigger entry at all
        // must throw.
        Assert.ThrowsAny<Exception>(() => Build("[{\"cancelOnTrigger\":null,\"onFinishTrigger\":null}]"));
    }

    [Fact]
    public void AScaleKeyframeNeedsNoPathWhileAPathKeyframeDoes()
    {
        string scale = Move.Replace("\"tweenType\":0", "\"tweenType\":1", StringComparison.Ordinal);
        // Type 5 is the path kind; Move carries no bezierPath, so building it has to fail, while
        // the same map as a scale keyframe builds.
        string pathless = Move.Replace("\"tweenType\":0", "\"tweenType\":5", StringComparison.Ordinal);

        Assert.Equal(TweenType.Scale, Assert.Single(Build("[" + scale + "]").keyframes).tweenType);
        Assert.ThrowsAny<Exception>(() => Build("[" + pathless + "]"));
    }

    [Fact]
    public void ABuiltSequenceRunsWhenItsTriggerArrives()
    {
        TweenAction action = Build("[" + Move + "]");
        // Clears the 0x24 enable trigger from the record, which this test never fires, so that the
        // action doesn't wait for it.
        action.enableOn = 0;
        Go();

        Fire(0x21);
        // Forty frames at 60 Hz are about 0.67 s, enough for the 0.5 s move. It is relative, and
        // the object starts at the origin, so it ends at the target itself.
        Frames(40);

        Assert.Equal(new Vector3(1, -2.25f, 0), At(action));
    }
}
