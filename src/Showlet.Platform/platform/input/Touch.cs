using System.Numerics;

namespace Showlet.Platform.Input;

/// <summary>One finger in this frame: its id, screen position (pixels, origin bottom left), movement since the last frame and phase.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
