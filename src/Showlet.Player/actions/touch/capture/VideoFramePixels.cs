using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Platform.Video;

namespace Showlet.Actions.Touch.Capture;

/// <summary>A decoded video frame as RGBA texture pixels, in the colours the window shows it.</summary>
internal static class VideoFramePixels
{
    /// <summary>Fills a texture of the frame's size: from the frame's RGBA pixels when it has them, else from its YUV planes.</summary>
    internal static unsafe void CopyInto(VideoFrame frame, Texture2D texture)
    {
        int w = frame.Width;
        int h = frame.Height;
        // The converter writes whole rows natively, where a smaller texture would not stop it.
        if (texture.width != w || texture.height != h)
        {
            throw new ArgumentException($"A {texture.width} by {texture.height} texture cannot hold a {w} by {h} video frame.", nameof(texture));
        }

        if (frame.Rgba is { } rgba && rgba.Length >= w * h * 4)
        {
            Buffer.BlockCopy(rgba, 0, texture.pixels, 0, w * h * 4);
            texture.MarkChanged();
            return;
        }

        // The window's own converter, so that a copy of the picture never differs from the picture on
        // the screen, in its matrix or along its coloured edges.
        int rc;
        fixed (byte* p = texture.pixels)
        {
            rc = FfShim.Yuv420ToRgba(frame, 0, h, p, w * 4);
        }

        if (rc < 0)
        {
            EngineLog.Warning($"The video frame could not be copied: {FfShim.ErrorText(rc)}.");
        }

        texture.MarkChanged();
    }
}
