/*
 * Pins how AnimationCurve.Evaluate interpolates between keys, and what it returns outside them or
 * without any. Each test builds a curve through AddKey and compares sampled values with ones
 * worked out by hand.
 */
using Showlet.Actions.Presentation.Tweens;

namespace Showlet.Tests.Actions.Presentation.Tweens;

public class AnimationCurveTests
{
    private static AnimationCurve Curve(params CurveKeyframe[] keys)
    {
        var curve = new AnimationCurve();
        foreach (CurveKeyframe key in keys)
        {
            curve.AddKey(key);
        }

        return curve;
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(2f, 1f)]
    public void FlatTangentsGiveTheSmoothStepAndTheEndsHold(float time, float expected)
    {
        // Tangents left at zero give 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625. Times
        // -1 and 2 lie outside the keys and take the nearest key's value.
        AnimationCurve curve = Curve(new CurveKeyframe { time = 0f, value = 0f }, new CurveKeyframe { time = 1f, value = 1f });

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void MatchingTangentsGiveAStraightLineWeightedOrNot()
    {
        AnimationCurve plain = Curve(new CurveKeyframe { time = 0f, value = 0f, outTangent = 1f }, new CurveKeyframe { time = 1f, value = 1f, inTangent = 1f });
        // With slope 1 on both sides the control points stay on the line value = time whatever
        // their weights, so 0.3 must still give 0.3.
        AnimationCurve weighted = Curve(
            new CurveKeyframe { time = 0f, value = 0f, outTangent = 1f, outWeight = 0.2f, weightedMode = 2 },
            new CurveKeyframe { time = 1f, value = 1f, inTangent = 1f, inWeight = 0.6f, weightedMode = 1 });

        Assert.Equal(0.3f, plain.Evaluate(0.3f), 4);
        Assert.Equal(0.3f, weighted.Evaluate(0.3f), 3);
    }

    [Fact]
    public void AnInfiniteTangentHoldsTheValueUntilTheNextKey()
    {
        AnimationCurve curve = Curve(
            new CurveKeyframe { time = 0f, value = 2f, outTangent = float.PositiveInfinity },
            new CurveKeyframe { time = 1f, value = 5f });

        // The value 2 holds up to 0.99 and jumps to 5 exactly at the second key.
        Assert.Equal((2f, 5f), (curve.Evaluate(0.99f), curve.Evaluate(1f)));
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
    }
}
