/*
 * Answers point and overlap queries for the colliders, which hand over their geometry already in
 * world units. Contains and Overlaps first test whether points lie inside a closed outline, then
 * compare the smallest distance between segments with the radii. The outline test is needed
 * because a shape deep inside another may be far from its edges. Touching counts as a hit, and an
 * empty shape never hits.
 */
using System.Numerics;

namespace Showlet.Platform.Physics;

/// <summary>
/// A collider in world units: a point, an open chain or a closed outline, grown by a radius. Every
/// query reduces to "inside the outline" and "distance between the chains".
/// </summary>
internal readonly record struct WorldShape(Vector2[] Points, bool Closed, float Radius)
{
    public bool IsEmpty => Points.Length == 0;

    public bool Contains(Vector2 p)
    {
        if (IsEmpty)
        {
            return false;
        }

        if (Closed && Points.Length >= 3 && InsideOutline(p))
        {
            return true;
        }

        return DistanceToChain(p) <= Radius;
    }

    public bool Overlaps(WorldShape other)
    {
        if (IsEmpty || other.IsEmpty)
        {
            return false;
        }

        if (Closed && Points.Length >= 3 && other.Points.Any(InsideOutline))
        {
            return true;
        }

        if (other.Closed && other.Points.Length >= 3 && Points.Any(other.InsideOutline))
        {
            return true;
        }

        // Catches what the point tests miss, such as two boxes crossing like a plus with no corner
        // inside the other.
        return ChainDistance(other) <= Radius + other.Radius;
    }

    private bool InsideOutline(Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = Points.Length - 1; i < Points.Length; j = i++)
        {
            Vector2 a = Points[i];
            Vector2 b = Points[j];
            // Toggles for each edge crossed to the right of the point; an odd number means inside.
            // The first condition also rules out horizontal edges, so the division never meets a
            // zero height.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private IEnumerable<(Vector2 A, Vector2 B)> Segments()
    {
        // A lone point becomes a zero-length segment, so circles go through the same distance
        // code.
        if (Points.Length == 1)
        {
            yield return (Points[0], Points[0]);
            yield break;
        }

        for (int i = 0; i + 1 < Points.Length; i++)
        {
            yield return (Points[i], Points[i + 1]);
        }

        if (Closed && Points.Length > 2)
        {
            yield return (Points[^1], Points[0]);
        }
    }

    private float DistanceToChain(Vector2 p)
    {
        float best = float.MaxValue;
        foreach ((Vector2 a, Vector2 b) in Segments())
        {
            best = MathF.Min(best, PointSegment(p, a, b));
        }

        return best;
    }

    private float ChainDistance(WorldShape other)
    {
        float best = float.MaxValue;
        foreach ((Vector2 a, Vector2 b) in Segments())
        {
            foreach ((Vector2 c, Vector2 d) in other.Segments())
            {
                best = MathF.Min(best, SegmentSegment(a, b, c, d));
            }
        }

        return best;
    }

    private static float PointSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len = ab.LengthSquared();
        // Here len is the squared length. For p (5, 4) and a segment from (0, 0) to (2, 0), 10 / 4
        // clamps to 1, giving distance 5 from the end.
        float t = len == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + (t * ab));
    }

    private static float SegmentSegment(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        // Only a proper crossing passes; touching or collinear segments give a zero product and
        // are settled by the endpoint distances below.
        if (Cross(b - a, c - a) * Cross(b - a, d - a) < 0f && Cross(d - c, a - c) * Cross(d - c, b - c) < 0f)
        {
            return 0f;
        }

        return MathF.Min(
            MathF.Min(PointSegment(a, c, d), PointSegment(b, c, d)),
            MathF.Min(PointSegment(c, a, b), PointSegment(d, a, b)));
    }

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);
}
