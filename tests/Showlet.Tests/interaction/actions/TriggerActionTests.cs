/*
 * Checks the shared behaviour of trigger actions: enabling by triggers, activation with a frame
 * event, frame hooks, movement, packed records, guids, the search for the owning event and
 * removal. ProbeAction serves as the concrete action and writes to the fixture's Trail. The
 * fixture also supplies events, the runtime and the log; a test adds an action to an event,
 * advances frames with Runtime.Step or StepTo, then looks at the result. StepTo takes a time in
 * milliseconds, on the same scale as the start and end given to AddEvent.
 */
using System.Numerics;
using Showlet.Core.Serialization;
using Showlet.Interaction.Actions;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Properties;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Scene;
using Showlet.Tests.Interaction.FrameEvents;
using Showlet.Tests.Interaction.Scheduling;

namespace Showlet.Tests.Interaction.Actions;

public sealed class TriggerActionTests : TimelineFixture
{
    /// <summary>
    /// Carries the packed form of the base fields, in which triggers are texts such as
    /// "Go_0000abcd" and not ids.
    /// </summary>
    private sealed record PackedFields(string? GUID, bool stopTriggerPropagation, int priority, string? enableOn,
        string? disableOn, bool initiallyEnabled) : IPackedTriggerActionFields;

    /// <summary>
    /// Makes an action on an object of its own, with no frame event above it, for tests that call
    /// the action directly.
    /// </summary>
    private ProbeAction Loose(string name = "loose")
    {
        var a = new SceneObject(name).AddComponent<ProbeAction>();
        a.trail = Trail;
        a.label = name;
        return a;
    }

    /// <summary>
    /// An id that matches neither trigger reaches the subclass only while the action is enabled,
    /// and the subclass then decides the result. The enabling id returns true whatever the subclass
    /// says, and the subclass sees it too unless enabling was declined. The disabling id returns
    /// true and is kept from the subclass. When both triggers have the same id, the action ends
    /// disabled from either starting state.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 2, 5, false, false, false, false, false)]
    [InlineData(false, 1, 2, 1, false, false, true, true, true)]
    [InlineData(false, 1, 2, 1, true, false, true, true, true)]
    [InlineData(false, 1, 2, 1, false, true, true, false, false)]
    [InlineData(false, 1, 1, 1, false, false, true, false, false)]
    [InlineData(true, 1, 1, 1, false, false, true, false, false)]
    [InlineData(true, 1, 2, 2, true, false, true, false, false)]
    [InlineData(true, 1, 2, 5, true, false, true, true, true)]
    [InlineData(true, 1, 2, 5, false, false, false, true, true)]
    public void Enable_and_disable_triggers_come_before_the_subclass(bool enabled, int enableOn, int disableOn, int id,
        bool childResult, bool declineEnable, bool result, bool enabledAfter, bool childSaw)
    {
        ProbeAction a = Loose("A");
        if (enabled)
        {
            // Enabled before declineEnable is set, so the starting state is reached in each case.
            // Clearing the trail below removes the entry this leaves.
            a.enable();
        }

        a.enableOn = enableOn;
        a.disableOn = disableOn;
        a.childResult = childResult;
        a.declineEnable = declineEnable;
        Trail.Clear();

        Assert.Equal(result, a.receiveTrigger(id));
        Assert.Equal(enabledAfter, a.isActionEnabled);
        Assert.Equal(childSaw, Trail.Contains("A.receive:" + id));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_activation_starts_from_the_initial_enable_state(bool initiallyEnabled)
    {
        SingleFrameEvent fe = AddEvent("E", 1000, 2000);
        ProbeAction a = AddAction(fe, "A");
        a.initiallyEnabled = initiallyEnabled;
        a.enableOn = NamedTrigger("on");
        a.disableOn = NamedTrigger("off");
        Runtime.Step(1.0 / 30);

        fe.Activate();
        Assert.Equal(initiallyEnabled, a.isActionEnabled);
        // Sends whichever trigger flips the current state, so an action that starts enabled gets
        // disabled and the other way round.
        TriggerEngine.Instance.broadcastTrigger(initiallyEnabled ? a.disableOn : a.enableOn);
        Assert.Equal(!initiallyEnabled, a.isActionEnabled);

        fe.Deactivate();
        Assert.False(a.isActionEnabled);
        fe.Activate();
        // The trigger had left the opposite state before the deactivation. The second activation
        // must go back to initiallyEnabled and not to that last state.
        Assert.Equal(initiallyEnabled, a.isActionEnabled);
    }

    [Fact]
    public void Frame_hooks_run_once_per_frame_and_only_while_active()
    {
        SingleFrameEvent fe = AddEvent("E", 1000, 2000);
        ProbeAction a = AddAction(fe, "A");
        // Both times lie before the start at 1000, so no update may be counted yet.
        StepTo(900);
        StepTo(966);
        Assert.Equal(0, a.updates);

        // Steps to 1000, 1033, 1066, 1099, 1132, 1165 and 1198, which makes the seven frames
        // expected below.
        for (int ms = 1000; ms < 1200; ms += 33)
        {
            StepTo(ms);
        }

        Assert.Equal(7, a.updates);
        Assert.Equal(7, a.lateUpdates);
    }

    [Fact]
    public void Scale_set_through_an_action_is_flat()
    {
        SingleFrameEvent fe = AddEvent("E", 1000, 2000);
        ProbeAction a = AddAction(fe, "A");
        Runtime.Step(1.0 / 30);

        a.setLocalScale(new Vector3(2f, 3f, 5f));

        // The depth of 5 is replaced by 1, while x and y are taken as given.
        Assert.Equal(new Vector3(2f, 3f, 1f), a.transform.localScale);
        // The change must also be known to the frame event, either as a pending mark or as a
        // stored state; the test accepts both.
        Assert.True(fe.IsPositionDirty(a.sceneObject) || fe.currentState.states.ContainsKey(a.sceneObject));
    }

    [Fact]
    public void A_world_position_is_recorded_as_the_local_position_that_reaches_it()
    {
        SingleFrameEvent fe = AddEvent("E", 1000, 2000);
        // The holder sits between event and action and is shifted by 10, so that local and world
        // positions differ.
        var holder = new SceneObject("holder", fe.sceneObject);
        holder.transform.localPosition = new Vector3(10f, 0f, 0f);
        var a = new SceneObject("A", holder).AddComponent<ProbeAction>();
        a.transform.localPosition = new Vector3(1f, 1f, 0f);
        Runtime.Step(1.0 / 30);

        a.setPosition(new Vector3(20f, 5f, 0f));

        // World x 20 minus the holder's 10 gives local x 10. The holder has no shift in y, so 5
        // stays 5.
        Assert.Equal(new Vector3(10f, 5f, 0f), a.transform.localPosition);
        Assert.Equal(new Vector3(20f, 5f, 0f), a.transform.position);
        Assert.Same(fe, a.parentFrameEvent);
    }

    /// <summary>
    /// In the first case the move (3, 4) has length 5, and over half a second that is a speed of 10
    /// and a velocity of (6, 8). The last case moves as far in no time and must give zero, where a
    /// plain division would give infinity.
    /// </summary>
    [Theory]
    [InlineData(0.5, 3f, 4f, 10f)]
    [InlineData(0.5, 0f, 0f, 0f)]
    [InlineData(0.0, 3f, 4f, 0f)]
    public void Speed_and_velocity_are_per_second_and_zero_when_the_frame_took_no_time(double dt, float dx, float dy, float speed)
    {
        ProbeAction a = Loose();
        Runtime.Step(dt);
        a.lastPosition = new Vector3(1f, 1f, 0f);
        a.currentPosition = new Vector3(1f + dx, 1f + dy, 0f);

        Assert.Equal(speed, a.Speed, 4);
        Vector3 expectedVelocity = dt > 0 ? new Vector3(dx, dy, 0f) / (float)dt : Vector3.Zero;
        Assert.Equal(expectedVelocity, a.Velocity);
        Assert.False(float.IsNaN(a.Speed));

        // The linkable property is registered for Transform but takes its value from the trigger
        // action on the same object, so it must agree with the action's own Speed.
        ILinkableProperty linked = LinkableProperties.getProperty(typeof(Transform), "Speed")!;
        Assert.Equal(speed, linked.get(a.transform).AsFloat, 4);
    }

    [Theory]
    [InlineData("Speed")]
    [InlineData("Velocity")]
    public void Speed_and_velocity_of_an_object_without_a_trigger_action_fail_to_read(string property)
    {
        var plain = new SceneObject("plain");
        ILinkableProperty linked = LinkableProperties.getProperty(typeof(Transform), property)!;

        var error = Assert.Throws<InvalidOperationException>(() => linked.get(plain.transform));

        Assert.Contains("\"plain\" carries no trigger action", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_record_of_another_kind_changes_nothing()
    {
        ProbeAction a = Loose();
        a.priority = 4;
        a.GUID = "kept";

        // A plain object does not implement the packed fields interface, so the call changes
        // nothing, and passing null as the engine does not matter.
        a.FromPackedObjectOverwrite(new object(), null);

        Assert.Equal(4, a.priority);
        Assert.Equal("kept", a.GUID);
        Assert.True(a.initiallyEnabled);
    }

    [Fact]
    public void A_packed_record_gives_the_base_fields_and_live_triggers()
    {
        ProbeAction a = Loose();
        var record = new PackedFields("00000000-0000-4000-8000-0000000000aa", true, 9, "Go_0000abcd", null, false);

        a.FromPackedObjectOverwrite(record, new SerializationEngine());

        Assert.Equal(record.GUID, a.GUID);
        Assert.True(a.StopTriggerPropagation);
        Assert.Equal(9, a.receiverPriority);
        // The hexadecimal part of "Go_0000abcd" becomes the id, and the part before the underscore
        // is registered as its name. The null text for disableOn becomes 0.
        Assert.Equal(0xabcd, a.enableOn);
        Assert.Equal("Go", TriggerEngine.Instance.getTriggerName(0xabcd));
        Assert.Equal(0, a.disableOn);
        Assert.False(a.initiallyEnabled);
    }

    [Fact]
    public void An_action_without_a_frame_event_says_so_and_never_activates()
    {
        ProbeAction a = Loose("orphan");

        // The error is expected within the first frame, with the object's name and the action's
        // type in its text.
        Runtime.Step(1.0 / 30);

        Assert.Contains(Log.OfKind(EngineLogKind.Error),
            e => e.Text == "orphan (ProbeAction): does not have a frame event parent and will never be activated.");
        Assert.Null(a.root_event);
        Assert.False(a.IsActive);
    }

    [Fact]
    public void A_clashing_guid_is_replaced_at_start()
    {
        SingleFrameEvent fe = AddEvent("E", 1000, 2000);
        ProbeAction original = AddAction(fe, "A");
        original.GUID = "00000000-0000-4000-8000-000000000001";
        // Lets the first action start and claim its guid before the second appears. That order
        // decides which of the two keeps it.
        Runtime.Step(1.0 / 30);
        ProbeAction copy = AddAction(fe, "B");
        copy.GUID = original.GUID;

        Runtime.Step(1.0 / 30);

        Assert.Equal("00000000-0000-4000-8000-000000000001", original.GUID);
        Assert.NotEqual(original.GUID, copy.GUID);
        Assert.Equal(36, copy.GUID!.Length);
        // The copy loses only its guid; it stays a child of the event.
        Assert.Equal(2, fe.ChildActions.Count);
    }

    [Fact]
    public void The_frame_event_is_looked_up_on_the_object_then_active_then_any_ancestors()
    {
        var top = new SceneObject("top");
        FrameEvent outer = top.AddComponent<SingleFrameEvent>();
        var middle = new SceneObject("middle", top);
        FrameEvent inner = middle.AddComponent<SingleFrameEvent>();
        var leaf = new SceneObject("leaf", middle);
        ProbeAction a = leaf.AddComponent<ProbeAction>();
        // Both ancestors are active, so the nearer one wins.
        Assert.Same(inner, a.parentFrameEvent);

        var content = new RecordingContent();
        content.IsWritable = true;
        Showlet.Player.Launch.EpisodeSession.Current.ActiveSource = content;
        middle.SetActive(false);
        // The nearer event is now inactive and the search goes on to the next active one above it.
        Assert.Same(outer, a.parentFrameEvent);

        top.SetActive(false);
        // No ancestor is active any more, so activity no longer counts and the nearest is taken
        // again.
        Assert.Same(inner, a.parentFrameEvent);

        FrameEvent own = leaf.AddComponent<SingleFrameEvent>();
        // An event on the object itself comes first, although the object lies under inactive
        // parents at this point.
        Assert.Same(own, a.parentFrameEvent);
    }

    [Fact]
    public void A_destroyed_action_leaves_its_event()
    {
        SingleFrameEvent fe = AddEvent("E", 1000, 2000);
        ProbeAction a = AddAction(fe, "A");
        // One frame inside the range from 1000 to 2000 makes the action active, so that there is
        // something to undo.
        StepTo(1033);
        Assert.True(a.IsActive);

        a.sceneObject.Destroy();
        // A further frame runs before the checks, so the removal need not be complete as soon as
        // Destroy returns.
        Runtime.Step(1.0 / 30);

        Assert.False(a.IsActive);
        Assert.DoesNotContain(a, fe.ChildActions);
    }
}
