using Showlet.Interaction.Triggers;

namespace Showlet.Interaction.Actions;

public abstract partial class TriggerAction
{
    /// <summary>Adds the ids the action may broadcast; the base adds none.</summary>
    public virtual void getEmittedTriggers(ICollection<int> triggers)
    {
    }

    /// <summary>Adds the ids the action receives; overrides call the base so that the enable and disable ids stay.</summary>
    public virtual void getReceivedTriggers(ICollection<int> triggers)
    {
        triggers.Add(enableOn);
        triggers.Add(disableOn);
    }

    /// <summary>
    /// Enable and disable handling, then <see cref="receiveTriggerChild"/>. The id that enables the action
    /// also reaches the subclass in the same delivery unless it is the disable id too; while disabled the
    /// action looks at nothing but the enable id. Overrides of the enable hooks may decline the change, so
    /// the state is read again after each call.
    /// </summary>
    public virtual bool receiveTrigger(int triggerId)
    {
        bool acted = false;
        if (!isActionEnabled)
        {
            if (triggerId != enableOn)
            {
                return false;
            }

            onEnabled();
            if (!isActionEnabled)
            {
                return true;
            }

            acted = true;
        }

        if (triggerId == disableOn)
        {
            onDisabled();
            if (!isActionEnabled)
            {
                return true;
            }

            acted = true;
        }

        return receiveTriggerChild(triggerId) || acted;
    }

    /// <summary>The subclass's own trigger handling; true when it acted.</summary>
    public virtual bool receiveTriggerChild(int triggerId) => false;

    public void broadcastTrigger(int triggerId) => TriggerEngine.Instance.broadcastTrigger(triggerId);

    public void enable() => onEnabled();

    public void disable() => onDisabled();

    /// <summary>Overrides start their work here and call the base so that <see cref="isActionEnabled"/> follows.</summary>
    public virtual void onEnabled() => isActionEnabled = true;

    public virtual void onDisabled() => isActionEnabled = false;
}
