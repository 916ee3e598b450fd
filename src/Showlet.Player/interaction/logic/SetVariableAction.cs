/*
 * Writes variableValue as text into the variable named by variableToSet when setVariableOn
 * arrives. The work is left to VariableManager, and an exception from it is logged here, so it
 * does not reach the code that delivers the trigger. Separately, getSpriteNamesUsed reports the
 * value as a sprite name when the variable holds an image, and caches that answer.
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

/// <summary>Sets a variable to a fixed value text on its trigger.</summary>
[CopiesPackedRecord(typeof(PackedSetVariableAction))]
public sealed partial class SetVariableAction : TriggerAction
{
    [NamedMember]
    public int setVariableOn;

    [NamedMember]
    [ShowletVariableList(null)]
    public string? variableToSet;

    [NamedMember]
    [LinkableVariable(null, "variableToSet")]
    public string? variableValue;

    public override void onCreated()
    {
        base.onCreated();
        isActionEnabled = true;
    }

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(setVariableOn);
    }

    public override bool receiveTriggerChild(int triggerId)
    {
        // Other triggers are refused here without asking the base class.
        if (triggerId != setVariableOn)
        {
            return false;
        }

        try
        {
            // A null name or value is passed on as an empty string.
            VariableManager.SetRawVariableValue(variableToSet ?? string.Empty, variableValue ?? string.Empty, false);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, this);
        }

        // Reports the trigger as handled even when setting the variable failed.
        return true;
    }

    /// <summary>The value of an image variable is a sprite name that the frame event must load.</summary>
    public override HashSet<string> getSpriteNamesUsed()
    {
        // Worked out at the first call and kept in spriteNamesUsed. A later change of variable or
        // value shows up only if that field is set back to null.
        if (spriteNamesUsed is null)
        {
            spriteNamesUsed = new HashSet<string>(StringComparer.Ordinal);
            // The type is looked up only for a non-empty name and a non-null value; otherwise the
            // set stays empty.
            if (!string.IsNullOrEmpty(variableToSet) && variableValue is not null
                && VariableManager.GetVariableType(variableToSet) == VariableType.Image)
            {
                spriteNamesUsed.Add(variableValue);
            }
        }

        return spriteNamesUsed;
    }

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedSetVariableAction record)
        {
            CopyPackedMembers(record, engine);
        }

        base.FromPackedObjectOverwrite(PackedTriggerFields.Of(packedRecord), engine);
    }
}
