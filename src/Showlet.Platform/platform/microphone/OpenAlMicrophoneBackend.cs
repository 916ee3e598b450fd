using OpenTK.Audio.OpenAL;

namespace Showlet.Platform.Microphone;

/// <summary>
/// Capture through OpenAL (OpenAL Soft on Linux), as 16-bit mono. A thread moves what the device
/// captured into the clip every few milliseconds, so the clip fills on its own like a device
/// buffer. Only one capture runs at a time.
/// </summary>
public sealed class OpenAlMicrophoneBackend : IMicrophoneBackend
{
    private readonly object gate = new();
    private Capture? running;

    /// <summary>Rate reported as the device's capture rate; OpenAL converts to whatever is asked.</summary>
    public int captureRate { get; set; } = 16000;

    public IReadOnlyList<string> devices => ProbeDevices();

    /// <summary>Capture device names; empty when OpenAL is missing or lists none.</summary>
    public static IReadOnlyList<string> ProbeDevices()
    {
        try
        {
            return ALC.GetStringList(GetEnumerationStringList.CaptureDeviceSpecifier)?.Where(n => !string.IsNullOrEmpty(n)).ToList()
                ?? (IReadOnlyList<string>)Array.Empty<string>();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return Array.Empty<string>();
        }
    }

    /// <summary>
    /// Whether a capture device really opens. OpenAL lists a default ALSA device even on a machine
    /// without any, so the list alone cannot tell; the device is opened and closed again at once,
    /// without starting a capture.
    /// </summary>
    public static bool DeviceOpens()
    {
        AlsaMessages.Quiet();
        if (ProbeDevices().Count == 0)
        {
            return false;
        }

        try
        {
            ALCaptureDevice device = ALC.CaptureOpenDevice(null, 16000, ALFormat.Mono16, 4096);
            if (device == ALCaptureDevice.Null)
            {
                return false;
            }

            ALC.CaptureCloseDevice(device);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    public void GetDeviceCaps(string? deviceName, out int minFreq, out int maxFreq)
    {
        minFreq = captureRate;
        maxFreq = captureRate;
    }

    public MicrophoneResult Start(string? deviceName, bool loop, int lengthSec, int frequency, out CaptureClip? clip)
    {
        clip = null;
        if (lengthSec < 1 || frequency < 1)
        {
            return MicrophoneResult.InvalidParameter;
        }

        lock (gate)
        {
            if (running is not null)
            {
                return MicrophoneResult.AlreadyCapturing;
            }

            AlsaMessages.Quiet();
            IReadOnlyList<string> names = ProbeDevices();
            string? name = string.IsNullOrEmpty(deviceName) ? null : deviceName;
            ALCaptureDevice device;
            try
            {
                // A quarter second of device buffer: the pump empties it every few milliseconds.
                device = ALC.CaptureOpenDevice(name, frequency, ALFormat.Mono16, Math.Max(1024, frequency / 4));
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return MicrophoneResult.NoMicrophone;
            }

            if (device == ALCaptureDevice.Null)
            {
                return MicrophoneResult.NoMicrophone;
            }

            string label = name ?? (names.Count > 0 ? names[0] : "default");
            clip = new CaptureClip(label, frequency, 1, frequency * lengthSec, loop);
            ALC.CaptureStart(device);
            running = new Capture(device, clip, string.IsNullOrEmpty(deviceName) ? null : deviceName);
            return MicrophoneResult.Ok;
        }
    }

    public void End(string? deviceName)
    {
        Capture? c;
        lock (gate)
        {
            c = running;
            if (c is null || !c.Matches(deviceName))
            {
                return;
            }

            running = null;
        }

        c.Dispose();
    }

    public bool IsRecording(string? deviceName)
    {
        lock (gate)
        {
            return running is not null && running.Matches(deviceName);
        }
    }

    public int GetPosition(string? deviceName)
    {
        lock (gate)
        {
            return running is not null && running.Matches(deviceName) ? running.clip.position : 0;
        }
    }

    private sealed class Capture : IDisposable
    {
        private readonly ALCaptureDevice device;
        private readonly string? requestedName;
        private readonly Thread pump;
        private volatile bool stopping;

        public Capture(ALCaptureDevice device, CaptureClip clip, string? requestedName)
        {
            this.device = device;
            this.clip = clip;
            this.requestedName = requestedName;
            pump = new Thread(Pump) { IsBackground = true, Name = "Microphone capture" };
            pump.Start();
        }

        public CaptureClip clip { get; }

        public bool Matches(string? name) =>
            string.IsNullOrEmpty(name) || string.Equals(name, requestedName, StringComparison.Ordinal)
            || string.Equals(name, clip.deviceName, StringComparison.Ordinal);

        private void Pump()
        {
            short[] raw = new short[4096];
            float[] floats = new float[4096];
            while (!stopping)
            {
                int available = ALC.GetInteger(device, AlcGetInteger.CaptureSamples);
                while (available > 0 && !stopping)
                {
                    int n = Math.Min(available, raw.Length);
                    ALC.CaptureSamples(device, raw, n);
                    for (int i = 0; i < n; i++)
                    {
                        floats[i] = raw[i] / 32768f;
                    }

                    clip.Write(floats.AsSpan(0, n));
                    available -= n;
                }

                Thread.Sleep(5);
            }
        }

        public void Dispose()
        {
            stopping = true;
            pump.Join();
            ALC.CaptureStop(device);
            ALC.CaptureCloseDevice(device);
        }
    }
}
