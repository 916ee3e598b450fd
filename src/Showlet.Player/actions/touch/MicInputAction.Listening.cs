using Showlet.Core.Device;
using Showlet.Platform.Host;
using Showlet.Platform.Microphone;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Touch;

public partial class MicInputAction
{
    public const string NoDeviceWarning = "Tried to start listening on the microphone, but no devices were found";
    public const string StartFailedError = "Could not start listening on the microphone";

    // The capture is one per device, shared by every microphone action. Only the action that started it
    // ends it, so a second action stopping (or being disabled) cannot pull the buffer from under the
    // one that is measuring. The owner is the episode's: see ReleaseEpisodeCapture.
    private static MicInputAction? captureOwner
    {
        get => EpisodeScope.Current.Find<CaptureHold>()?.owner;
        set => EpisodeScope.Current.Get(static () => new CaptureHold()).owner = value;
    }

    /// <summary>Asked to re-activate the platform audio session after listening ends: the platform services' answer.</summary>
    public static Action? activateAudioSession => PlatformServices.Current.ReactivateAudioSession;

    /// <summary>The action whose capture is running, when one is.</summary>
    internal static MicInputAction? CaptureOwner => captureOwner;

    public void startListening()
    {
        if (isListening)
        {
            stopListening();
        }

        ClearMeasurement();
        if (progressAnimation is { } a)
        {
            a.speed = 0f;
        }

        isListening = true;
        if (sceneObject.GetComponent<Renderer>() is { } renderer)
        {
            renderer.enabled = true;
        }

        selectAndStartDevice();
    }

    public void selectAndStartDevice()
    {
        IReadOnlyList<string> devices = MicrophoneCapture.devices;
        if (PermissionDenied() || devices.Count == 0)
        {
            EngineLog.Warning(NoDeviceWarning, this);
            microphoneDeviceName = "";
            return;
        }

        microphoneDeviceName = devices[0];
        if (MicrophoneCapture.IsRecording(microphoneDeviceName))
        {
            return;
        }

        MicrophoneCapture.GetDeviceCaps(microphoneDeviceName, out _, out int maxFreq);
        int rate = maxFreq == 0 ? DEFAULT_SAMPLE_RATE : maxFreq;
        micAudioClip = MicrophoneCapture.Start(microphoneDeviceName, true, 1, rate);
        if (micAudioClip is null)
        {
            EngineLog.Error(StartFailedError, this);
        }
        else
        {
            captureOwner = this;
        }

        samples = new float[micAudioClip?.lengthSamples ?? rate];
    }

    public void stopListening()
    {
        isListening = false;
        ClearMeasurement();
        if (!PermissionDenied() && ReferenceEquals(captureOwner, this) && MicrophoneCapture.IsRecording(microphoneDeviceName))
        {
            MicrophoneCapture.End(microphoneDeviceName);
        }

        if (ReferenceEquals(captureOwner, this))
        {
            captureOwner = null;
        }

        microphoneDeviceName = "";
        activateAudioSession?.Invoke();
    }

    /// <summary>
    /// Ends the capture an action of the ending episode still holds: the device outlives the episode,
    /// and a capture nobody owns would keep the next episode's actions from ever starting their own.
    /// </summary>
    public static void ReleaseEpisodeCapture()
    {
        if (captureOwner is not { } owner)
        {
            return;
        }

        captureOwner = null;
        if (MicrophoneCapture.IsRecording(owner.microphoneDeviceName))
        {
            MicrophoneCapture.End(owner.microphoneDeviceName);
        }
    }

    /// <summary>Without a host to ask, the microphone counts as refused: nobody agreed to it being opened.</summary>
    private static bool PermissionDenied() =>
        !HostBridge.IsSet || DeviceUtils.HasPermanentlyDeniedMicrophonePermissions();

    private sealed class CaptureHold
    {
        public MicInputAction? owner;
    }
}
