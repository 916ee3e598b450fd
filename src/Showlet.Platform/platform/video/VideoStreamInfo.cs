namespace Showlet.Platform.Video;

/// <summary>What a prepared video reports about its picture stream.</summary>
/// <param name="Width">Picture width in pixels.</param>
/// <param name="Height">Picture height in pixels.</param>
/// <param name="FrameRate">Frames per second as a fraction.</param>
/// <param name="DurationSeconds">Length of the stream; 0 when the container does not say.</param>
/// <param name="FrameCount">Frames in the stream, from the container or estimated from the length.</param>
public sealed record VideoStreamInfo(int Width, int Height, Rational FrameRate, double DurationSeconds, long FrameCount);
