using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Platform.Video;
using Showlet.Player;

namespace Showlet.Actions.Touch.Capture;

public sealed partial class ScreenshotManager
{
    /// <summary>
    /// Draws the camera once into the render texture: the renderers on the layers of <see cref="cullingMask"/>
    /// over the video picture when the episode player's layer is among them, else over transparency; with
    /// <paramref name="drawn"/>, only the renderers it accepts.
    /// </summary>
    public void RenderCamera(Camera camera, RenderTexture target, Func<Renderer, bool>? drawn = null)
    {
        RenderTexture? previousTarget = camera.targetTexture;
        int previousWidth = camera.pixelWidth;
        int previousHeight = camera.pixelHeight;
        ViewportRect previousRect = camera.rect;
        Color previousBackground = camera.backgroundColor;
        try
        {
            camera.targetTexture = target;
            camera.rect = ViewportRect.Full;
            camera.backgroundColor = Color.clear;
            int mask = cullingMask;

            // A capture shows the scene itself, never the still picture laid over it while a seek lands.
            SpriteRenderer? still = ShowletPlayer.Instance?.stillPictureRenderer;
            List<DrawItem> items = DrawList.Build(SceneRuntime.Current)
                .Where(i => (mask & CaptureLayers.Bit(i.Source.sceneObject.layer)) != 0 && !ReferenceEquals(i.Source, still)
                    && (drawn is null || drawn(i.Source)))
                .ToList();
            new SoftwareCompositor(target.width, target.height).Render(camera, items, target);
            if (ShowletPlayer.Instance is { } player && (mask & CaptureLayers.Bit(player.sceneObject.layer)) != 0)
            {
                PutVideoBehind(target, player, previousBackground);
            }

            target.renderCount++;
        }
        finally
        {
            camera.targetTexture = previousTarget;
            camera.pixelWidth = previousWidth;
            camera.pixelHeight = previousHeight;
            camera.rect = previousRect;
            camera.backgroundColor = previousBackground;
        }
    }

    /// <summary>Lays the drawn picture over the current video frame (over the camera's background without one).</summary>
    private static void PutVideoBehind(RenderTexture target, ShowletPlayer player, Color background)
    {
        Texture2D? frame = null;
        if (player.moviePlayer?.sceneObject.GetComponent<VideoPlayer>()?.playback.currentFrame is { Width: > 0, Height: > 0 } f)
        {
            frame = new Texture2D(f.Width, f.Height, "VideoFrame");
            VideoFramePixels.CopyInto(f, frame);
        }

        byte[] p = target.pixels;
        Color32 solid = Color32.From(background);
        for (int row = 0; row < target.height; row++)
        {
            int fy = frame is null ? 0 : Math.Min(frame.height - 1, row * frame.height / target.height);
            for (int x = 0; x < target.width; x++)
            {
                Color32 under = frame is null ? solid : frame.GetPixel(Math.Min(frame.width - 1, x * frame.width / target.width), fy);
                int i = ((row * target.width) + x) * 4;
                Color s = new Color32(p[i], p[i + 1], p[i + 2], p[i + 3]).ToColor();
                Color d = under.ToColor();
                float oa = s.a + (d.a * (1f - s.a));
                Color o = oa <= 0f
                    ? Color.clear
                    : new Color(((s.r * s.a) + (d.r * d.a * (1f - s.a))) / oa, ((s.g * s.a) + (d.g * d.a * (1f - s.a))) / oa,
                        ((s.b * s.a) + (d.b * d.a * (1f - s.a))) / oa, oa);
                Color32 c = Color32.From(o);
                p[i] = c.r;
                p[i + 1] = c.g;
                p[i + 2] = c.b;
                p[i + 3] = c.a;
            }
        }

        target.MarkChanged();
    }
}
