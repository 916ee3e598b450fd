/*
 * Exercises RandomNumberAction by drawing from it and comparing the results with the bounds, the
 * rounding, the seed and the variable it writes. Each test installs a variable called roll first,
 * then builds the action with the Random helper, because the action writes its draw to a variable
 * looked up by name. Most tests call the generator directly through Draw, while the
 * missing-variable test goes through a fired trigger to see how an exception affects the other
 * receivers. Tests that depend on activation or on trigger delivery call Go before they draw or
 * fire.
 */
using Showlet.Interaction.Logic;
using Showlet.Interaction.Properties;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Interaction.Logic;

public class RandomNumberActionTests : LogicFixture
{
    /// <summary>
    /// Leaving seed out makes specifySeed false and stores 0 as the seed. Passing 0 is different:
    /// it still counts as a specified seed.
    /// </summary>
    private RandomNumberAction Random(double low, double high, bool useFloat = false,
        RandomNumberAction.RoundingType rounding = RandomNumberAction.RoundingType.None, int? seed = null,
        string variable = "roll") => Add<RandomNumberAction>(a =>
    {
        (a.lowerBound, a.upperBound, a.useFloat, a.roundingType, a.variableName) = (low, high, useFloat, rounding, variable);
        (a.specifySeed, a.seed) = (seed.HasValue, seed ?? 0);
    });

    /// <summary>
    /// ToArray performs the draws at once and in order. A lazy sequence would draw again each time
    /// it was enumerated.
    /// </summary>
    private static float[] Draw(RandomNumberAction action, int count) =>
        Enumerable.Range(0, count).Select(_ => action.GenerateAndSetRandomNumber()).ToArray();

    /// <summary>
    /// Whole-number draws include both ends, and fractional bounds admit only the integers between
    /// them, so -2.5 to 3.7 gives -2 to 3. Reversed bounds such as 5 and 2 collapse to the upper
    /// one, 2. Real draws rounded down from 0 to 3 give 0, 1 and 2, since 3 would need a draw of
    /// exactly 3; rounding up loses 0 in the same way.
    /// </summary>
    public static TheoryData<double, double, bool, RandomNumberAction.RoundingType, float[]> Ranges => new()
    {
        { 1, 6, false, RandomNumberAction.RoundingType.None, [1, 2, 3, 4, 5, 6] },
        { -2.5, 3.7, false, RandomNumberAction.RoundingType.None, [-2, -1, 0, 1, 2, 3] },
        { 5, 2, false, RandomNumberAction.RoundingType.None, [2] },
        { 0, 1, true, RandomNumberAction.RoundingType.Round, [0, 1] },
        { 0, 3, true, RandomNumberAction.RoundingType.Floor, [0, 1, 2] },
        { 0, 3, true, RandomNumberAction.RoundingType.Ceiling, [1, 2, 3] },
        { 5, 2, true, RandomNumberAction.RoundingType.None, [2] },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void DrawsCoverExactlyTheValuesTheBoundsAndRoundingAllow(double low, double high, bool useFloat,
        RandomNumberAction.RoundingType rounding, float[] expected)
    {
        Install(Variable("roll", VariableType.Number, "0"));
        RandomNumberAction action = Random(low, high, useFloat, rounding, seed: 11);

        // The fixed seed makes these 600 draws repeatable, and with at most six possible values
        // they are enough to meet each one. A change to the generator's sequence could still alter
        // which values turn up.
        float[] drawn = Draw(action, 600).Distinct().Order().ToArray();

        Assert.Equal(expected, drawn);
        // Drawing writes the corrected lower bound back to the action: bounds 5 and 2 end as 2 and
        // 2, with the upper bound untouched.
        Assert.Equal(Math.Min(low, high), action.lowerBound);
        Assert.Equal(high, action.upperBound);
    }

    [Fact]
    public void RealDrawsStayInsideTheBoundsAndTheVariableAndLastValueHoldTheDraw()
    {
        Install(Variable("roll", VariableType.Number, "0"));
        RandomNumberAction action = Random(0.25, 0.5, useFloat: true, seed: 3);

        float[] drawn = Draw(action, 200);

        // Both 0.25 and 0.5 are exact as floats, so narrowing a draw from double cannot push it
        // past either end.
        Assert.All(drawn, v => Assert.InRange(v, 0.25f, 0.5f));
        Assert.Equal(drawn[^1], action.LastRandomValue);
        Assert.Equal(VariableManager.FormatNumber(drawn[^1]), Value("roll"));
    }

    [Fact]
    public void TheSameSeedRepeatsItsSequenceAfterReactivationAndUnseededActionsDiffer()
    {
        Install(Variable("roll", VariableType.Number, "0"));
        RandomNumberAction seeded = Random(0, 1000, seed: 99);
        RandomNumberAction first = Random(0, 1000000);
        RandomNumberAction second = Random(0, 1000000);
        Go();

        float[] before = Draw(seeded, 8);
        seeded.deactivate();
        seeded.activate();

        // Reactivation has to restart the sequence from seed 99. If the generator merely carried
        // on, these would be draws nine to sixteen and would differ.
        Assert.Equal(before, Draw(seeded, 8));
        // With about a million possible values per draw, eight equal pairs in a row are
        // practically impossible unless both actions share a starting state.
        Assert.NotEqual(Draw(first, 8), Draw(second, 8));
    }

    [Fact]
    public void AMissingVariableIsLoggedAsAnExceptionAndTheDeliveryGoesOn()
    {
        Install(Variable("roll", VariableType.Number, "0"));
        int roll = NamedTrigger("roll");
        var reached = new List<int>();
        RandomNumberAction action = Random(1, 6, seed: 1, variable: "gone");
        action.randomizeOn = roll;
        // Higher priorities receive a trigger earlier, so the failing action takes its turn ahead
        // of the callback. Run the other way round, the callback would be reached whether or not
        // the exception was contained.
        action.priority = 5;
        Add<CallbackAction>(a =>
        {
            a.ids.Add(roll);
            a.onReceive = reached.Add;
        });
        Go();

        Fire(roll);

        Assert.Equal([roll], reached);
        Assert.Contains(Log.OfKind(EngineLogKind.Exception), e => e.Text.Contains("gone", StringComparison.Ordinal));
        // Bounds of 1 to 6 cannot produce 0, so a last value of 0 shows that the failed draw was
        // not recorded.
        Assert.Equal(0f, action.LastRandomValue);
    }

    [Fact]
    public void WithoutAVariableOnlyTheLastValueChangesAndItIsOfferedAsANamedProperty()
    {
        Install(Variable("roll", VariableType.Number, "0"));
        // Equal bounds leave 7 as the only possible result, so no seed is needed.
        RandomNumberAction action = Random(7, 7, variable: string.Empty);

        action.GenerateAndSetRandomNumber();

        Assert.Equal(("0", 7f), (Value("roll"), action.LastRandomValue));
        ILinkableProperty property = LinkableProperties.getProperty(typeof(RandomNumberAction), "Last Random Value")!;
        Assert.Equal((true, false), (property.Readable, property.Writeable));
        Assert.Equal(7f, property.get(action).AsFloat);
    }
}
