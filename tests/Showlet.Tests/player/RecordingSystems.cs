using Showlet.Content;
using Showlet.Player;

namespace Showlet.Tests.Player;

/// <summary>Session systems that note every call by name, with a clock and loop state the test sets.</summary>
public sealed class RecordingSystems : ShowletManager.SessionSystems
{
    public List<string> Calls { get; } = new();

    public bool Ready { get; set; }

    public int Clock { get; set; }

    public bool Looping { get; set; }

    public bool WaitingOnLoad { get; set; }

    public bool StillLoading { get; set; }

    public override bool isPlayerReady => Ready;

    public override int currentTime => Clock;

    public override bool IsLooping => Looping;

    public override bool IsWaitingOnLoadFrameEvents => WaitingOnLoad;

    /// <summary>Whether an analytics session is open: as in the player, from the moment the source plays until the session ends.</summary>
    public bool AnalyticsOpen { get; set; }

    public override bool analyticsSessionOpen => AnalyticsOpen;

    public override void OnSourcePlayed(BaseShowletSource source)
    {
        Calls.Add("played");
        AnalyticsOpen = true;
    }

    public override void EndAnalyticsSession()
    {
        AnalyticsOpen = false;
        base.EndAnalyticsSession();
    }

    public override void PlayerUpdate() => Calls.Add("player.update");

    /// <summary>When set, the touch router's step fails after being recorded, as a failing touch callback would make it.</summary>
    public bool InputThrows { get; set; }

    public override void InputUpdate()
    {
        Calls.Add("input.update");
        if (InputThrows)
        {
            throw new InvalidOperationException("touch callback fails");
        }
    }

    public override void AudioUpdate() => Calls.Add("audio.update");

    public override void UpdateChapterIndex() => Calls.Add("chapters.index");

    public override void SendChapterChangeEvents() => Calls.Add("chapters.events");

    public override void TryLoadWaitingList() => Calls.Add("frameevents.tryLoadWaiting");

    public override void hasVideoSeeked(int currentTimeMs) => Calls.Add("player.seeked");

    public override void FrameEventUpdate(ref int currentTimeMs) => Calls.Add($"frameevents.update {currentTimeMs}");

    /// <summary>When set, the late step fails after being recorded.</summary>
    public bool LateThrows { get; set; }

    public override void FrameEventLateUpdate()
    {
        Calls.Add("frameevents.late");
        if (LateThrows)
        {
            throw new InvalidOperationException("late hook fails");
        }
    }

    public override void SeekImmediately() => Calls.Add("movie.seekImmediately");

    public override bool IsShowletNotReady() => StillLoading;

    public override void CancelAllFingers() => Calls.Add("input.cancelAll");

    public override void RecordChapterCheckpoint(int chapter) => Calls.Add($"chapters.checkpoint {chapter}");
}
