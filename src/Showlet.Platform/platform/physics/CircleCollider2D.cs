/*
 * Reduces a circle to its transformed centre point and a scaled radius.
 */
namespace Showlet.Platform.Physics;

public class CircleCollider2D : Collider2D
{
    public float radius { get; set; } = 0.5f;

    internal override WorldShape ToWorld() =>
        new(new[] { ToWorldPoint(System.Numerics.Vector2.Zero) }, Closed: false, Radius: ScaleLength(radius));
}
