using Showlet.Interaction.Actions;

namespace Showlet.Tests.Interaction.Logic;

/// <summary>A receiver of chosen ids that runs a callback on each, at its place in the delivery.</summary>
public sealed class CallbackAction : TriggerAction
{
    public readonly List<int> ids = new();
    public Action<int>? onReceive;

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        foreach (int id in ids)
        {
            triggers.Add(id);
        }
    }

    public override bool receiveTriggerChild(int triggerId)
    {
        if (!ids.Contains(triggerId))
        {
            return false;
        }

        onReceive?.Invoke(triggerId);
        return true;
    }
}
