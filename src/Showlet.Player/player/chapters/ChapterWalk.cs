namespace Showlet.Player.Chapters;

/// <summary>
/// Finds the chapter that holds the playhead, walking from the last known chapter: forward when the next
/// chapter has begun, backward when the known one has not. In normal play it looks at two chapters.
/// The list is trusted to be in ascending start order, as exported.
/// </summary>
public static class ChapterWalk
{
    /// <summary>
    /// The chapter index (-1 before the first chapter) and its start in ms (0 for none) at time
    /// <paramref name="timeMs"/>, starting from <paramref name="knownIndex"/>; -1 and -1 for no chapters.
    /// </summary>
    public static (int index, double startTime) Find(IReadOnlyList<ChapterInfo> chapters, int knownIndex, int timeMs)
    {
        ArgumentNullException.ThrowIfNull(chapters);
        if (chapters.Count == 0)
        {
            return (-1, -1);
        }

        int k = knownIndex;
        int next = k + 1 >= 0 && k + 1 < chapters.Count ? chapters[k + 1].startTime : -1;
        int current = k >= 0 && k < chapters.Count ? chapters[k].startTime : -1;
        int index = k;
        if (next >= 0 && next <= timeMs)
        {
            for (int i = k + 1; i < chapters.Count && chapters[i].startTime <= timeMs; i++)
            {
                index = i;
            }
        }
        else if (current > timeMs && k >= 0)
        {
            for (int i = k - 1; i >= 0; i--)
            {
                if (chapters[i].startTime <= timeMs)
                {
                    return (i, chapters[i].startTime);
                }
            }

            return (-1, 0);
        }

        return (index, index >= 0 && index < chapters.Count ? chapters[index].startTime : 0);
    }

    /// <summary>
    /// The start of the chapter at <paramref name="index"/> or the nearest earlier one that keeps a resume
    /// point and is not locked; none without such a chapter.
    /// </summary>
    public static int? ResumeStart(IReadOnlyList<ChapterInfo> chapters, int index)
    {
        ArgumentNullException.ThrowIfNull(chapters);
        for (int i = Math.Min(index, chapters.Count - 1); i >= 0; i--)
        {
            if (chapters[i].enableChapterResumePoint && !chapters[i].isChapterLocked())
            {
                return chapters[i].startTime;
            }
        }

        return null;
    }
}
