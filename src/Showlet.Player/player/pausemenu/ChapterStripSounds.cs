using Showlet.Player.Chapters;

namespace Showlet.Player.PauseMenu;

/// <summary>
/// The part of a chapter strip that looks after the chapters' locked-tap sounds; the menu's strip until
/// one with thumbnails is put in its place.
/// </summary>
public class ChapterStripSounds : IChapterStrip
{
    private ChapterInfo[] chapters = [];

    public IReadOnlyList<ChapterInfo> Chapters => chapters;

    public virtual void InitializeChapterThumbnails(ChapterInfo[] chapters) => this.chapters = chapters ?? [];

    /// <summary>Stops every chapter's voice and releases the shared sounds; their paths stay known.</summary>
    public virtual void StopSounds()
    {
        foreach (ChapterInfo chapter in chapters)
        {
            chapter.StopSound();
        }

        ChapterInfo.ClearSounds(false);
    }

    public virtual void DestroyChapterAssets()
    {
        foreach (ChapterInfo chapter in chapters)
        {
            chapter.StopSound();
            // Pictures loaded with the chapters (an authored episode) are freed like the strip's own.
            if (chapter.Thumbnail is { Image: { } picture } thumbnail)
            {
                Content.WebLoader.DestroyTexture(picture);
                thumbnail.image = null;
            }
        }

        ChapterInfo.ClearSounds(true);
    }
}
