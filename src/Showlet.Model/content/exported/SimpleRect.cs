using System.Globalization;
using System.Numerics;

namespace Showlet.Content.Exported;

/// <summary>A rectangle given by its centre and size. Top is the edge with the smaller y.</summary>
public class SimpleRect
{
    public float x;

    public float y;

    public float w = 1f;

    public float h = 1f;

    public SimpleRect()
    {
    }

    public SimpleRect(float x, float y, float w, float h)
    {
        this.x = x;
        this.y = y;
        this.w = w;
        this.h = h;
    }

    public Vector3 center => new(x, y, 0f);

    public float left => x - (w / 2f);

    public float right => x + (w / 2f);

    public float top => y - (h / 2f);

    public float bottom => y + (h / 2f);

    public static SimpleRect operator +(SimpleRect r, Vector2 v) => new(r.x + v.X, r.y + v.Y, r.w, r.h);

    public static SimpleRect operator -(SimpleRect r, Vector2 v) => new(r.x - v.X, r.y - v.Y, r.w, r.h);

    public static SimpleRect operator +(SimpleRect r, Vector3 v) => new(r.x + v.X, r.y + v.Y, r.w, r.h);

    public static SimpleRect operator -(SimpleRect r, Vector3 v) => new(r.x - v.X, r.y - v.Y, r.w, r.h);

    /// <summary>Strict: a point on an edge is outside.</summary>
    public bool Contains(Vector3 p) => Contains(new Vector2(p.X, p.Y));

    public bool Contains(Vector2 p) => MathF.Abs(p.X - x) < w / 2f && MathF.Abs(p.Y - y) < h / 2f;

    /// <summary>Touching edges overlap.</summary>
    public bool Overlaps(SimpleRect other) =>
        !(left > other.right || right < other.left || top > other.bottom || bottom < other.top);

    /// <summary>The point with x and y clamped into the rectangle; z is kept.</summary>
    public Vector3 getInputSnappedToBounds(Vector3 p) =>
        new(Math.Clamp(p.X, Math.Min(left, right), Math.Max(left, right)),
            Math.Clamp(p.Y, Math.Min(top, bottom), Math.Max(top, bottom)), p.Z);

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "[SimpleRect: ({0}, {1}, {2}, {3})]", left, top, right, bottom);
}
