using Showlet.Platform.Host;
using Showlet.Platform.Scene;

namespace Showlet.Platform.Microphone;

/// <summary>
/// The microphone as the player sees it: device names, and a capture into a clip whose write
/// position moves as sound arrives. The backend is the platform services' (OpenAL capture by default,
/// a twin in tests). A missing device is a result (<see cref="MicrophoneResult.NoMicrophone"/> and a null
/// clip), never an exception.
/// </summary>
public static class MicrophoneCapture
{
    /// <summary>The platform services' microphone.</summary>
    public static IMicrophoneBackend backend => PlatformServices.Current.Microphone;

    public static IReadOnlyList<string> devices => backend.devices;

    /// <summary>Outcome of the last <see cref="Start"/>.</summary>
    public static MicrophoneResult lastResult
    {
        get => RunScope.Current.Find<StartOutcome>()?.result ?? default;
        private set => RunScope.Current.Get(static () => new StartOutcome()).result = value;
    }

    /// <summary>
    /// Whether this machine has a capture device that opens, without capturing anything. The
    /// desktop host uses it for the microphone permission. The OpenAL answer is found once per
    /// episode, so the next episode finds a microphone plugged in meanwhile: opening a device takes
    /// about 20 ms the first time, the permission is asked several times while an episode starts, and
    /// asking during a capture would open a second device beside the one in use.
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
            DeviceAnswer kept = EpisodeScope.Current.Get(static () => new DeviceAnswer());
            if (kept.answer is null)
            {
                if (probedAhead is not null)
                {
                    kept.answer = probedAhead;
                    probedAhead = null;
                }
                else
                {
                    kept.answer = new Task<bool>(OpenAlMicrophoneBackend.DeviceOpens);
                    runHere = true;
                }
            }

            answer = kept.answer;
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
            if (probedAhead is not null || EpisodeScope.Current.Find<DeviceAnswer>()?.answer is not null)
            {
                return;
            }

            probedAhead = Task.Run(OpenAlMicrophoneBackend.DeviceOpens);
        }
    }

    private static readonly object probeGate = new();

    // A probe started ahead is kept until an episode asks: the start-up starts it before the run's
    // first reset, which would drop it with the episode's answer.
    private static Task<bool>? probedAhead;

    private sealed class DeviceAnswer
    {
        public Task<bool>? answer;
    }

    private sealed class StartOutcome
    {
        public MicrophoneResult result;
    }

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
