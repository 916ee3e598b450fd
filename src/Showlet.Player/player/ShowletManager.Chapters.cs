using System.Text.Json;
using Showlet.Content;
using Showlet.Content.Sources;
using Showlet.Interaction.Scheduling;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Files;
using Showlet.Platform.Scene;
using Showlet.Player.Chapters;
using Showlet.Player.Constants;

namespace Showlet.Player;

public partial class ShowletManager
{
    public const string ChapterCheckpointFileName = "chaptercheckpoint.json";

    private static readonly JsonWriterOptions checkpointWriting = new() { Indented = true };

    /// <summary>The active source's chapters in their exported order; empty without a source or data.</summary>
    public static ChapterInfo[] Chapters => BaseShowletSource.activeSource?.GetChapterInfos() ?? [];

    /// <summary>The chapter of the playhead, once the episode has started and has chapters; -1 and -1 otherwise.</summary>
    public void UpdateChapterIndex(out int index, out double startTime)
    {
        if (systems.isPlayerReady && isShowletReady && Chapters.Length > 0)
        {
            getCurrentChapterInfo(out index, out startTime);
            return;
        }

        index = -1;
        startTime = -1;
    }

    /// <summary>The chapter of the playhead found from the last known one, with its start in ms.</summary>
    public void getCurrentChapterInfo(out int index, out double startTime) =>
        (index, startTime) = ChapterWalk.Find(Chapters, chapterIndex, systems.currentTime);

    /// <summary>
    /// On a chapter change: a forced heartbeat, the checkpoint, the chapter-entered event with how the
    /// chapter was reached, and after a chapter jump the chapter's trigger (once the video has landed).
    /// </summary>
    public void SendChapterChangeEvents(int index, double startTime)
    {
        ChapterInfo[] chapters = Chapters;
        if (!systems.isPlayerReady || !isShowletReady || chapters.Length == 0)
        {
            return;
        }

        if (index != chapterIndex)
        {
            AccessMethod access = TakeAccessMethod();
            SendHeartbeatEvent(true);
            RecordChapterCheckpoint(index);
            int oldIndex = chapterIndex;
            double oldMediaTime = prevMediaTimeMS * 0.001;
            SendAnalyticsEvent("chapter_entered", w =>
            {
                w.WriteNumber("media_time", systems.mediaTime);
                w.WriteNumber("chapter_time", startTime * 0.001);
                w.WriteNumber("chapter_index", index);
                w.WriteNumber("old_chapter_index", oldIndex);
                w.WriteNumber("old_media_time", oldMediaTime);
                w.WriteNumber("access_method", (uint)access);
            });
            chapterIndex = index;
            if (systems.performingChapterSeek && index >= 0 && index < chapters.Length && chapters[index].triggerWhenSeekedTo != 0)
            {
                if (systems.IsVideoSeeking)
                {
                    // Held once however many chapter changes the seek reports before it lands.
                    FrameEventManager.Instance.onSeekFrame -= BroadcastChapterTrigger;
                    FrameEventManager.Instance.onSeekFrame += BroadcastChapterTrigger;
                }
                else
                {
                    BroadcastChapterTrigger();
                }
            }
        }

        prevMediaTimeMS = systems.currentTime;
    }

    /// <summary>Sends the current chapter's jump trigger.</summary>
    public void BroadcastChapterTrigger()
    {
        FrameEventManager.Instance.onSeekFrame -= BroadcastChapterTrigger;
        ChapterInfo[] chapters = Chapters;
        if (chapterIndex >= 0 && chapterIndex < chapters.Length)
        {
            TriggerEngine.Instance.broadcastTrigger(chapters[chapterIndex].triggerWhenSeekedTo);
        }
    }

    /// <summary>Writes "chaptercheckpoint.json" into the user-data folder: the 1-based chapter and the chapter count.</summary>
    public void RecordChapterCheckpoint(int index)
    {
        if (BaseShowletSource.activeSource is not { } source)
        {
            return;
        }

        try
        {
            if (source.UserDataFolder() is not { } folder)
            {
                return;
            }

            // The checkpoint is replaced whole: a kill during the save keeps the previous one.
            var buffer = new System.Buffers.ArrayBufferWriter<byte>(128);
            using (var writer = new Utf8JsonWriter(buffer, checkpointWriting))
            {
                writer.WriteStartObject();
                writer.WriteNumber("currentChapter", index + 1);
                writer.WriteNumber("chapterCount", Chapters.Length);
                writer.WriteEndObject();
            }

            Directory.CreateDirectory(folder);
            AtomicFile.WriteInside(folder, Path.Combine(folder, ChapterCheckpointFileName), buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or IncompatibleFilePathsException)
        {
            EngineLog.Warning($"Chapter checkpoint not written: {e.Message}");
        }
    }

    private AccessMethod TakeAccessMethod()
    {
        if (launchTime is not null)
        {
            launchTime = null;
            return AccessMethod.Start;
        }

        if (isReplaying)
        {
            isReplaying = false;
            return AccessMethod.Replay;
        }

        return systems.performingChapterSeek ? AccessMethod.User : AccessMethod.Normal;
    }
}
