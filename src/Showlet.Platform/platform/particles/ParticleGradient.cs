/*
 * Sorts colour keys by time once, so Evaluate can stop at the first key at or after t and blend
 * all four channels by the same fraction.
 */
using Showlet.Platform.Rendering;

namespace Showlet.Platform.Particles;

/// <summary>A colour over a particle's life (0 at birth, 1 at death), blended straight between its keys.</summary>
public sealed class ParticleGradient
{
    private readonly (float time, Color color)[] keys;

    public ParticleGradient(params (float time, Color color)[] keys)
    {
        // At least one key must exist, because Evaluate reads keys[0] without a check; an empty
        // list becomes a single white key.
        this.keys = keys.Length == 0 ? [(0f, Color.white)] : keys.OrderBy(k => k.time).ToArray();
    }

    public static ParticleGradient Linear(Color start, Color end) => new((0f, start), (1f, end));

    public IReadOnlyList<(float time, Color color)> Keys => keys;

    public Color Evaluate(float t)
    {
        if (t <= keys[0].time)
        {
            return keys[0].color;
        }

        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].time)
            {
                (float t0, Color c0) = keys[i - 1];
                (float t1, Color c1) = keys[i];
                float span = t1 - t0;
                float f = span <= 0f ? 1f : (t - t0) / span;
                // Alpha fades like the colours: from 1 at time 0 to 0 at time 1, t = 0.25 gives
                // 0.75.
                return new Color(c0.r + ((c1.r - c0.r) * f), c0.g + ((c1.g - c0.g) * f), c0.b + ((c1.b - c0.b) * f), c0.a + ((c1.a - c0.a) * f));
            }
        }

        return keys[^1].color;
    }
}
