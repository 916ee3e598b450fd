namespace Showlet.Platform.Microphone;

/// <summary>A source of captured audio: the real capture devices, or a twin for tests.</summary>
public interface IMicrophoneBackend
{
    /// <summary>Names of the capture devices; empty when there is none.</summary>
    IReadOnlyList<string> devices { get; }

    /// <summary>Lowest and highest capture rates; 0 and 0 when the device takes any rate.</summary>
    void GetDeviceCaps(string? deviceName, out int minFreq, out int maxFreq);

    /// <summary>
    /// Starts capturing <paramref name="lengthSec"/> seconds at <paramref name="frequency"/> into a new
    /// clip; the first device when the name is empty. Never throws for a missing device.
    /// </summary>
    MicrophoneResult Start(string? deviceName, bool loop, int lengthSec, int frequency, out CaptureClip? clip);

    void End(string? deviceName);

    bool IsRecording(string? deviceName);

    /// <summary>Write position of the running capture in frames; 0 when not capturing.</summary>
    int GetPosition(string? deviceName);
}
