using System.Collections;
using Showlet.Actions.Presentation.Audio;
using Showlet.Content;
using Showlet.Content.Sources;
using Showlet.Core.Logging;
using Showlet.Platform.Gui;
using Showlet.Platform.Host;
using Showlet.Platform.Microphone;
using Showlet.Platform.Scene;
using Showlet.Player.Constants;
using Showlet.Player.PauseMenu;
using PlatformInput = Showlet.Platform.Input.Input;

namespace Showlet.Player.Launch;

/// <summary>
/// Starts the player from the host's launch request: an episode when the request names one, the
/// standalone menu otherwise; reports content that needs a newer player to the host and returns to
/// the host when the episode closes.
/// </summary>
public class StandaloneLauncher : Component
{
    public const string BaseSceneName = "BaseScene_Standalone";
    public const string UIViewSceneName = "UIView";
    public const string WebLoaderSceneName = "WebLoader";

    /// <summary>The status code sent to the host for content that needs a newer player.</summary>
    public const int STATUS_CODE_BELOW_MIN_VERSION = 1;

    /// <summary>Set when the first-launch step asked the host to play its microphone prompt.</summary>
    public bool forceAudioSession;

    /// <summary>The player was launched by the host with this episode, rather than from the menu.</summary>
    public static bool activatedWithContent
    {
        get => EpisodeScope.Current.Find<LaunchedWithContent>() is not null;

        // Set as the launcher starts the host's episode or opens the menu, or through the episode session.
        internal set => EpisodeScope.Current.Put(value ? LaunchedWithContent.Mark : null);
    }

    /// <summary>The first-launch microphone step has run in this run of the player.</summary>
    public static bool playerLaunched
    {
        get => RunScope.Current.Find<FirstLaunchDone>() is not null;
        private set => RunScope.Current.Put(value ? FirstLaunchDone.Mark : null);
    }

    /// <summary>Opens the standalone menu's scene.</summary>
    public static Action OpenStandaloneMenu { get; } = Menu.WebLoaderScene.Open;

    /// <summary>Forgets the launch state (a new run in the same process, and tests).</summary>
    public static void ResetProcessState()
    {
        activatedWithContent = false;
        playerLaunched = false;
    }

    /// <summary>
    /// The base scene of the player: the session controller (which must not play a source of its own)
    /// and the launcher, in that order, so the controller is set up before the launcher starts an episode.
    /// </summary>
    public static void BuildBaseScene(Scene scene)
    {
        new SceneObject(nameof(ShowletManager)).AddComponent<ShowletManager>().playOnStart = false;
        new SceneObject(nameof(StandaloneLauncher)).AddComponent<StandaloneLauncher>();
        EpisodePlayerScene.AddTo();
        SceneRuntime.Current.scenes.Register(UIViewSceneName, static s =>
        {
            PauseMenuScene.Build(s);
            Debug.DebugOverlays.AddIfDebugBuild();
        });
        AudioNotificationScript.AddTo();
    }

    /// <summary>
    /// Ends the session as the platform does when the application quits: the window closing takes the
    /// focus first (which saves the child's variables and the resume point), then the quit
    /// notifications, then every object is destroyed: the controller reports the exit unless it was
    /// reported already, and the variable manager saves on its destruction.
    /// </summary>
    public static void ShutDown()
    {
        if (ShowletManager.Instance is { } manager && !manager.IsQuitting)
        {
            manager.OnApplicationFocus(false);
            manager.OnApplicationQuit();
        }

        SceneRuntime.Current.DestroyAll();
    }

    public override void onSceneStart()
    {
        if (!playerLaunched)
        {
            if (HostBridge.IsSet && !HostBridge.Current.hasMicDialogBeenShown())
            {
                HostBridge.Current.playMicPermissionAudio();
                forceAudioSession = true;
            }

            StartFrameTask(RequestMicrophoneAccessIfNeeded());
        }

        bool episodeMode = false;
        try
        {
            LaunchRequest request = LaunchRequest.FromBundle(HostBridge.IsSet ? HostBridge.Current.GetLaunchExtras() : null);
            if (request.IsEpisodeMode)
            {
                episodeMode = true;
                LoadAndRunShowlet(request.path!, request.title, request.userDataPath, request.globalDataPath,
                    request.contentType, request.profile);
                return;
            }

            QuickLog.Log("launching standalone menu");
            launchStandaloneMenu();
        }
        catch (Exception e)
        {
            QuickLog.LogException(e);
            if (episodeMode)
            {
                // Launched with an episode there is no menu to fall back on: the person would face an
                // empty player (or, headless, a run that never starts) with no word of why.
                UnusableEpisode.End($"The episode could not be started: {e.Message}", UnusableEpisode.PackageSentence);
                return;
            }

            QuickLog.Log("Android exception; launching standalone menu");
            launchStandaloneMenu();
        }
    }

    /// <summary>
    /// The back key: without a pause menu it quits; it opens the menu, and closes the episode from the
    /// open menu. While a field has the keyboard the key is the field's (it leaves the field).
    /// </summary>
    public override void onFrameUpdate()
    {
        if (!PlatformInput.backKeyPressed || GuiTextField.AnyFocused(SceneRuntime.Current))
        {
            return;
        }

        if (PlayPauseButtonManager.Instance is not { } menu)
        {
            PlayerApplication.Quit(ExitCodes.Normal);
        }
        else if (menu.wantToShowPause)
        {
            menu.UnloadActiveShowlet();
        }
        else
        {
            menu.PauseApplication(true, false);
        }
    }

    /// <summary>Episode mode: makes one file source active from the request and asks the session controller to play it.</summary>
    public void LoadAndRunShowlet(string filePathOnDisk, string? title, string? userDataPath, string? globalDataPath,
        string? contentType, ProfileAnalyticsData? profileData)
    {
        activatedWithContent = true;
        _ = WebLoader.instance;
        var source = new FileBasedSource
        {
            title = title ?? string.Empty,
            fullFolderPathOnDisk = filePathOnDisk,
            fullPathToUserData = userDataPath ?? string.Empty,
            fullPathToGlobalData = globalDataPath ?? string.Empty,
            contentType = LaunchRequest.NormalizeContentType(contentType),
            profileData = profileData ?? new ProfileAnalyticsData(),
        };
        BaseShowletSource.activeSource = source;
        QuickLog.Log("LoadAndRunShowlet: Created new FileBasedSource. Its file path is {0}", source.fullFolderPathOnDisk);
        GC.Collect();
        SceneLoader scenes = SceneRuntime.Current.scenes;
        if (scenes.GetSceneByName(WebLoaderSceneName) is null && scenes.GetSceneByName(UIViewSceneName) is null)
        {
            scenes.LoadScene(UIViewSceneName, LoadSceneMode.Additive);
        }

        ShowletManager manager = ShowletManager.Instance
            ?? throw new InvalidOperationException("The base scene has no session controller.");
        manager.PlayShowletFromActiveSource(OnPrepareError);
    }

    public static void launchStandaloneMenu()
    {
        activatedWithContent = false;
        OpenStandaloneMenu();
    }

    /// <summary>
    /// After an episode was unloaded: quits back to the host in episode mode. In menu mode the process
    /// state of the episode is reset and the base scene is loaded in place of all scenes, so the next
    /// episode gets a new session controller (its started flags clear) and the reloaded launcher opens
    /// the menu again.
    /// </summary>
    public static void Relaunch()
    {
        SceneRuntime.Current.clock.timeScale = 1f;
        if (activatedWithContent)
        {
            ExitPlayer();
            return;
        }

        ProcessState.ResetBetweenEpisodes();
        SceneRuntime.Current.scenes.LoadScene(BaseSceneName);

        // The menu opens at once rather than at the reloaded launcher's start (which then finds it
        // open), so a dialog about the episode that just ended has the menu to be shown in.
        launchStandaloneMenu();
        VersionPopupStandalone.Instance.ShowVersionPopupIfNeeded();
    }

    /// <summary>Quits when the host launched the player with an episode; does nothing in menu mode.</summary>
    public static void ExitPlayer()
    {
        if (activatedWithContent)
        {
            PlayerApplication.Quit(ExitCodes.Normal);
        }
    }

    /// <summary>
    /// A failed start. Content for a newer player goes to the host as status code 1 and the player quits
    /// on the host's acknowledgement. Launched with an episode that is missing or unreadable, the player
    /// ends rather than leave the child on an empty player.
    /// </summary>
    public static void OnPrepareError(ErrorCode code)
    {
        if (code == ErrorCode.NotSupported)
        {
            QuickLog.Log("Calling set android activity status code");
            if (HostBridge.IsSet)
            {
                HostBridge.Current.setActivityStatusCode(STATUS_CODE_BELOW_MIN_VERSION, OnResultSet);
            }
            else
            {
                OnResultSet();
            }

            return;
        }

        if (activatedWithContent)
        {
            UnusableEpisode.End($"The episode could not be prepared ({code}); returning to the host.", UnusableEpisode.PackageSentence);
        }
    }

    private static void OnResultSet()
    {
        QuickLog.Log("Android result set, quitting app");
        PlayerApplication.Quit(ExitCodes.NeedsNewerPlayer);
    }

    private IEnumerator RequestMicrophoneAccessIfNeeded()
    {
        if (!MicrophoneProbe.CaptureDeviceExists())
        {
            QuickLog.Log("Microphone error: No Microphone devices found.");
            playerLaunched = true;
            yield break;
        }

        yield return null;

        // Opening the microphone is the desktop's access request: a system that asks the person about
        // the microphone asks now, at the start, rather than in the middle of the first spoken answer.
        string? device = MicrophoneCapture.devices.Count > 0 ? MicrophoneCapture.devices[0] : null;
        MicrophoneCapture.GetDeviceCaps(device, out _, out int highest);
        MicrophoneResult opened = MicrophoneCapture.TryStart(device, false, 1, highest == 0 ? 44100 : highest, out _);
        if (forceAudioSession)
        {
            AudioNotificationScript.ActivateAudioSession();
        }

        yield return null;

        // A capture that was already running belongs to a microphone action; it is left alone.
        if (opened == MicrophoneResult.Ok)
        {
            MicrophoneCapture.End(device);
        }

        QuickLog.Log("Microphone access attempt complete.");
        playerLaunched = true;
    }

    // How the episode was launched belongs to it: a menu episode after it starts as the menu's.
    private sealed class LaunchedWithContent
    {
        public static readonly LaunchedWithContent Mark = new();
    }

    // The microphone step runs once a run: the menu's later episodes do not ask again.
    private sealed class FirstLaunchDone
    {
        public static readonly FirstLaunchDone Mark = new();
    }
}
