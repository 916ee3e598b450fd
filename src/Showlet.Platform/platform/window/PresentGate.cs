using System.Numerics;
using Showlet.Platform.Rendering;

namespace Showlet.Platform.Window;

/// <summary>
/// Tells whether the window's picture would differ from the one last presented. The picture is a
/// function of the draw list, the pixels of the textures it names, the camera and the window's size,
/// so those are compared: a frame that matches them in every part is not drawn again. Anything that
/// moves, fades, changes text or pixels (a tween, a touch, a new video frame, a menu) changes one of
/// them. Live particles count as changed on every frame: their batch is rewritten in place. A window
/// shown, restored, focused or made fullscreen is drawn again too: the picture it had may be gone.
/// </summary>
internal sealed class PresentGate
{
    private List<ItemLook> presented = new();
    private List<ItemLook> candidate = new();
    private CameraLook presentedCamera;
    private bool known;

    /// <summary>
    /// True when the frame must be drawn; it is then remembered as the presented one. A camera of
    /// null stands for a screen with no camera (cleared to black); <paramref name="windowState"/> is any
    /// number that changes with the window's state (shown, minimised, focused, fullscreen).
    /// </summary>
    public bool NeedsPresent(Camera? camera, IReadOnlyList<DrawItem> list, int width, int height, int windowState = 0)
    {
        var look = new CameraLook(camera, width, height, windowState);
        bool changed = !known || look.AlwaysChanged || !look.Equals(presentedCamera);
        candidate.Clear();
        foreach (DrawItem item in list)
        {
            if (item.Kind == DrawItemKind.Particles)
            {
                changed = true;
            }

            candidate.Add(new ItemLook(item));
        }

        changed = changed || !SameItems();
        if (changed)
        {
            (presented, candidate) = (candidate, presented);
            presentedCamera = look;
            known = true;
        }

        return changed;
    }

    /// <summary>Something else drew into the window (a message): the next frame is drawn whatever it shows.</summary>
    public void Forget() => known = false;

    private bool SameItems()
    {
        if (candidate.Count != presented.Count)
        {
            return false;
        }

        for (int i = 0; i < candidate.Count; i++)
        {
            if (!candidate[i].Equals(presented[i]))
            {
                return false;
            }
        }

        return true;
    }

    // Everything the backend reads of an item while drawing it, the textures' pixels by their version.
    private readonly record struct ItemLook(
        DrawItem Item,
        int TextureVersion,
        (int, bool) StencilWrite,
        (int, int) StencilTest,
        Texture2D? Mask,
        int MaskVersion,
        bool MaskInverted,
        Vector4 MaskUv,
        BlendFactors? Factors,
        GrabPassBlend? Grab,
        FontFace? Font)
    {
        public ItemLook(DrawItem item)
            : this(item, item.AlphaMask, item.Texture?.version ?? 0)
        {
        }

        private ItemLook(DrawItem item, (Texture2D? Mask, bool Inverted, Vector4 Uv) mask, int textureVersion)
            : this(
                item, textureVersion, item.StencilWrite, item.StencilTest, mask.Mask, mask.Mask?.version ?? 0, mask.Inverted,
                mask.Uv, item.Factors, item.GrabBlend, item.Material?.font)
        {
        }
    }

    // Everything of the camera that places or colours the picture, and the backdrop it draws first.
    private readonly record struct CameraLook(
        Camera? Camera,
        int Width,
        int Height,
        int WindowState,
        Vector3 Position,
        Quaternion Rotation,
        float OrthographicSize,
        Color Background,
        ViewportRect Rect,
        Action<int, int>? Backdrop,
        long BackdropVersion)
    {
        public CameraLook(Camera? camera, int width, int height, int windowState)
            : this(
                camera, width, height, windowState, camera?.transform.position ?? default, camera?.transform.rotation ?? default,
                camera?.orthographicSize ?? 0f, camera?.backgroundColor ?? default, camera?.rect ?? default,
                camera?.drawBackdrop, camera?.backdropVersion?.Invoke() ?? 0)
        {
        }

        /// <summary>A backdrop that cannot tell when its picture changes is drawn every frame.</summary>
        public bool AlwaysChanged => Backdrop is not null && Camera?.backdropVersion is null;
    }
}
