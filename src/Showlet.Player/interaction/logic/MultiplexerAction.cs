/*
 * Matches incoming triggers against inTriggers in receiveTriggerChild and, once the in side is
 * met, lets output() broadcast from outTriggers as outType says. Two working lists carry progress
 * between calls: inState for the AND mode, and outState for the two modes that go through
 * TakeFromCycle. Both are copied afresh from the authored lists on enabling, on editor validation
 * and on the reset trigger. DeserializeMuxTriggers appends to the authored lists alone, so the
 * working lists need a reset after loading before they match.
 */
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Fields;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Logic;

/// <summary>
/// Combines in triggers (any one, or all in any order) and answers with its out triggers: all at once,
/// one after the other, one at random, or one at random without repeats until all were used.
/// </summary>
[CopiesPackedRecord(typeof(PackedMultiplexerAction))]
public sealed partial class MultiplexerAction : TriggerAction
{
    public const string NullInWarning = "A MuxTrigger on {0}'s MultiplexerAction.inTriggers was null. Skipping.";
    public const string NullOutWarning = "One MuxTrigger of {1} on {0}'s MultiplexerAction.outTriggers was null. Skipping.";

    [NamedMember]
    public int resetOn;

    [NamedMember]
    public InType inType;

    [NamedMember]
    public OutType outType;

    [NamedMember]
    public List<MuxTrigger?> inTriggers = new();

    [NamedMember]
    public List<MuxTrigger?> outTriggers = new();

    /// <summary>The in entries still awaited (the same objects as in <see cref="inTriggers"/>).</summary>
    public List<MuxTrigger?> inState = new();

    /// <summary>The out entries not yet used in this cycle.</summary>
    public List<MuxTrigger?> outState = new();

    /// <summary>
    /// Gives the serializer both conversions between an entry and its int id. As a static
    /// constructor it runs once, before the first instance is created.
    /// </summary>
    static MultiplexerAction() =>
        MuxTriggerGenericSerializer.Bind<MuxTrigger>(e => e.muxTrigger, id => new MuxTrigger { muxTrigger = id });

    public enum InType
    {
        OR = 0,
        AND = 1,
    }

    public enum OutType
    {
        ALL = 0,
        ONE_BY_ONE = 1,
        RANDOM = 2,
        RANDOM_NO_REPEAT = 3,
    }

    /// <summary>
    /// The name is read only when the action is bound, so the warnings can be formatted before that
    /// too.
    /// </summary>
    private string ObjectName => IsBound ? sceneObject.name : string.Empty;

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(resetOn);
        foreach (MuxTrigger? entry in inTriggers)
        {
            if (entry is null)
            {
                EngineLog.Warning(string.Format(NullInWarning, ObjectName), this);
                continue;
            }

            triggers.Add(entry.muxTrigger);
        }
    }

    public override void getEmittedTriggers(ICollection<int> triggers)
    {
        base.getEmittedTriggers(triggers);
        foreach (MuxTrigger? entry in outTriggers)
        {
            if (entry is null)
            {
                EngineLog.Warning(string.Format(NullOutWarning, ObjectName, outTriggers.Count) + "\n" + NullOutDetail(), this);
                continue;
            }

            triggers.Add(entry.muxTrigger);
        }
    }

    public override void onEnabled()
    {
        base.onEnabled();
        resetInputState();
        resetOutputState();
    }

    public override void onEditorValidate()
    {
        base.onEditorValidate();
        resetInputState();
        resetOutputState();
    }

    /// <summary>
    /// Copies the list, so removals from inState leave inTriggers intact for the next round.
    /// </summary>
    public void resetInputState() => inState = new List<MuxTrigger?>(inTriggers);

    public void resetOutputState() => outState = new List<MuxTrigger?>(outTriggers);

    public override bool receiveTriggerChild(int triggerId)
    {
        bool acted = base.receiveTriggerChild(triggerId);
        // The reset comes before the matching, so a trigger that is both resetOn and an in entry
        // already counts towards the fresh round.
        if (triggerId == resetOn)
        {
            resetInputState();
            resetOutputState();
        }

        foreach (MuxTrigger? entry in inTriggers)
        {
            if (entry is null || entry.muxTrigger != triggerId)
            {
                continue;
            }

            acted = true;
            // In OR mode the first match answers and the loop ends, so an id listed twice still
            // gives one output per delivery.
            if (inType == InType.OR)
            {
                output();
                break;
            }

            // The loop goes on in AND mode, so two entries with the same id are both ticked off by
            // one delivery.
            inState.Remove(entry);
        }

        // With in triggers 5 and 7, receiving 7 leaves one entry in inState; receiving 5 then
        // empties it and output() runs, which refills it with both.
        if (inType == InType.AND && inState.Count == 0)
        {
            output();
        }

        return acted;
    }

    public void output()
    {
        // Refilled before anything is broadcast, so a broadcast that leads back into this action
        // meets a full round and not an empty inState.
        resetInputState();
        switch (outType)
        {
            case OutType.ALL:
                foreach (MuxTrigger? entry in outTriggers)
                {
                    Broadcast(entry);
                }

                break;
            case OutType.ONE_BY_ONE:
                // Taking position 0 each time walks the list in order: A, B, C, then A again.
                TakeFromCycle(_ => 0);
                break;
            case OutType.RANDOM:
                if (outTriggers.Count > 0)
                {
                    // Draws from the full list each time, so the same entry may come twice in a
                    // row; the count check keeps an empty list from being indexed.
                    Broadcast(outTriggers[LogicRandom.Range(outTriggers.Count)]);
                }

                break;
            case OutType.RANDOM_NO_REPEAT:
                TakeFromCycle(LogicRandom.Range);
                break;
        }
    }

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedMultiplexerAction record)
        {
            CopyPackedMembers(record, engine);
            DeserializeMuxTriggers(engine, record.inTriggers, inTriggers);
            DeserializeMuxTriggers(engine, record.outTriggers, outTriggers);
        }

        base.FromPackedObjectOverwrite(PackedTriggerFields.Of(packedRecord), engine);
    }

    /// <summary>Appends one entry per trigger text, in order.</summary>
    public static void DeserializeMuxTriggers(SerializationEngine? engine, List<string?>? texts, List<MuxTrigger?> into)
    {
        if (texts is null)
        {
            return;
        }

        foreach (string? text in texts)
        {
            into.Add(new MuxTrigger { muxTrigger = PackedTriggerFields.Trigger(engine, text) });
        }
    }

    /// <summary>
    /// Takes one entry out of the current cycle and broadcasts it. The position function gets the
    /// number of entries left and must return an index below it.
    /// </summary>
    private void TakeFromCycle(Func<int, int> position)
    {
        if (outTriggers.Count == 0)
        {
            return;
        }

        // outState may still be empty here if no reset has run since outTriggers was filled.
        if (outState.Count == 0)
        {
            resetOutputState();
        }

        int at = position(outState.Count);
        MuxTrigger? entry = outState[at];
        // The entry leaves the cycle before its broadcast, so a nested call cannot take it again
        // within the same cycle. A null entry uses up its turn without a broadcast.
        outState.RemoveAt(at);
        Broadcast(entry);
        if (outState.Count == 0)
        {
            resetOutputState();
        }
    }

    private void Broadcast(MuxTrigger? entry)
    {
        if (entry is not null)
        {
            broadcastTrigger(entry.muxTrigger);
        }
    }

    /// <summary>
    /// Describes the in side to help find the object in the warning. It names the first in trigger
    /// and gives the total count.
    /// </summary>
    private string NullOutDetail()
    {
        if (inTriggers.Count == 0)
        {
            return "No inTriggers";
        }

        string first = inTriggers[0] is { } entry ? TriggerEngine.Instance.getTriggerName(entry.muxTrigger) ?? string.Empty : "null";
        return "inTrigger is " + first + " (total of " + inTriggers.Count + " triggers)";
    }
}
