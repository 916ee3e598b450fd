/*
 * Has two ways into checkCondition: the trigger checkConditionOn, through receiveTriggerChild, and
 * a change of the tested variable, through variableChanged. The second needs a registration with
 * VariableManager, which setupWatcher makes on enabling and onDisabled removes. Either way the
 * outcome is broadcast as onConditionSuccess or onConditionFail.
 */
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Interaction.Variables;

namespace Showlet.Interaction.Logic;

/// <summary>
/// Tests a variable and answers with a success or a fail trigger, on its own trigger and, while enabled,
/// on every change of the tested variable.
/// </summary>
[CopiesPackedRecord(typeof(PackedVariableConditionAction))]
public sealed partial class VariableConditionAction : TriggerAction, IVariableWatcher
{
    [NamedMember]
    public bool checkOnVariableChange;

    [NamedMember]
    public int checkConditionOn;

    [NamedMember]
    public VariableCondition? testCondition;

    [NamedMember]
    public int onConditionSuccess;

    [NamedMember]
    public int onConditionFail;

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(checkConditionOn);
    }

    public override void getEmittedTriggers(ICollection<int> triggers)
    {
        base.getEmittedTriggers(triggers);
        triggers.Add(onConditionSuccess);
        triggers.Add(onConditionFail);
    }

    public override bool receiveTriggerChild(int triggerId)
    {
        if (triggerId != checkConditionOn || testCondition is null)
        {
            return false;
        }

        return checkCondition();
    }

    /// <summary>
    /// A missing condition counts as failed. An answer of 0 means no trigger: with success 12 and
    /// fail 0, a failed test broadcasts nothing. The result is true in both cases, as it tells that
    /// the check ran and not how it ended.
    /// </summary>
    public bool checkCondition()
    {
        bool holds = testCondition?.TestCondition() ?? false;
        int answer = holds ? onConditionSuccess : onConditionFail;
        if (answer != 0)
        {
            broadcastTrigger(answer);
        }

        return true;
    }

    public override void onEnabled()
    {
        base.onEnabled();
        setupWatcher();
    }

    public override void onDisabled()
    {
        base.onDisabled();
        VariableManager.DeregisterWatchers(this);
    }

    /// <summary>
    /// Removes the old registration first, so repeated calls do not pile up and a cleared
    /// checkOnVariableChange ends the watching. Call it again after changing testCondition or that
    /// flag on an enabled action, since the registration is tied to the variable named at the time.
    /// </summary>
    public void setupWatcher()
    {
        VariableManager.DeregisterWatchers(this);
        if (testCondition is not null && checkOnVariableChange)
        {
            VariableManager.RegisterWatcher(testCondition.targetVariable, this);
        }
    }

    public bool variableChanged(VariableManager.ShowletVariable variable)
    {
        // Checks the present fields again, because they may have changed since the registration
        // was made.
        if (testCondition is null || variable.variableName != testCondition.targetVariable || !isActionEnabled
            || !checkOnVariableChange)
        {
            return false;
        }

        return checkCondition();
    }

    /// <summary>
    /// Answers for the watcher interface with the same priority field the action has as a trigger
    /// receiver.
    /// </summary>
    public int getPriority() => priority;

    public bool doesStopEventPropagation() => stopTriggerPropagation;

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedVariableConditionAction record)
        {
            CopyPackedMembers(record, engine);
        }

        base.FromPackedObjectOverwrite(PackedTriggerFields.Of(packedRecord), engine);
    }
}
