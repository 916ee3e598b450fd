using System.Numerics;
using Showlet.Platform.Input;

namespace Showlet.Platform.Window;

/// <summary>
/// The fingers a mouse stands for: the left button is finger 0 at the pointer; while Ctrl is held a
/// second finger, 1, is mirrored about the point where the button went down, so that dragging away
/// from that point spreads two fingers (pinch) and circling it turns them (twist).
/// </summary>
public sealed class MouseFingers
{
    private Vector2? pressPoint;

    /// <summary>The fingers down for this poll of the mouse (screen pixels, y up).</summary>
    public IReadOnlyList<PointerSample> Poll(bool buttonDown, Vector2 position, bool ctrlHeld)
    {
        if (!buttonDown)
        {
            pressPoint = null;
            return Array.Empty<PointerSample>();
        }

        pressPoint ??= position;
        if (!ctrlHeld)
        {
            return new[] { new PointerSample(0, position) };
        }

        Vector2 mirrored = (2f * pressPoint.Value) - position;
        return new[] { new PointerSample(0, position), new PointerSample(1, mirrored) };
    }
}
