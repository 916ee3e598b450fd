namespace Showlet.Content;

/// <summary>The named folders of an episode source.</summary>
public enum ShowletFolder
{
    Root = 0,
    Assets = 1,
    Audio = 2,
    ChapterThumbnails = 3,
    Video = 4,
    MediaSource = 5,
    ClosedCaptions = 6,
    Logs = 7,
    Bookmarks = 8,
}
