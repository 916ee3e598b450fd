/*
 * Exercises creation, registration, ordering and queued delivery of triggers on the shared engine.
 * A typical test constructs triggers, registers probes for their ids, broadcasts, and compares the
 * order in which the probes wrote to trail. The triggers have to come first, because registration
 * passes over ids that have none. The engine and the session's package outlive a test, so both are
 * set back before and after each one.
 */
using Showlet.Content;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Scene;
using Showlet.Player;
using Showlet.Tests.Platform.Scene;
using Showlet.Player.Launch;

namespace Showlet.Tests.Interaction.Triggers;

public sealed class TriggerEngineTests : RuntimeFixture
{
    private readonly List<string> trail = new();

    public TriggerEngineTests()
    {
        TriggerEngine.ResetInstance();
        // A package left in the session can change how receivers of equal priority are ordered.
        EpisodeSession.Current.Package = null;
    }

    private static TriggerEngine Engine => TriggerEngine.Instance;

    public override void Dispose()
    {
        EpisodeSession.Current.Package = null;
        TriggerEngine.ResetInstance();
        base.Dispose();
    }

    [Fact]
    public void A_trigger_broadcast_during_delivery_waits_for_the_current_one_to_be_served()
    {
        int a = Engine.constructTrigger();
        int b = Engine.constructTrigger();
        // While a is being delivered, this receiver broadcasts b. The external receiver hears b at
        // once, but onB has to wait until second has been given a.
        var first = new ProbeReceiver("first", trail, a) { priority = 10, onReceive = _ => Engine.broadcastTrigger(b) };
        var second = new ProbeReceiver("second", trail, a) { priority = 5 };
        var onB = new ProbeReceiver("onB", trail, b);
        Engine.externalReceiver.Add(id => trail.Add("heard:" + id));
        foreach (ProbeReceiver r in new[] { first, second, onB })
        {
            Engine.registerTriggerReceiver(r);
        }

        Engine.broadcastTrigger(a);

        Assert.Equal(new[] { $"heard:{a}", $"first:{a}", $"heard:{b}", $"second:{a}", $"onB:{b}" }, trail);
    }

    /// <summary>
    /// The stop flag counts only together with a true answer from receiveTrigger, so low is left
    /// out in just the second row.
    /// </summary>
    [Theory]
    [InlineData(true, false, "high,low")]
    [InlineData(true, true, "high")]
    [InlineData(false, true, "high,low")]
    [InlineData(false, false, "high,low")]
    public void Higher_priority_receives_first_and_stops_others_only_when_it_acted(bool highHandles, bool highStops, string expected)
    {
        int id = Engine.constructTrigger();
        var low = new ProbeReceiver("low", trail, id) { priority = 5 };
        var high = new ProbeReceiver("high", trail, id) { priority = 10, handles = highHandles, StopTriggerPropagation = highStops };
        Engine.registerTriggerReceiver(low);
        Engine.registerTriggerReceiver(high);

        Engine.broadcastTrigger(id);

        Assert.Equal(expected, string.Join(",", trail.Select(t => t.Split(':')[0])));
    }

    /// <summary>
    /// The rows go down the tie-breakers. Priority comes first, then frame events go before actions
    /// and plain receivers. Frame events are sorted by earlier start, then pausing before playing,
    /// then earlier end, then uid. Pausing outranks the end time: the pausing event ending at 400
    /// goes before the playing one ending at 300. Actions follow their GUID in ordinal order, which
    /// puts B before a.
    /// </summary>
    public static TheoryData<string, bool, string> Orders => new()
    {
        // name = kind/priority/start/end/pausing/guid-or-uid
        { "act:0:B action,fe:0:100:200:n:z frame", false, "z frame,B action" },
        { "act:0:b,act:0:B,act:0:a", false, "B,a,b" },
        { "act:1:low,fe:0:0:0:n:u event", false, "low,u event" },
        { "fe:0:200:300:n:early,fe:0:100:300:n:late", false, "late,early" },
        { "fe:0:100:300:n:playing,fe:0:100:400:y:pausing", false, "pausing,playing" },
        { "fe:0:100:400:n:long,fe:0:100:300:n:short", false, "short,long" },
        { "fe:0:100:300:n:b,fe:0:100:300:n:a", false, "a,b" },
        { "fe:0:100:300:n:b,fe:0:100:300:n:a", true, "b,a" },
        { "plain:0:p,fe:0:100:300:n:f", false, "f,p" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Receivers_of_equal_priority_are_ordered_by_kind_then_times_then_identity(string receivers, bool oldPackage, string expected)
    {
        int id = Engine.constructTrigger();
        if (oldPackage)
        {
            // With a package of this version in the session, the uid no longer settles a tie
            // between frame events.
            EpisodeSession.Current.Package = new JsonExportedShowlet();
            EpisodeSession.Current.PackageVersion = new VersionIdentifier(1, 0, "9");
        }

        var made = receivers.Split(',').Select(text => Make(text, id)).ToList();
        foreach (ProbeReceiver r in made)
        {
            // The result is dropped. Visiting the receivers in listed order before any is
            // registered settles that order first, and the old-package row expects b,a, the listed
            // order and not that of the uids.
            TriggerReceiverComparer.IdentityOf(r);
        }

        foreach (ProbeReceiver r in made)
        {
            Engine.registerTriggerReceiver(r);
        }

        Engine.broadcastTrigger(id);

        Assert.Equal(expected, string.Join(",", trail.Select(t => t.Split(':')[0])));
    }

    /// <summary>
    /// The first broadcast adds one delivery to the repeats: 998 repeats give 999 deliveries and no
    /// warning, 999 give 1000 and set off the guard. A practically endless loop is cut off at the
    /// same 1000.
    /// </summary>
    [Theory]
    [InlineData(998, 999, 0)]
    [InlineData(999, 1000, 2)]
    [InlineData(int.MaxValue, 1000, 2)]
    public void The_loop_guard_fires_at_exactly_a_thousand_deliveries(int rebroadcasts, int deliveries, int warnings)
    {
        int id = Engine.constructTrigger();
        int left = rebroadcasts;
        var looping = new ProbeReceiver("loop", trail, id)
        {
            onReceive = t =>
            {
                if (left-- > 0)
                {
                    Engine.broadcastTrigger(t);
                }
            },
        };
        Engine.registerTriggerReceiver(looping);
        using EngineLogCapture log = EngineLog.Capture();

        Engine.broadcastTrigger(id);

        Assert.Equal(deliveries, trail.Count);
        Assert.Equal(warnings, log.OfKind(EngineLogKind.Warning).Count());
        Assert.Equal(0, Engine.queuedCount);
        if (warnings > 0)
        {
            Assert.Equal(new[] { TriggerEngine.LoopReport, TriggerEngine.LoopWarning }, log.OfKind(EngineLogKind.Warning).Select(e => e.Text));
        }

        // Ends the repeating, as the endless row still has repeats left. The single delivery that
        // follows shows that the guard counts afresh and does not block later broadcasts.
        left = 0;
        trail.Clear();
        Engine.broadcastTrigger(id);
        Assert.Single(trail);
    }

    [Fact]
    public void Clear_forgets_every_trigger_but_the_default_names_keep_counting()
    {
        int first = Engine.constructTrigger();
        string firstName = Engine.getTriggerName(first)!;
        // The number is read from the name because the test relies only on the counter going up,
        // not on where it starts.
        int number = int.Parse(firstName["Trigger_".Length..], System.Globalization.CultureInfo.InvariantCulture);

        Engine.clear();

        Assert.False(Engine.doesTriggerExist(first));
        Assert.False(Engine.triggerIdAlreadyExists(first));
        Assert.Null(Engine.getTriggerName(first));
        // After the clear the old id is free to be issued again, but its default name takes the
        // next number, not the old one.
        Assert.Equal(first, Engine.constructTriggerWithID(first));
        Assert.Equal("Trigger_" + (number + 1), Engine.getTriggerName(first));
        Assert.Equal("Trigger_" + (number + 2), Engine.getTriggerName(Engine.constructTrigger()));
    }

    [Fact]
    public void The_external_receiver_hears_every_non_zero_id_even_without_a_trigger()
    {
        var heard = new List<int>();
        Engine.externalReceiver.Add(heard.Add);
        var receiver = new ProbeReceiver("r", trail, 77);
        Engine.registerTriggerReceiver(receiver);
        using EngineLogCapture log = EngineLog.Capture();

        // Zero is dropped before anybody hears it and logs no error. The id 77 has no trigger: the
        // external receiver still hears it, the probe does not, and one error is logged.
        Engine.broadcastTrigger(0);
        Engine.broadcastTrigger(77);

        Assert.Equal(new[] { 77 }, heard);
        Assert.Empty(trail);
        Assert.Equal("TriggerEngine: Non active trigger was queued (id = 77)", Assert.Single(log.OfKind(EngineLogKind.Error)).Text);
    }

    [Fact]
    public void Registration_skips_ids_without_a_trigger_and_never_subscribes_twice()
    {
        var receiver = new ProbeReceiver("r", trail, 0, 41, 41);
        Engine.registerTriggerReceiver(receiver);
        // The list is empty and not null: the receiver is known to the engine although none of its
        // ids had a trigger.
        Assert.Empty(Engine.getSubscribedTriggers(receiver)!);

        Engine.constructTriggerWithID(41);
        // Now that 41 exists, registering again subscribes the receiver. Neither the repeated id,
        // the second call nor the overload with an id adds it again.
        Engine.registerTriggerReceiver(receiver);
        Engine.registerTriggerReceiver(receiver);
        Engine.registerTriggerReceiver(receiver, 41);
        Engine.broadcastTrigger(41);

        Assert.Equal(new[] { "r:41" }, trail);
        Assert.Single(Engine.getTrigger(41)!.receivers);
    }

    [Fact]
    public void Ids_zero_and_taken_cannot_be_issued()
    {
        int taken = Engine.constructTrigger();

        Assert.Equal("Cannot construct trigger with same guid as another trigger.",
            Assert.Throws<InvalidOperationException>(() => Engine.constructTriggerWithID(0)).Message);
        Assert.Throws<InvalidOperationException>(() => Engine.constructTriggerWithID(taken));
        // Zero is reserved: it has no trigger, yet it is reported as taken so that nobody can be
        // issued it.
        Assert.False(Engine.doesTriggerExist(0));
        Assert.True(Engine.triggerIdAlreadyExists(0));
        Assert.InRange(taken, 1, int.MaxValue - 1);
        Assert.Equal(taken, Engine.findTriggerByIdx(0));
    }

    [Fact]
    public void List_change_callbacks_hear_creation_renaming_and_every_removal()
    {
        var events = new List<string>();
        Engine.triggerListChangeReceiver += () => events.Add("changed");
        Engine.triggerRenamedReceiver += id => events.Add("renamed");
        int id = Engine.constructTrigger();
        Engine.updateTriggerName(id, "onTap");
        // No trigger has this id, so the call raises no callback. The four events are one for
        // creation, two for the rename and one for the removal, which is announced even for a
        // receiver that was never registered.
        Engine.updateTriggerName(id + 1, "nothing");
        Engine.removeTriggerReceiver(new ProbeReceiver("never registered", trail));

        Assert.Equal(new[] { "changed", "renamed", "changed", "changed" }, events);
        Assert.Equal("onTap", Engine.getTriggerName(id));
        // A Trigger made from just the id finds the name through the engine.
        Assert.Equal("onTap", new Trigger(id).TriggerName);
    }

    [Fact]
    public void A_throwing_receiver_leaves_later_ids_queued_for_the_next_broadcast()
    {
        int a = Engine.constructTrigger();
        int b = Engine.constructTrigger();
        int c = Engine.constructTrigger();
        var thrower = new ProbeReceiver("thrower", trail, a)
        {
            priority = 10,
            onReceive = _ =>
            {
                // Queued before the exception, so b outlives the failed delivery. The rest of the
                // delivery of a is lost, and skipped never hears it.
                Engine.broadcastTrigger(b);
                throw new InvalidOperationException("receiver failed");
            },
        };
        var skipped = new ProbeReceiver("skipped", trail, a);
        var onB = new ProbeReceiver("onB", trail, b);
        var onC = new ProbeReceiver("onC", trail, c);
        foreach (ProbeReceiver r in new[] { thrower, skipped, onB, onC })
        {
            Engine.registerTriggerReceiver(r);
        }

        Assert.Throws<InvalidOperationException>(() => Engine.broadcastTrigger(a));
        // If the flag stayed set, the next broadcast would look like one made during a delivery
        // and would only be queued.
        Assert.False(Engine.isFlushing);
        Assert.Equal(1, Engine.queuedCount);

        // Serves the waiting b first and then c, so the order of broadcasting is kept across the
        // failure.
        Engine.broadcastTrigger(c);

        Assert.Equal(new[] { $"thrower:{a}", $"onB:{b}", $"onC:{c}" }, trail);
    }

    [Fact]
    public void Removing_and_repositioning_receivers_changes_later_deliveries()
    {
        int id = Engine.constructTrigger();
        var one = new ProbeReceiver("one", trail, id) { priority = 2 };
        var two = new ProbeReceiver("two", trail, id) { priority = 1 };
        Engine.registerTriggerReceiver(one);
        Engine.registerTriggerReceiver(two);

        two.priority = 3;
        // The priority was changed on the probe itself, so the engine is told to place it again.
        // Two then goes before one in the first broadcast, only one hears the second, and nobody
        // the third.
        Engine.updateTriggerReceiver(two);
        Engine.broadcastTrigger(id);
        Engine.removeTriggerReceiver(two, id);
        Engine.broadcastTrigger(id);
        Engine.removeTriggerReceiver(one);
        Engine.broadcastTrigger(id);

        Assert.Equal(new[] { $"two:{id}", $"one:{id}", $"one:{id}" }, trail);
    }

    [Fact]
    public void A_receiver_joining_during_a_delivery_hears_the_next_one()
    {
        int id = Engine.constructTrigger();
        var late = new ProbeReceiver("late", trail, id) { priority = 5 };
        var first = new ProbeReceiver("first", trail, id) { priority = 1 };
        // The late receiver has the higher priority, but the round in progress does not take it
        // in. In the second round it comes first, and being registered again then changes nothing.
        first.onReceive = _ => Engine.registerTriggerReceiver(late);
        Engine.registerTriggerReceiver(first);

        Engine.broadcastTrigger(id);
        Engine.broadcastTrigger(id);

        Assert.Equal(new[] { $"first:{id}", $"late:{id}", $"first:{id}" }, trail);
    }

    /// <summary>
    /// Builds a receiver from one entry of Orders. The kind and priority come first; an action or
    /// plain receiver then has its name, a frame event its start, end, y or n for pausing, and uid.
    /// The GUID or uid doubles as the name seen in the trail. Names must contain neither commas nor
    /// colons, since the entries and the trail are split at those. An unknown kind gives a plain
    /// receiver.
    /// </summary>
    private ProbeReceiver Make(string description, int id)
    {
        string[] p = description.Split(':');
        int priority = int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture);
        ProbeReceiver r = p[0] switch
        {
            "act" => new ProbeAction(p[2], trail, p[2], id),
            "fe" => new ProbeFrameEvent(p[5], trail, int.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture),
                int.Parse(p[3], System.Globalization.CultureInfo.InvariantCulture), p[4] == "y", p[5], id),
            _ => new ProbeReceiver(p[2], trail, id),
        };
        r.priority = priority;
        return r;
    }
}
