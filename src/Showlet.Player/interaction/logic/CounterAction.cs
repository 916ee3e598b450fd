/*
 * Counts triggers in a number variable and signals when the count equals a target. The count lives
 * in VariableManager and not in the action, so other users of the variable see it and can change
 * it between triggers. Each matching trigger reads, adds, stores and then compares, in that order;
 * packed records supply the settings.
 */
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Links;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Interaction.Members.Annotations;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Logic;

/// <summary>Adds a step to a Number variable on each trigger and broadcasts a trigger when the count hits a target.</summary>
[CopiesPackedRecord(typeof(PackedCounterAction))]
public sealed partial class CounterAction : TriggerAction
{
    [NamedMember]
    public int inTrigger;

    [NamedMember]
    [ShowletVariableList(VariableType.Number)]
    public string? variableName;

    [NamedMember]
    public int targetValue;

    /// <summary>
    /// Added as it stands: a negative step counts down, and zero leaves the count unchanged but
    /// still has it compared with the target.
    /// </summary>
    [NamedMember]
    [LinkableVariable("Number")]
    public int countBy = 1;

    [NamedMember]
    public int outTrigger;

    [NamedMember]
    public bool resetOnReach;

    public override void onCreated()
    {
        base.onCreated();
        // Below the 2 that LoadVariableAction uses, so on a shared trigger the step is added to
        // the freshly loaded value.
        priority = 1;
    }

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(inTrigger);
    }

    public override void getEmittedTriggers(ICollection<int> triggers)
    {
        base.getEmittedTriggers(triggers);
        triggers.Add(outTrigger);
    }

    public override bool receiveTriggerChild(int triggerId)
    {
        if (triggerId != inTrigger)
        {
            return base.receiveTriggerChild(triggerId);
        }

        string name = variableName ?? string.Empty;
        try
        {
            float sum = VariableManager.GetNumberVariableValue(name) + countBy;
            VariableManager.SetNumberVariableValue(name, sum);
            // Only exact equality fires. From 0 with a step of 2 and a target of 6, the third
            // trigger fires; with a target of 5 the count goes from 4 to 6 without firing.
            if (sum == targetValue)
            {
                // Queued: its receivers run after this delivery, so they see the reset below.
                broadcastTrigger(outTrigger);
                if (resetOnReach)
                {
                    VariableManager.ResetVariableValue(name);
                }
            }
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, this);
        }

        // The trigger counts as handled even when the variable access failed and was logged.
        return true;
    }

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedCounterAction record)
        {
            CopyPackedMembers(record, engine);
        }

        base.FromPackedObjectOverwrite(PackedTriggerFields.Of(packedRecord), engine);
    }
}
