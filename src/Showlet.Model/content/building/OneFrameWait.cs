using Showlet.Platform.Scene;

namespace Showlet.Content.Building;

/// <summary>
/// A wait of exactly one frame. An action-building step that yields it really waits a frame, where a
/// plain step (yielding nothing) is only a place at which the frame budget is checked.
/// </summary>
public sealed class OneFrameWait : WaitInstruction
{
}
