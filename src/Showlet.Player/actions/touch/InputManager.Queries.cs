/*
 * Answers questions about one finger from its stored pointer state, falling back to false, None or
 * zero when it has none.
 */
using System.Numerics;
using Showlet.Platform.Physics;

namespace Showlet.Actions.Touch;

public sealed partial class InputManager
{
    /// <summary>
    /// Still false during the finger's first down callbacks, because processTouch stores the state
    /// after them.
    /// </summary>
    public bool HasStateForPointer(int fingerId) => pointerStates.ContainsKey(fingerId);

    public bool isTouchWithinCollider(int fingerId, Collider2D? collider) =>
        collider is not null && !collider.IsDestroyed && pointerStates.TryGetValue(fingerId, out PointerState? state)
        && collider.OverlapPoint(state.evt.WorldSpace);

    /// <summary>
    /// Stays true through the drag-end callbacks; the state is removed afterwards.
    /// </summary>
    public bool isTouchDragging(int fingerId) =>
        pointerStates.TryGetValue(fingerId, out PointerState? state) && state.evt.isDragging;

    /// <summary>
    /// The last update's whole mask, not the type being delivered: a drag's start gives
    /// PointerMoved | DragStart.
    /// </summary>
    public InputEventType GetEventTypeOfPointer(int fingerId) =>
        pointerStates.TryGetValue(fingerId, out PointerState? state) ? state.evt.eventsToBroadcast : InputEventType.None;

    public float GetSpeedForPointer(int fingerId) =>
        pointerStates.TryGetValue(fingerId, out PointerState? state) ? state.evt.Speed : 0f;

    public Vector3 GetVelocityForPointer(int fingerId) =>
        pointerStates.TryGetValue(fingerId, out PointerState? state) ? new Vector3(state.evt.Velocity, 0f) : Vector3.Zero;
}
