/*
 * Keeps its keys sorted by time, so Evaluate can take the first key at or after t and blend from
 * the one before it; outside the keys the nearest end value holds.
 */
namespace Showlet.Platform.Particles;

/// <summary>A multiplier over a particle's life (0 at birth, 1 at death), straight lines between its keys.</summary>
public sealed class ParticleCurve
{
    private readonly (float time, float value)[] keys;

    public ParticleCurve(params (float time, float value)[] keys)
    {
        this.keys = keys.Length == 0 ? [(0f, 1f)] : keys.OrderBy(k => k.time).ToArray();
    }

    public static ParticleCurve Constant(float value) => new((0f, value));

    public static ParticleCurve Linear(float start, float end) => new((0f, start), (1f, end));

    public IReadOnlyList<(float time, float value)> Keys => keys;

    public float Evaluate(float t)
    {
        if (t <= keys[0].time)
        {
            return keys[0].value;
        }

        for (int i = 1; i < keys.Length; i++)
        {
            // Two keys at one time make a step: with (0.5, 1) then (0.5, 0), t = 0.5 still gives 1
            // and anything later starts from 0.
            if (t <= keys[i].time)
            {
                (float t0, float v0) = keys[i - 1];
                (float t1, float v1) = keys[i];
                float span = t1 - t0;
                return span <= 0f ? v1 : v0 + ((v1 - v0) * ((t - t0) / span));
            }
        }

        return keys[^1].value;
    }
}
