namespace Showlet.Platform.Host;

/// <summary>
/// Tells the host bridge whether a capture device exists. The microphone code sets the probe; until
/// it does, there is no device and the permission is not granted.
/// </summary>
public static class MicrophoneProbe
{
    public static Func<bool>? HasCaptureDevice { get; set; }

    public static bool CaptureDeviceExists()
    {
        try
        {
            return HasCaptureDevice?.Invoke() == true;
        }
        catch (Exception e)
        {
            Showlet.Platform.Scene.EngineLog.Warning($"Could not check for a capture device: {e.Message}");
            return false;
        }
    }
}
