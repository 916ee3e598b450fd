namespace Showlet.Interaction.Triggers;

public sealed partial class TriggerEngine
{
    /// <summary>Issues a fresh id with a default name.</summary>
    public int constructTrigger() => constructTriggerWithID(generateNewGUID());

    /// <summary>Creates the trigger with the given id and a default name; an id in use (or 0) throws.</summary>
    public int constructTriggerWithID(int guid)
    {
        if (usedGUIDs.Contains(guid))
        {
            throw new InvalidOperationException("Cannot construct trigger with same guid as another trigger.");
        }

        var trigger = new Trigger(guid, DefaultName(nextTriggerID++));
        usedGUIDs.Add(guid);
        constructedTriggers[guid] = trigger;
        OnTriggerListModified();
        return guid;
    }

    /// <summary>An unused id from 1 to 2147483646; it is not reserved until a trigger takes it.</summary>
    public int generateNewGUID()
    {
        int id;
        do
        {
            id = guidRand.Next(int.MaxValue);
        }
        while (usedGUIDs.Contains(id));

        return id;
    }

    public bool doesTriggerExist(int id) => id != 0 && constructedTriggers.ContainsKey(id);

    public bool triggerIdAlreadyExists(int id) => usedGUIDs.Contains(id);

    public string? getTriggerName(int id) => constructedTriggers.TryGetValue(id, out Trigger? t) ? t.triggerName : null;

    public void updateTriggerName(int id, string name)
    {
        if (!constructedTriggers.TryGetValue(id, out Trigger? t))
        {
            return;
        }

        t.triggerName = name;
        triggerRenamedReceiver?.Invoke(id);
        OnTriggerListModified();
    }

    /// <summary>The id of the first trigger, in creation order, whose index is <paramref name="idx"/>; else 0.</summary>
    public int findTriggerByIdx(int idx)
    {
        foreach (Trigger t in constructedTriggers.Values)
        {
            if (t.trigIdx == idx)
            {
                return t.trig_id;
            }
        }

        return 0;
    }

    /// <summary>The trigger record of an id, or none.</summary>
    public Trigger? getTrigger(int id) => constructedTriggers.TryGetValue(id, out Trigger? t) ? t : null;

    /// <summary>Empties the engine before an episode plays; the default-name numbering goes on.</summary>
    public void clear()
    {
        constructedTriggers.Clear();
        receiverInfos.Clear();
        usedGUIDs.Clear();
        usedGUIDs.Add(0);
        triggersToBroadcast.Clear();
    }
}
