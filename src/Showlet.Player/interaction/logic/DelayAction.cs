using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Interaction.Members.Annotations;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Logic;

/// <summary>
/// Broadcasts its out trigger a set time after its in trigger, once or repeatedly. Times are on the scaled
/// frame clock, which stands still while the player is paused.
/// </summary>
[CopiesPackedRecord(typeof(PackedDelayAction))]
public sealed partial class DelayAction : TriggerAction
{
    /// <summary>The shortest wait of a re-armed delay, so that it never fires twice in one frame.</summary>
    public const float MinimumRepeatDelay = 0.001f;

    [NamedMember]
    public int inTrigger;

    [NamedMember]
    public int outTrigger;

    [NamedMember]
    public int clearTrigger;

    [NamedMember]
    [LinkableVariable("Number")]
    public float delayInSeconds;

    [NamedMember]
    public bool repeat;

    [NamedMember]
    public bool queueTriggers;

    /// <summary>Due times in seconds of the frame clock, first due first.</summary>
    public readonly Queue<float> currentTimerStack = new();

    private static float Now => (float)SceneRuntime.Current.clock.time;

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(inTrigger);
        triggers.Add(clearTrigger);
    }

    public override void getEmittedTriggers(ICollection<int> triggers)
    {
        base.getEmittedTriggers(triggers);
        triggers.Add(outTrigger);
    }

    public override bool receiveTriggerChild(int triggerId)
    {
        bool acted = base.receiveTriggerChild(triggerId);
        if (triggerId == inTrigger)
        {
            if (!queueTriggers)
            {
                ClearTimers();
            }

            currentTimerStack.Enqueue(Now + delayInSeconds);
            acted = true;
        }

        if (triggerId == clearTrigger)
        {
            ClearTimers();
            acted = true;
        }

        return acted;
    }

    public override void onFrameUpdate()
    {
        float now = Now;

        // Only the delays pending at the start of the frame may run out in it: at large clock values
        // now + the minimum wait can round back to now.
        for (int pending = currentTimerStack.Count; pending > 0 && currentTimerStack.Count > 0
            && currentTimerStack.Peek() <= now; pending--)
        {
            // Re-armed after the broadcast whatever the receivers do, so that a failing one cannot stop
            // the repetition for good.
            currentTimerStack.Dequeue();
            try
            {
                broadcastTrigger(outTrigger);
            }
            finally
            {
                if (repeat)
                {
                    currentTimerStack.Enqueue(now + Math.Max(delayInSeconds, MinimumRepeatDelay));
                }
            }
        }
    }

    public override void onDisabled()
    {
        base.onDisabled();
        ClearTimers();
    }

    public void ClearTimers() => currentTimerStack.Clear();

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedDelayAction record)
        {
            CopyPackedMembers(record, engine);
        }

        base.FromPackedObjectOverwrite(PackedTriggerFields.Of(packedRecord), engine);
    }
}
