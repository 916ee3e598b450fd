using System.Buffers;
using System.Globalization;
using Showlet.Core.Logging;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Triggers;

public sealed partial class TriggerEngine
{
    public const string LoopReport =
        "This smart video seems to be stuck in a loop, with actions triggering each other. Escaping from loop and logging report.";

    public const string LoopWarning =
        "Your smart video seems to be stuck in a loop. Actions are probably triggering each other cyclically. Do you want the current event to continue executing?";

    /// <summary>
    /// Broadcasts the id: tells the external receivers, queues it, and delivers the queue unless a
    /// delivery is already running, in which case that delivery reaches it in turn.
    /// </summary>
    public void broadcastTrigger(int id)
    {
        if (id == 0)
        {
            return;
        }

        for (int i = 0; i < externalReceiver.Count; i++)
        {
            externalReceiver[i](id);
        }

        queueTrigger(id);
        flushTriggerQueue();
    }

    internal void queueTrigger(int id)
    {
        if (constructedTriggers.ContainsKey(id))
        {
            triggersToBroadcast.Enqueue(id);
        }
        else
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "TriggerEngine: Non active trigger was queued (id = {0})", id));
        }
    }

    internal void flushTriggerQueue()
    {
        if (flushLock)
        {
            return;
        }

        flushLock = true;
        try
        {
            int deliveries = 0;
            while (triggersToBroadcast.Count > 0)
            {
                int id = triggersToBroadcast.Dequeue();
                if (constructedTriggers.TryGetValue(id, out Trigger? trigger))
                {
                    Deliver(id, trigger.receivers);
                }

                deliveries++;
                if (deliveries >= MAX_TRIGGER_FLUSH)
                {
                    UserErrorReporter.Report(LoopReport, null);
                    EngineLog.Warning(LoopWarning);
                    triggersToBroadcast.Clear();
                    break;
                }
            }
        }
        finally
        {
            flushLock = false;
        }
    }

    // The walk goes over a copy of the list taken when the delivery starts, so that a receiver
    // subscribing or leaving during it changes later deliveries and never this one's order.
    private static void Deliver(int id, List<ITriggerReceiver> receivers)
    {
        int count = receivers.Count;
        if (count == 0)
        {
            return;
        }

        ITriggerReceiver[] snapshot = ArrayPool<ITriggerReceiver>.Shared.Rent(count);
        try
        {
            receivers.CopyTo(snapshot);
            for (int i = 0; i < count; i++)
            {
                ITriggerReceiver receiver = snapshot[i];
                if (receiver.receiveTrigger(id) && receiver.StopTriggerPropagation)
                {
                    break;
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<ITriggerReceiver>.Shared.Return(snapshot);
        }
    }
}
