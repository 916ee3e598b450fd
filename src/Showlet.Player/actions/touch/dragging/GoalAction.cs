/*
 * Marks an object as a goal and holds the triggers for arrivals there, while GoalColliderAction
 * does the overlap test. That action compares inputCollider by reference with the colliders it
 * overlaps, then broadcasts this goal's onColliderReached, followed by that of the entry
 * FindByAction returns for it. A missing collider is obtained in onFrameUpdate, so a goal without
 * one cannot be reached before that.
 */
using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Geometry;
using Showlet.Core.Serialization.Triggers;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Platform.Physics;

namespace Showlet.Actions.Touch.Dragging;

/// <summary>
/// A goal object for collider-based drags: names, per goal-collider action, the trigger to fire when that
/// object arrives. The arriving action does the testing and firing.
/// </summary>
public class GoalAction : TriggerAction, IColliderAction
{
    public const string LabelSuffix = "_goal";

    [NamedMember]
    [ColliderSerialization]
    public Collider2D? inputCollider;

    [NamedMember]
    public string? label = string.Empty;

    /// <summary>Fired whenever any listed collider action reaches this goal.</summary>
    [NamedMember]
    [TriggerSerialization]
    public int onColliderReached;

    [NamedMember]
    public List<ColliderEntry?> colliderEntries = new();

    [NamedMember]
    [JSONNoSerialize]
    public bool displayGoalGizmo;

    [NamedMember]
    [JSONNoSerialize]
    public int selectedElement = -1;

    [NamedMember]
    [JSONNoSerialize]
    public bool beingSelectedFromCollider;

    /// <summary>The trigger of one collider action reaching this goal.</summary>
    public class ColliderEntry
    {
        [NamedMember]
        public string? label = string.Empty;

        [NamedMember]
        [ComponentSerialization]
        public GoalColliderAction? colliderAction;

        [NamedMember]
        [TriggerSerialization]
        public int onColliderReached;
    }

    public override void onCreated()
    {
        base.onCreated();
        // An authored label is kept; an empty one on an object named Box becomes Box_goal.
        if (string.IsNullOrEmpty(label))
        {
            label = sceneObject.name + LabelSuffix;
        }
    }

    public override void getEmittedTriggers(ICollection<int> triggers)
    {
        base.getEmittedTriggers(triggers);
        triggers.Add(onColliderReached);
        foreach (ColliderEntry? entry in colliderEntries)
        {
            if (entry is not null)
            {
                triggers.Add(entry.onColliderReached);
            }
        }
    }

    /// <summary>Entries whose collider action is gone are dropped before the goal is written.</summary>
    public override void onSerialize()
    {
        base.onSerialize();
        // Runs from the end so that RemoveAt shifts only entries already checked.
        for (int i = colliderEntries.Count - 1; i >= 0; i--)
        {
            // The pattern fails for a null entry, a null action and a destroyed action alike, so
            // all three are removed.
            if (colliderEntries[i]?.colliderAction is not { IsDestroyed: false })
            {
                colliderEntries.RemoveAt(i);
            }
        }
    }

    public override bool shouldSaveSceneObject() => true;

    public override void onFrameUpdate()
    {
        base.onFrameUpdate();
        // Tested on each update, so a collider destroyed in the meantime is asked for again here;
        // GoalColliderAction skips the goal while the field is null.
        if (inputCollider is null || inputCollider.IsDestroyed)
        {
            inputCollider = ColliderHelper.initializeCollider(sceneObject);
        }
    }

    public override void onDestroyed()
    {
        base.onDestroyed();
        ColliderHelper.destroyCollider(this);
    }

    public Collider2D? getCollider() => inputCollider;

    public void destroyCollider()
    {
        inputCollider?.Destroy();
        inputCollider = null;
    }

    /// <summary>
    /// Matches by identity and returns the first hit, so the trigger of a second entry for the same
    /// action is not the one fired. A null argument matches the first entry whose colliderAction is
    /// null.
    /// </summary>
    public ColliderEntry? FindByAction(GoalColliderAction? action)
    {
        foreach (ColliderEntry? entry in colliderEntries)
        {
            if (entry is not null && ReferenceEquals(entry.colliderAction, action))
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>Authoring.</summary>
    public void SetSelectedElement(int index) => selectedElement = index;
}
