using Showlet.Interaction.FrameEvents;
using Showlet.Player.Chapters;

namespace Showlet.Content.Exported;

/// <summary>What an episode source takes from the installing of its exported data, when it takes it.</summary>
public interface ISpawnedEpisodeReceiver
{
    /// <summary>The episode's chapters, in start order, before the frame events are built.</summary>
    void InitializeChapterThumbnails(ChapterInfo?[] chapters);

    /// <summary>The live frame events in start order, index for index with the packed list.</summary>
    void SyncFrameEventArray(FrameEvent?[] frameEvents);
}
