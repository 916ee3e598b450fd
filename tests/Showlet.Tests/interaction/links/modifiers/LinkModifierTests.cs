/*
 * Checks the modifiers that change a value on its way through a link, and the registry that finds
 * them by name or input kind. The Number and FromVector helpers wrap a plain value, run transform
 * and unwrap the float result. Most modifiers depend only on their settings and the value, but the
 * two running extremes keep the last extreme in prevInput, so the order of calls and a prior reset
 * matter for them.
 */
using System.Numerics;
using Showlet.Interaction.Links.Modifiers;
using Showlet.Interaction.Members;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Interaction.Links.Modifiers;

public class LinkModifierTests
{
    private static float Number(ILinkModifier modifier, float x, bool relative = false) =>
        modifier.transform(DynamicValue.FromNumber(x), relative).AsFloat;

    private static float FromVector(ILinkModifier modifier, float x, float y, float z) =>
        modifier.transform(DynamicValue.FromVector3(new Vector3(x, y, z)), false).AsFloat;

    /// <summary>
    /// The last two rows have the limits the wrong way round to fix the order of the tests: 3 is
    /// below the minimum 5 and gives 5, while 7 passes that test, exceeds the maximum 2 and gives
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, -0.5f, 0f)]
    [InlineData(0f, 1f, 0.25f, 0.25f)]
    [InlineData(0f, 1f, 3f, 1f)]
    [InlineData(5f, 2f, 3f, 5f)]
    [InlineData(5f, 2f, 7f, 2f)]
    public void ClampLimitsTestingTheMinimumFirst(float min, float max, float x, float expected) =>
        Assert.Equal(expected, Number(new ClampFloat { min = min, max = max }, x));

    /// <summary>
    /// The result is (x - min) / (max - min), so 25 in the range 10 to 20 gives 1.5 and is not cut
    /// to 1. Equal limits would divide by zero and give 0 instead.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 15f, 0.5f)]
    [InlineData(10f, 20f, 25f, 1.5f)]
    [InlineData(10f, 20f, 5f, -0.5f)]
    [InlineData(4f, 4f, 9f, 0f)]
    public void RescaleMapsTheRangeOntoZeroToOneWithoutLimitingAndAnEmptyRangeGivesZero(float min, float max, float x,
        float expected) => Assert.Equal(expected, Number(new RescaleFloat { min = min, max = max }, x));

    [Theory]
    [InlineData(2f, 3f, false, 6f)]
    [InlineData(2f, 3f, true, 6f)]
    [InlineData(-0.5f, 4f, false, -2f)]
    public void MultiplierScalesNumbersAlikeInBothModes(float multiplier, float x, bool relative, float expected) =>
        Assert.Equal(expected, Number(new MultiplierFloat { multiplier = multiplier }, x, relative));

    [Fact]
    public void VectorMultiplierScalesEachComponent() =>
        Assert.Equal(new Vector3(2f, -4f, 6f),
            new MultiplierVector { multiplier = 2f }.transform(DynamicValue.FromVector3(new Vector3(1f, -2f, 3f))).AsVector3);

    /// <summary>
    /// Types 7 and -1 are not split types. They fall through to Z and do not throw.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 2f)]
    [InlineData(2, 3f)]
    [InlineData(7, 3f)]
    [InlineData(-1, 3f)]
    public void SplitterGivesOneComponentAndZForAnyOtherType(int type, float expected) =>
        Assert.Equal(expected, FromVector(new SplitterVector { type = (SplitterVector.SplitType)type }, 1f, 2f, 3f));

    /// <summary>
    /// The increasing case holds the largest value so far: 3, then 3 in place of 1, then 5, and 5
    /// in place of 4. The decreasing case mirrors it with the smallest.
    /// </summary>
    [Theory]
    [InlineData(true, "3 1 5 4", "3 3 5 5")]
    [InlineData(false, "3 5 1 2", "3 3 1 1")]
    public void RunningExtremesAfterAResetPassTheFirstValueAndThenHoldTheExtreme(bool increase, string inputs, string outputs)
    {
        ILinkModifier modifier = Reset(increase);
        string got = string.Join(" ", inputs.Split(' ').Select(s => Number(modifier, float.Parse(s, System.Globalization.CultureInfo.InvariantCulture))));
        Assert.Equal(outputs, got);
    }

    /// <summary>
    /// A relative value is judged by its sign alone: the increasing kind turns -2 into 0 and lets
    /// 0.5 through, and the decreasing kind does the reverse.
    /// </summary>
    [Theory]
    [InlineData(true, -2f, 0f)]
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(false, -2f, -2f)]
    [InlineData(false, 0.5f, 0f)]
    public void RunningExtremesKeepOnlyTheirSideOfADeltaAndLeaveTheExtremeAlone(bool increase, float delta, float expected)
    {
        ILinkModifier modifier = Reset(increase);
        Number(modifier, 4f);

        Assert.Equal(expected, Number(modifier, delta, relative: true));
        // The probe lies on the side the modifier refuses, so it returns the stored extreme. It
        // must still be 4, which shows that the delta was not added to it.
        Assert.Equal(4f, Number(modifier, increase ? 3f : 5f));
    }

    [Fact]
    public void RunningExtremesThatWereNeverResetStartFromZeroAndTheOneArgumentFormGivesZero()
    {
        // prevInput starts at 0 when reset was not called, so -3 cannot lower the increasing kind
        // and 3 cannot raise the decreasing one.
        Assert.Equal(0f, Number(new IncreaseOnlyFloat(), -3f));
        Assert.Equal(0f, Number(new DecreaseOnlyFloat(), 3f));
        // The form without the relative flag gives 0 even for 9, which the two-argument form would
        // pass. Callers need the latter for a real result.
        Assert.Equal(0f, new IncreaseOnlyFloat().transform(DynamicValue.FromNumber(9f)).AsFloat);
        // A reset stores the far end of the float range, so whatever value comes first replaces
        // it.
        Assert.Equal(float.MinValue, ((IncreaseOnlyFloat)Reset(true)).prevInput);
        Assert.Equal(float.MaxValue, ((DecreaseOnlyFloat)Reset(false)).prevInput);
    }

    /// <summary>
    /// The segment runs along x from 0 to 10, so y and z have no effect. Points before the start or
    /// past the end are held at 0 and 9. In the Time row, 2.5 is a quarter of the way, so a maximum
    /// of 1 gives 0.25. In the Frame row, the half-way point gives a whole 5 and not 4.5. An
    /// undefined unit gives 0.
    /// </summary>
    [Theory]
    [InlineData(DynamicAnimationMapper.ProgressUnit.Frame, 9f, 5f, 3f, 7f, 5f)]
    [InlineData(DynamicAnimationMapper.ProgressUnit.Frame, 9f, -2f, 0f, 0f, 0f)]
    [InlineData(DynamicAnimationMapper.ProgressUnit.Frame, 9f, 12f, 0f, 0f, 9f)]
    [InlineData(DynamicAnimationMapper.ProgressUnit.Time, 1f, 2.5f, 0f, 0f, 0.25f)]
    [InlineData((DynamicAnimationMapper.ProgressUnit)5, 9f, 5f, 0f, 0f, 0f)]
    public void AnimationMapperProjectsOntoTheSegmentAndLimitsToTheValueRange(DynamicAnimationMapper.ProgressUnit unit,
        float maxValue, float x, float y, float z, float expected)
    {
        var mapper = new DynamicAnimationMapper { endPoint = new Vector3(10f, 0f, 0f), unit = unit, maxValue = maxValue };
        Assert.Equal(expected, FromVector(mapper, x, y, z), 5);
    }

    [Fact]
    public void AnimationMapperOnASegmentWithoutLengthStaysAtTheStart()
    {
        // Start and end share x and y and differ only in z. The input is offset by (3, 3, 0),
        // which has no part along that direction, so the result is minValue, 2.
        var mapper = new DynamicAnimationMapper { startPoint = new Vector3(1f, 1f, 0f), endPoint = new Vector3(1f, 1f, 5f),
            minValue = 2f, maxValue = 8f };
        Assert.Equal(2f, FromVector(mapper, 4f, 4f, 0f));
    }

    [Fact]
    public void KindsAreTheDeclaredOnesAndAValueOfAnotherKindIsATypeError()
    {
        Assert.Equal((typeof(Vector3), typeof(float)), (new SplitterVector().getInputType(), new SplitterVector().getOutputType()));
        Assert.Equal((typeof(float), typeof(float)), (new ClampFloat().getInputType(), new ClampFloat().getOutputType()));
        Assert.Throws<InvalidCastException>(() => new ClampFloat().transform(DynamicValue.FromVector3(Vector3.One)));
        Assert.Throws<InvalidCastException>(() => new MultiplierVector().transform(DynamicValue.FromNumber(1f), true));
        // An empty value is a type error here, so a caller must not send one into a number
        // modifier.
        Assert.Throws<InvalidCastException>(() => new ClampFloat().transform(DynamicValue.Empty));
    }

    [Fact]
    public void FilteringByInputKindGivesNamesInRegistrationOrderFromACache()
    {
        Assert.Equal(new[] { "MultiplierNumber", "ClampNumber", "Rescale", "IncreaseOnlyFloat", "DecreaseOnlyFloat" },
            LinkModifiers.filterByInputType(typeof(float)));
        Assert.Equal(new[] { "MultiplierVector", "SplitterVector", "Dynamic Animation Mapper" },
            LinkModifiers.filterByInputType(typeof(Vector3)));
        // Both calls return the same object, so callers share one cached list for each kind.
        Assert.Same(LinkModifiers.filterByInputType(typeof(float)), LinkModifiers.filterByInputType(typeof(float)));
        // A null kind means no filter and lists the names of both kinds in the order they were
        // registered. The filtered lists above keep that same order.
        Assert.Equal(new[] { "MultiplierNumber", "MultiplierVector", "SplitterVector", "ClampNumber", "Rescale",
            "IncreaseOnlyFloat", "DecreaseOnlyFloat", "Dynamic Animation Mapper" }, LinkModifiers.filterByInputType(null));
    }

    [Theory]
    [InlineData("MultiplierNumber", typeof(MultiplierFloat))]
    [InlineData("ClampNumber", typeof(ClampFloat))]
    [InlineData("Rescale", typeof(RescaleFloat))]
    [InlineData("Dynamic Animation Mapper", typeof(DynamicAnimationMapper))]
    public void NamesMakeTheirKindsAndKindsGiveTheirNames(string name, Type kind)
    {
        ILinkModifier made = LinkModifiers.getModifier(name);
        Assert.IsType(kind, made);
        // The name must survive the round trip, as it is the key used to make the modifier again.
        Assert.Equal(name, LinkModifiers.determineType(made));
    }

    [Fact]
    public void AnUnknownNameOrKindIsAMissingKeyAndAnUnknownKindIsLogged()
    {
        // Names are matched by exact case, so the lower-case form of a registered name is a
        // missing key.
        Assert.Throws<KeyNotFoundException>(() => LinkModifiers.getModifier("clampnumber"));
        using EngineLogCapture log = EngineLog.Capture();
        // The capture opened above must already be active here, because the error is logged before
        // the exception leaves the call.
        Assert.Throws<KeyNotFoundException>(() => LinkModifiers.determineType(new DelegateLinkModifier<float, float>(x => x)));
        Assert.Contains(log.OfKind(EngineLogKind.Error), e => e.Text == "Transform not registered.");
    }

    /// <summary>
    /// Gives a running extreme that is ready for its first value. Without the reset, the decreasing
    /// kind would start from 0 and answer 0 to the input 3.
    /// </summary>
    private static ILinkModifier Reset(bool increase)
    {
        if (increase)
        {
            var m = new IncreaseOnlyFloat();
            m.resetTransform();
            return m;
        }

        var d = new DecreaseOnlyFloat();
        d.resetTransform();
        return d;
    }
}
