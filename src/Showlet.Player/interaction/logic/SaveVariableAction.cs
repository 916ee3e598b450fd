/*
 * Asks VariableManager to save the named variable when saveOn arrives, and leaves other triggers
 * to the base class. The action keeps no copy of the value, so what is saved is whatever the
 * manager holds at delivery. That makes the delivery order on a shared trigger matter, which
 * onCreated settles through the priority.
 */
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Links;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Interaction.Variables;

namespace Showlet.Interaction.Logic;

/// <summary>Writes a variable to its file on its trigger.</summary>
[CopiesPackedRecord(typeof(PackedSaveVariableAction))]
public sealed partial class SaveVariableAction : TriggerAction
{
    [NamedMember]
    public int saveOn;

    [NamedMember]
    [ShowletVariableList(null)]
    public string? variableName;

    public override void onCreated()
    {
        base.onCreated();

        // Below the default, so that on a shared trigger the value is saved after the others changed it.
        priority = -1;
    }

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(saveOn);
    }

    public override bool receiveTriggerChild(int triggerId)
    {
        if (triggerId != saveOn)
        {
            return base.receiveTriggerChild(triggerId);
        }

        // A missing name is passed on as an empty string, and the trigger counts as handled either
        // way.
        VariableManager.SaveVariable(variableName ?? string.Empty);
        return true;
    }

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedSaveVariableAction record)
        {
            CopyPackedMembers(record, engine);
        }

        base.FromPackedObjectOverwrite(PackedTriggerFields.Of(packedRecord), engine);
    }
}
