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
    /// <summary>
    /// How far, as a share of the window's height, the pointer must go from the press point before
    /// the mirrored finger comes down. Until then both fingers would lie on one spot, and a Ctrl-click
    /// would be two taps on whatever is under it; past this the first finger has moved too far to be a
    /// tap, so a Ctrl-click stays one tap and pinching and twisting are unchanged.
    /// </summary>
    public const float SpreadShare = 0.02f;

    private Vector2? pressPoint;
    private bool spread;

    /// <summary>The fingers down for this poll of the mouse (screen pixels, y up, in a window <paramref name="height"/> pixels high).</summary>
    public IReadOnlyList<PointerSample> Poll(bool buttonDown, Vector2 position, bool ctrlHeld, float height)
    {
        if (!buttonDown)
        {
            pressPoint = null;
            spread = false;
            return Array.Empty<PointerSample>();
        }

        pressPoint ??= position;
        spread = ctrlHeld && (spread || Vector2.Distance(position, pressPoint.Value) > SpreadShare * height);
        if (!spread)
        {
            return new[] { new PointerSample(0, position) };
        }

        Vector2 mirrored = (2f * pressPoint.Value) - position;
        return new[] { new PointerSample(0, position), new PointerSample(1, mirrored) };
    }
}
