using System.Numerics;

namespace Showlet.Platform.Physics;

public class PolygonCollider2D : Collider2D
{
    /// <summary>Outline points in local units (closed: the last joins the first).</summary>
    public Vector2[] points { get; set; } = Array.Empty<Vector2>();
}
