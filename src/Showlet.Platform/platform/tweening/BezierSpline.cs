using System.Numerics;

namespace Showlet.Platform.Tweening;

/// <summary>
/// A chain of cubic curves read from a path array of four points per curve in the order start, end
/// control, start control, end (the order path data is handed over in). Points are placed by distance
/// along the chain, so a path tween moves at an even speed whatever the spacing of the controls.
/// </summary>
public sealed class BezierSpline
{
    private const int SamplesPerCurve = 32;

    private readonly (Vector3 p0, Vector3 c0, Vector3 c1, Vector3 p1)[] curves;
    private readonly float[] cumulative;

    public BezierSpline(IReadOnlyList<Vector3> pathArray)
    {
        ArgumentNullException.ThrowIfNull(pathArray);
        if (pathArray.Count == 0 || pathArray.Count % 4 != 0)
        {
            throw new ArgumentException("A path array holds four points per curve.", nameof(pathArray));
        }

        curves = new (Vector3, Vector3, Vector3, Vector3)[pathArray.Count / 4];
        for (int i = 0; i < curves.Length; i++)
        {
            int b = i * 4;
            curves[i] = (pathArray[b], pathArray[b + 2], pathArray[b + 1], pathArray[b + 3]);
        }

        cumulative = new float[(curves.Length * SamplesPerCurve) + 1];
        Vector3 previous = curves[0].p0;
        for (int s = 1; s < cumulative.Length; s++)
        {
            Vector3 point = PointOnCurve(s / (float)SamplesPerCurve);
            cumulative[s] = cumulative[s - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
    }

    public int CurveCount => curves.Length;

    /// <summary>The length of the chain, measured along sampled chords.</summary>
    public float Length => cumulative[^1];

    /// <summary>The point of one cubic at parameter t of curve i (0 to 1).</summary>
    public Vector3 Evaluate(int curve, float t)
    {
        (Vector3 p0, Vector3 c0, Vector3 c1, Vector3 p1) = curves[curve];
        float u = 1f - t;
        return (u * u * u * p0) + (3f * u * u * t * c0) + (3f * u * t * t * c1) + (t * t * t * p1);
    }

    /// <summary>The point at a fraction (0 to 1) of the chain's length.</summary>
    public Vector3 PointAt(float fraction) => PointOnCurve(ParameterAt(fraction));

    /// <summary>The direction of travel at a fraction of the chain's length; zero where the chain has none.</summary>
    public Vector3 DirectionAt(float fraction)
    {
        float p = ParameterAt(fraction);
        const float h = 1e-3f;
        Vector3 d = PointOnCurve(Math.Min(p + h, curves.Length)) - PointOnCurve(Math.Max(p - h, 0f));
        return d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    /// <summary>A point at chain parameter p: the integer part picks the curve, the rest runs along it.</summary>
    private Vector3 PointOnCurve(float p)
    {
        int curve = Math.Min((int)p, curves.Length - 1);
        return Evaluate(curve, p - curve);
    }

    private float ParameterAt(float fraction)
    {
        float total = Length;
        if (total <= 0f)
        {
            return Math.Clamp(fraction, 0f, 1f) * curves.Length;
        }

        float wanted = Math.Clamp(fraction, 0f, 1f) * total;
        int index = Array.BinarySearch(cumulative, wanted);
        if (index >= 0)
        {
            return index / (float)SamplesPerCurve;
        }

        int upper = ~index;
        int lower = upper - 1;
        float span = cumulative[upper] - cumulative[lower];
        float within = span > 0f ? (wanted - cumulative[lower]) / span : 0f;
        return (lower + within) / SamplesPerCurve;
    }
}
