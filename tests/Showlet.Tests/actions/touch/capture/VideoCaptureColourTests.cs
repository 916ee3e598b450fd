using System.Numerics;
using Showlet.Actions.Touch.Capture;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Platform.Video;
using Showlet.Platform.Window;
using Showlet.Player;
using Showlet.Tests.Platform.Scene;
using Showlet.Tests.Platform.Video;
using Showlet.Tests.Platform.Window;

namespace Showlet.Tests.Actions.Touch.Capture;

/// <summary>
/// Each way the player copies the video (a bookmark's still, a capture box's picture for an image
/// variable, the still laid over the view while a seek lands) against the same picture in the window:
/// a copy in other colours than the screen's shows as a jump in colour or a picture the child does not
/// recognise. testsrc2's bars and lettering put sharp coloured edges everywhere, where chroma taken
/// from the wrong block shows at once; a picture of 720 lines or more is BT.709, one below BT.601.
/// </summary>
public sealed class VideoCaptureColourTests : RuntimeFixture
{
    public enum Copy
    {
        BookmarkStill,
        CaptureBox,
        WholeView,
    }

    /// <summary>Top row first, as the window reads back, whatever the copy.</summary>
    private static byte[] Captured(Copy copy, int width, int height)
    {
        var texture = new Texture2D(1, 1, "capture");
        ScreenshotManager screenshots = ScreenshotManager.Instance!;
        switch (copy)
        {
            case Copy.BookmarkStill:
                Assert.True(screenshots.CloneVideo(ref texture));
                break;
            case Copy.CaptureBox:
                // One world unit is one pixel: the box is the whole view.
                screenshots.CloneGameViewBounds(ref texture, (new Vector2(-width / 2f, -height / 2f), new Vector2(width / 2f, height / 2f)));
                break;
            case Copy.WholeView:
                screenshots.CloneGameView(ref texture);
                break;
        }

        Assert.Equal((width, height), (texture.width, texture.height));
        return texture.pixels;
    }

    private static (int Worst, double Mean) Difference(byte[] a, byte[] b)
    {
        int worst = 0;
        long sum = 0;
        for (int i = 0; i < a.Length; i++)
        {
            int d = Math.Abs(a[i] - b[i]);
            worst = Math.Max(worst, d);
            sum += d;
        }

        return (worst, sum / (double)a.Length);
    }

    [DisplayMediaTheory]
    [InlineData(Copy.BookmarkStill, 64, 720)]
    [InlineData(Copy.CaptureBox, 64, 720)]
    [InlineData(Copy.WholeView, 64, 720)]
    [InlineData(Copy.BookmarkStill, 320, 240)]
    [InlineData(Copy.CaptureBox, 320, 240)]
    [InlineData(Copy.WholeView, 320, 240)]
    public void A_copy_of_the_video_has_the_colours_the_window_shows(Copy copy, int width, int height)
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.orthographicSize = height / 2f;
        camera.pixelWidth = width;
        camera.pixelHeight = height;
        var playerObject = new SceneObject("ShowletPlayer");
        MoviePlayer movie = playerObject.AddComponent<MoviePlayer>();
        playerObject.AddComponent<ShowletPlayer>().movieCamera = camera;
        new SceneObject("Screenshots").AddComponent<ScreenshotManager>();
        VideoPlayback playback = movie.videoPlayer.playback;
        playback.url = MediaTools.H264(width, height, fps: 30, seconds: 0.4, gop: 12);
        playback.waitForFrames = true;
        try
        {
            playback.Prepare();
            playback.Advance(0);
            VideoFrame frame = playback.currentFrame!;
            Assert.Null(frame.Rgba);

            byte[] captured = Captured(copy, width, height);
            byte[] shown;
            using (var window = new RaylibBackend(width, height, "showlet capture colour test", hidden: true))
            using (var texture = new RaylibVideoTexture())
            {
                shown = RaylibVideoTextureTests.Drawn(texture, frame, width, height);
            }

            // The window draws a picture at its own size pixel for pixel as converted, so a copy made by
            // the same conversion equals it; BT.601 read into a BT.709 picture, or chroma repeated over
            // its block, differs by a hundred and more along the edges.
            (int worst, double mean) = Difference(captured, shown);
            Assert.True(worst == 0, $"{copy} against the window: at most {worst}, on average {mean:F3}");
        }
        finally
        {
            playback.Dispose();
        }
    }
}
