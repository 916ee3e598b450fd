/*
 * Runs TweenAction on a simulated 60 Hz clock and pins when its keyframes start, what they change
 * and when their finish triggers fire. Tests set the starting transform, call Go, then alternate
 * Fire and Frames; thirty frames are half of a one-second tween. They cover parallel and
 * sequential play, immediate keyframes, cancelling, pausing, paths, and the reset at the end of
 * the frame event. The finish trigger serves as the sign that a keyframe ran to its end, so its
 * absence is asserted as often as its presence.
 */
using System.Numerics;
using Showlet.Actions.Presentation.Tweens;
using Showlet.Platform.Rendering;
using static Showlet.Actions.Presentation.Tweens.TweenAction;

namespace Showlet.Tests.Actions.Presentation.Tweens;

public class TweenActionTests : TweenActionFixture
{
    /// <summary>Keyframe kind, its target, and how to read the matching property of the object as four numbers.</summary>
    public static TheoryData<TweenType, Vector4, Func<TweenAction, Vector4>, Vector4> TimedKinds => new()
    {
        { TweenType.Move, new Vector4(4, 2, 0, 0), a => new Vector4(At(a).X, At(a).Y, 0, 0), new Vector4(2, 1, 0, 0) },
        { TweenType.Scale, new Vector4(3, 5, 0, 0), a => new Vector4(a.transform.localScale.X, a.transform.localScale.Y, 0, 0), new Vector4(2, 3, 0, 0) },
        { TweenType.Rotate, new Vector4(90, 0, 0, 0), a => new Vector4(Angle(a), 0, 0, 0), new Vector4(45, 0, 0, 0) },
        { TweenType.Opacity, new Vector4(0, 0, 0, 0), a => new Vector4(Colour(a).a, 0, 0, 0), new Vector4(0.5f, 0, 0, 0) },
        { TweenType.Color, new Vector4(0, 1, 0, 0), a => new Vector4(Colour(a).r, Colour(a).g, Colour(a).b, Colour(a).a), new Vector4(0.5f, 1, 0.5f, 0.5f) },
    };

    /// <summary>
    /// The last value of each row is the midpoint between the object's starting state and the
    /// target. Scale starts at 1, so a target of (3, 5) gives (2, 3); colour starts as opaque
    /// white, so (0, 1, 0, 0) gives (0.5, 1, 0.5, 0.5).
    /// </summary>
    [Theory]
    [MemberData(nameof(TimedKinds))]
    public void ATimedKeyframeTweensItsPropertyOverTheDrivenClockAndThenFires(TweenType type, Vector4 target,
        Func<TweenAction, Vector4> read, Vector4 halfway)
    {
        int go = NamedTrigger("go");
        int done = NamedTrigger("done");
        TweenAction action = Tweened(false, true, Key(type, go, Second, target, finish: done));
        Go();

        Fire(go);
        Frames(30);
        Assert.Equal(halfway, read(action), new Near(1e-3f));
        // Halfway through, the finish trigger must not have fired yet.
        Assert.Empty(Finished("done"));

        Frames(PastOneSecond - 30);
        Assert.Equal(target, read(action), new Near(1e-4f));
        Assert.Equal(["done"], Finished("done"));
    }

    [Fact]
    public void TimeScaleZeroFreezesARunningKeyframe()
    {
        int go = NamedTrigger("go");
        TweenAction action = Tweened(false, Key(TweenType.Move, go, Second, new Vector4(4, 0, 0, 0)));
        Go();
        Fire(go);
        Frames(15);
        // Fifteen frames have covered a quarter of the way, 1 of 4 units. With time scale 0 the
        // next 200 frames must add nothing.
        Runtime.clock.timeScale = 0f;

        Frames(200);

        Assert.Equal(1f, At(action).X, 3);
    }

    [Fact]
    public void ARelativeMoveAlongXLeavesYToOthers()
    {
        int go = NamedTrigger("go");
        int stay = NamedTrigger("stay");
        // A zero component in a relative move means that axis is not driven, rather than being
        // held at its start value. The second keyframe has no component to drive at all.
        TweenAction action = Tweened(false,
            Key(TweenType.Move, go, Second, new Vector4(2, 0, 0, 0), relative: true),
            Key(TweenType.Move, stay, Second, new Vector4(0, 0, 0, 0), relative: true));
        action.transform.localPosition = new Vector3(1, 3, 0);
        Go();

        Fire(go);
        Frames(10);
        // Changes Y from outside while the X tween runs. If the tween wrote Y as well, the 9 would
        // fall back to 3.
        action.transform.localPosition = action.transform.localPosition with { Y = 9 };
        Frames(PastOneSecond);
        Assert.Equal(new Vector3(3, 9, 0), At(action));

        Fire(stay);
        Frames(PastOneSecond);
        Assert.Equal(new Vector3(3, 9, 0), At(action));
    }

    [Fact]
    public void ARelativeScaleWithYZeroScalesOnlyX()
    {
        int go = NamedTrigger("go");
        // Relative scale multiplies: 1.5 · 2 = 3 on X. The zero on Y leaves the 4 as it is instead
        // of flattening the object.
        TweenAction action = Tweened(false, Key(TweenType.Scale, go, Second, new Vector4(2, 0, 0, 0), relative: true));
        action.transform.localScale = new Vector3(1.5f, 4, 1);
        Go();

        Fire(go);
        Frames(PastOneSecond);

        Assert.Equal(new Vector3(3, 4, 1), action.transform.localScale);
    }

    [Theory]
    [InlineData(270f, 90f, 180f)]
    [InlineData(0f, -90f, -90f)]
    [InlineData(200f, 0f, 160f)]
    [InlineData(100f, 0f, -100f)]
    [InlineData(45f, 450f, 45f)]
    public void AnAbsoluteRotationTurnsTheWayItsSignAsks(float from, float to, float turn)
    {
        // No expected turn exceeds half a circle. From 200 to 0 goes forward by 160, from 100 to 0
        // goes back by 100, and 450 counts as 90, so from 45 it turns by 45. For the tie between
        // 270 and 90 the positive 180 is chosen.
        Assert.Equal(turn, AbsoluteTurn(to, from), 3);

        int go = NamedTrigger("go");
        TweenAction action = Tweened(false, Key(TweenType.Rotate, go, Second, new Vector4(to, 0, 0, 0)));
        action.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, from * MathF.PI / 180f);
        Go();

        Fire(go);
        // Stops halfway, because the end angle would be the same whichever way the object turned.
        Frames(30);

        // Brings the angle into 0 to 360. The remainder keeps its sign in C#, so 0 turned halfway
        // to -90 is -45 and needs the added 360 to become 315.
        float expected = (((from + (turn / 2f)) % 360f) + 360f) % 360f;
        Assert.Equal(expected, Angle(action), 1);
    }

    [Fact]
    public void ASequenceRunsOnAndItsStartTriggerRestartsItWithoutTheCancelledFinish()
    {
        int five = NamedTrigger("five");
        // Only the first keyframe has a start trigger; the others begin when the one before them
        // ends.
        TweenAction action = Tweened(true,
            Key(TweenType.Move, five, 0.5f, new Vector4(1, 0, 0, 0), finish: NamedTrigger("A")),
            Key(TweenType.Move, 0, 0.5f, new Vector4(2, 0, 0, 0), finish: NamedTrigger("B")),
            Key(TweenType.Move, 0, 0.5f, new Vector4(3, 0, 0, 0), finish: NamedTrigger("C")));
        Go();

        Fire(five);
        // After 0.75 s the first move has finished and the second is halfway, hence one "A" and
        // index 1.
        Frames(45);
        Assert.Equal(["A"], Finished("A", "B", "C"));
        Assert.Equal(1, action.index);

        Fire(five);
        // The restart takes effect inside Fire, before another frame runs. The interrupted second
        // move must not fire "B", so the trail below holds a single "B", from the second run.
        Assert.Equal(0, action.index);
        // About 1.67 s, a little more than the three half-second moves need.
        Frames(100);

        Assert.Equal(["A", "A", "B", "C"], Finished("A", "B", "C"));
        Assert.Equal(3f, At(action).X, 4);
    }

    [Fact]
    public void AChainOfImmediateKeyframesRunsAtOnceAndFiresLastFirst()
    {
        // Times of zero or less apply the target at once, so the whole chain finishes inside Fire
        // and no frames are run. Each keyframe starts the next one before firing its own finish
        // trigger, which reverses the order to C, B, A.
        int go = NamedTrigger("go");
        TweenAction action = Tweened(true, true,
            Key(TweenType.Move, go, 0f, new Vector4(1, 1, 0, 0), finish: NamedTrigger("A")),
            Key(TweenType.Color, 0, 0f, new Vector4(1, 0, 0, 1), finish: NamedTrigger("B")),
            Key(TweenType.Scale, 0, -1f, new Vector4(2, 2, 0, 0), finish: NamedTrigger("C")));
        Go();

        Fire(go);

        Assert.Equal(["C", "B", "A"], Finished("A", "B", "C"));
        Assert.Equal(new Color(1, 0, 0, 1), Colour(action));
        Assert.Equal((new Vector3(1, 1, 0), new Vector3(2, 2, 1)), (At(action), action.transform.localScale));
    }

    [Fact]
    public void InParallelARunningKeyframeIgnoresItsTriggerWhileAnImmediateOneRunsEachTime()
    {
        int slow = NamedTrigger("slow");
        int step = NamedTrigger("step");
        TweenAction action = Tweened(false,
            Key(TweenType.Move, slow, Second, new Vector4(0, 6, 0, 0), finish: NamedTrigger("slowDone")),
            Key(TweenType.Move, step, 0f, new Vector4(1, 0, 0, 0), relative: true));
        Go();

        Fire(slow);
        Frames(30);
        // Had this restarted the move, only 32 frames would remain for a one-second tween, and
        // neither the finish trigger nor the end position would be reached.
        Fire(slow);
        Fire(step);
        Fire(step);
        Frames(PastOneSecond - 30);

        Assert.Equal(["slowDone"], Finished("slowDone"));
        Assert.Equal(6f, At(action).Y, 4);
    }

    [Fact]
    public void ACancelTriggerStopsTheTweenWithoutItsFinishTrigger()
    {
        int go = NamedTrigger("go");
        int stop = NamedTrigger("stop");
        TweenAction action = Tweened(false, Key(TweenType.Move, go, Second, new Vector4(4, 0, 0, 0), finish: NamedTrigger("done"), cancel: stop));
        Go();
        Fire(go);
        Frames(30);

        Fire(stop);
        Frames(PastOneSecond);

        Assert.Equal(2f, At(action).X, 3);
        // The id -1 marks a keyframe with no running tween.
        Assert.Equal(-1, action.keyframes[0].tweenId);
        Assert.Empty(Finished("done"));
    }

    [Fact]
    public void PauseAndResumeTriggersHoldTheObjectsTweens()
    {
        int go = NamedTrigger("go");
        TweenAction action = Tweened(false, Key(TweenType.Move, go, Second, new Vector4(4, 0, 0, 0), finish: NamedTrigger("done")));
        action.pauseOnTrigger = NamedTrigger("pause");
        action.resumeOnTrigger = NamedTrigger("resume");
        Go();
        Fire(go);
        Frames(30);

        // Calls receiveTrigger directly to check its return value too: a pause or resume trigger
        // is reported as handled.
        Assert.True(action.receiveTrigger(action.pauseOnTrigger));
        Frames(100);
        Assert.Equal(2f, At(action).X, 3);

        Assert.True(action.receiveTrigger(action.resumeOnTrigger));
        // Only the 32 frames left over from before the pause are run, so the finish shows that the
        // 100 paused frames neither advanced the tween nor reset it.
        Frames(PastOneSecond - 30);
        Assert.Equal(["done"], Finished("done"));
    }

    /// <summary>
    /// Kind 9 does nothing even with a renderer present, while opacity and colour can't run because
    /// the object has no SpriteRenderer. Time 0 would otherwise apply the target and fire "done" at
    /// once.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData((int)TweenType.Opacity, false)]
    [InlineData((int)TweenType.Color, false)]
    public void AKeyframeThatCannotRunDoesNothingAndNeverFinishes(int type, bool withRenderer)
    {
        int go = NamedTrigger("go");
        TweenAction action = Tweened(false, withRenderer, Key((TweenType)type, go, 0f, new Vector4(5, 5, 5, 5), finish: NamedTrigger("done")));
        Go();

        Fire(go);
        Frames(PastOneSecond);

        Assert.Empty(Finished("done"));
        Assert.Equal(Vector3.Zero, At(action));
    }

    [Fact]
    public void TheFrameEventsEndPutsTheObjectBackAndStopsItsTweens()
    {
        int go = NamedTrigger("go");
        int tint = NamedTrigger("tint");
        TweenAction action = Tweened(false, true,
            Key(TweenType.Move, go, Second, new Vector4(4, 4, 0, 0), finish: NamedTrigger("done")),
            Key(TweenType.Color, tint, 0f, new Vector4(0, 0, 1, 1)));
        // Set before Go, so this is the position that the end of the event has to bring back.
        action.transform.localPosition = new Vector3(1, 1, 0);
        Go();
        Fire(go);
        Fire(tint);
        Frames(30);

        Host.Deactivate();
        // Runs past the tween's planned end to show that nothing moves the object or fires "done"
        // after the reset.
        Frames(PastOneSecond);

        Assert.Equal(new Vector3(1, 1, 0), At(action));
        Assert.Equal(Color.white, Colour(action));
        Assert.Empty(Finished("done"));
        Assert.All(action.keyframes, k => Assert.Equal(-1, k.tweenId));
    }

    [Fact]
    public void APathKeyframeFollowsItsPathFromTheObjectWhenRelative()
    {
        int go = NamedTrigger("go");
        int jump = NamedTrigger("jump");
        // At the midpoint the curve is at x = (3·2 + 2) / 8 = 1 and y = (3·1 + 3·1) / 8 = 0.75;
        // started from (5, 5), that gives (6, 5.75).
        var path = new BezierPath { curves = { new BezierCurve(0, 0, 2, 0, 0, 1, 2, 1) } };
        TweenKeyframe along = Key(TweenType.Path, go, Second, Vector4.Zero, relative: true, finish: NamedTrigger("done"));
        along.bezierPath = path;
        TweenKeyframe instant = Key(TweenType.Path, jump, 0f, Vector4.Zero);
        instant.bezierPath = path;
        TweenAction action = Tweened(false, along, instant);
        action.transform.localPosition = new Vector3(5, 5, 0);
        Go();

        Fire(go);
        Frames(30);
        Assert.Equal(6f, At(action).X, 2);
        Assert.Equal(5.75f, At(action).Y, 2);
        Frames(PastOneSecond - 30);
        Assert.Equal(new Vector3(7, 5, 0), At(action));
        Assert.Equal(["done"], Finished("done"));

        Fire(jump);
        // Both keyframes share one path object, yet the absolute one lands on the path's own end
        // (2, 0), unaffected by the earlier shift to (5, 5).
        Assert.Equal(new Vector3(2, 0, 0), At(action));
    }

    [Fact]
    public void APathKeyframeWithoutCurvesWarnsAndDoesNothing()
    {
        int go = NamedTrigger("go");
        TweenKeyframe empty = Key(TweenType.Path, go, 0f, Vector4.Zero, finish: NamedTrigger("done"), name: "hop");
        empty.bezierPath = new BezierPath();
        TweenAction action = Tweened(false, empty);
        Go();

        Fire(go);

        Assert.Empty(Finished("done"));
        // The warning contains the keyframe's name, so that an author can find the empty path. The
        // finish trigger stays silent even though the time is 0.
        Assert.Contains(Log.OfKind(Showlet.Platform.Scene.EngineLogKind.Warning), e => e.Text.Contains("hop", StringComparison.Ordinal));
        Assert.Equal(Vector3.Zero, At(action));
    }

    [Fact]
    public void TheTriggerListsNameEveryKeyframesTriggers()
    {
        TweenAction action = Tweened(false,
            Key(TweenType.Move, 11, 1f, Vector4.Zero, finish: 12, cancel: 13),
            Key(TweenType.Scale, 14, 1f, Vector4.One, finish: 15, cancel: 16));
        action.enableOn = 17;
        action.pauseOnTrigger = 18;
        action.resumeOnTrigger = 19;
        var received = new List<int>();
        var emitted = new List<int>();

        action.getReceivedTriggers(received);
        action.getEmittedTriggers(emitted);

        // Order matters here: the enable trigger and an unset 0 come first, then the start and
        // cancel triggers of each keyframe, then pause and resume. Finish triggers appear only in
        // the emitted list.
        Assert.Equal([17, 0, 11, 13, 14, 16, 18, 19], received);
        Assert.Equal([12, 15], emitted);
        Assert.True(action.shouldSaveSceneObject());
        Assert.StartsWith("KF =  (", action.keyframes[0].ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Compares by the distance across all four components, so the tolerance covers the combined
    /// error and not each number alone.
    /// </summary>
    private sealed class Near(float tolerance) : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 x, Vector4 y) => Vector4.Distance(x, y) <= tolerance;

        /// <summary>
        /// Values within tolerance count as equal and must share a hash code, which only a constant
        /// can guarantee.
        /// </summary>
        public int GetHashCode(Vector4 obj) => 0;
    }
}
