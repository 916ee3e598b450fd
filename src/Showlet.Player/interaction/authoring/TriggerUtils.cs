using System.Globalization;
using Showlet.Interaction.Actions;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Authoring;

/// <summary>
/// Gathers the trigger ids that actions, frame events and groups of scene objects use, and turns ids
/// into name lists for pick lists and templates.
/// </summary>
public static class TriggerUtils
{
    /// <summary>A trigger id with the name the trigger engine gives it (none for an unknown id).</summary>
    public struct TriggerDef
    {
        public string? name;

        public int id;

        public TriggerDef(string? name, int id)
        {
            this.name = name;
            this.id = id;
        }

        public override readonly string ToString() => $"{name} ({id})";
    }

    /// <summary>One entry per distinct non-zero id, ascending by id.</summary>
    public static List<TriggerDef> generateNames(IEnumerable<int> ids)
    {
        var distinct = new SortedSet<int>(ids);
        distinct.Remove(0);
        var defs = new List<TriggerDef>(distinct.Count);
        foreach (int id in distinct)
        {
            defs.Add(new TriggerDef(TriggerEngine.Instance.getTriggerName(id), id));
        }

        return defs;
    }

    public static void sortTriggersById(List<TriggerDef> list) => list.Sort(static (a, b) => a.id.CompareTo(b.id));

    /// <summary>By name in the user's collation where both have one, otherwise by id.</summary>
    public static void sortTriggersAlphabetically(List<TriggerDef> list)
    {
        CompareInfo collation = CultureInfo.CurrentCulture.CompareInfo;
        list.Sort((a, b) => a.name is not null && b.name is not null
            ? collation.Compare(a.name, b.name, CompareOptions.None)
            : a.id.CompareTo(b.id));
    }

    /// <summary>A pick-list label back to its trigger name: the text before the id suffix "(", trimmed.</summary>
    public static string validateTriggerName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        int open = name.IndexOf('(', StringComparison.Ordinal);
        return (open < 0 ? name : name[..open]).Trim();
    }

    /// <summary>The ids an action emits and receives, without 0.</summary>
    public static HashSet<int> getAssociatedTriggers(TriggerAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var ids = new HashSet<int>();
        action.getEmittedTriggers(ids);
        action.getReceivedTriggers(ids);
        ids.Remove(0);
        return ids;
    }

    public static HashSet<int> getAssociatedTriggers(SceneObject sceneObject)
    {
        var ids = new HashSet<int>();
        getTriggersFromSceneObject(sceneObject, ids);
        return ids;
    }

    /// <summary>The same over every referenced object that still exists.</summary>
    public static HashSet<int> getAssociatedTriggers(IEnumerable<WeakReference<SceneObject>> sceneObjects)
    {
        ArgumentNullException.ThrowIfNull(sceneObjects);
        var ids = new HashSet<int>();
        foreach (WeakReference<SceneObject> reference in sceneObjects)
        {
            if (reference is not null && reference.TryGetTarget(out SceneObject? target) && !target.IsDestroyed)
            {
                getTriggersFromSceneObject(target, ids);
            }
        }

        return ids;
    }

    /// <summary>Adds the ids of every trigger action and single-frame event on the object and its active children.</summary>
    public static void getTriggersFromSceneObject(SceneObject sceneObject, ISet<int> triggers)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        ArgumentNullException.ThrowIfNull(triggers);
        foreach (TriggerAction action in sceneObject.GetComponentsInChildren<TriggerAction>())
        {
            action.getEmittedTriggers(triggers);
            action.getReceivedTriggers(triggers);
        }

        foreach (SingleFrameEvent frameEvent in sceneObject.GetComponentsInChildren<SingleFrameEvent>())
        {
            frameEvent.getEmittedTriggers(triggers);
            frameEvent.getReceivedTriggers(triggers);
        }

        triggers.Remove(0);
    }
}
