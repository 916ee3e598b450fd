namespace Showlet.Platform.Video;

/// <summary>A picture in the open window that a <see cref="VideoPlayer"/> uploads frames to and the camera draws.</summary>
public interface IWindowVideoSurface : IVideoFrameSink
{
    /// <summary>Counts the frames uploaded so far, so that a caller can tell a new picture from the last one.</summary>
    long PresentedCount { get; }

    /// <summary>Draws the last frame untinted into a rectangle of window pixels (y running down).</summary>
    void Draw(float x, float y, float width, float height);
}
