namespace Showlet.Player.ChapterMenu;

/// <summary>
/// Where the progress slider under the chapter thumbnails stands and which thumbnail is the playhead's,
/// worked out from the thumbnails' places as the last layout left them.
/// </summary>
public static class StripProgress
{
    /// <summary>The slider value, the playhead's view (-1 before the first chapter) and whether the end dot lights up.</summary>
    public readonly record struct Result(float sliderValue, int index, bool rightDotLit);

    /// <summary>
    /// The thumbnails' positions were laid out while view <paramref name="previousIndex"/> was the large
    /// one; when another view becomes large on this showing the segment ends are shifted to match.
    /// </summary>
    /// <param name="starts">Chapter start times in ms, in view order.</param>
    /// <param name="positions">Anchored x of each view.</param>
    /// <param name="t">Playhead in ms.</param>
    /// <param name="length">Video length in ms.</param>
    /// <param name="leftX">Right edge of the left dot.</param>
    /// <param name="rightX">Left edge of the right dot.</param>
    /// <param name="activeSize">Edge of the active thumbnail.</param>
    /// <param name="inactiveSize">Edge of the other thumbnails.</param>
    /// <param name="previousIndex">The view that was active when the strip was last shown.</param>
    /// <param name="previousWasActive">Whether that view still is <c>Active</c>.</param>
    public static Result Compute(IReadOnlyList<int> starts, IReadOnlyList<float> positions, int t, int length,
        float leftX, float rightX, float activeSize, float inactiveSize, int previousIndex, bool previousWasActive)
    {
        ArgumentNullException.ThrowIfNull(starts);
        ArgumentNullException.ThrowIfNull(positions);
        const float m = UIChapterSystem.CHAPTER_SIZE_MULTIPLIER;
        int count = Math.Min(starts.Count, positions.Count);
        int i = -1;
        int p = 0;
        int s = 0;
        float x0 = leftX;
        float x1 = rightX;
        bool inLast = false;
        for (int j = 0; j < count; j++)
        {
            s = starts[j];
            float x = positions[j];
            if (t < s)
            {
                i = j - 1;
                x1 = x - (m * inactiveSize);
                x0 = j == 0 ? leftX : positions[j - 1] + (m * activeSize);
                break;
            }

            if (j == count - 1)
            {
                i = j;
                inLast = true;
                x0 = x + (m * activeSize);
                x1 = rightX;
                break;
            }

            p = s;
        }

        float d = activeSize - inactiveSize;
        int k = previousIndex;
        if (!previousWasActive && i >= k)
        {
            x0 += d / 2f;
            x1 += d;
            rightX += d;
        }
        else if (i > k)
        {
            x0 -= d / 2f;
        }
        else if (i == k - 1)
        {
            x0 += d / 2f;
            x1 += d / 2f;
        }

        float r;
        bool computed = true;
        if (!inLast)
        {
            r = (t - p) / (float)(s - p);
        }
        else if (s <= 0 || (count > 1 && s == starts[count - 2]))
        {
            r = 1f;
            computed = false;
        }
        else
        {
            r = (t - s) / (float)(length - s);
        }

        bool lit = computed && length < t + 1000 && r > 0.99f;
        float value = ((x0 + ((x1 - x0) * r)) - leftX) / (rightX - leftX);

        // Dots that coincide leave no track to stand on: the start of it is the honest answer, where a
        // plain clamp would pass the NaN of the division on to the slider.
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        return new Result(value, i, lit);
    }

    /// <summary>The slider value and end-dot look of a strip without thumbnails; none when the length is unknown.</summary>
    public static Result? WithoutViews(int t, int length)
    {
        if (length <= 0)
        {
            return null;
        }

        float fraction = t / (float)length;
        return new Result(Math.Clamp(fraction, 0f, 1f), -1, length < t + 1000 && fraction > 0.99f);
    }
}
