using Showlet.Actions.Touch.Capture;
using Showlet.Platform.Rendering;

namespace Showlet.Player.Bookmarks;

/// <summary>Bookmark stills come from the episode's screenshot component, which holds the video frame.</summary>
public sealed class ScreenshotVideoFrames : IVideoFrameCapture
{
    public const string StillName = "BookmarkStill";

    public Texture2D? CloneVideo(Texture2D? target)
    {
        if (ScreenshotManager.Instance is not { } screenshots)
        {
            return null;
        }

        Texture2D texture = target ?? new Texture2D(1, 1, StillName);
        try
        {
            return screenshots.CloneVideo(ref texture) ? texture : null;
        }
        catch (InvalidOperationException)
        {
            // No camera or movie player yet: there is no frame to copy.
            return null;
        }
    }
}
