using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Geometry;
using Showlet.Core.Serialization.Triggers;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Platform.Physics;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Touch.Dragging;

/// <summary>
/// Sits on an object that another action on it moves, and tells when the object's collider reaches one
/// of its listed goals: while dragging, when the finger lifts, on a trigger, or whenever a goal newly
/// overlaps. It fires its own trigger together with the goal's triggers, or its failure trigger.
/// </summary>
public class GoalColliderAction : TriggerAction, IColliderAction
{
    public const string LabelSuffix = "_collider";

    /// <summary>Least scaled time between two rate-limited tests.</summary>
    public const float GOAL_DETECT_COOLDOWN = 0.0f;

    [NamedMember]
    [ColliderSerialization]
    public Collider2D? inputCollider;

    [NamedMember]
    public string? label = string.Empty;

    [NamedMember]
    [TriggerSerialization]
    public int checkCollisionOn;

    [NamedMember]
    [TriggerSerialization]
    public int onGoalFailure;

    [NamedMember]
    [TriggerSerialization]
    public int onGoalReached;

    [NamedMember]
    public GoalCollisionType goalCollisionType = GoalCollisionType.WhileDragging;

    [NamedMember]
    public List<GoalEntry?> goalEntries = new();

    [NamedMember]
    [JSONNoSerialize]
    public bool displayColliderGizmoLabel = true;

    [NamedMember]
    [JSONNoSerialize]
    public bool beingSelectedFromGoal;

    /// <summary>Scaled time of the last rate-limited test.</summary>
    public float lastGoalDetection;

    public bool reachedGoalThisDrag;

    /// <summary>Colliders that overlapped at the previous and at the latest test; kept across drags and enables.</summary>
    public List<Collider2D> prevCollisionList = new();
    public List<Collider2D> collisionList = new();

    /// <summary>Layers the overlap query looks at; every layer once enabled.</summary>
    public int filter2D = Physics2D.AllLayers;

    private InputManager.InputEventHandler? dragHandler;
    private InputManager.InputEventHandler? endHandler;

    public enum GoalCollisionType
    {
        WhileDragging = 0,
        OnFingerUp = 1,
        OnTrigger = 2,
        Continuous = 3,
    }

    /// <summary>One goal that counts.</summary>
    public class GoalEntry
    {
        [NamedMember]
        [ComponentSerialization]
        public GoalAction? goalAction;
    }

    public override void onCreated()
    {
        base.onCreated();
        if (string.IsNullOrEmpty(label))
        {
            label = sceneObject.name + LabelSuffix;
        }
    }

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(checkCollisionOn);
    }

    public override void getEmittedTriggers(ICollection<int> triggers)
    {
        base.getEmittedTriggers(triggers);
        triggers.Add(onGoalFailure);
        triggers.Add(onGoalReached);
    }

    public override bool receiveTriggerChild(int triggerId)
    {
        bool acted = base.receiveTriggerChild(triggerId);
        if (triggerId == checkCollisionOn && goalCollisionType == GoalCollisionType.OnTrigger)
        {
            if (!CheckCollision())
            {
                broadcastTrigger(onGoalFailure);
            }

            return true;
        }

        return acted;
    }

    public override void onEnabled()
    {
        base.onEnabled();
        filter2D = Physics2D.AllLayers;
        collisionList.Clear();
        (int z, bool passThrough) = RoutingOfMotionActions();
        InputHandler handler = InputManager.Instance.registerHandler(this, z);
        handler.subscribe(InputEventType.Dragged, dragHandler ??= HandleDrag);
        handler.subscribe(InputEventType.DragEnd, endHandler ??= EndDrag);
        handler.TouchPassThrough = passThrough;
    }

    public override void onDisabled()
    {
        base.onDisabled();
        InputManager.Instance.unregisterHandler(this);
    }

    public override void onFrameUpdate()
    {
        base.onFrameUpdate();
        if (inputCollider is null || inputCollider.IsDestroyed)
        {
            inputCollider = ColliderHelper.initializeCollider(sceneObject);
        }

        if (goalCollisionType == GoalCollisionType.Continuous && CanCheckCollision())
        {
            CheckCollision();
        }
    }

    public override void onDestroyed()
    {
        base.onDestroyed();
        ColliderHelper.destroyCollider(this);
    }

    public override bool shouldSaveSceneObject() => true;

    public Collider2D? getCollider() => inputCollider;

    public void destroyCollider()
    {
        inputCollider?.Destroy();
        inputCollider = null;
    }

    /// <summary>At most one test per distinct scaled time: one per frame, none while paused.</summary>
    public bool CanCheckCollision()
    {
        float now = (float)SceneRuntime.Current.clock.time;
        if (now - lastGoalDetection > GOAL_DETECT_COOLDOWN)
        {
            lastGoalDetection = now;
            return true;
        }

        return false;
    }

    /// <summary>The first listed goal, enabled, whose collider overlaps (in Continuous mode: newly overlaps); its triggers fire.</summary>
    public bool CheckCollision()
    {
        prevCollisionList.Clear();
        prevCollisionList.AddRange(collisionList);
        collisionList.Clear();
        if (inputCollider is null || inputCollider.IsDestroyed)
        {
            return false;
        }

        collisionList.AddRange(Physics2D.OverlapCollider(inputCollider, filter2D));
        foreach (GoalEntry? entry in goalEntries)
        {
            if (entry?.goalAction is not { IsDestroyed: false } goal || goal.inputCollider is not { } goalCollider)
            {
                continue;
            }

            foreach (Collider2D c in collisionList)
            {
                if (!ReferenceEquals(c, goalCollider) || !goal.isActionEnabled)
                {
                    continue;
                }

                if (goalCollisionType == GoalCollisionType.Continuous && prevCollisionList.Contains(c))
                {
                    continue;
                }

                broadcastTrigger(onGoalReached);
                broadcastTrigger(goal.onColliderReached);
                if (goal.FindByAction(this) is { } own)
                {
                    broadcastTrigger(own.onColliderReached);
                }

                return true;
            }
        }

        return false;
    }

    /// <summary>Any finger routed here counts; there is no drag-finger bookkeeping.</summary>
    public void HandleDrag(InputEvent evt)
    {
        if (goalCollisionType == GoalCollisionType.WhileDragging && !reachedGoalThisDrag && CanCheckCollision())
        {
            reachedGoalThisDrag = CheckCollision();
        }
    }

    public void EndDrag(InputEvent evt)
    {
        bool reached = reachedGoalThisDrag;
        if (goalCollisionType == GoalCollisionType.OnFingerUp)
        {
            bool now = CheckCollision();
            reached = reached || now;
        }

        if (!reached && goalCollisionType is GoalCollisionType.WhileDragging or GoalCollisionType.OnFingerUp)
        {
            broadcastTrigger(onGoalFailure);
        }

        reachedGoalThisDrag = false;
    }

    /// <summary>Authoring: adds a goal unless it is listed.</summary>
    public void AddGoal(GoalAction goal)
    {
        if (!goalEntries.Exists(e => ReferenceEquals(e?.goalAction, goal)))
        {
            goalEntries.Add(new GoalEntry { goalAction = goal });
        }
    }

    /// <summary>Authoring: removes the first entry naming the goal.</summary>
    public void RemoveGoal(GoalAction goal)
    {
        int i = goalEntries.FindIndex(e => ReferenceEquals(e?.goalAction, goal));
        if (i >= 0)
        {
            goalEntries.RemoveAt(i);
        }
    }

    /// <summary>The routing of the motion action on the same object, the last one in component order winning.</summary>
    private (int ZOrder, bool PassThrough) RoutingOfMotionActions()
    {
        (int, bool) routing = (0, true);
        foreach (Component c in sceneObject.GetComponents<Component>())
        {
            routing = c switch
            {
                PanAction pan => (pan.zOrder, pan.touchPassThrough),
                PinchMotionAction pinch => (pinch.zOrder, pinch.touchPassThrough),
                TouchInputAction touch => (touch.zOrder, touch.touchPassThrough),
                DragDropAction drag => (drag.zOrder, drag.touchPasstrough),
                _ => routing,
            };
        }

        return routing;
    }
}
