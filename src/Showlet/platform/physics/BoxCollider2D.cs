/*
 * Adds a box size to the shared collider data, 1 by 1 until set.
 */
using System.Numerics;

namespace Showlet.Platform.Physics;

public class BoxCollider2D : Collider2D
{
    public Vector2 size { get; set; } = Vector2.One;
}
