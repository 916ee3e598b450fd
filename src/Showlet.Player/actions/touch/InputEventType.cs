namespace Showlet.Actions.Touch;

/// <summary>The touch events the router produces, one bit each; masks combine them.</summary>
[Flags]
public enum InputEventType
{
    None = 0,
    PointerEnter = 1,
    PointerExit = 2,
    PointerDown = 4,
    PointerUp = 8,
    PointerMoved = 16,
    LowLevelPointerEvents = PointerEnter | PointerExit | PointerDown | PointerUp | PointerMoved,
    Pressed = 32,
    Tap = 64,
    DragStart = 128,
    DragEnd = 256,
    Dragged = 512,
    DragEvents = DragStart | DragEnd | Dragged,
    HighLevelPointerEvents = Pressed | Tap | DragEvents,
    All = LowLevelPointerEvents | HighLevelPointerEvents,
}
