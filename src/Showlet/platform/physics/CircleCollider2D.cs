/*
 * Adds a radius to the shared collider data, 0.5 until set.
 */
namespace Showlet.Platform.Physics;

public class CircleCollider2D : Collider2D
{
    public float radius { get; set; } = 0.5f;
}
