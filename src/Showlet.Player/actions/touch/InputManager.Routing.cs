using Showlet.Interaction.Actions;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Input;
using Showlet.Player;
using PlatformTouch = Showlet.Platform.Input.Touch;

namespace Showlet.Actions.Touch;

public sealed partial class InputManager : ISessionTouchRouter
{
    /// <summary>Gives the session controller the episode's router for its "touch-router" step, focus loss and package unload.</summary>
    public static void RegisterFrameSteps() => SessionServices.UseTouchRouter(static () => Instance);

    /// <summary>Routes this frame's touches, in index order; pending removals are applied before each one.</summary>
    public void update()
    {
        for (int i = 0; i < Input.touchCount; i++)
        {
            removeHandlers();
            processTouch(Input.GetTouch(i));
        }
    }

    public void processTouch(PlatformTouch touch)
    {
        if (pointerStates.TryGetValue(touch.fingerId, out PointerState? state))
        {
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                state.update(touch);
                pointerStates.Remove(touch.fingerId);
            }
            else if (!isPaused)
            {
                state.update(touch);
            }

            return;
        }

        if (touch.phase != TouchPhase.Began || isPaused || Input.IsPointerOverUserInterface(touch.fingerId))
        {
            return;
        }

        // Stored only once its down events are out, so that during them the finger counts as untracked.
        var fresh = new PointerState(this, touch);
        fresh.DropRemovedHandlers();
        pointerStates[touch.fingerId] = fresh;
    }

    /// <summary>
    /// The hit test. The list is front first; a hit on an opaque handler hides every handler of a lower
    /// depth, but not the others of its own depth; pass-through handlers hide nothing.
    /// </summary>
    public static void filterHandlers(InputEvent evt, IReadOnlyList<InputHandler> handlerList, ICollection<InputHandler> output)
    {
        int cutoff = int.MinValue;
        for (int i = 0; i < handlerList.Count; i++)
        {
            InputHandler handler = handlerList[i];
            if (handler.ZOrder < cutoff)
            {
                break;
            }

            evt.result = InputBroadcastResult.Default;
            if (Guarded(handler, evt, "hit test", static (h, e) => h.containsInputEvent(e)))
            {
                output.Add(handler);
                if (!handler.TouchPassThrough)
                {
                    cutoff = handler.ZOrder;
                }
            }
        }
    }

    /// <summary>Delivers the event's current type to the receivers that subscribed it, in order.</summary>
    public InputTrace broadcastEvent(InputEvent evt, IReadOnlyList<InputHandler> receivers)
    {
        var trace = new InputTrace(evt);
        for (int i = 0; i < receivers.Count; i++)
        {
            InputHandler handler = receivers[i];
            if ((handler.flags & evt.eventType) == 0)
            {
                continue;
            }

            evt.result = InputBroadcastResult.Default;
            Guarded(handler, evt, "touch", static (h, e) =>
            {
                h.broadcast(e);
                return true;
            });
            trace.result.Add(new InputTrace.BroadcastInfo(handler, evt.result));
            if (!evt.result.propagate)
            {
                break;
            }
        }

        return trace;
    }

    /// <summary>The frame events of the actions that any tracked finger holds.</summary>
    public HashSet<FrameEvent> getEventsWithObjectsBeingTouched()
    {
        var events = new HashSet<FrameEvent>();
        foreach (PointerState state in pointerStates.Values)
        {
            state.getEvents(events);
        }

        return events;
    }

    public const string HandlerExceptionMessage = "An exception occured in the touch callback of {0}; the other receivers still get the touch.";

    // A callback that throws must cost only its own action: the touch still reaches the other receivers,
    // and the session's frame goes on with its later steps. An action's failure is logged once per phase.
    private static bool Guarded(InputHandler handler, InputEvent evt, string phase, Func<InputHandler, InputEvent, bool> call)
    {
        try
        {
            return call(handler, evt);
        }
        catch (Exception e)
        {
            if (handler.Target is TriggerAction action)
            {
                FrameEvent.HandleChildActionException(phase + " " + evt.eventType, action, e);
            }
            else
            {
                Showlet.Platform.Scene.EngineLog.Exception(e);
                Showlet.Platform.Scene.EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    HandlerExceptionMessage, handler.Target));
            }

            evt.result = InputBroadcastResult.Default;
            return false;
        }
    }

    internal static FrameEvent? FrameEventOf(InputHandler handler) =>
        handler.Target is TriggerAction { IsDestroyed: false } action ? action.parentFrameEvent : null;
}
