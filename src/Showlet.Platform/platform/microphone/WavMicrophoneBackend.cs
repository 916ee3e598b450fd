using Showlet.Platform.Audio;
using Showlet.Platform.Scene;

namespace Showlet.Platform.Microphone;

/// <summary>
/// A microphone twin fed from a WAV file (looped): the clip fills with exactly as much of the file
/// as the clock says has passed, resampled to the capture rate and mixed down to mono. Time comes
/// from the scene runtime's real-time clock unless another clock is given.
/// </summary>
public sealed class WavMicrophoneBackend : IMicrophoneBackend
{
    public const string DeviceName = "WAV microphone";

    private readonly float[] mono;
    private readonly int sourceRate;
    private readonly Func<double> clock;
    private CaptureClip? clip;
    private double startTime;
    private long written;

    public WavMicrophoneBackend(string wavPath, Func<double>? clock = null)
        : this(WavReader.Read(wavPath), clock)
    {
    }

    public WavMicrophoneBackend(PcmData source, Func<double>? clock = null)
    {
        sourceRate = source.SampleRate;
        mono = new float[source.Frames];
        for (int i = 0; i < source.Frames; i++)
        {
            float sum = 0;
            for (int c = 0; c < source.Channels; c++)
            {
                sum += source.Samples[(i * source.Channels) + c];
            }

            mono[i] = sum / source.Channels;
        }

        this.clock = clock ?? (() => SceneRuntime.Current.clock.unscaledTime);
    }

    /// <summary>When false the twin behaves like a machine without a microphone.</summary>
    public bool present { get; set; } = true;

    public IReadOnlyList<string> devices => present ? new[] { DeviceName } : Array.Empty<string>();

    public void GetDeviceCaps(string? deviceName, out int minFreq, out int maxFreq)
    {
        minFreq = present ? 16000 : 0;
        maxFreq = present ? 16000 : 0;
    }

    public MicrophoneResult Start(string? deviceName, bool loop, int lengthSec, int frequency, out CaptureClip? newClip)
    {
        newClip = null;
        if (!present || (!string.IsNullOrEmpty(deviceName) && deviceName != DeviceName))
        {
            return MicrophoneResult.NoMicrophone;
        }

        if (lengthSec < 1 || frequency < 1)
        {
            return MicrophoneResult.InvalidParameter;
        }

        if (clip is not null)
        {
            return MicrophoneResult.AlreadyCapturing;
        }

        clip = newClip = new CaptureClip(DeviceName, frequency, 1, frequency * lengthSec, loop);
        startTime = clock();
        written = 0;
        return MicrophoneResult.Ok;
    }

    public void End(string? deviceName) => clip = null;

    public bool IsRecording(string? deviceName) => clip is not null;

    public int GetPosition(string? deviceName)
    {
        Pump();
        return clip?.position ?? 0;
    }

    /// <summary>Writes what the clock says has arrived; reading the position does this too.</summary>
    public void Pump()
    {
        if (clip is null || mono.Length == 0)
        {
            return;
        }

        long due = (long)Math.Round((clock() - startTime) * clip.frequency, MidpointRounding.AwayFromZero);
        int n = (int)Math.Min(due - written, clip.lengthSamples);
        if (n <= 0)
        {
            return;
        }

        var block = new float[n];
        for (int i = 0; i < n; i++)
        {
            double at = (written + i) * (double)sourceRate / clip.frequency;
            long k = (long)at;
            float frac = (float)(at - k);
            float a = mono[k % mono.Length];
            float b = mono[(k + 1) % mono.Length];
            block[i] = a + ((b - a) * frac);
        }

        clip.Write(block);
        written = due;
    }
}
