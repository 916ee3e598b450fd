using System.Numerics;

namespace Showlet.Content.Exported;

/// <summary>A stored 2D touch area: a box, a circle, or the polygon the object already has.</summary>
public class PackedCollider2D
{
    public const string Box = "BoxCollider2D";
    public const string Circle = "CircleCollider2D";
    public const string Polygon = "PolygonCollider2D";

    /// <summary>The shape kind: <see cref="Box"/>, <see cref="Circle"/> or <see cref="Polygon"/>.</summary>
    public string? ___TYPE;

    /// <summary>Offset from the object, in its local units.</summary>
    public Vector2 center;

    public PackedSize size;

    /// <summary>
    /// The extent. A circle's radius shares its storage with a box's half width, so whichever shape was
    /// stored lands in the right place.
    /// </summary>
    public struct PackedSize
    {
        public float halfWidth;

        public float halfHeight;

        public float radius
        {
            readonly get => halfWidth;
            set => halfWidth = value;
        }
    }
}
