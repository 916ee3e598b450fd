using System.Collections;
using System.Globalization;
using Showlet.Content;
using Showlet.Core.Logging;
using Showlet.Platform.Scene;
using Showlet.Player.Constants;

namespace Showlet.Player;

public partial class ShowletManager
{
    /// <summary>Seconds of real time after the start mark at which the child counts as engaged.</summary>
    public const float EngagementSeconds = 90f;

    /// <summary>The steps of one frame, in the order they run. A step that answers false ends the frame's step.</summary>
    private static readonly NamedFrameStep[] frameSteps =
    [
        new("first-ready-frame", static (ShowletManager m, ref FrameState s) => m.MarkPlayerReady()),
        new("video-clock", static (ShowletManager m, ref FrameState s) => UpdateVideoClock()),
        new("touch-router", static (ShowletManager m, ref FrameState s) => UpdateTouchRouter()),
        new("audio-manager", static (ShowletManager m, ref FrameState s) => UpdateAudioManager()),
        new("chapter-tracking", static (ShowletManager m, ref FrameState s) => m.TrackChapters()),
        new("heartbeat", static (ShowletManager m, ref FrameState s) => m.Heartbeat()),
        new("playhead", static (ShowletManager m, ref FrameState s) => TakePlayhead(ref s)),
        new("chapter-seek", static (ShowletManager m, ref FrameState s) => SettleChapterSeek(ref s)),
        new("looping-check", static (ShowletManager m, ref FrameState s) => NoteLooping(ref s)),
        new("blocking-asset-load", static (ShowletManager m, ref FrameState s) => LoadDueAssets(ref s)),
        new("frame-events", static (ShowletManager m, ref FrameState s) => UpdateFrameEvents(ref s)),
        new("look-ahead", static (ShowletManager m, ref FrameState s) => LookAhead(ref s)),
        new("playback-task", static (ShowletManager m, ref FrameState s) => m.RunPlaybackTask(ref s)),
        new("start-mark", static (ShowletManager m, ref FrameState s) => m.MarkStarted()),
    ];

    public const string FrameStepExceptionMessage =
        "An exception occured in the frame step \"{0}\"; the frame's other steps still run.";

    private readonly List<string> lastFrameSteps = new();

    // The steps whose failure was logged in this episode: a step that fails on every frame is logged once.
    private readonly HashSet<string> failedFrameSteps = new(StringComparer.Ordinal);

    private delegate bool FrameStepFn(ShowletManager manager, ref FrameState state);

    /// <summary>The names of the frame's steps, in their order.</summary>
    public static IReadOnlyList<string> FrameStepNames { get; } = frameSteps.Select(s => s.Name).ToArray();

    /// <summary>The steps that ran in the last frame (for overlays and tests).</summary>
    public IReadOnlyList<string> LastFrameSteps => lastFrameSteps;

    public override void onFrameUpdate() => FrameStep();

    public override void onLateFrameUpdate()
    {
        if (BaseShowletSource.activeSource is not null && systems.isPlayerReady)
        {
            try
            {
                systems.FrameEventLateUpdate();
            }
            catch (Exception e)
            {
                ReportFailedStep("late-hooks", e);
            }
        }
    }

    /// <summary>Runs one frame of the session when a source is active and its video is prepared.</summary>
    public void FrameStep()
    {
        lastFrameSteps.Clear();
        if (BaseShowletSource.activeSource is null || !systems.isPlayerReady)
        {
            return;
        }

        var state = new FrameState();
        foreach (NamedFrameStep step in frameSteps)
        {
            lastFrameSteps.Add(step.Name);
            bool goOn;
            try
            {
                goOn = step.Run(this, ref state);
            }
            catch (Exception e)
            {
                // Whatever one step meets (an action's touch callback, a frame event, the audio), the
                // others must still run, or the episode would stall for as long as the fault lasts.
                ReportFailedStep(step.Name, e);
                goOn = true;
            }

            if (!goOn)
            {
                return;
            }
        }
    }

    private void ReportFailedStep(string name, Exception e)
    {
        if (!failedFrameSteps.Add(name))
        {
            return;
        }

        EngineLog.Exception(e);
        EngineLog.Error(string.Format(CultureInfo.InvariantCulture, FrameStepExceptionMessage, name));
    }

    private static bool UpdateVideoClock()
    {
        systems.PlayerUpdate();
        return true;
    }

    private static bool UpdateTouchRouter()
    {
        systems.InputUpdate();
        return true;
    }

    private static bool UpdateAudioManager()
    {
        systems.AudioUpdate();
        return true;
    }

    private bool MarkPlayerReady()
    {
        if (!isPlayerReady)
        {
            isPlayerReady = true;
            SendStartingMemoryEvent();
        }

        return true;
    }

    private bool TrackChapters()
    {
        systems.UpdateChapterIndex();
        systems.SendChapterChangeEvents();
        return true;
    }

    private bool Heartbeat()
    {
        SendHeartbeatEvent(false);
        return true;
    }

    private static bool TakePlayhead(ref FrameState s)
    {
        s.time = systems.currentTime;
        return true;
    }

    // While a chapter seek settles, the frame stops early when the pause menu holds the clock or frame
    // events still wait for their assets.
    private static bool SettleChapterSeek(ref FrameState s)
    {
        if (!systems.performingChapterSeek)
        {
            return true;
        }

        if (SceneRuntime.Current.clock.timeScale == 0f)
        {
            return false;
        }

        if (systems.IsWaitingOnLoadFrameEvents)
        {
            systems.TryLoadWaitingList();
            return false;
        }

        if (systems.IsMoviePlaying)
        {
            systems.destroyScreenshotOverride();
        }

        systems.hasVideoSeeked(s.time);
        return true;
    }

    private static bool NoteLooping(ref FrameState s)
    {
        s.wasLooping = systems.IsLooping;
        return true;
    }

    private static bool LoadDueAssets(ref FrameState s)
    {
        if (!s.wasLooping)
        {
            BaseShowletSource.activeSource?.LoadFrameEventAssetsBlockingIfNeeded(ref s.time);
        }

        return true;
    }

    private static bool UpdateFrameEvents(ref FrameState s)
    {
        systems.FrameEventUpdate(ref s.time);
        return true;
    }

    private static bool LookAhead(ref FrameState s)
    {
        BaseShowletSource? source = BaseShowletSource.activeSource;
        bool notLooping = !s.wasLooping || !systems.IsLooping;
        source?.preloadEvents(s.time, notLooping);
        source?.unloadEvents(s.time, !s.wasLooping || !systems.IsLooping);
        return true;
    }

    // While a looping frame event keeps looping, the stored task waits for the loop to end.
    private bool RunPlaybackTask(ref FrameState s)
    {
        if (s.wasLooping && systems.IsLooping)
        {
            return true;
        }

        systems.performingChapterSeek = false;
        if (CurrentPlaybackTask is { } task)
        {
            int before = systems.currentTime;
            task();
            if (systems.currentTime != before)
            {
                systems.SeekImmediately();
            }
        }

        CurrentPlaybackTask = null;
        return true;
    }

    private bool MarkStarted()
    {
        if (isShowletReady || systems.IsShowletNotReady())
        {
            return true;
        }

        FrameClock clock = SceneRuntime.Current.clock;
        isShowletReady = true;
        showletStartTime = clock.unscaledTime;
        showletUpdateTime = clock.time;
        systems.UpdateChapterIndex();
        double now = monotonicSeconds();
        lastHeartbeatTime = now;
        double ttg = launchTime is { } launched ? now - launched : 0;
        QuickLog.Log(" ††† LAUNCH TIME = {0}", ttg.ToString(CultureInfo.InvariantCulture));
        SendContentStartedEvent(ttg, AccessMethod.Start);
        systems.RecordChapterCheckpoint(-1);
        systems.SendChapterChangeEvents();
        showletActivationTimer = StartFrameTask(EngagementTimer());
        return true;
    }

    private IEnumerator EngagementTimer()
    {
        FrameClock clock = SceneRuntime.Current.clock;
        double start = clock.unscaledTime;
        while (clock.unscaledTime - start < EngagementSeconds)
        {
            yield return null;
        }

        VideoActivated(BaseShowletSource.activeSource);
    }

    private struct FrameState
    {
        public int time;
        public bool wasLooping;
    }

    private readonly record struct NamedFrameStep(string Name, FrameStepFn Run);
}
