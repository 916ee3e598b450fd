/*
 * Checks an action that adds a step to a number variable on each incoming trigger and sends
 * another trigger when the target is hit. Counter wires both triggers and a CallbackAction that
 * notes the variable's value at the moment of delivery. Go must run before Fire, and the Trail
 * then shows which triggers went out.
 */
using Showlet.Interaction.Logic;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Interaction.Logic;

public class CounterActionTests : LogicFixture
{
    private (int tick, List<string?> seenAtReach) Counter(int target, int step, bool reset, string variable = "count")
    {
        int tick = NamedTrigger("tick");
        int reached = NamedTrigger("reached");
        var seen = new List<string?>();
        Add<CounterAction>(a =>
        {
            (a.inTrigger, a.variableName, a.targetValue, a.countBy, a.outTrigger, a.resetOnReach) =
                (tick, variable, target, step, reached, reset);
        });
        Add<CallbackAction>(a =>
        {
            a.ids.Add(reached);
            a.onReceive = _ => seen.Add(Value(variable));
        });
        // The list is returned while still empty; the callback fills it during later Fire calls.
        return (tick, seen);
    }

    /// <summary>
    /// The count must equal the target. Steps of 2 go from 2 to 4, miss 3 and never broadcast,
    /// ending at 12. With reset, 3 returns to 0 and is hit again on tick 6.
    /// </summary>
    [Theory]
    [InlineData(3, 1, false, 6, "reached@3", "6")]
    [InlineData(3, 1, true, 6, "reached@3 reached@6", "0")]
    [InlineData(3, 2, false, 6, "", "12")]
    [InlineData(-2, -1, false, 3, "reached@2", "-3")]
    public void TheCounterBroadcastsOnlyWhenTheCountHitsTheTargetExactly(int target, int step, bool reset, int ticks,
        string expected, string final)
    {
        Install(Variable("count", VariableType.Number, "0"));
        (int tick, _) = Counter(target, step, reset);
        Go();
        // Entries left from starting up would otherwise be counted as the first tick's result.
        Trail.Clear();

        var reached = new List<string>();
        for (int i = 1; i <= ticks; i++)
        {
            Fire(tick);
            // Remove takes out one entry, so the next tick is judged on its own broadcast.
            if (Trail.Remove("reached"))
            {
                reached.Add("reached@" + i);
            }
        }

        Assert.Equal(expected, string.Join(" ", reached));
        Assert.Equal(final, Value("count"));
    }

    [Fact]
    public void TheReceiversOfTheOutTriggerSeeTheResetValue()
    {
        Install(Variable("count", VariableType.Number, "1"));
        (int tick, List<string?> seen) = Counter(3, 1, true);
        Go();

        Fire(tick);
        Fire(tick);

        // The variable starts at 1 and reaches 3 on the second tick. The receiver sees "1", so the
        // reset comes before the broadcast and goes back to the starting value, not to 0.
        Assert.Equal(["1"], seen);
    }

    [Fact]
    public void ACounterOnAMissingVariableLogsTheLookupAndTheExceptionAndStillReportsThatItActed()
    {
        Install(Variable("count", VariableType.Number, "0"));
        int tick = NamedTrigger("tick");
        CounterAction counter = Add<CounterAction>(a => (a.inTrigger, a.variableName, a.targetValue) = (tick, "gone", 1));
        Go();

        // True means the trigger was taken, not that the count changed: the lookup failure is
        // logged and does not reach the caller.
        Assert.True(counter.receiveTrigger(tick));
        Assert.Contains("Variable gone could not be found", Errors);
        Assert.Contains(Log.OfKind(EngineLogKind.Exception), e => e.Text.Contains("gone", StringComparison.Ordinal));
        Assert.Equal(1, counter.priority);
    }
}
