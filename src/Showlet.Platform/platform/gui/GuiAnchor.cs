using System.Numerics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Platform.Gui;

/// <summary>
/// Keeps its object at a point of the main camera's view and scales it to the view's height, so that
/// the sizes of the elements below it are fractions of the view height whatever the episode's view is.
/// </summary>
public sealed class GuiAnchor : Component
{
    /// <summary>The point of the view: (0, 0) bottom left, (1, 1) top right.</summary>
    public Vector2 viewportPoint { get; set; } = new(0.5f, 0.5f);

    public override void onSceneStart() => Place();

    public override void onFrameUpdate() => Place();

    /// <summary>Moves and scales the object to the current view (without a camera, a view of 1 by 1 at the origin).</summary>
    public void Place()
    {
        (Vector2 centre, Vector2 size) = Camera.main?.ViewRect() ?? (Vector2.Zero, Vector2.One);
        Vector2 p = centre + ((viewportPoint - new Vector2(0.5f, 0.5f)) * size);
        transform.position = new Vector3(p.X, p.Y, transform.position.Z);
        transform.localScale = new Vector3(size.Y, size.Y, 1f);
    }
}
