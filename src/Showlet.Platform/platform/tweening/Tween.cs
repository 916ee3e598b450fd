using Showlet.Platform.Scene;

namespace Showlet.Platform.Tweening;

/// <summary>
/// One running value tween: what it drives on which object, for how long, with which ease, and whom it
/// tells on each update and at its end. Made by <see cref="TweenEngine"/>; the setters return the tween so
/// a caller can chain them.
/// </summary>
public sealed class Tween
{
    private readonly Action<float> apply;
    private TweenEaseType ease = TweenEaseType.linear;
    private Func<float, float>? customEase;
    private Action<object?>? onComplete;
    private object? onCompleteParam;
    private Action<object?>? onUpdate;
    private object? onUpdateParam;

    internal Tween(int id, SceneObject target, float duration, Action<float> apply)
    {
        this.id = id;
        this.target = target;
        this.duration = duration;
        this.apply = apply;
    }

    public int id { get; }

    public SceneObject target { get; }

    /// <summary>Seconds of scaled time the tween takes.</summary>
    public float duration { get; }

    /// <summary>Scaled seconds run so far.</summary>
    public float elapsed { get; private set; }

    public bool paused { get; internal set; }

    /// <summary>Neither finished nor cancelled.</summary>
    public bool alive { get; internal set; } = true;

    public TweenEaseType easeType => ease;

    public Tween setEase(TweenEaseType type)
    {
        ease = type;
        customEase = null;
        return this;
    }

    /// <summary>A custom ease: elapsed fraction (0 to 1) in, fraction of the way out.</summary>
    public Tween setEase(Func<float, float> curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        ease = TweenEaseType.animationCurve;
        customEase = curve;
        return this;
    }

    public Tween setOnComplete(Action<object?> callback, object? param = null)
    {
        onComplete = callback;
        onCompleteParam = param;
        return this;
    }

    public Tween setOnUpdate(Action<object?> callback, object? param = null)
    {
        onUpdate = callback;
        onUpdateParam = param;
        return this;
    }

    /// <summary>Runs the tween on by dt seconds; true when it reached its end.</summary>
    internal bool Advance(float dt)
    {
        elapsed += dt;
        float fraction = duration > 0f ? Math.Min(elapsed / duration, 1f) : 1f;
        // A custom curve may end anywhere (a curve that returns to 0 brings the value back); named eases end on 1.
        float eased = customEase is not null ? customEase(fraction) : fraction >= 1f ? 1f : Ease.Evaluate(ease, fraction);
        apply(eased);
        onUpdate?.Invoke(onUpdateParam);
        return fraction >= 1f;
    }

    internal void Complete() => onComplete?.Invoke(onCompleteParam);
}
