/*
 * Keeps watchers by variable name and tells them of changes one variable at a time. Registering
 * and deregistering only note the wish in two pending maps; Deliver merges these into the live
 * list of a variable just before telling its watchers. A watcher may therefore register,
 * deregister or set variables while being told, without altering the list in use. The maps, the
 * queue and the notifying flag belong to the manager instance.
 */
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Variables;

public partial class VariableManager
{
    /// <summary>Adds a watcher of a variable from that variable's next change on (which it is told of).</summary>
    public static void RegisterWatcher(string name, IVariableWatcher watcher)
    {
        VariableManager? manager = self;
        if (manager is null || string.IsNullOrEmpty(name))
        {
            return;
        }

        // Withdrawing the opposite request keeps a watcher in at most one pending map per name, so
        // the last call before a change wins.
        RemoveFrom(manager.variableWatchersToRemove, name, watcher);
        AddTo(manager.variableWatchersToAdd, name, watcher);
    }

    /// <summary>Removes a watcher of a variable at that variable's next change.</summary>
    public static void DeregisterWatcher(string name, IVariableWatcher watcher)
    {
        VariableManager? manager = self;
        if (manager is null || string.IsNullOrEmpty(name))
        {
            return;
        }

        RemoveFrom(manager.variableWatchersToAdd, name, watcher);
        AddTo(manager.variableWatchersToRemove, name, watcher);
    }

    public static void DeregisterWatchers(IVariableWatcher watcher)
    {
        VariableManager? manager = self;
        if (manager is null)
        {
            return;
        }

        foreach (string name in manager.variableWatchers.Keys)
        {
            RemoveFrom(manager.variableWatchersToAdd, name, watcher);
            AddTo(manager.variableWatchersToRemove, name, watcher);
        }

        // Covers names that have only pending additions. RemoveFrom can drop a key from the map
        // being walked, hence the copied keys.
        foreach (string name in manager.variableWatchersToAdd.Keys.ToArray())
        {
            RemoveFrom(manager.variableWatchersToAdd, name, watcher);
        }
    }

    /// <summary>
    /// Tells the variable's watchers of a change, or queues it while another change is being told. A
    /// watcher that throws is logged and the others are still told, so one faulty watcher cannot stop
    /// every later notification.
    /// </summary>
    public void NotifyVariableChange(ShowletVariable variable)
    {
        if (isNotifying)
        {
            notificationQueue.Enqueue(variable);
            return;
        }

        // If a watcher of A sets B and then C, both wait until A's watchers are done and follow in
        // that order. The queue holds variables, not values, so a variable set twice meanwhile is
        // told twice with its latest value.
        ShowletVariable? next = variable;
        while (next is not null)
        {
            isNotifying = true;
            try
            {
                Deliver(next);
            }
            finally
            {
                // Deliver can still throw, for example from getPriority, and a flag left true
                // would make every later change queue without being told.
                isNotifying = false;
            }

            next = notificationQueue.Count > 0 ? notificationQueue.Dequeue() : null;
        }
    }

    private void Deliver(ShowletVariable variable)
    {
        string name = variable.variableName;
        if (!variableWatchers.TryGetValue(name, out List<IVariableWatcher>? active))
        {
            active = new List<IVariableWatcher>();
        }

        if (variableWatchersToRemove.Remove(name, out List<IVariableWatcher>? removals))
        {
            active.RemoveAll(removals.Contains);
        }

        // Sorting is needed only after additions, since removals leave the order intact.
        if (variableWatchersToAdd.Remove(name, out List<IVariableWatcher>? additions))
        {
            foreach (IVariableWatcher w in additions)
            {
                if (!active.Contains(w))
                {
                    active.Add(w);
                }
            }

            // OrderByDescending is stable: watchers of equal priority keep their registration order.
            active = active.OrderByDescending(w => w.getPriority()).ToList();
        }

        // Sorting builds a new list, so it has to be stored back under the name.
        if (active.Count > 0)
        {
            variableWatchers[name] = active;
        }

        foreach (IVariableWatcher watcher in active.ToArray())
        {
            try
            {
                // Stopping takes both answers: a watcher that returns false from variableChanged
                // is not asked about propagation, and the next one is told. One that throws does
                // not stop the rest either.
                if (watcher.variableChanged(variable) && watcher.doesStopEventPropagation())
                {
                    break;
                }
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }

    private static void AddTo(Dictionary<string, List<IVariableWatcher>> map, string name, IVariableWatcher watcher)
    {
        if (!map.TryGetValue(name, out List<IVariableWatcher>? list))
        {
            list = new List<IVariableWatcher>();
            map[name] = list;
        }

        if (!list.Contains(watcher))
        {
            list.Add(watcher);
        }
    }

    private static void RemoveFrom(Dictionary<string, List<IVariableWatcher>> map, string name, IVariableWatcher watcher)
    {
        if (map.TryGetValue(name, out List<IVariableWatcher>? list))
        {
            list.Remove(watcher);
            if (list.Count == 0)
            {
                map.Remove(name);
            }
        }
    }
}
