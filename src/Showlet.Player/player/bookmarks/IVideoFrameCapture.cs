using Showlet.Platform.Rendering;

namespace Showlet.Player.Bookmarks;

/// <summary>Copies the video frame on screen into a texture, the way screenshots of the video are taken.</summary>
public interface IVideoFrameCapture
{
    /// <summary>The current frame in the given texture when its size fits, else in a new one; none without a frame.</summary>
    Texture2D? CloneVideo(Texture2D? target);
}
