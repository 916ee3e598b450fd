namespace Showlet.Platform.Video;

/// <summary>Where a <see cref="VideoPlayer"/> puts each frame it hands out (a texture on screen).</summary>
public interface IVideoFrameSink : IDisposable
{
    /// <summary>Takes the pixels of a frame; called on the main thread, the frame is valid only during the call.</summary>
    void Present(VideoFrame frame);
}
