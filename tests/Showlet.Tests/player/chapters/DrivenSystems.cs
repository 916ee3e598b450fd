using Showlet.Content;
using Showlet.Player;

namespace Showlet.Tests.Player.Chapters;

/// <summary>
/// Session systems over a clock the test sets, with the chapter tracking, the frame-event scheduler and
/// the analytics of the real controller.
/// </summary>
public sealed class DrivenSystems : ShowletManager.SessionSystems
{
    private bool chapterSeek;

    public bool Ready { get; set; } = true;

    public int Clock { get; set; }

    public bool StillLoading { get; set; }

    public bool Seeking { get; set; }

    public override bool isPlayerReady => Ready;

    public override int currentTime => Clock;

    public override double mediaTime => Clock * 0.001;

    /// <summary>Whether an analytics session is open: as in the player, from the moment the source plays until the session ends.</summary>
    public bool AnalyticsOpen { get; set; }

    public override bool analyticsSessionOpen => AnalyticsOpen;

    public override void OnSourcePlayed(BaseShowletSource source) => AnalyticsOpen = true;

    public override void EndAnalyticsSession()
    {
        AnalyticsOpen = false;
        base.EndAnalyticsSession();
    }

    public override void PlayerUpdate()
    {
    }

    public override void InputUpdate()
    {
    }

    public override bool IsShowletNotReady() => StillLoading;

    public override bool IsVideoSeeking => Seeking;

    public override bool performingChapterSeek
    {
        get => chapterSeek;
        set => chapterSeek = value;
    }

    public override void FrameEventUpdate(ref int currentTimeMs)
    {
    }

    public override void FrameEventLateUpdate()
    {
    }
}
