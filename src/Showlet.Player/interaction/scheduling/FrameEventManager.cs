using Showlet.Interaction.FrameEvents;
using Showlet.Player;

namespace Showlet.Interaction.Scheduling;

/// <summary>
/// Decides frame by frame which frame events are active against the video clock. Every registered event
/// is kept sorted by start, the active ones by end, both by binary insertion so a step is one walk over
/// each. Each frame the episode manager hands it the playhead; it deactivates the events no longer due,
/// activates the due ones in start order and runs the active events' frame hooks. It holds the playhead
/// at a pausing event's start, leaves a playback task that jumps back for a looping event, and holds an
/// event back while its heavy assets are missing.
/// </summary>
public sealed partial class FrameEventManager
{
    /// <summary>Milliseconds within which a seek snaps to a frame event's start.</summary>
    public const int SEEK_ADJUSTMENT_TOLERANCE = 3;

    private static FrameEventManager? single;

    /// <summary>Report frame events whose stored times are not on video frames.</summary>
    public bool displayFrameEventWarnings = true;

    public int previousVideoTime;

    public int currentVideoTime = -1;

    /// <summary>Start of the pausing event that holds the playhead; -1 when none.</summary>
    public int currentPausedEventTime = -1;

    /// <summary>Marker of a seek reported since the last step; -1 when none.</summary>
    public int scheduledSeekOldFrame = -1;

    public readonly List<FrameEvent> activeFrameEvents = new();

    public readonly List<IFrameEventActivation> skippedFrameEvents = new();

    public readonly List<FrameEvent> sortedEvents = new();

    public bool initialized;

    public readonly List<IFrameEventActivation> waitingOnLoadFrameEvents = new();

    public readonly List<FrameEvent> frameEventsToActivateThisFrame = new();

    public readonly List<FrameEvent> delayedFrameEvents = new();

    public List<FrameEvent>? frameEventsNeededAtStart;

    public readonly Dictionary<FrameEvent, int> frameEventToIndex = new(ReferenceEqualityComparer.Instance);

    /// <summary>The looping event whose jump back is pending.</summary>
    public FrameEvent? loopingFrameEvent;

    /// <summary>Events already reported for times off the video frames; each is reported once.</summary>
    private readonly HashSet<IFrameEventActivation> outdatedTimingReported = new(ReferenceEqualityComparer.Instance);

    private readonly Func<bool, bool> waitingOnLoadVeto;

    private FrameEventManager() => waitingOnLoadVeto = canTogglePlayBackWaitingOnLoad;

    /// <summary>The scheduler, created on first use.</summary>
    public static FrameEventManager Instance => single ??= new FrameEventManager();

    /// <summary>Told when a frame event restarts.</summary>
    public event Action<FrameEvent>? onRestartFrameEvent;

    /// <summary>Told when a seek has been applied.</summary>
    public event Action? onSeekFrame;

    public List<FrameEvent> ActiveFrameEvents => activeFrameEvents;

    public List<FrameEvent> SortedFrameEvents => sortedEvents;

    /// <summary>A loop jump is pending.</summary>
    public bool IsLooping => loopingFrameEvent is not null;

    public bool IsWaitingOnLoadFrameEvents => waitingOnLoadFrameEvents.Count > 0;

    /// <summary>One video frame in whole milliseconds less one; 1 without a player or a frame rate.</summary>
    public static int FrameActivationThreshold
    {
        get
        {
            double rate = ShowletPlayer.Instance?.framerate ?? 0;
            return rate > 0 ? (int)(1000.0 / rate) - 1 : 1;
        }
    }

    /// <summary>Subscribes to the player's playback and seek notifications and the episode's end, and goes live.</summary>
    public void initialize()
    {
        if (ShowletPlayer.Instance is { } player)
        {
            player.playbackEvent -= playbackChanged;
            player.playbackEvent += playbackChanged;
            player.hasVideoSeeked -= doesSeek;
            player.hasVideoSeeked += doesSeek;
        }

        if (ShowletManager.Instance is { } manager)
        {
            manager.OnShowletCompleted -= deactivateAllFrameEvents;
            manager.OnShowletCompleted += deactivateAllFrameEvents;
        }

        initialized = true;
    }

    /// <summary>Times back to 0 and the active and waiting lists emptied; no event is deactivated.</summary>
    public void softReset()
    {
        previousVideoTime = 0;
        currentVideoTime = 0;
        currentPausedEventTime = -1;
        scheduledSeekOldFrame = -1;
        activeFrameEvents.Clear();
        waitingOnLoadFrameEvents.Clear();
        recheckAfterWait = false;
    }

    /// <summary>Forgets every event and subscription.</summary>
    public void reset()
    {
        softReset();
        sortedEvents.Clear();
        scanStartCount = -1;
        skippedFrameEvents.Clear();
        frameEventsToActivateThisFrame.Clear();
        delayedFrameEvents.Clear();
        frameEventToIndex.Clear();
        frameEventsNeededAtStart = null;
        loopingFrameEvent = null;
        outdatedTimingReported.Clear();
        if (ShowletPlayer.Instance is { } player)
        {
            player.playbackEvent -= playbackChanged;
            player.hasVideoSeeked -= doesSeek;
            player.removeCanTogglePlayBackDelegate(waitingOnLoadVeto);
        }

        if (ShowletManager.Instance is { } manager)
        {
            manager.OnShowletCompleted -= deactivateAllFrameEvents;
        }

        initialized = false;
    }

    /// <summary>Playback starting releases a held playhead.</summary>
    public void playbackChanged(bool playbackEnabled)
    {
        if (playbackEnabled)
        {
            currentPausedEventTime = -1;
        }
    }

    public void OnRestartFrameEvent(FrameEvent frameEvent) => onRestartFrameEvent?.Invoke(frameEvent);

    /// <summary>Forgets the process's scheduler, for a fresh start (tests, a new runtime).</summary>
    internal static void Drop() => single = null;
}
