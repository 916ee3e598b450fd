namespace Showlet.Platform.Microphone;

/// <summary>
/// The microphone as the player sees it: device names, and a capture into a clip whose write
/// position moves as sound arrives. The backend is the OpenAL capture by default; tests put a twin
/// in its place. A missing device is a result (<see cref="MicrophoneResult.NoMicrophone"/> and a null
/// clip), never an exception.
/// </summary>
public static class MicrophoneCapture
{
    private static IMicrophoneBackend? current;

    public static IMicrophoneBackend backend
    {
        get => current ??= new OpenAlMicrophoneBackend();
        set => current = value;
    }

    public static IReadOnlyList<string> devices => backend.devices;

    /// <summary>Outcome of the last <see cref="Start"/>.</summary>
    public static MicrophoneResult lastResult { get; private set; }

    /// <summary>
    /// Whether this machine has a capture device that opens, without capturing anything. The
    /// desktop host uses it for the microphone permission.
    /// </summary>
    public static bool CaptureDeviceExists() =>
        backend is OpenAlMicrophoneBackend ? OpenAlMicrophoneBackend.DeviceOpens() : backend.devices.Count > 0;

    public static void GetDeviceCaps(string? deviceName, out int minFreq, out int maxFreq) =>
        backend.GetDeviceCaps(deviceName, out minFreq, out maxFreq);

    /// <summary>Starts a capture; null (see <see cref="lastResult"/>) when none could start.</summary>
    public static CaptureClip? Start(string? deviceName, bool loop, int lengthSec, int frequency)
    {
        lastResult = backend.Start(deviceName, loop, lengthSec, frequency, out CaptureClip? clip);
        return lastResult == MicrophoneResult.Ok ? clip : null;
    }

    public static MicrophoneResult TryStart(string? deviceName, bool loop, int lengthSec, int frequency, out CaptureClip? clip)
    {
        lastResult = backend.Start(deviceName, loop, lengthSec, frequency, out clip);
        return lastResult;
    }

    public static void End(string? deviceName) => backend.End(deviceName);

    public static bool IsRecording(string? deviceName) => backend.IsRecording(deviceName);

    public static int GetPosition(string? deviceName) => backend.GetPosition(deviceName);
}
