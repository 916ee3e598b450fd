namespace Showlet.Interaction.Triggers;

public sealed partial class TriggerEngine
{
    private HashSet<int>? spareWanted = new();

    /// <summary>
    /// Subscribes the receiver to each id it names that has a trigger and it is not yet subscribed
    /// to. Ids without a trigger (0 among them) are skipped and not remembered.
    /// </summary>
    public void registerTriggerReceiver(ITriggerReceiver receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        TriggerReceiverInfo info = InfoOf(receiver);

        // Every action of a frame event registers when the event starts: the ids are gathered in a
        // set kept for it. A registration made from within one (a receiver's own code) takes a fresh set.
        HashSet<int> wanted = spareWanted ?? new HashSet<int>();
        spareWanted = null;
        try
        {
            receiver.getReceivedTriggers(wanted);
            wanted.ExceptWith(info.subscribedTriggers);
            foreach (int id in wanted)
            {
                Subscribe(info, id);
            }
        }
        finally
        {
            wanted.Clear();
            spareWanted = wanted;
        }
    }

    public void registerTriggerReceiver(ITriggerReceiver receiver, int id)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        TriggerReceiverInfo info = InfoOf(receiver);
        if (!info.subscribedTriggers.Contains(id))
        {
            Subscribe(info, id);
        }
    }

    public void removeTriggerReceiver(ITriggerReceiver receiver)
    {
        if (receiver is not null && receiverInfos.Remove(receiver, out TriggerReceiverInfo? info))
        {
            foreach (int id in info.subscribedTriggers)
            {
                if (constructedTriggers.TryGetValue(id, out Trigger? t))
                {
                    t.removeReceiver(receiver);
                }
            }
        }

        OnTriggerListModified();
    }

    public void removeTriggerReceiver(ITriggerReceiver receiver, int id)
    {
        if (receiver is not null && receiverInfos.TryGetValue(receiver, out TriggerReceiverInfo? info)
            && constructedTriggers.TryGetValue(id, out Trigger? t))
        {
            info.subscribedTriggers.Remove(id);
            t.removeReceiver(receiver);
        }

        OnTriggerListModified();
    }

    /// <summary>Moves the receiver to its new place in every list it is in, after its priority changed.</summary>
    public void updateTriggerReceiver(ITriggerReceiver receiver)
    {
        if (receiver is null || !receiverInfos.TryGetValue(receiver, out TriggerReceiverInfo? info))
        {
            return;
        }

        foreach (int id in info.subscribedTriggers)
        {
            if (constructedTriggers.TryGetValue(id, out Trigger? t))
            {
                t.removeReceiver(receiver);
                t.insertReceiver(receiver);
            }
        }
    }

    /// <summary>The ids the receiver is subscribed to, or none when it is not registered.</summary>
    public IReadOnlyCollection<int>? getSubscribedTriggers(ITriggerReceiver receiver) =>
        receiverInfos.TryGetValue(receiver, out TriggerReceiverInfo? info) ? info.subscribedTriggers : null;

    private TriggerReceiverInfo InfoOf(ITriggerReceiver receiver)
    {
        if (!receiverInfos.TryGetValue(receiver, out TriggerReceiverInfo? info))
        {
            info = new TriggerReceiverInfo(receiver);
            receiverInfos[receiver] = info;
        }

        return info;
    }

    private void Subscribe(TriggerReceiverInfo info, int id)
    {
        if (constructedTriggers.TryGetValue(id, out Trigger? t))
        {
            info.subscribedTriggers.Add(id);
            t.insertReceiver(info.receiver);
        }
    }
}
