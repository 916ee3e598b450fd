using System.Numerics;
using Showlet.Platform.Rendering;

namespace Showlet.Actions.Touch;

/// <summary>
/// The touch router: once per frame it follows every finger that went down on the episode's picture,
/// hit-tests it against the hit shapes of the registered actions, turns its phase and travel into touch
/// events and hands each event to the callbacks the actions subscribed. Main thread only.
/// </summary>
public sealed partial class InputManager
{
    private static InputManager? single;

    public readonly Dictionary<int, PointerState> pointerStates = new();

    /// <summary>Every handler, front first (<see cref="StandardComparer"/>).</summary>
    public readonly List<InputHandler> handlers = new();

    public readonly Dictionary<object, InputHandler> handlerSubscriptions = new(ReferenceEqualityComparer.Instance);

    public readonly HashSet<object> handlersToUnregister = new(ReferenceEqualityComparer.Instance);

    public readonly StandardComparer comparer = new();

    /// <summary>While set no new finger is tracked and tracked fingers are updated only at their end.</summary>
    public bool isPaused;

    public delegate void InputEventHandler(InputEvent evt);

    public static InputManager Instance => single ??= new InputManager();

    /// <summary>Forgets the router with its tracked fingers and handlers (between episodes).</summary>
    internal static void Drop() => single = null;

    /// <summary>The x and y of the main camera's conversion of a screen point; without a camera, screen is world.</summary>
    public static Vector2 ScreenToWorld(Vector2 screen)
    {
        if (Camera.main is not { } camera)
        {
            return screen;
        }

        Vector3 w = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        return new Vector2(w.X, w.Y);
    }

    /// <summary>Registers the owner and subscribes the callback; none (and nothing registered) when the flags are empty.</summary>
    public InputHandler? registerHandlerForEvents(object owner, int zOrder, InputEventType flags, InputEventHandler callback)
    {
        if (flags == InputEventType.None)
        {
            return null;
        }

        InputHandler handler = registerHandler(owner, zOrder);
        handler.subscribe(flags, callback);
        return handler;
    }

    public InputHandler registerHandler(object owner, int zOrder)
    {
        ArgumentNullException.ThrowIfNull(owner);
        bool wasPendingRemoval = handlersToUnregister.Remove(owner);
        if (handlerSubscriptions.TryGetValue(owner, out InputHandler? existing))
        {
            // An owner that comes back before its removal took effect subscribes its callbacks afresh; on
            // top of the old chains every callback would run twice and each tap would fire twice.
            if (wasPendingRemoval)
            {
                existing.ClearChains();
            }

            if (existing.ZOrder != zOrder)
            {
                handlers.Remove(existing);
                existing.ZOrder = zOrder;
                Insert(existing);
            }

            return existing;
        }

        var handler = new InputHandler(owner, zOrder);
        handlerSubscriptions[owner] = handler;
        Insert(handler);
        return handler;
    }

    /// <summary>Asks for the owner's removal; it takes effect at the next <see cref="removeHandlers"/>.</summary>
    public void unregisterHandler(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        handlersToUnregister.Add(owner);
    }

    public void unregisterHandlerForEvents(object owner, InputEventType flags, InputEventHandler callback)
    {
        if (handlerSubscriptions.TryGetValue(owner, out InputHandler? handler))
        {
            handler.unsubscribe(flags, callback);
            if (handler.flags == InputEventType.None)
            {
                unregisterHandler(owner);
            }
        }
    }

    public void unregisterHandlerForEvents(object owner, InputEventType flags)
    {
        if (handlerSubscriptions.TryGetValue(owner, out InputHandler? handler))
        {
            handler.unsubscribe(flags);
            if (handler.flags == InputEventType.None)
            {
                unregisterHandler(owner);
            }
        }
    }

    /// <summary>Applies the pending removals: the handlers leave the list and every tracked finger.</summary>
    public void removeHandlers()
    {
        if (handlersToUnregister.Count == 0)
        {
            return;
        }

        foreach (object owner in handlersToUnregister)
        {
            if (!handlerSubscriptions.Remove(owner, out InputHandler? handler))
            {
                continue;
            }

            handlers.Remove(handler);
            handler.IsRemoved = true;
            foreach (PointerState state in pointerStates.Values)
            {
                state.removeHandler(handler);
            }
        }

        handlersToUnregister.Clear();
    }

    /// <summary>Ends every tracked finger as cancelled: each delivers its up with a tap or a drag end.</summary>
    public void OnApplicationLoseFocus()
    {
        while (pointerStates.Count > 0)
        {
            int id = pointerStates.Keys.Min();
            processTouch(new Showlet.Platform.Input.Touch(id, Vector2.Zero, Vector2.Zero, Showlet.Platform.Input.TouchPhase.Canceled));
            pointerStates.Remove(id);
        }
    }

    /// <summary>Back to the empty router: not paused, no fingers, no handlers.</summary>
    public void Reset()
    {
        isPaused = false;
        removeHandlers();
        pointerStates.Clear();
        foreach (InputHandler handler in handlers)
        {
            handler.IsRemoved = true;
        }

        handlers.Clear();
        handlerSubscriptions.Clear();
    }

    private void Insert(InputHandler handler)
    {
        int at = handlers.BinarySearch(handler, comparer);
        handlers.Insert(at < 0 ? ~at : at, handler);
    }

    /// <summary>Front first: the higher depth, then the handler made first.</summary>
    public sealed class StandardComparer : IComparer<InputHandler>
    {
        public int Compare(InputHandler? x, InputHandler? y)
        {
            if (ReferenceEquals(x, y))
            {
                return 0;
            }

            if (x is null || y is null)
            {
                return x is null ? 1 : -1;
            }

            int byDepth = y.ZOrder.CompareTo(x.ZOrder);
            return byDepth != 0 ? byDepth : x.Sequence.CompareTo(y.Sequence);
        }
    }
}
