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
    /// desktop host uses it for the microphone permission. The OpenAL answer is found once per
    /// episode (see <see cref="ForgetDeviceAnswer"/>): opening a device takes about 20 ms the first
    /// time, the permission is asked several times while an episode starts, and asking during a
    /// capture would open a second device beside the one in use.
    /// </summary>
    public static bool CaptureDeviceExists()
    {
        if (backend is not OpenAlMicrophoneBackend)
        {
            return backend.devices.Count > 0;
        }

        Task<bool> answer;
        bool runHere = false;
        lock (probeGate)
        {
            aheadUnasked = false;
            if (deviceAnswer is null)
            {
                deviceAnswer = new Task<bool>(OpenAlMicrophoneBackend.DeviceOpens);
                runHere = true;
            }

            answer = deviceAnswer;
        }

        if (runHere)
        {
            answer.RunSynchronously();
        }

        return answer.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Starts finding out whether a capture device opens on a worker, so that the launcher's question
    /// before the first frame finds the answer ready instead of opening the device on the main thread
    /// while the window waits.
    /// </summary>
    public static void ProbeDeviceAhead()
    {
        if (backend is not OpenAlMicrophoneBackend)
        {
            return;
        }

        lock (probeGate)
        {
            if (deviceAnswer is not null)
            {
                return;
            }

            deviceAnswer = Task.Run(OpenAlMicrophoneBackend.DeviceOpens);
            aheadUnasked = true;
        }
    }

    /// <summary>
    /// Drops the device answer, so the next episode finds a microphone plugged in meanwhile. A probe
    /// started ahead for the coming start and not asked yet is kept: the start-up resets the process
    /// between starting it and asking.
    /// </summary>
    public static void ForgetDeviceAnswer()
    {
        lock (probeGate)
        {
            if (!aheadUnasked)
            {
                deviceAnswer = null;
            }
        }
    }

    private static readonly object probeGate = new();
    private static Task<bool>? deviceAnswer;
    private static bool aheadUnasked;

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
