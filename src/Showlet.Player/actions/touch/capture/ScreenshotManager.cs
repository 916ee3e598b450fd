using System.Numerics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Platform.Video;
using Showlet.Player;

namespace Showlet.Actions.Touch.Capture;

/// <summary>
/// Copies what the player shows into textures: the whole camera view, the part of it under a world box at
/// video resolution, or the current video frame. Views are drawn on the CPU from the same draw list the
/// backends draw, so a capture gives the same pixels with or without a window.
/// </summary>
public sealed partial class ScreenshotManager : Component
{
    public const float MaxStandalonePixels = 307200.0f;
    public const string NotAvailableMessage = "Game View Screenshot not available yet!";

    /// <summary>The last one created.</summary>
    public static ScreenshotManager? Instance { get; private set; }

    /// <summary>True while a view capture renders; the player's still picture is not applied meanwhile.</summary>
    public bool screenShotInProgress;

    /// <summary>
    /// The main camera's culling mask for captures: the layers a capture draws. The screen always shows
    /// every layer, so the mask takes effect where this component renders.
    /// </summary>
    public int cullingMask = ~0;

    public override void onCreated()
    {
        base.onCreated();
        Instance = this;
    }

    public override void onSceneDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }

        base.onSceneDestroy();
    }

    /// <summary>
    /// Renders the main camera at its pixel size (reduced in the package player) into the texture; with
    /// <paramref name="drawn"/>, only the renderers it accepts.
    /// </summary>
    public void CloneGameView(ref Texture2D texture, Func<Renderer, bool>? drawn = null)
    {
        (Camera camera, MoviePlayer _) = Available();
        screenShotInProgress = true;
        try
        {
            // The picture as shown, without the bars around a letterboxed one.
            int w = (int)MathF.Round(camera.viewWidthPixels);
            int h = (int)MathF.Round(camera.viewHeightPixels);
            if (ShowletManager.isStandalonePlayer && (float)w * h > MaxStandalonePixels)
            {
                double f = Math.Sqrt(MaxStandalonePixels / ((double)w * h));
                w = (int)Math.Round(w * f);
                h = (int)Math.Round(h * f);
            }

            var target = new RenderTexture(w, h, "GameView");
            RenderCamera(camera, target, drawn);
            if (texture.width != w || texture.height != h)
            {
                texture = new Texture2D(w, h, texture.name);
            }

            Buffer.BlockCopy(target.pixels, 0, texture.pixels, 0, target.pixels.Length);
            texture.MarkChanged();
        }
        finally
        {
            screenShotInProgress = false;
        }
    }

    /// <summary>
    /// Renders the main camera at video resolution and copies the pixels under the world bounds into the
    /// texture, which gets the bounds' pixel size and starts transparent.
    /// </summary>
    public void CloneGameViewBounds(ref Texture2D texture, (Vector2 Min, Vector2 Max) bounds)
    {
        (Camera camera, MoviePlayer movie) = Available();
        screenShotInProgress = true;
        try
        {
            (int w, int h) = movie is { videoWidth: > 0, videoHeight: > 0 }
                ? (movie.videoWidth, movie.videoHeight)
                : ((int)MathF.Round(camera.viewWidthPixels), (int)MathF.Round(camera.viewHeightPixels));
            float k = h / camera.viewHeightPixels;
            Vector2 a = camera.ToViewPixels(camera.WorldToScreenPoint(new Vector3(bounds.Min, 0f))) * k;
            Vector2 b = camera.ToViewPixels(camera.WorldToScreenPoint(new Vector3(bounds.Max, 0f))) * k;
            int width = (int)(b.X - a.X);
            int height = (int)(b.Y - a.Y);

            // The box comes from episode data: a picture larger than the video frame would only be empty
            // pixels, and an empty or inverted box has no picture at all.
            if (width <= 0 || height <= 0)
            {
                throw new ArgumentException($"The capture area of {width} by {height} pixels has no picture.", nameof(bounds));
            }

            width = Math.Min(width, w);
            height = Math.Min(height, h);
            var target = new RenderTexture(w, h, "GameViewBounds");
            RenderCamera(camera, target);
            texture = new Texture2D(width, height, texture.name);
            float left = a.X;
            float bottom = a.Y;
            float right = Math.Min(a.X + width, w);
            float top = Math.Min(a.Y + height, h);
            if (left > right)
            {
                left = right;
            }

            if (bottom > top)
            {
                bottom = top;
            }

            ReadPixelsAndApplyFromRenderTexture(target, texture, (left, bottom, right - left, top - bottom));
        }
        finally
        {
            screenShotInProgress = false;
        }
    }

    /// <summary>
    /// Copies a rectangle (x, y from the bottom left, in pixels) of the render texture into the texture. A
    /// rectangle reaching off the left or bottom lands shifted in the texture, so the part outside stays
    /// transparent and the rest keeps its place.
    /// </summary>
    public static void ReadPixelsAndApplyFromRenderTexture(RenderTexture source, Texture2D texture, (float x, float y, float width, float height) rect)
    {
        float x0 = rect.x;
        float y0 = rect.y;
        float x1 = rect.x + rect.width;
        float y1 = rect.y + rect.height;
        int destX = 0;
        int destY = 0;
        if (x0 < 0f)
        {
            destX = -(int)MathF.Ceiling(x0);
            x0 -= MathF.Floor(x0);
        }

        if (y0 < 0f)
        {
            destY = -(int)MathF.Ceiling(y0);
            y0 -= MathF.Floor(y0);
        }

        int width = (int)(x1 - x0);
        int height = (int)(y1 - y0);
        if (width > 0 && height > 0)
        {
            int sx = (int)x0;
            int sy = (int)y0;
            int columns = Math.Min(Math.Min(width, source.width - sx), texture.width - destX);
            int rows = Math.Min(Math.Min(height, source.height - sy), texture.height - destY);
            for (int j = 0; j < rows; j++)
            {
                int srcRow = source.height - 1 - (sy + j);
                int dstRow = texture.height - 1 - (destY + j);
                if (columns > 0)
                {
                    Buffer.BlockCopy(source.pixels, ((srcRow * source.width) + sx) * 4, texture.pixels, ((dstRow * texture.width) + destX) * 4, columns * 4);
                }
            }
        }

        texture.MarkChanged();
    }

    /// <summary>Copies the current video frame into the texture, resized to the frame's size when it differs; false without a frame.</summary>
    public bool CloneVideo(ref Texture2D texture)
    {
        (Camera _, MoviePlayer movie) = Available();
        if (movie.sceneObject.GetComponent<VideoPlayer>()?.playback.currentFrame is not { Width: > 0, Height: > 0 } frame)
        {
            EngineLog.Warning("No video frame to copy yet.", this);
            return false;
        }

        if (texture.width != frame.Width || texture.height != frame.Height)
        {
            texture = new Texture2D(frame.Width, frame.Height, texture.name);
        }

        VideoFramePixels.CopyInto(frame, texture);
        return true;
    }

    private (Camera camera, MoviePlayer movie) Available()
    {
        Camera? camera = ShowletPlayer.Instance?.movieCamera is { IsDestroyed: false } c ? c : Camera.main;
        if (camera is null || ShowletPlayer.Instance?.moviePlayer is not { } movie)
        {
            throw new InvalidOperationException(NotAvailableMessage);
        }

        return (camera, movie);
    }
}
