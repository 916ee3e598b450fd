/*
 * Moves an object onto or past goals and compares the names of the fired triggers, in order, with
 * the expected list. The constructor wires mover and goals to each other. A test then adjusts
 * settings, calls Activate, and moves the object by a scripted finger or by setting its position.
 * DragTo leaves the finger down and Lift is separate, so a test can look at what fired before the
 * release.
 */
using System.Numerics;
using Showlet.Actions.Touch;
using Showlet.Actions.Touch.Dragging;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Actions.Touch.Dragging;

/// <summary>
/// A 1 by 1 object at the origin moved by a pan action and carrying a goal-collider action on the same box;
/// goal A at (3, 0) and goal B at (3, 1.2), both 1 by 1, so a mover at (3, 0.4) overlaps both.
/// </summary>
public sealed class GoalColliderActionTests : TouchFixture
{
    private readonly SingleFrameEvent fe;
    private readonly PanAction pan;
    private readonly GoalColliderAction mover;
    private readonly GoalAction goalA;
    private readonly GoalAction goalB;

    public GoalColliderActionTests()
    {
        fe = Event("E");
        pan = Action<PanAction>(fe, "mover", Vector2.Zero);
        // Sits on the pan action's own object, so the pan moves the transform whose overlap this
        // action tests.
        mover = pan.sceneObject.AddComponent<GoalColliderAction>();
        mover.onGoalReached = Trigger("reached");
        mover.onGoalFailure = Trigger("failure");
        mover.checkCollisionOn = Trigger("check");
        goalA = Goal("A", new Vector2(3, 0));
        goalB = Goal("B", new Vector2(3, 1.2f));
        // List order is significant: where both goals overlap the mover, the one listed first is
        // reached.
        mover.goalEntries.Add(new GoalColliderAction.GoalEntry { goalAction = goalA });
        mover.goalEntries.Add(new GoalColliderAction.GoalEntry { goalAction = goalB });
    }

    private GoalAction Goal(string name, Vector2 at)
    {
        GoalAction goal = Action<GoalAction>(fe, name, at);
        goal.onColliderReached = Trigger("goal" + name);
        // The link runs both ways, since the mover lists the goal and the goal lists the mover.
        // The mover must therefore be assigned before this method is called.
        goal.colliderEntries.Add(new GoalAction.ColliderEntry { colliderAction = mover, onColliderReached = Trigger("entry" + name) });
        return goal;
    }

    /// <summary>Drags the mover to the point and holds it there for a few frames, without lifting.</summary>
    private void DragTo(Vector2 to)
    {
        // The finger lands on the mover's box at the origin. The first step is 0.2 to the right
        // and the target is shifted by the same 0.2, so goal A at (3, 0) is approached with the
        // finger at (3.2, 0). The small move to 0.25 and back keeps the finger moving while it
        // stays on the goal.
        Fingers.Down(1, Vector2.Zero);
        Frame();
        Fingers.Move(1, new Vector2(0.2f, 0));
        Frame();
        Fingers.Move(1, to + new Vector2(0.2f, 0));
        Frame();
        Fingers.Move(1, to + new Vector2(0.25f, 0));
        Frame();
        Fingers.Move(1, to + new Vector2(0.2f, 0));
        Frame();
    }

    /// <summary>
    /// The second frame gives a late or repeated trigger the chance to show up in Fired.
    /// </summary>
    private void Lift()
    {
        Fingers.Up(1);
        Frame();
        Frame();
    }

    /// <summary>
    /// Columns are the mode, whether the drag ends on goal A, and the triggers expected after the
    /// lift. Continuous is the one mode that reports no failure on a miss.
    /// </summary>
    public static TheoryData<GoalColliderAction.GoalCollisionType, bool, string[]> Modes => new()
    {
        { GoalColliderAction.GoalCollisionType.WhileDragging, true, ["reached", "goalA", "entryA"] },
        { GoalColliderAction.GoalCollisionType.WhileDragging, false, ["failure"] },
        { GoalColliderAction.GoalCollisionType.OnFingerUp, true, ["reached", "goalA", "entryA"] },
        { GoalColliderAction.GoalCollisionType.OnFingerUp, false, ["failure"] },
        { GoalColliderAction.GoalCollisionType.OnTrigger, true, ["reached", "goalA", "entryA"] },
        { GoalColliderAction.GoalCollisionType.OnTrigger, false, ["failure"] },
        { GoalColliderAction.GoalCollisionType.Continuous, true, ["reached", "goalA", "entryA"] },
        { GoalColliderAction.GoalCollisionType.Continuous, false, [] },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_mode_fires_the_reached_triggers_once_or_the_failure_at_its_own_moment(
        GoalColliderAction.GoalCollisionType mode, bool onGoal, string[] expected)
    {
        mover.goalCollisionType = mode;
        Activate(fe);

        // The miss at (0, 3) is clear of both goals: the mover then spans x from -0.5 to 0.5, and
        // the goals begin at 2.5.
        DragTo(onGoal ? new Vector2(3, 0) : new Vector2(0, 3));
        if (mode == GoalColliderAction.GoalCollisionType.OnTrigger)
        {
            // Holding the object on the goal must not count by itself in this mode. The check
            // trigger runs the test, and the later lift must add nothing.
            Assert.Empty(Fired);
            Assert.True(mover.receiveTrigger(mover.checkCollisionOn));
        }

        Lift();

        Assert.Equal(expected, Fired);
    }

    [Fact]
    public void Only_the_first_listed_goal_fires_when_two_overlap()
    {
        // At y 0.4 the mover overlaps goal A by 0.6 in height and goal B by 0.2. B still wins once
        // it is listed first, so list order decides and not the larger overlap.
        mover.goalEntries.Reverse();
        Activate(fe);
        DragTo(new Vector2(3, 0.4f));
        Lift();

        Assert.Equal(["reached", "goalB", "entryB"], Fired);
    }

    [Fact]
    public void A_disabled_goal_is_never_reached_even_while_overlapped()
    {
        // With goal B out of the list the disabled goal is the sole candidate, so the drop has to
        // end in a failure.
        mover.goalEntries.RemoveAt(1);
        Activate(fe);
        goalA.disable();
        DragTo(new Vector2(3, 0));
        Lift();

        Assert.Equal(["failure"], Fired);
    }

    [Fact]
    public void A_goal_without_an_entry_for_the_mover_fires_its_own_trigger_only()
    {
        goalA.colliderEntries.Clear();
        Activate(fe);
        // There is no lift, so the triggers must fire while the finger is still down.
        DragTo(new Vector2(3, 0));

        Assert.Equal(["reached", "goalA"], Fired);
        Assert.Null(goalA.FindByAction(mover));
    }

    [Fact]
    public void Continuous_fires_again_only_after_the_object_left_the_goal_and_came_back()
    {
        mover.goalCollisionType = GoalColliderAction.GoalCollisionType.Continuous;
        Activate(fe);
        Frame();
        // The position is set directly, as this mode needs no finger. The object rests on the goal
        // for two frames and must fire for the first contact alone.
        mover.transform.position = new Vector3(3, 0, 0);
        Frame();
        Frame();
        Assert.Equal(["reached", "goalA", "entryA"], Fired);

        // One frame away from the goal is enough to arm it again.
        mover.transform.position = new Vector3(0, 3, 0);
        Frame();
        mover.transform.position = new Vector3(3, 0, 0);
        Frame();

        Assert.Equal(["reached", "goalA", "entryA", "reached", "goalA", "entryA"], Fired);
    }

    [Fact]
    public void No_rate_limited_test_runs_while_the_time_scale_is_zero()
    {
        mover.goalCollisionType = GoalColliderAction.GoalCollisionType.Continuous;
        Activate(fe);
        Frame();
        // Stopped before the object reaches the goal, so the overlap builds up while no test runs.
        SceneRuntime.Current.clock.timeScale = 0f;
        mover.transform.position = new Vector3(3, 0, 0);
        Frame();
        Frame();
        Assert.Empty(Fired);

        SceneRuntime.Current.clock.timeScale = 1f;
        // The overlap was postponed, not lost: it is reported in the first frame after time
        // resumes.
        Frame();
        Assert.Equal(["reached", "goalA", "entryA"], Fired);
    }

    [Fact]
    public void The_mover_takes_the_routing_of_the_motion_action_on_its_object()
    {
        pan.zOrder = 7;
        pan.touchPassThrough = false;
        Activate(fe);

        // Single throws unless exactly one handler targets the mover. The values expected from it
        // were set on the pan, before activation.
        InputHandler handler = Router.handlers.Single(h => ReferenceEquals(h.Target, mover));

        Assert.Equal((7, false), (handler.ZOrder, handler.TouchPassThrough));
    }

    [Fact]
    public void Goals_and_movers_label_themselves_after_their_object()
    {
        Assert.Equal(("A_goal", "mover_collider"), (goalA.label, mover.label));
    }

    [Fact]
    public void Entries_whose_mover_is_gone_are_dropped_before_the_goal_is_written()
    {
        // Two kinds of dead entry are added: one with no collider action and one that is null
        // itself.
        goalA.colliderEntries.Add(new GoalAction.ColliderEntry());
        goalA.colliderEntries.Add(null);

        goalA.onSerialize();

        Assert.Same(mover, Assert.Single(goalA.colliderEntries)!.colliderAction);
    }

    // As the document may leave them: read, the goal's entry list null or holding null.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_goal_read_without_usable_entries_is_reached_once_and_the_drop_does_not_fail(bool holdingNull)
    {
        goalA.colliderEntries = holdingNull ? [null] : null!;
        // Repairs the list after reading, so it has to run before the goal is activated and used.
        goalA.onDeserialize();
        mover.goalEntries.RemoveAt(1);
        Activate(fe);

        DragTo(new Vector2(3, 0));
        Lift();

        Assert.Equal(["reached", "goalA"], Fired);
        // A null list becomes an empty one, while a null element is replaced by an entry and not
        // removed, so the count stays 1. That entry does not name the mover and adds no trigger.
        Assert.Equal(holdingNull ? 1 : 0, goalA.colliderEntries.Count);
        Assert.DoesNotContain(goalA.colliderEntries, e => e is null);
    }
}
