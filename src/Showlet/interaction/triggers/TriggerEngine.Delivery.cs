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

    public const string ReceiverExceptionMessage =
        "An exception occured while {0} received trigger {1}; the trigger still reaches the other receivers.";

    // A receiver that throws must not take the trigger from the receivers after it, nor hand the failure
    // back to whoever broadcast it (a repeating delay would stop for good). An action's failure is logged
    // once per action, like the failures of its frame hooks.
    private static bool ReceiveGuarded(ITriggerReceiver receiver, int id)
    {
        try
        {
            return receiver.receiveTrigger(id);
        }
        catch (Exception e)
        {
            if (receiver is Showlet.Interaction.Actions.TriggerAction action)
            {
                Showlet.Interaction.FrameEvents.FrameEvent.HandleChildActionException("receiveTrigger", action, e);
            }
            else
            {
                EngineLog.Exception(e);
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture, ReceiverExceptionMessage, receiver.GetType().Name, id));
            }

            return false;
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
                if (ReceiveGuarded(receiver, id) && receiver.StopTriggerPropagation)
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
