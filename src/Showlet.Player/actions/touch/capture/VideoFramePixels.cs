using Showlet.Platform.Rendering;
using Showlet.Platform.Video;

namespace Showlet.Actions.Touch.Capture;

/// <summary>A decoded video frame as RGBA texture pixels.</summary>
internal static class VideoFramePixels
{
    /// <summary>Fills a texture of the frame's size: from the frame's RGBA pixels when it has them, else from its YUV planes.</summary>
    internal static void CopyInto(VideoFrame frame, Texture2D texture)
    {
        int w = frame.Width;
        int h = frame.Height;
        if (frame.Rgba is { } rgba && rgba.Length >= w * h * 4)
        {
            Buffer.BlockCopy(rgba, 0, texture.pixels, 0, w * h * 4);
            texture.MarkChanged();
            return;
        }

        // Limited-range BT.601, the decoder's default for the episodes' SD and HD sources alike.
        byte[] p = texture.pixels;
        int cw = frame.ChromaWidth;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float luma = 1.164f * (frame.Y[(y * w) + x] - 16);
                int ci = ((y / 2) * cw) + (x / 2);
                float u = frame.U[ci] - 128;
                float v = frame.V[ci] - 128;
                int i = ((y * w) + x) * 4;
                p[i] = Clamp(luma + (1.596f * v));
                p[i + 1] = Clamp(luma - (0.392f * u) - (0.813f * v));
                p[i + 2] = Clamp(luma + (2.017f * u));
                p[i + 3] = 255;
            }
        }

        texture.MarkChanged();
    }

    private static byte Clamp(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
