using Showlet.Player.Chapters;

namespace Showlet.Player.PauseMenu;

/// <summary>The chapter strip of the pause menu, as the menu drives it.</summary>
public interface IChapterStrip
{
    /// <summary>Fills the strip with the episode's chapters once its data has loaded.</summary>
    void InitializeChapterThumbnails(ChapterInfo[] chapters);

    /// <summary>Stops the locked-chapter sounds (the menu is resuming).</summary>
    void StopSounds();

    /// <summary>Frees the thumbnails and sounds (the menu closes the episode).</summary>
    void DestroyChapterAssets();
}
