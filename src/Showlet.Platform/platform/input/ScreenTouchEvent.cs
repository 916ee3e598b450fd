using System.Numerics;

namespace Showlet.Platform.Input;

/// <summary>
/// One event of a touch screen as the display server reports it: the device, the server's id of the
/// touch (unique per device while the finger is down), and the position in window pixels (y down).
/// </summary>
public readonly record struct ScreenTouchEvent(TouchEventKind kind, int deviceId, uint touchId, Vector2 windowPosition);
