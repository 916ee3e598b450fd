using Showlet.Actions.Touch;
using Showlet.Interaction.Actions;

namespace Showlet.Tests.Actions.Touch;

/// <summary>A bare action that router tests register by hand; its callback writes "label:type:finger" to a shared trail.</summary>
public sealed class RecordingOwner : TriggerAction
{
    public List<string> trail = new();
    public string label = "owner";

    public InputHandler? Listen(int zOrder, InputEventType flags, bool passThrough = false)
    {
        InputHandler? handler = InputManager.Instance.registerHandlerForEvents(this, zOrder, flags, Record);
        if (handler is not null)
        {
            handler.TouchPassThrough = passThrough;
        }

        return handler;
    }

    public void Record(InputEvent evt) => trail.Add($"{label}:{evt.eventType}:{evt.PointerIdx}");
}
