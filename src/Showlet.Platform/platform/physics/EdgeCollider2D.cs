using System.Numerics;

namespace Showlet.Platform.Physics;

public class EdgeCollider2D : Collider2D
{
    /// <summary>An open chain of points in local units.</summary>
    public Vector2[] points { get; set; } = Array.Empty<Vector2>();

    /// <summary>Thickness around the chain that still counts as a hit.</summary>
    public float edgeRadius { get; set; }

    internal override WorldShape ToWorld() => new(ToWorldPoints(points), Closed: false, Radius: ScaleLength(edgeRadius));
}
