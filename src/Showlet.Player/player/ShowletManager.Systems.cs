using Showlet.Content;
using Showlet.Content.Assets;
using Showlet.Content.Building;
using Showlet.Core.Guids;
using Showlet.Interaction.Scheduling;
using Showlet.Platform.Scene;
using Showlet.Player.Analytics;
using Showlet.Player.Chapters;

namespace Showlet.Player;

public partial class ShowletManager
{
    /// <summary>
    /// What the session controller asks of the subsystems it drives each frame: the episode player and
    /// its movie player, the touch router, the audio manager, chapters, the frame-event scheduler and the
    /// analytics queue. Each member is one named call. The base drives the episode player and the
    /// frame-event scheduler and chapter tracking; it runs no sound and no captions (the player's own
    /// systems add them); and while the scenes hold no episode player it
    /// stands in for the video with a clock that runs with scaled time once the episode plays.
    /// </summary>
    public class SessionSystems
    {
        private double clockSeconds;
        private double clockStartedAt;
        private bool clockRunning;
        private bool standInChapterSeek;
        private int trackedIndex = -1;
        private double trackedStart = -1;

        /// <summary>The episode player of the scenes, or none.</summary>
        protected static ShowletPlayer? Player => ShowletPlayer.Instance;

        // Episode player and movie player.

        /// <summary>A video player exists and its video is prepared.</summary>
        public virtual bool isPlayerReady => Player is { } p ? p.isPlayerReady : clockRunning;

        /// <summary>The episode clock in whole milliseconds (video seconds times 1000, rounded up).</summary>
        // Rounded to a millionth of a millisecond first, so that a binary fraction just above a whole
        // millisecond does not put the playhead a millisecond late.
        public virtual int currentTime =>
            Player is { } p ? p.currentTime : (int)Math.Ceiling(Math.Round(clockSeconds * 1000.0, 6));

        /// <summary>The video time in seconds for analytics payloads.</summary>
        public virtual double mediaTime => Player is { } p ? p.moviePlayer?.videoTime ?? 0 : clockSeconds;

        /// <summary>The source's media went to the players.</summary>
        public virtual void OnSourcePlayed(BaseShowletSource source)
        {
            clockSeconds = 0;
            clockStartedAt = SceneRuntime.Current.clock.time;
            clockRunning = true;
        }

        /// <summary>The episode player's frame step (movie player and still-picture timer).</summary>
        public virtual void PlayerUpdate()
        {
            if (clockRunning)
            {
                clockSeconds = SceneRuntime.Current.clock.time - clockStartedAt;
            }
        }

        public virtual bool performingChapterSeek
        {
            get => Player?.performingChapterSeek ?? standInChapterSeek;
            set
            {
                if (Player is { } p)
                {
                    p.performingChapterSeek = value;
                }
                else
                {
                    standInChapterSeek = value;
                }
            }
        }

        public virtual bool IsMoviePlaying =>
            Player is { } p ? p.moviePlayer?.play ?? false : clockRunning && SceneRuntime.Current.clock.timeScale > 0f;

        /// <summary>Drops the still picture shown during a seek, with its playback veto.</summary>
        public virtual void destroyScreenshotOverride() => Player?.destroyScreenshotOverride();

        /// <summary>The episode player's seek notification.</summary>
        public virtual void hasVideoSeeked(int currentTimeMs)
        {
        }

        /// <summary>Seeks the movie player to the episode clock at once.</summary>
        public virtual void SeekImmediately()
        {
        }

        /// <summary>Video or soundtrack not prepared, or the start-time frame events still loading at the start time.</summary>
        public virtual bool IsShowletNotReady() => !clockRunning;

        public virtual void UnloadMoviePlayer() => clockRunning = false;

        public virtual void DisableVideoCamera()
        {
        }

        // Touch router.

        public virtual void InputUpdate() => SessionServices.TouchRouter?.update();

        public virtual void CancelAllFingers() => SessionServices.TouchRouter?.OnApplicationLoseFocus();

        public virtual void ResetTouchRouter() => SessionServices.TouchRouter?.Reset();

        // Audio manager.

        public virtual void AudioUpdate()
        {
        }

        public virtual void DisposeAudio()
        {
        }

        // Chapters.

        /// <summary>Works out the playhead's chapter for <see cref="SendChapterChangeEvents"/> of the same frame.</summary>
        public virtual void UpdateChapterIndex()
        {
            if (Instance is { } manager)
            {
                manager.UpdateChapterIndex(out trackedIndex, out trackedStart);
            }
        }

        public virtual void SendChapterChangeEvents() => Instance?.SendChapterChangeEvents(trackedIndex, trackedStart);

        public virtual int chapterCount => Chapters.Length;

        /// <summary>The chapter found by the last <see cref="UpdateChapterIndex"/>, -1 for none.</summary>
        public virtual int chapterIndex => trackedIndex;

        public virtual void RecordChapterCheckpoint(int chapter) => Instance?.RecordChapterCheckpoint(chapter);

        /// <summary>
        /// The start in ms of the nearest chapter at or before the current one that keeps a resume point
        /// and is not locked; none when there is no such chapter.
        /// </summary>
        public virtual int? ResumeChapterStartMs() => ChapterWalk.ResumeStart(Chapters, Instance?.chapterIndex ?? -1);

        /// <summary>The movie player is still moving to a seek target.</summary>
        public virtual bool IsVideoSeeking => Player?.moviePlayer?.isCurrentlySeeking ?? false;

        /// <summary>Whether captions are on, for the content-started event.</summary>
        public virtual bool captionsOn => false;

        // Frame-event scheduler.

        public virtual void InitializeFrameEvents() => FrameEventManager.Instance.initialize();

        /// <summary>Updates the frame events against the playhead, which it may move.</summary>
        public virtual void FrameEventUpdate(ref int currentTimeMs) => FrameEventManager.Instance.update(ref currentTimeMs);

        public virtual void FrameEventLateUpdate() => FrameEventManager.Instance.lateUpdate();

        /// <summary>A looping frame event is running.</summary>
        public virtual bool IsLooping => FrameEventManager.Instance.IsLooping;

        public virtual bool IsWaitingOnLoadFrameEvents => FrameEventManager.Instance.IsWaitingOnLoadFrameEvents;

        public virtual void TryLoadWaitingList() => FrameEventManager.Instance.TryLoadWaitingList();

        public virtual void ClearDelayedFrameEvents() => FrameEventManager.Instance.clearDelayedFrameEvent();

        public virtual void ResetFrameEvents() => FrameEventManager.Instance.reset();

        // Per-episode caches.

        public virtual void ResetAssetCaches()
        {
            UnpackedFrameAssets.EmptyCaches();
            Showlet.Content.Loading.AndroidTextureLoaderUtilities.SweepDroppedTextures();
            AtlasMetadataCache.Clear();
            ChapterInfo.ClearSounds(clearPathCache: true);
        }

        public virtual void ReinitializeGuids() => GUIDManager.Reinitialize();

        public virtual void ResetAddressables() => AddressableManager.Instance.Reset();

        // Analytics queue.

        /// <summary>An analytics session is open, so that events reach the host and the queue.</summary>
        public virtual bool analyticsSessionOpen => AnalyticsManager.instance is not null;

        /// <summary>Queues one event for the collection endpoint (after the host has had it).</summary>
        public virtual void QueueAnalyticsEvent(string eventName, string payloadJson) =>
            AnalyticsManager.QueueReportedEvent(eventName, payloadJson);

        public virtual void FlushAnalytics() => AnalyticsManager.SaveAndSendEvents();

        public virtual void EndAnalyticsSession() => AnalyticsManager.DestroySession();
    }
}
