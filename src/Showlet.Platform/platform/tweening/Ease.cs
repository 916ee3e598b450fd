/*
 * Turns a tween's progress into eased progress with pure arithmetic that keeps no state, so calls
 * may come in any order. The overload taking a number casts it and passes it on to the main one,
 * which clamps the time and picks a formula. Short curves are written out in that switch; longer
 * ones go to private helpers, which rely on the time being clamped already. Several ease-out and
 * in-out curves are made by mirroring or halving an ease-in helper or its counterpart.
 */
namespace Showlet.Platform.Tweening;

/// <summary>
/// The named ease curves: each maps the elapsed fraction of a tween (0 to 1) to the fraction of the way
/// from the start value to the end value. Back, elastic and spring overshoot; shake and punch swing about
/// the end value and settle on it. Codes without a curve of their own (none, once, clamp, ping-pong, and
/// any unknown number) run linearly, so a tween always ends on its target.
/// </summary>
public static class Ease
{
    /// <summary>
    /// Pulls easeInBack down to about -0.1 near t = 0.42 before it climbs to 1.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(TweenEaseType type, float t)
    {
        // Late or early times land exactly on 0 or 1, which the equality tests below need; beyond
        // that range the circular curves would take the root of a negative number.
        t = Math.Clamp(t, 0f, 1f);
        // An out curve is its in curve turned round, 1 - in(1 - t). Shake and punch add a fading
        // sine to the straight line t.
        return type switch
        {
            TweenEaseType.easeInQuad => t * t,
            TweenEaseType.easeOutQuad => t * (2f - t),
            TweenEaseType.easeInOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t)),
            TweenEaseType.easeInCubic => t * t * t,
            TweenEaseType.easeOutCubic => 1f - Cube(1f - t),
            TweenEaseType.easeInOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (4f * Cube(1f - t)),
            TweenEaseType.easeInQuart => MathF.Pow(t, 4f),
            TweenEaseType.easeOutQuart => 1f - MathF.Pow(1f - t, 4f),
            TweenEaseType.easeInOutQuart => t < 0.5f ? 8f * MathF.Pow(t, 4f) : 1f - (8f * MathF.Pow(1f - t, 4f)),
            TweenEaseType.easeInQuint => MathF.Pow(t, 5f),
            TweenEaseType.easeOutQuint => 1f - MathF.Pow(1f - t, 5f),
            TweenEaseType.easeInOutQuint => t < 0.5f ? 16f * MathF.Pow(t, 5f) : 1f - (16f * MathF.Pow(1f - t, 5f)),
            TweenEaseType.easeInSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            TweenEaseType.easeOutSine => MathF.Sin(t * MathF.PI / 2f),
            TweenEaseType.easeInOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
            TweenEaseType.easeInExpo => t == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f)),
            TweenEaseType.easeOutExpo => t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            TweenEaseType.easeInOutExpo => InOutExpo(t),
            TweenEaseType.easeInCirc => 1f - MathF.Sqrt(1f - (t * t)),
            TweenEaseType.easeOutCirc => MathF.Sqrt(1f - ((1f - t) * (1f - t))),
            TweenEaseType.easeInOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - (4f * t * t))) / 2f
                : (1f + MathF.Sqrt(1f - (4f * (1f - t) * (1f - t)))) / 2f,
            TweenEaseType.easeInBounce => 1f - OutBounce(1f - t),
            TweenEaseType.easeOutBounce => OutBounce(t),
            TweenEaseType.easeInOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
            TweenEaseType.easeInBack => t * t * (((BackOvershoot + 1f) * t) - BackOvershoot),
            TweenEaseType.easeOutBack => 1f + (Cube(t - 1f) * (BackOvershoot + 1f)) + (Square(t - 1f) * BackOvershoot),
            TweenEaseType.easeInOutBack => InOutBack(t),
            TweenEaseType.easeInElastic => InElastic(t),
            TweenEaseType.easeOutElastic => 1f - InElastic(1f - t),
            TweenEaseType.easeInOutElastic => t < 0.5f ? InElastic(2f * t) / 2f : 1f - (InElastic(2f - (2f * t)) / 2f),
            TweenEaseType.easeSpring => Spring(t),
            TweenEaseType.easeShake => t == 1f ? 1f : 1f + (MathF.Sin(t * MathF.PI * 8f) * (1f - t) * 0.5f) - (1f - t),
            TweenEaseType.punch => t == 1f ? 1f : t + (MathF.Sin(t * MathF.PI * 6f) * (1f - t)),
            _ => t,
        };
    }

    /// <summary>
    /// The cast accepts undefined numbers without throwing; they fall to the last arm of the
    /// switch.
    /// </summary>
    public static float Evaluate(int code, float t) => Evaluate((TweenEaseType)code, t);

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    private static float InOutExpo(float t)
    {
        // The formula gives about 0.0005 at 0, not 0, so both ends are returned as they are.
        if (t == 0f || t == 1f)
        {
            return t;
        }

        return t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, 10f - (20f * t))) / 2f;
    }

    /// <summary>
    /// Four parabolas that meet at height 1, the later ones shifted to their own lowest point. At t
    /// = 0.5 the second applies: t becomes about -0.045 and the result is about 0.766.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }

    private static float InOutBack(float t)
    {
        // Each half is scaled to half height, so the overshoot is enlarged to stay near a tenth: t
        // = 0.25 gives about -0.1.
        const float s = BackOvershoot * 1.525f;
        return t < 0.5f
            ? Square(2f * t) * (((s + 1f) * 2f * t) - s) / 2f
            : ((Square((2f * t) - 2f) * (((s + 1f) * ((2f * t) - 2f)) + s)) + 2f) / 2f;
    }

    private static float InElastic(float t)
    {
        if (t == 0f || t == 1f)
        {
            return t;
        }

        const float period = 0.3f;
        // The quarter-period shift puts the sine at -1 when t is 1, so the swing grows into
        // exactly the end value.
        return -MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - (period / 4f)) * 2f * MathF.PI / period);
    }

    private static float Spring(float t)
    {
        if (t == 1f)
        {
            return 1f;
        }

        // The sine quickens with t cubed while its weight fades to 0. At t = 0.5 this gives about
        // 0.66, and the factor 1.6 below lifts it to about 1.05, already past the end.
        float s = (MathF.Sin(t * MathF.PI * (0.2f + (2.5f * t * t * t))) * MathF.Pow(1f - t, 2.2f)) + t;
        return s * (1f + (1.2f * (1f - t)));
    }
}
