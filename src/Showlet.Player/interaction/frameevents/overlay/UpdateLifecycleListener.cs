using Showlet.Interaction.Actions;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.FrameEvents.Overlay;

/// <summary>Runs the late frame hook of a list of actions, whatever their state; a tool fills the list.</summary>
public class UpdateLifecycleListener : Component
{
    public List<TriggerAction> actions = new();

    public override void onLateFrameUpdate()
    {
        foreach (TriggerAction action in actions)
        {
            action.onLateFrameUpdate();
        }
    }
}
