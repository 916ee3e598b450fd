/*
 * Pins the geometry and state rules of BezierPath: the point order of its tween array and when
 * that array is reused, closing and opening, copying, and the controls made for a new joint. Most
 * tests start from the single curve of Arch and work on its curves list or flags directly.
 */
using System.Numerics;
using Showlet.Actions.Presentation.Tweens;

namespace Showlet.Tests.Actions.Presentation.Tweens;

public class BezierPathTests
{
    /// <summary>One curve from (0, 0) to (1, 0) with start control (0, 1) and end control (1, 1).</summary>
    private static BezierPath Arch() => new() { curves = { new BezierCurve(0, 0, 1, 0, 0, 1, 1, 1) } };

    [Fact]
    public void ThePathArrayHoldsStartEndControlStartControlEndPerCurve()
    {
        // The end control comes before the start control in the array, unlike in the constructor's
        // arguments. Each curve adds four points, so the joint (1, 0) appears twice.
        BezierPath path = Arch();
        path.curves.Add(new BezierCurve(1, 0, 2, 2, 1, -1, 2, 1));

        Assert.Equal(
            [new(0, 0, 0), new(1, 1, 0), new(0, 1, 0), new(1, 0, 0), new(1, 0, 0), new(2, 1, 0), new(1, -1, 0), new(2, 2, 0)],
            path.ToTweenPathArray(false, Vector2.Zero));
        Assert.Equal((new Vector3(0, 0, 0), new Vector3(2, 2, 0)), (path.StartingPosition(), path.EndingPosition()));
    }

    [Fact]
    public void ARelativeArrayStartsAtTheObjectAndIsKeptForThatPosition()
    {
        BezierPath path = Arch();

        Vector3[] shifted = path.ToTweenPathArray(true, new Vector2(5, 5));
        Vector3[] again = path.ToTweenPathArray(true, new Vector2(5, 5));
        Vector3[] absolute = path.ToTweenPathArray(false, Vector2.Zero);
        Vector3[] moved = path.ToTweenPathArray(true, new Vector2(6, 5));

        Assert.Equal([new(5, 5, 0), new(6, 6, 0), new(5, 6, 0), new(6, 5, 0)], shifted);
        // The array is stored, and the same instance comes back for the same position and also for
        // the later non-relative request. Only the new position (6, 5) makes another array.
        Assert.Same(shifted, again);
        Assert.Same(shifted, absolute);
        Assert.NotSame(shifted, moved);
        Assert.Equal(new Vector3(6, 5, 0), moved[0]);
    }

    [Fact]
    public void ClosingTwiceAddsOneSmoothClosingCurveAndOpeningRemovesIt()
    {
        BezierPath path = Arch();

        path.IsClosed = true;
        // Setting the flag again must not append a second closing curve.
        path.IsClosed = true;

        BezierCurve closing = Assert.Single(path.curves.Skip(1));
        Assert.Equal((new Vector2(1, 0), new Vector2(0, 0)), (closing.startPoint, closing.endPoint));
        // Each control mirrors its neighbour through the joint: 2·(1, 0) - (1, 1) = (1, -1) at the
        // start and 2·(0, 0) - (0, 1) = (0, -1) at the end.
        Assert.Equal((new Vector2(1, -1), new Vector2(0, -1)), (closing.startControl, closing.endControl));

        path.IsClosed = false;
        Assert.Single(path.curves);
    }

    [Fact]
    public void AnEmptyPathHasNoEndsAndNoArray()
    {
        var path = new BezierPath();

        Assert.Throws<InvalidOperationException>(() => path.StartingPosition());
        Assert.Throws<InvalidOperationException>(() => path.ToTweenPathArray(true, Vector2.One));
        Assert.Equal(-1, path.mouseOverHandleIndex);
    }

    [Fact]
    public void ACopyTakesTheCurvesAndClosedFlagButNotTheEditingState()
    {
        BezierPath path = Arch();
        // Sets the flag through isClosed, not the IsClosed property that adds a closing curve.
        path.isClosed = true;
        path.IsAddingNodes = true;
        path.IsMovingPath = true;

        var copy = new BezierPath(path);
        // Changing the copy's curve and finding the source unchanged shows that the curves
        // themselves are duplicated, not just the list.
        copy.curves[0].endPoint = new Vector2(9, 9);

        // Turning on IsMovingPath has switched IsAddingNodes off again.
        Assert.Equal((false, true), (path.IsAddingNodes, path.IsMovingPath));
        Assert.True(copy.isClosed);
        Assert.False(copy.isMovingPath);
        Assert.Equal(new Vector2(1, 0), path.curves[0].endPoint);
    }

    [Fact]
    public void AlignedModeMirrorsTheControlsOfANewJoint()
    {
        BezierPath path = Arch();
        path.alignedControlMode = true;

        path.AddPointToEnd(new Vector2(3, 0));

        BezierCurve added = path.curves[1];
        Assert.Equal(new Vector2(1, 0), added.startPoint);
        Assert.Equal(new Vector2(1, -1), added.startControl);
        // The start control mirrors (1, 1) through (1, 0). The end control is the midpoint between
        // that control and the new end: ((1 + 3) / 2, (-1 + 0) / 2) = (2, -0.5).
        Assert.Equal(new Vector2(2, -0.5f), added.endControl);
    }
}
