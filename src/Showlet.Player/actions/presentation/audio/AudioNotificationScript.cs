using System.Collections.Concurrent;
using Showlet.Core.Logging;
using Showlet.Interaction.Variables;
using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using Showlet.Player;
using Showlet.Player.PauseMenu;

namespace Showlet.Actions.Presentation.Audio;

/// <summary>
/// Shares the device's audio with the host: asks for audio focus at creation and pauses the player
/// when it is lost, takes the host's headset, screen-lock, audio and external-pause messages, and keeps
/// the microphone-permission variable current.
/// </summary>
public partial class AudioNotificationScript : Component, IHostMessageReceiver
{
    /// <summary>The scene object the host addresses its messages to.</summary>
    public const string ObjectName = "AudioNotifications";

    // Focus changes may arrive on the operating system's own thread; they wait here for the next frame
    // so that the pause menu, the clock and the sounds are only ever touched by the frame loop. They are
    // the run's: a loss heard as a run ends does not pause the next.
    private static ConcurrentQueue<int> pendingFocusChanges => RunScope.Current.Get(static () => new PendingFocusChanges()).queue;

    public FocusListener? focusListener;

    /// <summary>Adds the object that carries the component to the scene being built.</summary>
    public static AudioNotificationScript AddTo() =>
        new SceneObject(ObjectName).AddComponent<AudioNotificationScript>();

    public override void onCreated()
    {
        ShowletManager.AddPauseStateListener(OnApplicationPause);
        SetAndroidFocusListener();
    }

    public override void onSceneStart() => SetMicrophonePermissionVariable();

    public override void onFrameUpdate() => ApplyPendingFocusChanges();

    public override void onSceneDestroy() => ShowletManager.RemovePauseStateListener(OnApplicationPause);

    /// <summary>Coming back from the background refreshes the permission, which may have changed meanwhile.</summary>
    public void OnApplicationPause(bool pauseState)
    {
        if (!pauseState)
        {
            SetMicrophonePermissionVariable();
        }
    }

    /// <summary>Asks the host's audio service for focus on the music stream, once per component.</summary>
    public void SetAndroidFocusListener()
    {
        if (!HostBridge.IsSet)
        {
            return;
        }

        IHostBridge host = HostBridge.Current;
        focusListener ??= new FocusListener();
        host.requestAudioFocus(focusListener, AudioFocus.STREAM_MUSIC, AudioFocus.AUDIOFOCUS_GAIN);
    }

    public static void SetMicrophonePermissionVariable() => VariableManager.SetMicrophonePermissionVariable();

    /// <summary>The audio session needs no set-up on this platform.</summary>
    public static void SetUpAndActivateAudioSession()
    {
    }

    public static void ActivateAudioSession()
    {
    }

    public static void TearDownAudioSession()
    {
    }

    /// <summary>Performs the pauses that focus losses asked for since the last frame.</summary>
    public static void ApplyPendingFocusChanges()
    {
        while (pendingFocusChanges.TryDequeue(out int focus))
        {
            QuickLog.Log("audio focus changed via {0}", focus);
            PauseFromHost(true);
        }
    }

    internal static void ClearPendingFocusChanges() => pendingFocusChanges.Clear();

    private static void PauseFromHost(bool pause)
    {
        if (PlayPauseButtonManager.Instance is { } menu)
        {
            menu.PauseApplication(pause, false);
        }
        else
        {
            EngineLog.Warning("No pause menu to " + (pause ? "open" : "close") + " for the host.");
        }
    }

    private sealed class PendingFocusChanges
    {
        public readonly ConcurrentQueue<int> queue = new();
    }
}
