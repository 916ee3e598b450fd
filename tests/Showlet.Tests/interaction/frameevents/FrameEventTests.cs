/*
 * Checks the life of a single frame event: looping, its list of actions, snapped times, skipping,
 * restarting and removal from the schedule. Most tests place an event on the fixture's timeline
 * and move the time with StepTo, so that the scheduler activates or deactivates it. Others attach
 * a bare event to a scene object where no timeline is needed. Results are read from the event, the
 * scheduler, the probe actions' Trail or the engine log.
 */
using Showlet.Content;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Scene;
using Showlet.Tests.Interaction.Actions;
using Showlet.Tests.Interaction.Scheduling;
using Showlet.Player.Launch;

namespace Showlet.Tests.Interaction.FrameEvents;

public sealed class FrameEventTests : TimelineFixture
{
    /// <summary>
    /// With start 7 and stop 8, id 7 arms, 8 disarms, and 9 changes nothing and reports false. When
    /// both ids are 7, arming wins whatever the state before, so a shared id does not act as a
    /// toggle.
    /// </summary>
    [Theory]
    [InlineData(false, 7, 8, 7, true, true)]
    [InlineData(true, 7, 8, 8, false, true)]
    [InlineData(true, 7, 8, 9, true, false)]
    [InlineData(true, 7, 7, 7, true, true)]
    [InlineData(false, 7, 7, 7, true, true)]
    public void Loop_triggers_arm_and_disarm_looping(bool armedBefore, int startOn, int stopOn, int id, bool armedAfter, bool acted)
    {
        var fe = new SceneObject("E").AddComponent<SingleFrameEvent>();
        fe.isLooping = armedBefore;
        fe.startLoopingOn = startOn;
        fe.stopLoopingOn = stopOn;

        Assert.Equal(acted, fe.receiveTrigger(id));
        Assert.Equal(armedAfter, fe.IsLooping);
    }

    [Fact]
    public void Activation_arms_looping_from_the_loop_flag_and_deactivation_disarms_it()
    {
        // The loop flag is off, so activation at 1033 leaves looping disarmed, and only the
        // broadcast of the start trigger arms it.
        SingleFrameEvent fe = AddEvent("L", 1000, 2000, loop: false);
        fe.startLoopingOn = NamedTrigger("arm");
        StepTo(1033);
        Assert.False(fe.IsLooping);

        fe.BroadcastTrigger(fe.startLoopingOn);
        Assert.True(fe.IsLooping);

        // Jumps out of the event so that it is deactivated, which must clear the armed state left
        // by the trigger.
        Player.gotoTime(5000, false);
        StepTo(5000);
        Assert.False(fe.IsActive);
        Assert.False(fe.IsLooping);
    }

    [Fact]
    public void An_action_equal_to_one_listed_is_not_listed_twice_but_still_attached_and_switched()
    {
        SingleFrameEvent fe = AddEvent("E", 1000, 2000);
        StepTo(1033);
        ProbeAction a = AddAction(fe, "A", 3);
        a.GUID = "00000000-0000-4000-8000-000000000001";
        fe.AddAction(a);
        var twin = new SceneObject("twin").AddComponent<ProbeAction>();
        twin.trail = Trail;
        twin.priority = 3;
        // Actions are ordered by priority and then GUID, so a twin alike in both counts as the
        // same entry, though it is another object.
        twin.GUID = a.GUID;

        fe.AddAction(twin);

        Assert.Equal([a], fe.ChildActions);
        // Being left out of the list does not stop the attachment: the twin still gets its event
        // and, as that event is active, is activated.
        Assert.Same(fe, twin.root_event);
        Assert.True(twin.IsActive);
        Assert.Contains(Log.OfKind(EngineLogKind.Error), e => e.Text == "Already found " + a.GUID + " at index 0");
    }

    [Fact]
    public void Actions_are_kept_by_priority_then_guid()
    {
        var fe = new SceneObject("E").AddComponent<SingleFrameEvent>();
        ProbeAction Make(string guid, int priority)
        {
            var a = new SceneObject(guid).AddComponent<ProbeAction>();
            a.GUID = guid;
            a.priority = priority;
            return a;
        }

        ProbeAction b1 = Make("b", 1);
        ProbeAction a1 = Make("a", 1);
        ProbeAction z5 = Make("z", 5);
        // The capital letter shows that GUIDs are compared ordinally: "B" sorts before "a", where
        // a comparison by culture would put it after.
        ProbeAction upper = Make("B", 1);
        foreach (ProbeAction a in new[] { b1, a1, z5, upper })
        {
            fe.AddAction(a);
        }

        Assert.Equal([z5, upper, a1, b1], fe.ChildActions);
    }

    [Fact]
    public void An_action_joining_an_active_event_with_loaded_assets_loads_then_activates()
    {
        SingleFrameEvent fe = AddEvent("E", 1000, 2000);
        StepTo(1033);
        Trail.Clear();

        // The event is already active, so nothing will activate it again. The late action has to
        // catch up by itself, and needs its assets before it is switched on.
        ProbeAction late = AddAction(fe, "late");
        Runtime.Step(1.0 / 30);

        Assert.Equal(["late.load", "late.activated", "late.enabled"], Trail);
        Assert.Contains(late, fe.ChildActions);
    }

    [Fact]
    public void Writing_a_time_snaps_it_to_its_frame_and_resorts_only_when_it_changed()
    {
        var content = new RecordingContent();
        EpisodeSession.Current.ActiveSource = content;
        SingleFrameEvent fe = AddEvent("E", 1000, 2000);
        // Creating the event registers it too. Those calls are dropped so that only the ones
        // caused by writing the time remain.
        content.calls.Clear();

        // At 30 frames a second 1010 falls in the frame starting at 1000, which is the present
        // value, so the event is not registered again.
        fe.StartTime = 1010;
        Assert.Equal(1000, fe.StartTime);
        Assert.Empty(content.calls);

        // 1040 falls in the frame that starts at 1033.3, which is stored as 1034. The value has
        // changed, so the event is registered anew.
        fe.StartTime = 1040;
        Assert.Equal(1034, fe.StartTime);
        Assert.Equal(["register E at 0"], content.calls);
    }

    [Fact]
    public void Writing_a_time_without_a_player_does_nothing()
    {
        SingleFrameEvent fe = AddEvent("E", 1000, 2000);
        Player.sceneObject.Destroy();
        // Destruction takes effect with the next frame, so one is run before the time is written.
        Runtime.Step(1.0 / 30);

        fe.StartTime = 1500;

        Assert.Equal(1000, fe.StartTime);
    }

    [Fact]
    public void An_end_before_the_start_is_moved_up_to_the_start_on_creation()
    {
        // The times are set before the event is attached, since the check of their order happens
        // on creation. The end moves from 100 to 200, and the event is scheduled all the same.
        var fe = new SingleFrameEvent { startTime = 200, endTime = 100 };
        new SceneObject("E").AddComponent(fe);

        Assert.Equal(200, fe.endTime);
        Assert.Contains(fe, Scheduler.SortedFrameEvents);
    }

    [Fact]
    public void A_skippable_event_without_its_flag_variable_is_skipped()
    {
        var fe = new SceneObject("E").AddComponent<SingleFrameEvent>();
        fe.skippableFrameEvent = true;
        // No variable of this name is set up. A missing flag counts as a reason to skip, but only
        // while the event is marked skippable.
        fe.activateVariable = "missing";
        Assert.True(fe.WillBeSkipped);

        fe.skippableFrameEvent = false;
        Assert.False(fe.WillBeSkipped);
    }

    [Fact]
    public void An_addressable_descriptor_refuses_to_be_switched()
    {
        var descriptor = new AddressableFrameEvent { objectTemplateName = "tpl" };
        Assert.False(descriptor.IsActive);

        // The setter throws nothing. It logs an error and the value stays false, so a caller
        // notices only by reading it back.
        descriptor.IsActive = true;

        Assert.False(descriptor.IsActive);
        Assert.Contains(Log.OfKind(EngineLogKind.Error), e => e.Text == "Cannot set IsActive on AddressableFrameEvent tpl to True");
    }

    [Fact]
    public void Destroying_an_event_takes_it_off_the_schedule()
    {
        SingleFrameEvent fe = AddEvent("E", 1000, 2000);
        // Makes the event active first, so that its removal from both scheduler lists is tested.
        StepTo(1033);

        fe.sceneObject.Destroy();
        Runtime.Step(1.0 / 30);

        Assert.DoesNotContain(fe, Scheduler.SortedFrameEvents);
        Assert.DoesNotContain(fe, Scheduler.ActiveFrameEvents);
    }

    [Fact]
    public void Restarting_tells_the_listeners_then_switches_off_and_on()
    {
        SingleFrameEvent fe = AddEvent("E", 1000, 2000);
        AddAction(fe, "A");
        StepTo(1033);
        var restarted = new List<FrameEvent>();
        Scheduler.onRestartFrameEvent += restarted.Add;
        Trail.Clear();

        fe.Restart();

        Assert.Equal([fe], restarted);
        // The event goes through a full deactivation and activation, and afterwards it is in the
        // active list once, not twice.
        Assert.Equal(["E-", "A.deactivated", "A.disabled", "A.activated", "A.enabled", "E+"], Trail);
        Assert.Equal([fe], Scheduler.ActiveFrameEvents);
    }

    [Fact]
    public void Sprite_names_follow_the_current_image_variable_values_without_caching_them()
    {
        new SceneObject("Variables").AddComponent<Showlet.Interaction.Variables.VariableManager>();
        Showlet.Interaction.Variables.VariableManager.SetVariableObjects(
        [
            new Showlet.Interaction.Variables.VariableManager.ShowletVariable("pic", false, false)
            {
                variableType = Showlet.Interaction.Variables.VariableType.Image,
                initialValue = "first",
                currentValue = "first",
            },
        ]);
        SingleFrameEvent fe = AddEvent("E", 1000, 2000);
        ProbeAction a = AddAction(fe, "A");
        // One name is fixed and the other comes from the variable "pic", so the result has to join
        // both.
        a.spriteNamesUsed = ["own"];
        a.imageVariablesUsed = ["pic"];
        Runtime.Step(1.0 / 30);

        Assert.Equal(["first", "own"], fe.GetSpriteNamesUsed().Order());
        // Only the variable changes, with no frame run in between, so the new name shows that the
        // value is looked up at each call.
        Showlet.Interaction.Variables.VariableManager.SetRawVariableValue("pic", "second");
        Assert.Equal(["own", "second"], fe.GetSpriteNamesUsed().Order());
        // The stored set holds just the fixed names. If variable values were added to it, "first"
        // would linger after the change.
        Assert.Equal(["own"], fe.spriteNamesUsed!);
        // The variables are held statically, so they are dropped here to keep them out of other
        // tests.
        Showlet.Interaction.Variables.VariableManager.Forget();
    }
}
