using Showlet.Content.Exported;
using Showlet.Player.Chapters;

namespace Showlet.Content;

public abstract partial class BaseShowletSource
{
    private static readonly ChapterInfo[] noChapters = [];

    /// <summary>
    /// The episode's chapters in their exported order (ascending start times); empty while no episode data
    /// has been read. Entries the reader could not build are left out.
    /// </summary>
    public virtual ChapterInfo[] GetChapterInfos()
    {
        if ((packedSaveState as BaseSaveState)?.chapters is not { } chapters)
        {
            return noChapters;
        }

        if (Array.IndexOf(chapters, null) < 0)
        {
            return chapters!;
        }

        return chapters.OfType<ChapterInfo>().ToArray();
    }
}
