namespace Showlet.Actions.Presentation.Tweens;

/// <summary>
/// A curve of keyframes over time, the custom ease of a tween keyframe. Keys stay in time order. Between
/// two keys the curve is a cubic: Hermite from the keys' tangents, or, where a key is weighted on that
/// side, a Bezier whose control sits the weight's share of the span away. Before the first key and after
/// the last the curve holds their values.
/// </summary>
public class AnimationCurve
{
    /// <summary>The share of the span an unweighted side's control sits at; it makes the Bezier equal the Hermite cubic.</summary>
    private const float DefaultWeight = 1f / 3f;

    private readonly List<CurveKeyframe> keys = new();

    public IReadOnlyList<CurveKeyframe> Keys => keys;

    /// <summary>Adds a key at its time; a key with the same time as others goes after them.</summary>
    public int AddKey(CurveKeyframe key)
    {
        int index = keys.FindLastIndex(k => k.time <= key.time) + 1;
        keys.Insert(index, key);
        return index;
    }

    /// <summary>The curve's value at a time; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (keys.Count == 0)
        {
            return 0f;
        }

        if (float.IsNaN(time) || time <= keys[0].time)
        {
            return keys[0].value;
        }

        if (time >= keys[^1].time)
        {
            return keys[^1].value;
        }

        int right = keys.FindIndex(k => k.time > time);
        return Segment(keys[right - 1], keys[right], time);
    }

    private static float Segment(CurveKeyframe a, CurveKeyframe b, float time)
    {
        float span = b.time - a.time;
        if (span <= 0f)
        {
            return b.value;
        }

        // An infinite tangent is a step: the value holds until the next key.
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent))
        {
            return a.value;
        }

        bool outWeighted = (a.weightedMode & 2) != 0;
        bool inWeighted = (b.weightedMode & 1) != 0;
        float wOut = outWeighted ? a.outWeight : DefaultWeight;
        float wIn = inWeighted ? b.inWeight : DefaultWeight;
        float x = (time - a.time) / span;
        float y1 = a.value + (wOut * span * a.outTangent);
        float y2 = b.value - (wIn * span * b.inTangent);
        float u = outWeighted || inWeighted ? SolveForX(wOut, 1f - wIn, x) : x;
        return Cubic(a.value, y1, y2, b.value, u);
    }

    private static float Cubic(float p0, float p1, float p2, float p3, float u)
    {
        float v = 1f - u;
        return (v * v * v * p0) + (3f * v * v * u * p1) + (3f * v * u * u * p2) + (u * u * u * p3);
    }

    /// <summary>The Bezier parameter whose time coordinate is x, for time controls x1 and x2 (bisection, monotone for controls in 0..1).</summary>
    private static float SolveForX(float x1, float x2, float x)
    {
        x1 = Math.Clamp(x1, 0f, 1f);
        x2 = Math.Clamp(x2, 0f, 1f);
        float lo = 0f;
        float hi = 1f;
        for (int i = 0; i < 40; i++)
        {
            float mid = (lo + hi) / 2f;
            if (Cubic(0f, x1, x2, 1f, mid) < x)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return (lo + hi) / 2f;
    }
}
