using System.Numerics;
using Showlet.Platform.Scene;

namespace Showlet.Platform.Rendering;

/// <summary>
/// An orthographic camera looking along +z from its transform. Screen points are in pixels of the
/// target with the origin at the bottom left and y up; z of a screen point is the distance along the
/// view direction.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the view height in world units.</summary>
    public float orthographicSize { get; set; } = 5f;

    /// <summary>Size of the target in pixels; backends set it to the window or render texture size.</summary>
    public int pixelWidth { get; set; } = 1280;

    public int pixelHeight { get; set; } = 720;

    /// <summary>Width over height of the camera's picture: of its viewport within the target.</summary>
    public float aspect => viewHeightPixels <= 0f ? 1f : viewWidthPixels / viewHeightPixels;

    /// <summary>Height of the camera's picture in target pixels.</summary>
    public float viewHeightPixels => pixelHeight * rect.height;

    /// <summary>Width of the camera's picture in target pixels.</summary>
    public float viewWidthPixels => pixelWidth * rect.width;

    /// <summary>A screen point as pixels of the camera's picture, from its bottom left corner.</summary>
    public Vector2 ToViewPixels(Vector3 screen) => new(screen.X - (rect.x * pixelWidth), screen.Y - (rect.y * pixelHeight));

    public Color backgroundColor { get; set; } = Color.black;

    /// <summary>
    /// Where the camera's picture lies on the screen, as fractions of it: the world is seen through this
    /// part of the target (bars around it when the video is letterboxed), and screen points map into it.
    /// </summary>
    public ViewportRect rect { get; set; } = ViewportRect.Full;

    /// <summary>
    /// Drawn by a window backend right after the camera's background is cleared and before the scene,
    /// with the target's pixel width and height; the video picture comes in this way.
    /// </summary>
    public Action<int, int>? drawBackdrop { get; set; }

    /// <summary>
    /// Changes whenever <see cref="drawBackdrop"/> would draw a different picture (a new video frame),
    /// so that a window can leave an unchanged frame undrawn; without it the backdrop is drawn every frame.
    /// </summary>
    public Func<long>? backdropVersion { get; set; }

    /// <summary>
    /// Called by a window backend as soon as it learns that the window's size changed, after giving the
    /// camera the new pixel size: whatever lays the picture out in the window (the letterbox) does it
    /// again there, before the next frame maps a finger through the camera.
    /// </summary>
    public Action? targetResized { get; set; }

    /// <summary>Draw into this texture instead of the window.</summary>
    public RenderTexture? targetTexture
    {
        get => target;
        set
        {
            target = value;
            if (value is not null)
            {
                pixelWidth = value.width;
                pixelHeight = value.height;
            }
        }
    }

    private RenderTexture? target;

    /// <summary>The camera drawn to the window: the first active one tagged "MainCamera", else the first active one.</summary>
    public static Camera? main
    {
        get
        {
            // Asked for many times a frame: it walks the few cameras, not every component, and makes
            // no list.
            Camera? first = null;
            List<Component> cameras = SceneRuntime.Current.ComponentsOfType(typeof(Camera));
            for (int i = 0; i < cameras.Count; i++)
            {
                if (cameras[i] is not Camera { isActiveAndEnabled: true } camera)
                {
                    continue;
                }

                if (camera.sceneObject.tag == "MainCamera")
                {
                    return camera;
                }

                first ??= camera;
            }

            return first;
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));
        float halfW = orthographicSize * aspect;
        return new Vector3(
            (rect.x * pixelWidth) + (((local.X / halfW) + 1f) * 0.5f * viewWidthPixels),
            (rect.y * pixelHeight) + (((local.Y / orthographicSize) + 1f) * 0.5f * viewHeightPixels),
            local.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float halfW = orthographicSize * aspect;
        var local = new Vector3(
            (((screen.X - (rect.x * pixelWidth)) / viewWidthPixels * 2f) - 1f) * halfW,
            (((screen.Y - (rect.y * pixelHeight)) / viewHeightPixels * 2f) - 1f) * orthographicSize,
            screen.Z);
        return Vector3.Transform(local, transform.rotation) + transform.position;
    }

    /// <summary>The world rectangle seen: centre x, y and full width, height.</summary>
    public (Vector2 Center, Vector2 Size) ViewRect()
    {
        Vector3 p = transform.position;
        return (new Vector2(p.X, p.Y), new Vector2(orthographicSize * 2f * aspect, orthographicSize * 2f));
    }
}
