using Showlet.Interaction.Actions;

namespace Showlet.Tests.Interaction.FrameEvents.Overlay;

/// <summary>An action that says it emits and receives the ids it is given, and counts its late hooks.</summary>
public sealed class WiredAction : TriggerAction
{
    public readonly List<int> emits = new();
    public readonly List<int> takes = new();
    public int lateHooks;
    public bool throwInLate;

    public override void getEmittedTriggers(ICollection<int> triggers)
    {
        base.getEmittedTriggers(triggers);
        emits.ForEach(triggers.Add);
    }

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        takes.ForEach(triggers.Add);
    }

    public override void onLateFrameUpdate()
    {
        lateHooks++;
        if (throwInLate)
        {
            throw new InvalidOperationException("late hook fails");
        }
    }
}
