using Showlet.Actions.Presentation.Audio;
using Showlet.Actions.Presentation.Sounds;
using Showlet.Actions.Touch;
using Showlet.Content;
using Showlet.Content.Assets;
using Showlet.Content.Exported;
using Showlet.Core.Guids;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Logic;
using Showlet.Interaction.Scheduling;
using Showlet.Interaction.Triggers;
using Showlet.Interaction.Variables;
using Showlet.Platform.Audio;
using Showlet.Platform.Scene;
using Showlet.Platform.Speech;
using Showlet.Player.Bookmarks;
using Showlet.Player.Captions;
using Showlet.Player.Chapters;
using Showlet.Player.PauseMenu;
using Showlet.Player.Constants;

namespace Showlet.Player.Launch;

/// <summary>
/// One episode's services: the frame-event scheduler, the trigger engine, the touch router, the object
/// package, the identities, the recogniser, the active source and package, the asset caches, the
/// variable manager and package, the shared build engine, the bookmarks, the sound loader, the session
/// controller's subsystems, the pause menu's playback, the movie's soundtrack, whether its captions
/// changed, the variable links, the generator of random choices and whether the host launched the
/// episode. Each is made on its first use and lives in the session's <see cref="EpisodeScope"/>; the
/// names the rest of the player uses (<c>FrameEventManager.Instance</c>,
/// <c>BaseShowletSource.activeSource</c>, ...) read the current session's. Ending the session lets go
/// of all of them at once, so the next episode starts with services that never saw the one before.
/// </summary>
public sealed class EpisodeSession
{
    private static EpisodeSession current = new(EpisodeScope.Current);

    private readonly EpisodeScope scope;

    private EpisodeSession(EpisodeScope scope) => this.scope = scope;

    /// <summary>The session of the episode now playing (or of the next one, between episodes).</summary>
    public static EpisodeSession Current
    {
        get
        {
            // The scope can only be replaced through a session, but a session made before the first
            // replacement must still answer for the scope that is current.
            if (!ReferenceEquals(current.scope, EpisodeScope.Current))
            {
                current = new EpisodeSession(EpisodeScope.Current);
            }

            return current;
        }
    }

    public FrameEventManager FrameEvents => In(() => FrameEventManager.Instance);

    public TriggerEngine Triggers => In(() => TriggerEngine.Instance);

    public InputManager Touch => In(() => InputManager.Instance);

    public AddressableManager ObjectPackage => In(() => AddressableManager.Instance);

    public GUIDManager Identities => In(() => GUIDManager.Instance);

    public BookmarkSystem Bookmarks => In(() => BookmarkSystem.Instance);

    public SpeechRecognizer? Recognizer => scope.Find<SpeechRecognizer>();

    /// <summary>
    /// The session's active source; choosing another tells the one before that it was let go of and
    /// the new one that it is active.
    /// </summary>
    public BaseShowletSource? ActiveSource
    {
        get => scope.Find<BaseShowletSource>();
        set
        {
            EnsureCurrent();
            BaseShowletSource.activeSource = value;
        }
    }

    /// <summary>The session's package: the one a reader loaded, or one handed to the session without loading.</summary>
    public JsonExportedShowlet? Package
    {
        get => scope.Find<JsonExportedShowlet>();
        set
        {
            EnsureCurrent();
            JsonExportedShowlet.current = value;
        }
    }

    /// <summary>The version of the session's package: read from its manifest as it loads, or handed to the session.</summary>
    public VersionIdentifier PackageVersion
    {
        get => IsCurrent ? JsonExportedShowlet.ShowletVersion : throw new InvalidOperationException("The episode session has ended; it has no package.");
        set
        {
            EnsureCurrent();
            JsonExportedShowlet.ShowletVersion = value;
        }
    }

    /// <summary>
    /// Seconds into the episode the session resumes at: the session controller's resume point, or
    /// what the session was handed.
    /// </summary>
    public Func<double> ResumeTimecode
    {
        get => scope.Find<ResumePoint>()?.seconds ?? ControllersResumePoint;
        set
        {
            EnsureCurrent();
            scope.Put(new ResumePoint(value));
        }
    }

    /// <summary>
    /// Milliseconds after its end that a frame event of the session is released: the default until the
    /// episode's video sets it from its frame rate, or what the session was handed.
    /// </summary>
    public int UnloadAfterTimeRange
    {
        get => BaseShowletSource.unloadAfterTimeRange;
        set
        {
            EnsureCurrent();
            BaseShowletSource.unloadAfterTimeRange = value;
        }
    }

    private static readonly Func<double> ControllersResumePoint = static () => ShowletManager.Instance?.GetResumeTimecode() ?? 0;

    /// <summary>The package as variables see it: the loaded package's, or one handed to the session.</summary>
    public IShowletPackage? VariablePackage
    {
        get => scope.Find<IShowletPackage>();
        set
        {
            EnsureCurrent();
            Interaction.Variables.VariablePackage.current = value;
        }
    }

    /// <summary>
    /// What the look-ahead window asks of the scheduler: the session's frame-event scheduler, or one
    /// handed to the session.
    /// </summary>
    public ILookAheadScheduler LookAheadScheduler
    {
        get => In(() => BaseShowletSource.lookAheadScheduler);
        set
        {
            EnsureCurrent();
            scope.Put(value);
        }
    }

    /// <summary>
    /// The live project settings the episode's document copies its own into: made by the session
    /// controller as it starts, or handed to the session.
    /// </summary>
    public ProjectSettings? ProjectSettings
    {
        get => scope.Find<ProjectSettings>();
        set
        {
            EnsureCurrent();
            scope.Put(value);
        }
    }

    /// <summary>The record of the episode's object package, which the document's record is copied into.</summary>
    public AddressableInfo ObjectPackageInfo
    {
        get => In(() => AddressableInfo.instance);
        set
        {
            EnsureCurrent();
            scope.Put(value);
        }
    }

    /// <summary>Where a document header finds the episode's live links and channels: the running services, or sources handed to the session.</summary>
    public EpisodeLiveSources LiveSources
    {
        get => In(() => EpisodeLiveState.Sources);
        set
        {
            EnsureCurrent();
            scope.Put(value);
        }
    }

    /// <summary>The per-user folder of the variable files; the active source sets it as it becomes active.</summary>
    public string? UserDataFolder
    {
        get => IsCurrent ? VariableFolders.UserDataPath : null;
        set
        {
            EnsureCurrent();
            VariableFolders.UserDataPath = value;
        }
    }

    /// <summary>The global folder of the variable files; the active source sets it as it becomes active.</summary>
    public string? GlobalDataFolder
    {
        get => IsCurrent ? VariableFolders.GlobalDataPath : null;
        set
        {
            EnsureCurrent();
            VariableFolders.GlobalDataPath = value;
        }
    }

    /// <summary>
    /// The subsystems the session controller drives: the episode player's once its scene is built, else
    /// the base's stand-ins (or what a tool hands the session in their place).
    /// </summary>
    public ShowletManager.SessionSystems Systems
    {
        get => In(() => ShowletManager.systems);
        set
        {
            EnsureCurrent();
            ShowletManager.systems = value ?? throw new ArgumentNullException(nameof(value));
        }
    }

    /// <summary>The movie player's soundtrack, or none before the episode's first video.</summary>
    public LinearSoundInstance? Soundtrack
    {
        get => IsCurrent ? PlayerAudioLinks.MovieAudioSource : null;
        set
        {
            EnsureCurrent();
            PlayerAudioLinks.MovieAudioSource = value;
        }
    }

    /// <summary>The links from variables into the actions' fields: the episode's link manager, or what is handed in its place.</summary>
    public IActionVariableLinks? VariableLinks
    {
        get => scope.Find<IActionVariableLinks>();
        set
        {
            EnsureCurrent();
            TriggerAction.variableLinks = value;
        }
    }

    /// <summary>The generator of the episode's random choices; one with a seed makes them repeatable.</summary>
    public Random Random
    {
        get => In(() => LogicRandom.Shared);
        set
        {
            EnsureCurrent();
            LogicRandom.Shared = value;
        }
    }

    /// <summary>Whether the host launched the player with this episode, rather than the menu playing it.</summary>
    public bool LaunchedWithContent
    {
        get => IsCurrent && StandaloneLauncher.activatedWithContent;
        set
        {
            EnsureCurrent();
            StandaloneLauncher.activatedWithContent = value;
        }
    }

    /// <summary>The episode player as the pause menu uses it: the scenes' own, or what a tool hands the session in its place.</summary>
    public PauseMenuPlayback PauseMenuPlayback
    {
        get => In(() => PlayPauseButtonManager.playback);
        set
        {
            EnsureCurrent();
            PlayPauseButtonManager.playback = value ?? throw new ArgumentNullException(nameof(value));
        }
    }

    /// <summary>How the episode's sounds are loaded: through the asset loading service, or as a tool hands the session.</summary>
    public Action<string, bool, Action<Sound>, Action<string>> SoundLoader
    {
        get => IsCurrent ? SoundLoading.Loader : throw new InvalidOperationException("The episode session has ended; it loads no sounds.");
        set
        {
            EnsureCurrent();
            SoundLoading.Loader = value;
        }
    }

    /// <summary>Whether the episode's active caption lines changed since the caption area last showed them.</summary>
    public bool CaptionsChanged
    {
        get => IsCurrent && SubtitleDisplayer.ccDirty;
        set
        {
            EnsureCurrent();
            SubtitleDisplayer.ccDirty = value;
        }
    }

    /// <summary>Whether this is still the session of the player (false once it ended).</summary>
    public bool IsCurrent => ReferenceEquals(scope, EpisodeScope.Current);

    /// <summary>
    /// Ends the current session and starts a new, empty one. What holds something outside the session
    /// (a native decoder, textures, a scheduler's playback veto, an open package file) is let go of
    /// first, while the old session is still the one its owners reach.
    /// </summary>
    public static EpisodeSession Restart()
    {
        EpisodeSession old = Current;

        // Loads of the old episode must neither hold the gate nor land in the next episode's caches,
        // and the textures and sounds the caches hold are freed, not merely forgotten.
        WebLoader.OnRelaunch();
        UnpackedFrameAssets.EmptyCaches();
        Formats.Records.Manifests.SpriteAtlasMeta.ForgetBuildingFrame();
        SoundAssetCache.Clear();
        ChapterInfo.ClearSounds(clearPathCache: true);

        // A scheduler that still knows the old events would keep their playback veto and hold the next
        // episode at its first pausing frame.
        old.scope.Find<FrameEventManager>()?.reset();
        old.scope.Find<AddressableManager>()?.Reset();

        // The recogniser holds the old episode's graphs and listeners and a native decoder; the next
        // episode's first speech record starts it again.
        SpeechRecognizer.Shutdown();

        // The active source hears that it was let go of before the scope with it is dropped.
        BaseShowletSource.activeSource = null;

        EpisodeScope.Replace();
        return Current;
    }

    private sealed record ResumePoint(Func<double> seconds);

    // A session that ended takes nothing new: what it was handed would never be let go of.
    private void EnsureCurrent()
    {
        if (!IsCurrent)
        {
            throw new InvalidOperationException("The episode session has ended; it takes no source or package.");
        }
    }

    // The session's services are found through the scope that is current; a session that ended answers
    // only for what it still holds, and makes nothing new.
    private T In<T>(Func<T> make) where T : class
    {
        if (IsCurrent)
        {
            return make();
        }

        return scope.Find<T>() ?? throw new InvalidOperationException($"The episode session has ended; it has no {typeof(T).Name}.");
    }
}
