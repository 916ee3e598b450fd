/*
 * Builds a hit rectangle from four half-size corners, listed in outline order and carried through
 * the object's transform with the offset.
 */
using System.Numerics;

namespace Showlet.Platform.Physics;

public class BoxCollider2D : Collider2D
{
    public Vector2 size { get; set; } = Vector2.One;

    internal override WorldShape ToWorld()
    {
        Vector2 h = size / 2f;
        return new WorldShape(
            ToWorldPoints(new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) }),
            Closed: true,
            Radius: 0f);
    }
}
