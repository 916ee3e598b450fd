using System.Globalization;
using System.Text.Json;
using Showlet.Content;
using Showlet.Content.Sources;
using Showlet.Content.Version;
using Showlet.Core.Logging;
using Showlet.Interaction.Authoring;
using Showlet.Interaction.Links;
using Showlet.Interaction.Triggers;
using Showlet.Interaction.Variables;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Platform.Speech;
using Showlet.Player.Constants;
using Showlet.Player.Launch;

namespace Showlet.Player;

/// <summary>
/// The session controller: starts the active episode source, runs the per-frame loop in its fixed
/// order, marks the moment the episode has really started, answers application pause, focus loss, low
/// memory and quit, and unloads the episode when it is closed.
/// </summary>
public partial class ShowletManager
{
    public const string BuildTypeKey = "build_type";

    /// <summary>Launch flags from the launch request's "build_type".</summary>
    public InitializationOption initializationOptions;

    /// <summary>
    /// The scene start itself creates a default file source and plays it. Off unless a scene asks for it:
    /// the launcher starts every episode, and a default source has no package folder.
    /// </summary>
    public bool playOnStart;

    public bool isPaused;
    public bool isPlayerReady;
    public bool isShowletReady;
    public bool isExiting;
    public bool isReplaying;

    /// <summary>Scaled and unscaled clock at the start mark, in seconds.</summary>
    public double showletStartTime;
    public double showletUpdateTime;

    /// <summary>Playhead in ms as of the previous chapter check.</summary>
    public double prevMediaTimeMS = -1000;

    public int chapterIndex = -1;

    /// <summary>The source made by <see cref="playOnStart"/>.</summary>
    public BaseShowletSource? runtimeSource;

    private FrameTask? showletActivationTimer;
    private bool engagedSent;

    // Durations are taken from a monotonic clock so that a change of the wall clock cannot bend them.
    private double? launchTime;
    private double? lastHeartbeatTime;
    private double pauseTime;

    /// <summary>The subsystems the controller drives in this episode; replaced as they are built.</summary>
    public static SessionSystems systems
    {
        get => EpisodeScope.Current.Get(static () => new SessionSystems());

        // Set by the episode player's scene, or through the episode session.
        internal set => EpisodeScope.Current.Put(value);
    }

    /// <summary>Seconds of the run's monotonic clock.</summary>
    public static Func<double> monotonicSeconds => PlatformServices.Current.MonotonicSeconds;

    public bool IsQuitting => isQuitting;

    public bool IsDebugBuild => (initializationOptions & InitializationOption.DebugMode) != 0;

    public bool IsLiveBuild => (initializationOptions & InitializationOption.LiveBuild) != 0;

    public bool IsModuleBuild => (initializationOptions & InitializationOption.ModuleBuild) != 0;

    public override void onCreated()
    {
        single = this;
        OnShowletCompleted += UnloadOnCompleted;
        OnShowletCompleted += VideoActivated;
        OnShowletClosed += UnloadOnClosed;
        initializationOptions = ReadBuildType();
        QuickLog.Log("initializationOptions = {0}", initializationOptions);
        _ = TriggerListsManager.Instance;
    }

    public override void onSceneStart()
    {
        foreach (ProjectSettings old in SceneRuntime.Current.FindObjectsOfType<ProjectSettings>())
        {
            old.sceneObject.Destroy();
        }

        ProjectSettings.instance = new SceneObject("ProjectSettings").AddComponent<ProjectSettings>();
        if (SceneRuntime.Current.FindObjectOfType<VariableManager>() is null)
        {
            new SceneObject("VariableManager").AddComponent<VariableManager>();
        }

        // The document's variable links are handed to the link manager as the episode installs: without
        // one, no variable ever reached an action's field.
        if (VariableToPropertyManager.Instance is null)
        {
            new SceneObject("VariableToPropertyManager").AddComponent<VariableToPropertyManager>();
        }

        systems.InitializeFrameEvents();
        if (playOnStart)
        {
            runtimeSource = new FileBasedSource();
            BaseShowletSource.activeSource = runtimeSource;
            PlayShowletFromActiveSource(_ => UnloadActiveShowlet());
        }

        isPaused = false;
        IsInitialized = true;
    }

    /// <summary>
    /// Prepares and plays the active source. The callback hears only failures: <see cref="ErrorCode.NotFound"/>
    /// for a package that is missing or cannot be read, <see cref="ErrorCode.NotSupported"/> for one that
    /// needs a newer player.
    /// </summary>
    /// <exception cref="InvalidOperationException">There is no active source.</exception>
    public void PlayShowletFromActiveSource(Action<ErrorCode> prepareErrorCallback)
    {
        ArgumentNullException.ThrowIfNull(prepareErrorCallback);
        BaseShowletSource source = BaseShowletSource.activeSource
            ?? throw new InvalidOperationException("Active source is null. Set the appropriate source reference on the Showlet Manager object.");
        launchTime = monotonicSeconds();
        unloadedNotified = false;
        failedFrameSteps.Clear();
        QuickLog.Log("Beginning loading process");
        ReinitializeSystemsBeforePlay();
        SceneRuntime.Current.clock.timeScale = 1f;
        try
        {
            source.Prepare(code => OnPrepared(source, code, prepareErrorCallback));
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            // A package whose manifest or version cannot be read must not leave the child on an empty
            // player: it ends like a missing package.
            EngineLog.Error($"The episode package cannot be read: {e.Message}");
            prepareErrorCallback(ErrorCode.NotFound);
        }

        FireStartedPreparing(source);
    }

    /// <summary>Resets the per-episode systems: asset caches, identities, triggers, on-demand object packages, the speech recogniser.</summary>
    public static void ReinitializeSystemsBeforePlay()
    {
        systems.ResetAssetCaches();
        systems.ReinitializeGuids();
        TriggerEngine.Instance.clear();
        TriggerListsManager.Instance.Clear();
        systems.ResetAddressables();

        // The first speech record of the next episode starts the recogniser again with its own graphs.
        SpeechRecognizer.Shutdown();
        GC.Collect();
    }

    /// <summary>Closes the episode: saves, reports the exit, unloads the package and returns to the host or the menu.</summary>
    public static void UnloadActiveShowlet()
    {
        systems.ClearDelayedFrameEvents();
        VariableManager.SaveAutoPersistingVariables();
        Instance?.SendExitEvent(true);
        Instance?.WriteResumeTimecode();
        JsonExportedShowlet.current?.Unload();
        systems.DisableVideoCamera();
        WebLoader.OnRelaunch();
        systems.DisposeAudio();
        GC.Collect();
        StandaloneLauncher.Relaunch();
    }

    private void OnPrepared(BaseShowletSource source, ErrorCode code, Action<ErrorCode> prepareErrorCallback)
    {
        if (code == ErrorCode.None)
        {
            bool above;
            try
            {
                above = DottedVersion.IsAbove(source.getMinimumPlayerVersion(), ShowletConstants.minimumPlayerVersion);
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or JsonException)
            {
                EngineLog.Error($"The episode's minimum player version cannot be read: {e.Message}");
                prepareErrorCallback(ErrorCode.NotFound);
                return;
            }

            if (!above)
            {
                source.Play();
                systems.OnSourcePlayed(source);
                FireStartedPlaying(source);
                return;
            }

            QuickLog.Log("Content above player MPV - contact dev team for an update");
            code = ErrorCode.NotSupported;
        }

        prepareErrorCallback(code);
    }

    // A "build_type" that cannot be read gives no option bits: assuming debug mode would also drop the
    // live-build bit and send a live install's analytics to development.
    private static InitializationOption ReadBuildType()
    {
        try
        {
            LaunchBundle? bundle = HostBridge.IsSet ? HostBridge.Current.GetLaunchExtras() : null;
            if (bundle is null || !bundle.containsKey(BuildTypeKey))
            {
                return InitializationOption.None;
            }

            string text = bundle.getString(BuildTypeKey) ?? string.Empty;
            return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int bits)
                ? (InitializationOption)unchecked((uint)bits)
                : InitializationOption.None;
        }
        catch (Exception e)
        {
            QuickLog.LogException(e);
            return InitializationOption.None;
        }
    }

    private void UnloadOnCompleted(BaseShowletSource? source) => ShowletUnloadCallbacks();

    private void UnloadOnClosed(BaseShowletSource? source) => ShowletUnloadCallbacks();
}
