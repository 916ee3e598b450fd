/*
 * Checks the order and timing in which watchers hear of variable changes. A registration first
 * waits in variableWatchersToAdd and joins variableWatchers when its variable next changes. That
 * change is then delivered by priority, and changes made meanwhile wait in notificationQueue until
 * the current delivery is over. The probes append entries such as "w:a=1" to the shared list told,
 * so a test reads the whole sequence from one list.
 */
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;
using static Showlet.Interaction.Variables.VariableManager;

namespace Showlet.Tests.Interaction.Variables;

public class VariableNotificationTests : VariableFixture
{
    private readonly List<string> told = new();

    public VariableNotificationTests() =>
        Install(Variable("a", VariableType.Number, "0"), Variable("b", VariableType.Number, "0"));

    [Fact]
    public void HigherPrioritiesAreToldFirstAndEqualOnesInRegistrationOrder()
    {
        // The registrations are deliberately out of priority order. Equal priorities must keep the
        // order they were registered in, so p5 comes before p5b although three others were
        // registered between them.
        RegisterWatcher("a", new ProbeWatcher("p5", told, priority: 5));
        RegisterWatcher("a", new ProbeWatcher("p10", told, priority: 10));
        RegisterWatcher("a", new ProbeWatcher("first0", told));
        RegisterWatcher("a", new ProbeWatcher("second0", told));
        RegisterWatcher("a", new ProbeWatcher("p5b", told, priority: 5));

        SetNumberVariableValue("a", 1f);

        Assert.Equal(new[] { "p10:a=1", "p5:a=1", "p5b:a=1", "first0:a=1", "second0:a=1" }, told);
    }

    /// <summary>
    /// Both flags are needed to cut the delivery short: a watcher that acts without stopping, or
    /// would stop but did not act, lets the lower priority hear the change.
    /// </summary>
    [Theory]
    [InlineData(true, true, new[] { "stopper" })]
    [InlineData(false, true, new[] { "stopper", "later" })]
    [InlineData(true, false, new[] { "stopper", "later" })]
    public void OnlyAWatcherThatActsAndStopsEndsTheDelivery(bool acts, bool stops, string[] expected)
    {
        RegisterWatcher("a", new ProbeWatcher("stopper", told, priority: 2, acts: acts, stops: stops));
        RegisterWatcher("a", new ProbeWatcher("later", told, priority: 1));

        SetNumberVariableValue("a", 1f);

        Assert.Equal(expected, told.Select(t => t.Split(':')[0]));
    }

    [Fact]
    public void AChangeMadeDuringDeliveryWaitsUntilEveryWatcherOfTheFirstWasTold()
    {
        // The setter changes b while a is still being delivered. Delivering b at once would put
        // bWatcher ahead of afterSetter in the list.
        var setter = new ProbeWatcher("setter", told, priority: 2)
        {
            OnChange = _ => SetNumberVariableValue("b", 7f),
        };
        RegisterWatcher("a", setter);
        RegisterWatcher("a", new ProbeWatcher("afterSetter", told, priority: 1));
        RegisterWatcher("b", new ProbeWatcher("bWatcher", told));

        SetNumberVariableValue("a", 1f);

        Assert.Equal(new[] { "setter:a=1", "afterSetter:a=1", "bWatcher:b=7" }, told);
        Assert.False(Manager.isNotifying);
        Assert.Empty(Manager.notificationQueue);
    }

    [Fact]
    public void ChangesQueuedDuringDeliveryArriveInOrder()
    {
        var setter = new ProbeWatcher("setter", told)
        {
            OnChange = v =>
            {
                if (v.variableName == "a")
                {
                    SetNumberVariableValue("b", 1f);
                    SetNumberVariableValue("b", 2f);
                }
            },
        };
        RegisterWatcher("a", setter);
        RegisterWatcher("b", new ProbeWatcher("bWatcher", told));

        SetNumberVariableValue("a", 1f);

        // Both changes of b are queued, but the value is read at delivery. By then b already holds
        // 2, so the watcher is told twice and sees 2 both times, never 1.
        Assert.Equal(new[] { "setter:a=1", "bWatcher:b=2", "bWatcher:b=2" }, told);
    }

    [Fact]
    public void AWatcherIsAddedAtTheNextChangeOfItsVariableAndToldOfIt()
    {
        var w = new ProbeWatcher("w", told);
        RegisterWatcher("a", w);
        Assert.False(Manager.variableWatchers.ContainsKey("a"));

        // A change of b must leave the registration for a pending, since only a change of a itself
        // moves it into the active list.
        SetNumberVariableValue("b", 1f);
        Assert.True(Manager.variableWatchersToAdd.ContainsKey("a"));

        SetNumberVariableValue("a", 1f);
        Assert.Equal(new[] { "w:a=1" }, told);
        Assert.Equal(new IVariableWatcher[] { w }, Manager.variableWatchers["a"]);
    }

    /// <summary>
    /// The first change delivers to both watchers even though remover, with the higher priority,
    /// deregisters late before its turn. The removal takes effect by the second change, where
    /// remover deregisters late once more without harm.
    /// </summary>
    [Fact]
    public void AWatcherRemovedDuringDeliveryIsStillToldOfThatChangeButNotTheNext()
    {
        var late = new ProbeWatcher("late", told, priority: 1);
        var remover = new ProbeWatcher("remover", told, priority: 2) { OnChange = _ => DeregisterWatcher("a", late) };
        RegisterWatcher("a", remover);
        RegisterWatcher("a", late);

        SetNumberVariableValue("a", 1f);
        SetNumberVariableValue("a", 2f);

        Assert.Equal(new[] { "remover:a=1", "late:a=1", "remover:a=2" }, told);
    }

    /// <summary>
    /// The second change must reach w exactly once: the registration undoes the removal still
    /// waiting, and the repeated one adds no second entry.
    /// </summary>
    [Fact]
    public void RegisteringAgainCancelsAPendingRemovalAndNoWatcherIsListedTwice()
    {
        var w = new ProbeWatcher("w", told);
        RegisterWatcher("a", w);
        SetNumberVariableValue("a", 1f);

        DeregisterWatcher("a", w);
        RegisterWatcher("a", w);
        RegisterWatcher("a", w);
        SetNumberVariableValue("a", 2f);

        Assert.Equal(new[] { "w:a=1", "w:a=2" }, told);
        Assert.Single(Manager.variableWatchers["a"]);
    }

    [Fact]
    public void DeregisterWatchersRemovesAWatcherFromEveryVariable()
    {
        var w = new ProbeWatcher("w", told);
        RegisterWatcher("a", w);
        SetNumberVariableValue("a", 1f);
        // At this point w is active for a but only pending for b, so the call below has to clear
        // both kinds of registration.
        RegisterWatcher("b", w);

        DeregisterWatchers(w);
        SetNumberVariableValue("a", 2f);
        SetNumberVariableValue("b", 2f);

        Assert.Equal(new[] { "w:a=1" }, told);
    }

    [Fact]
    public void EmptyNamesAreIgnored()
    {
        RegisterWatcher("", new ProbeWatcher("w", told));

        Assert.Empty(Manager.variableWatchersToAdd);
    }

    /// <summary>
    /// On the first change the thrower sets b to 5 and then fails, yet next is still told and the
    /// queued change of b still arrives. On the second change b already holds 5, so nothing is
    /// queued and bWatcher is not told again, while the exception is logged a second time.
    /// </summary>
    [Fact]
    public void AThrowingWatcherIsLoggedAndLaterWatchersAndChangesStillArrive()
    {
        RegisterWatcher("a", new ProbeWatcher("thrower", told, priority: 2)
        {
            OnChange = _ =>
            {
                SetNumberVariableValue("b", 5f);
                throw new InvalidOperationException("watcher failed");
            },
        });
        RegisterWatcher("a", new ProbeWatcher("next", told, priority: 1));
        RegisterWatcher("b", new ProbeWatcher("bWatcher", told));

        SetNumberVariableValue("a", 1f);
        SetNumberVariableValue("a", 2f);

        Assert.Equal(new[] { "thrower:a=1", "next:a=1", "bWatcher:b=5", "thrower:a=2", "next:a=2" }, told);
        Assert.Equal(2, Log.OfKind(EngineLogKind.Exception).Count(e => e.Text.Contains("watcher failed")));
        // A flag left set by the exception would make later changes wait for a delivery that is no
        // longer running.
        Assert.False(Manager.isNotifying);
    }
}
