namespace Showlet.Player.Captions;

/// <summary>
/// Where the caption box goes: at its usual place near the bottom of the view when that covers
/// nothing it must leave free, else the nearest place above the obstacles in its way; when no place
/// is free up to the top of the view it keeps the usual one.
/// All in the caption area's units, with the view from <c>-halfHeight</c> to <c>halfHeight</c>.
/// </summary>
public static class CaptionPlacement
{
    public static float CenterY(float boxWidth, float boxHeight, float halfHeight, float margin, IReadOnlyList<CaptionRect> obstacles)
    {
        float usual = -halfHeight + margin + (boxHeight * 0.5f);
        float y = usual;

        // Each step passes one obstacle for good, so there are at most as many steps as obstacles.
        for (int step = 0; step <= obstacles.Count; step++)
        {
            CaptionRect box = CaptionRect.Around(0f, y, boxWidth, boxHeight);
            if (box.Top > halfHeight - margin + 0.01f)
            {
                break;
            }

            CaptionRect? hit = null;
            foreach (CaptionRect o in obstacles)
            {
                if (o.Overlaps(box))
                {
                    hit = o;
                    break;
                }
            }

            if (hit is not { } h)
            {
                return y;
            }

            y = h.Top + margin + (boxHeight * 0.5f);
        }

        return usual;
    }
}
