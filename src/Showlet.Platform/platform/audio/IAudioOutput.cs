namespace Showlet.Platform.Audio;

/// <summary>Where the mixed audio goes: a sound device, or nowhere at the pace of the frame clock.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Identity of the output device; a new value means the device changed.</summary>
    Guid DeviceId { get; }

    string Name { get; }

    int SampleRate { get; }

    /// <summary>True for a real device.</summary>
    bool IsDevice { get; }

    /// <summary>
    /// Seconds between a sample being mixed and being heard: what the output holds and has not played
    /// yet. 0 for an output that mixes exactly what has passed (the null output).
    /// </summary>
    double LatencySeconds => 0;

    /// <summary>Asks the system for as much mixed audio as the output needs now; called by the system's update.</summary>
    void Pump(AudioSystem system);
}
