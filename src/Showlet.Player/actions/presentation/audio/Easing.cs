using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Audio;

/// <summary>Ease curves of channel fades and a value that moves along one over game time.</summary>
public static class Easing
{
    public enum EasingType
    {
        Instant = 1,
        Linear = 2,
        EaseIn = 3,
        EaseOut = 4,
    }

    /// <summary>A curve of (normalised time, start, distance).</summary>
    public delegate float EasingFunc(float t, float start, float dist);

    public static readonly Dictionary<EasingType, EasingFunc> typeToFuncDict = new()
    {
        [EasingType.Instant] = instant,
        [EasingType.Linear] = linear,
        [EasingType.EaseIn] = easeIn,
        [EasingType.EaseOut] = easeOut,
    };

    /// <summary>The curve of a type, or none for a value outside the four types.</summary>
    public static EasingFunc? TypeToFunc(EasingType type) =>
        typeToFuncDict.TryGetValue(type, out EasingFunc? f) ? f : null;

    public static float instant(float t, float start, float dist) => start + dist;

    public static float linear(float t, float start, float dist) => start + (dist * t);

    public static float easeIn(float t, float start, float dist) => start + (dist * t * t);

    public static float easeOut(float t, float start, float dist) => start + (dist * t * (2f - t));

    /// <summary>
    /// A value moving from start to end over a duration of the scaled frame clock, so it stands still
    /// while the time scale is 0.
    /// </summary>
    public sealed class AnimatedValue
    {
        public readonly float start;
        public readonly float dist;
        public readonly float duration;
        public readonly double startTime;
        public readonly EasingFunc easeFunc;

        public AnimatedValue(float start, float end, float time, EasingFunc func)
        {
            ArgumentNullException.ThrowIfNull(func);
            this.start = start;
            dist = end - start;
            duration = time;
            startTime = SceneRuntime.Current.clock.time;
            easeFunc = func;
        }

        public float TimeElapsed => (float)(SceneRuntime.Current.clock.time - startTime);

        /// <summary>Elapsed over duration; NaN for a zero duration before any time passed, which keeps such a fade alive.</summary>
        public float TimeElapsedNorm => TimeElapsed / duration;

        public float Value
        {
            get
            {
                float elapsed = TimeElapsed;
                if (duration < elapsed || duration == 0f)
                {
                    return start + dist;
                }

                if (elapsed < 0f)
                {
                    return start;
                }

                return easeFunc(elapsed / duration, start, dist);
            }
        }
    }
}
