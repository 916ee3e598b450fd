using System.Numerics;

namespace Showlet.Platform.Physics;

public class PolygonCollider2D : Collider2D
{
    /// <summary>Outline points in local units (closed: the last joins the first).</summary>
    public Vector2[] points { get; set; } = Array.Empty<Vector2>();

    internal override WorldShape ToWorld() => new(ToWorldPoints(points), Closed: true, Radius: 0f);
}
