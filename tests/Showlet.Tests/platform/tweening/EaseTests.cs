/*
 * Pins the easing curves by value: chosen eases at one inner point, each code from 0 to 37 at both
 * ends, and the overshooting eases by their peak. Ease.Evaluate is called both with the enum and
 * with a plain integer code, so both ways in are covered.
 */
using Showlet.Platform.Tweening;

namespace Showlet.Tests.Platform.Tweening;

public class EaseTests
{
    /// <summary>
    /// Worked values: easeOutQuad at 0.5 is 1 - 0.5² = 0.75, and easeInOutCubic at 0.75 is 1 - 4 ×
    /// 0.25³ = 0.9375. The bounce pair mirror each other, 0.234375 being 1 - 0.765625. notUsed and
    /// pingPong hand the input back as linear does.
    /// </summary>
    [Theory]
    [InlineData(TweenEaseType.linear, 0.25f, 0.25f)]
    [InlineData(TweenEaseType.easeOutQuad, 0.5f, 0.75f)]
    [InlineData(TweenEaseType.easeInQuad, 0.5f, 0.25f)]
    [InlineData(TweenEaseType.easeInOutQuad, 0.25f, 0.125f)]
    [InlineData(TweenEaseType.easeInCubic, 0.5f, 0.125f)]
    [InlineData(TweenEaseType.easeOutCubic, 0.5f, 0.875f)]
    [InlineData(TweenEaseType.easeInOutCubic, 0.75f, 0.9375f)]
    [InlineData(TweenEaseType.easeInQuart, 0.5f, 0.0625f)]
    [InlineData(TweenEaseType.easeOutQuint, 0.5f, 0.96875f)]
    [InlineData(TweenEaseType.easeInOutSine, 0.5f, 0.5f)]
    [InlineData(TweenEaseType.easeInExpo, 0.5f, 0.03125f)]
    [InlineData(TweenEaseType.easeOutCirc, 0.5f, 0.8660254f)]
    [InlineData(TweenEaseType.easeOutBounce, 0.5f, 0.765625f)]
    [InlineData(TweenEaseType.easeInBounce, 0.5f, 0.234375f)]
    [InlineData(TweenEaseType.easeInBack, 0.5f, -0.0876975f)]
    [InlineData(TweenEaseType.easeInOutElastic, 0.5f, 0.5f)]
    [InlineData(TweenEaseType.notUsed, 0.3f, 0.3f)]
    [InlineData(TweenEaseType.pingPong, 0.3f, 0.3f)]
    public void NamedEasesGiveTheirValueAtAFixedPoint(TweenEaseType type, float t, float expected)
    {
        Assert.Equal(expected, Ease.Evaluate(type, t), 5);
    }

    public static TheoryData<int> EveryCode()
    {
        var codes = new TheoryData<int>();
        // The upper bound is written out, so a code above 37 is not tested until it is raised.
        for (int code = 0; code <= 37; code++)
        {
            codes.Add(code);
        }

        return codes;
    }

    [Theory]
    [MemberData(nameof(EveryCode))]
    public void EveryNamedEaseStartsAtTheStartAndEndsOnTheTarget(int code)
    {
        Assert.Equal(0f, Ease.Evaluate(code, 0f), 5);
        Assert.Equal(1f, Ease.Evaluate(code, 1f), 5);
    }

    [Theory]
    [InlineData(TweenEaseType.easeOutBack)]
    [InlineData(TweenEaseType.easeOutElastic)]
    [InlineData(TweenEaseType.easeSpring)]
    public void OvershootingEasesPassTheTargetOnTheWay(TweenEaseType type)
    {
        // Samples 0.01 to 0.99 and leaves out the ends, where the value is 0 or 1 and shows no
        // overshoot.
        float highest = Enumerable.Range(1, 99).Select(i => Ease.Evaluate(type, i / 100f)).Max();

        Assert.True(highest > 1f, type + " peaks at " + highest);
    }
}
