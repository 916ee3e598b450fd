using System.Numerics;
using Showlet.Platform.Scene;

namespace Showlet.Platform.Physics;

/// <summary>A 2D hit shape on its object's transform, with an offset in local units.</summary>
public abstract class Collider2D : Component
{
    public Vector2 offset { get; set; }

    public bool isTrigger { get; set; }

    /// <summary>Whether a world point lies on or inside the shape.</summary>
    public bool OverlapPoint(Vector2 worldPoint) => isActiveAndEnabled && ToWorld().Contains(worldPoint);

    /// <summary>Whether the two shapes touch or overlap.</summary>
    public bool IsTouching(Collider2D other) =>
        other != this && isActiveAndEnabled && other.isActiveAndEnabled && ToWorld().Overlaps(other.ToWorld());

    /// <summary>The world-space box that holds the shape: minimum and maximum corner.</summary>
    public (Vector2 Min, Vector2 Max) bounds
    {
        get
        {
            WorldShape s = ToWorld();
            if (s.IsEmpty)
            {
                Vector3 p = transform.position;
                return (new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
            }

            Vector2 min = s.Points.Aggregate(Vector2.Min) - new Vector2(s.Radius);
            Vector2 max = s.Points.Aggregate(Vector2.Max) + new Vector2(s.Radius);
            return (min, max);
        }
    }

    internal abstract WorldShape ToWorld();

    private protected Vector2 ToWorldPoint(Vector2 local)
    {
        Vector3 w = transform.TransformPoint(new Vector3(local + offset, 0f));
        return new Vector2(w.X, w.Y);
    }

    private protected Vector2[] ToWorldPoints(Vector2[] local) => local.Select(ToWorldPoint).ToArray();

    /// <summary>Scales a length by the larger of the object's x and y scales, as circles do.</summary>
    private protected float ScaleLength(float length)
    {
        Vector3 s = transform.lossyScale;
        return length * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
    }
}
