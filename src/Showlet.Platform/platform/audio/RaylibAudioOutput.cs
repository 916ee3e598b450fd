using Raylib_cs;

namespace Showlet.Platform.Audio;

/// <summary>
/// Output to the sound device through a Raylib audio stream of 32-bit float stereo, filled from the
/// system's update on the main thread. Only created after the device opened: Raylib's audio calls
/// are not safe without one.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private const int BufferFrames = 2048;

    private readonly float[] buffer = new float[BufferFrames * 2];
    private readonly OutputLatencyEstimate latency;
    private AudioStream stream;
    private bool open;

    private RaylibAudioOutput(int sampleRate)
    {
        SampleRate = sampleRate;
        // The stream holds two buffers of BufferFrames; the device gives one back when it has played it.
        latency = new OutputLatencyEstimate(sampleRate, BufferFrames, 2, static () => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency);
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        Raylib.PlayAudioStream(stream);
        open = true;
    }

    public static readonly Guid DefaultDeviceId = new("72617964-6576-4000-8000-00000000de71");

    public Guid DeviceId => DefaultDeviceId;

    public string Name => "Default sound device";

    public int SampleRate { get; }

    public bool IsDevice => true;

    /// <summary>What the stream holds and the device has not played, as the device gives its buffers back.</summary>
    public double LatencySeconds => latency.Seconds;

    /// <summary>Opens the default device; null (and the device closed again) when there is none.</summary>
    public static RaylibAudioOutput? TryOpen(int sampleRate = 48000)
    {
        Window.RaylibLog.Install();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            return null;
        }

        return new RaylibAudioOutput(sampleRate);
    }

    public void Pump(AudioSystem system)
    {
        if (!open)
        {
            return;
        }

        while (Raylib.IsAudioStreamProcessed(stream))
        {
            Array.Clear(buffer);
            system.Mix(buffer);
            fixed (float* p = buffer)
            {
                Raylib.UpdateAudioStream(stream, p, BufferFrames);
            }

            latency.BufferWritten();
        }
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        open = false;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
