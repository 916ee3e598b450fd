/*
 * Runs the tween engine frame by frame through the inherited Frames and checks where the scene
 * object ends up and which callbacks ran. The numbers rest on 60 frames to a second and on linear
 * motion unless an ease is set, so 30 frames take a one-second tween halfway. Counts that must
 * reach the end include a spare frame or more for rounding and for the hand-over between tweens.
 */
using System.Numerics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Platform.Tweening;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Platform.Tweening;

public class TweenEngineTests : RuntimeFixture
{
    private readonly SceneObject box;
    private readonly List<string> calls = new();

    public TweenEngineTests() => box = new SceneObject("box");

    private TweenEngine Tweens => TweenEngine.Current;

    /// <summary>
    /// The "x" given to setOnComplete comes back as the callback's argument, so a completion is
    /// logged as "done x" and each step as "update".
    /// </summary>
    private Tween MoveX(float to, float time) =>
        Tweens.moveLocalX(box, to, time).setOnComplete(p => calls.Add("done " + p), "x").setOnUpdate(_ => calls.Add("update"));

    [Fact]
    public void ATweenRunsOnScaledTimeAndCompletesOnceOnItsTarget()
    {
        MoveX(2f, 1f);

        Frames(30);
        Assert.Equal(1f, box.transform.localPosition.X, 4);

        Frames(40);
        // Ten frames past the end the position must equal the target exactly, with no tolerance:
        // the last step lands on it rather than near it.
        Assert.Equal(2f, box.transform.localPosition.X);
        Assert.Equal(["done x"], calls.Where(c => c != "update"));
        // Sixty steps of 1/60 second may add up to just under one second in floating point, and
        // then a 61st update finishes the tween.
        Assert.InRange(calls.Count(c => c == "update"), 60, 61);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void TimeScaleZeroFreezesTweensWhileFramesGoOn()
    {
        MoveX(2f, 1f);
        Frames(15);
        Runtime.clock.timeScale = 0f;

        Frames(120);
        Assert.Equal(0.5f, box.transform.localPosition.X, 4);
        Assert.DoesNotContain("done x", calls);

        Runtime.clock.timeScale = 2f;
        // The first 15 frames used 0.25 s. At double speed the remaining 0.75 s takes 22.5 frames,
        // so the 23rd completes it.
        Frames(23);
        Assert.Contains("done x", calls);
    }

    [Fact]
    public void ACancelledTweenStopsWhereItIsWithoutItsCompletion()
    {
        Tween tween = MoveX(2f, 1f);
        Frames(30);

        Tweens.cancel(tween.id);
        // Cancelling an id that is already cancelled must do nothing.
        Tweens.cancel(tween.id);
        Frames(60);

        Assert.Equal(1f, box.transform.localPosition.X, 4);
        Assert.DoesNotContain("done x", calls);
        Assert.False(Tweens.isTweening(tween.id));
    }

    [Fact]
    public void PausingAnObjectHoldsOnlyItsTweensUntilResumed()
    {
        var other = new SceneObject("other");
        MoveX(2f, 1f);
        Tweens.moveLocalX(other, 2f, 1f);
        Frames(30);

        Tweens.pause(box);
        Frames(31);
        Assert.Equal(1f, box.transform.localPosition.X, 4);
        Assert.Equal(2f, other.transform.localPosition.X);

        Tweens.resume(box);
        Frames(31);
        Assert.Equal(2f, box.transform.localPosition.X);
    }

    [Fact]
    public void ACompletionMayStartTheNextTweenOfTheSameObject()
    {
        // The second tween is added from inside the first one's completion, while the engine is
        // handling that frame, and must still run to its end.
        Tweens.moveLocalX(box, 1f, 0.5f).setOnComplete(_ => Tweens.moveLocalY(box, 3f, 0.5f).setOnComplete(_ => calls.Add("second")));

        Frames(64);

        Assert.Equal(new Vector3(1f, 3f, 0f), box.transform.localPosition);
        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void FadeAndTintChangeOnlyTheObjectsOwnRenderer()
    {
        SpriteRenderer own = box.AddComponent<SpriteRenderer>();
        SpriteRenderer child = new SceneObject("child", box).AddComponent<SpriteRenderer>();
        Tweens.alpha(own, 0f, 0.5f);
        Frames(40);
        // The first fade has brought alpha to 0. Halfway to opaque red, green has dropped from 1
        // to 0.5 and alpha has risen from 0 to 0.5, so the tint moves alpha as well.
        Tweens.color(own, new Color(1f, 0f, 0f, 1f), 0.5f);
        Frames(15);

        Assert.Equal(0.5f, own.color.g, 2);
        Assert.Equal(0.5f, own.color.a, 2);
        Assert.Equal(Color.white, child.color);
    }

    [Fact]
    public void ARotationTurnsByTheWholeAngleAboutTheLocalAxis()
    {
        // Halfway is -135 degrees, read back as 225, and the end is -270, read back as 90. Turning
        // the short way to the same end would pass through 45 instead.
        Tweens.rotateAroundLocal(box, Vector3.UnitZ, -270f, 1f);

        Frames(30);
        Assert.Equal(225f, box.transform.eulerAngles.Z, 2);

        Frames(31);
        Assert.Equal(90f, box.transform.eulerAngles.Z, 2);
    }

    [Fact]
    public void APathArrayIsReadStartEndControlStartControlEnd()
    {
        // One curve from (0,0) to (1,0); its start control (0,1) and end control (1,1) come second and third in reverse.
        Vector3[] path = [new(0, 0, 0), new(1, 1, 0), new(0, 1, 0), new(1, 0, 0)];
        var spline = new BezierSpline(path);

        Assert.Equal(new Vector3(0.5f, 0.75f, 0f), spline.Evaluate(0, 0.5f));
        // The midpoint is the same with the two controls swapped, so only this quarter point
        // proves their order: X is 0.140625 from the end control plus 0.015625 from the end, while
        // swapped controls would give 0.4375.
        Assert.Equal(0.15625f, spline.Evaluate(0, 0.25f).X, 5);
    }

    [Fact]
    public void APathTweenMovesAtAnEvenSpeedAlongTheChainAndCanFaceItsWay()
    {
        // Two straight curves of lengths 1 and 3 with their controls bunched at the start.
        Vector3[] path =
        [
            new(0, 0, 0), new(0, 0, 0), new(0, 0, 0), new(1, 0, 0),
            new(1, 0, 0), new(1, 0, 0), new(1, 0, 0), new(1, 3, 0),
        ];
        Assert.Equal(4f, new BezierSpline(path).Length, 2);
        Tweens.move(box, path, 1f, orientToPath2d: true);

        Frames(15);
        // A quarter of the time covers a quarter of the total length 4, which is the joint at
        // (1,0). Going by the raw curve parameter would put the box only at X 0.125, midway
        // through the first curve's parameter.
        Assert.Equal(new Vector3(1f, 0f, 0f), box.transform.position, new Vector3Tolerance(0.02f));

        Frames(50);
        Assert.Equal(new Vector3(1f, 3f, 0f), box.transform.position);
        // The last curve runs straight up, so facing along it means 90 degrees about Z.
        Assert.Equal(90f, box.transform.eulerAngles.Z, 1);
    }

    [Fact]
    public void ATweenOfADestroyedObjectIsDroppedSilently()
    {
        MoveX(2f, 1f);
        Frames(2);

        box.Destroy();
        Frames(70);

        Assert.Equal(0, Tweens.Count);
        Assert.DoesNotContain("done x", calls);
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Values within a tolerance of each other cannot be given matching hashes, so one constant
        /// leaves the decision to Equals.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
