using System.Numerics;
using Showlet.Platform.Input;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Touch;

/// <summary>
/// One tracked finger, from touch-down to its end. Every callback of the finger is handed this same
/// object; <see cref="eventType"/> says which single event is being delivered at the moment.
/// </summary>
public sealed class InputEvent
{
    /// <summary>Path length in world units a finger must exceed before it counts as moving.</summary>
    public const float DRAG_THRESHOLD = 0.15f;

    /// <summary>The order in which the types of one update's mask are delivered.</summary>
    public static readonly IReadOnlyList<InputEventType> BROADCAST_ORDER =
    [
        InputEventType.PointerEnter,
        InputEventType.PointerExit,
        InputEventType.PointerDown,
        InputEventType.PointerMoved,
        InputEventType.PointerUp,
        InputEventType.Pressed,
        InputEventType.DragStart,
        InputEventType.Dragged,
        InputEventType.DragEnd,
        InputEventType.Tap,
    ];

    public float TimeDown;
    public Vector2 WorldSpace;
    public Vector2 WorldDelta;
    public Vector2 InitialDown;
    public int PointerIdx;
    public float PointerTravel;
    public InputEventType eventType;
    public InputBroadcastResult result = InputBroadcastResult.Default;
    public bool isDragging;
    public InputEventType eventsToBroadcast;
    public Vector2 previous;

    public InputEvent(int fingerId, Vector2 screenPosition)
    {
        TimeDown = (float)SceneRuntime.Current.clock.time;
        PointerIdx = fingerId;
        WorldDelta = Vector2.Zero;
        InitialDown = InputManager.ScreenToWorld(screenPosition);
        WorldSpace = InitialDown;
        previous = InitialDown;
        PointerTravel = 0f;
        isDragging = false;
        eventsToBroadcast = InputEventType.PointerDown | InputEventType.Pressed;
    }

    public Vector2 WorldTotalDelta => WorldSpace - InitialDown;

    /// <summary>World units per second over the last frame; 0 while the frame took no time (paused).</summary>
    public float Speed
    {
        get
        {
            float dt = SceneRuntime.Current.clock.deltaTime;
            return dt > 0f ? WorldDelta.Length() / dt : 0f;
        }
    }

    /// <summary>Movement per second over the last frame; zero while the frame took no time.</summary>
    public Vector2 Velocity
    {
        get
        {
            float dt = SceneRuntime.Current.clock.deltaTime;
            return dt > 0f ? WorldDelta / dt : Vector2.Zero;
        }
    }

    public bool IsDragging => isDragging;

    public InputEventType EventsToBroadcast => eventsToBroadcast;

    public void update(TouchPhase phase, Vector2 screenPosition)
    {
        // A cancelled finger reports no usable position: it stays where it was last seen.
        Vector2 p = phase == TouchPhase.Canceled ? previous : InputManager.ScreenToWorld(screenPosition);
        WorldSpace = p;
        WorldDelta = p - previous;
        previous = p;
        PointerTravel += WorldDelta.Length();
        determineEventsToBroadcast(phase);
    }

    public void determineEventsToBroadcast(TouchPhase phase)
    {
        eventsToBroadcast = InputEventType.None;
        switch (phase)
        {
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                eventsToBroadcast = isDragging
                    ? InputEventType.PointerUp | InputEventType.DragEnd
                    : InputEventType.PointerUp | InputEventType.Tap;
                break;
            case TouchPhase.Moved:
                if (PointerTravel > DRAG_THRESHOLD && WorldDelta.LengthSquared() > 0f)
                {
                    eventsToBroadcast = isDragging
                        ? InputEventType.PointerMoved | InputEventType.Dragged
                        : InputEventType.PointerMoved | InputEventType.DragStart;
                    isDragging = true;
                }

                break;
            case TouchPhase.Began:
                eventsToBroadcast = InputEventType.PointerDown | InputEventType.Pressed;
                break;
        }
    }
}
