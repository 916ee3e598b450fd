namespace Showlet.Platform.Audio;

/// <summary>A sound server's playback stream of interleaved 32-bit float stereo.</summary>
public interface IPlaybackStream : IDisposable
{
    /// <summary>Hands samples to the server; blocks while the server holds all it will take. False once the stream failed.</summary>
    bool Write(ReadOnlySpan<float> stereo);

    /// <summary>
    /// Seconds between a sample handed over now and its being heard, as the server reports it: what it
    /// holds for the stream and the latency of the sink behind it; 0 while the server cannot tell it yet.
    /// Safe to read while another thread writes.
    /// </summary>
    double LatencySeconds { get; }

    /// <summary>Seconds the stream asked the server to hold for it.</summary>
    double TargetSeconds => 0;
}
