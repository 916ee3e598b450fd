using Showlet.Player.Bookmarks;
using Showlet.Player.Captions;
using Showlet.Player.ChapterMenu;
using Showlet.Player.PauseMenu;

namespace Showlet.Player.Launch;

public sealed partial class EpisodeSession
{
    public BookmarkSystem Bookmarks => In(() => BookmarkSystem.Instance);

    /// <summary>
    /// Seconds into the episode the session resumes at: the session controller's resume point, or
    /// what the session was handed.
    /// </summary>
    public Func<double> ResumeTimecode
    {
        get => scope.Find<ResumePoint>()?.seconds ?? ControllersResumePoint;
        set => scope.Put(new ResumePoint(Accepted(value)));
    }

    private static readonly Func<double> ControllersResumePoint = static () => ShowletManager.Instance?.GetResumeTimecode() ?? 0;

    private sealed record ResumePoint(Func<double> seconds);

    /// <summary>
    /// The subsystems the session controller drives: the episode player's once its scene is built, else
    /// the base's stand-ins (or what a tool hands the session in their place).
    /// </summary>
    public ShowletManager.SessionSystems Systems
    {
        get => In(() => ShowletManager.systems);
        set => ShowletManager.systems = Accepted(value) ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Whether the host launched the player with this episode, rather than the menu playing it.</summary>
    public bool LaunchedWithContent
    {
        get => IsCurrent && StandaloneLauncher.activatedWithContent;
        set => StandaloneLauncher.activatedWithContent = Accepted(value);
    }

    /// <summary>The episode player as the pause menu uses it: the scenes' own, or what a tool hands the session in its place.</summary>
    public PauseMenuPlayback PauseMenuPlayback
    {
        get => In(() => PlayPauseButtonManager.playback);
        set => PlayPauseButtonManager.playback = Accepted(value) ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The screen's pixel size as the pause menu's chapter strip reads it: the camera's, or what a tool hands the session.</summary>
    public Func<(int width, int height)> ChapterStripScreenSize
    {
        get => IsCurrent ? UIChapterSystem.screenSize : throw new InvalidOperationException("The episode session has ended; it has no chapter strip.");
        set => UIChapterSystem.screenSize = Accepted(value) ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The video's time and length as the chapter strip reads them: the movie player's, or what a tool hands the session.</summary>
    public Func<(double seconds, double length)> ChapterStripClock
    {
        get => IsCurrent ? UIChapterSystem.videoClock : throw new InvalidOperationException("The episode session has ended; it has no chapter strip.");
        set => UIChapterSystem.videoClock = Accepted(value) ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Whether the episode's active caption lines changed since the caption area last showed them.</summary>
    public bool CaptionsChanged
    {
        get => IsCurrent && SubtitleDisplayer.ccDirty;
        set => SubtitleDisplayer.ccDirty = Accepted(value);
    }
}
