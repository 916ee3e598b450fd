using System.Numerics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Platform.Tweening;

/// <summary>
/// The value-tweening library: tweens of local position, scale and rotation, of a sprite's alpha and
/// colour, and along Bezier paths, stepped by the scene runtime's scaled clock (so a time scale of 0
/// freezes them). Each tween takes its start value when it is made. A cancelled tween stops where it is
/// and never calls its completion. One engine serves one runtime; a fresh runtime gets a fresh engine.
/// </summary>
public sealed partial class TweenEngine
{
    private static TweenEngine? current;

    private readonly List<Tween> tweens = new();
    private readonly SceneRuntime runtime;
    private Tween[] stepping = Array.Empty<Tween>();
    private int lastId;

    private TweenEngine(SceneRuntime runtime) => this.runtime = runtime;

    /// <summary>The engine of the current runtime, with its per-frame driver, made on first use.</summary>
    public static TweenEngine Current
    {
        get
        {
            SceneRuntime runtime = SceneRuntime.Current;
            if (current is null || current.runtime != runtime)
            {
                current = new TweenEngine(runtime);
                var host = new SceneObject("Tweens");
                host.MarkSurvivesSceneLoads();
                host.AddComponent<TweenDriver>().engine = current;
            }

            return current;
        }
    }

    /// <summary>Tweens neither finished nor cancelled.</summary>
    public int Count => tweens.Count;

    public bool isTweening(int id) => tweens.Exists(t => t.id == id);

    public Tween? Find(int id) => tweens.Find(t => t.id == id);

    /// <summary>Stops the tween without its completion; an unknown id does nothing.</summary>
    public void cancel(int id)
    {
        int i = tweens.FindIndex(t => t.id == id);
        if (i >= 0)
        {
            tweens[i].alive = false;
            tweens.RemoveAt(i);
        }
    }

    /// <summary>Holds every tween of the object where it is.</summary>
    public void pause(SceneObject target) => SetPaused(target, true);

    public void resume(SceneObject target) => SetPaused(target, false);

    /// <summary>Runs every tween on by dt scaled seconds; callbacks may start or cancel tweens meanwhile.</summary>
    public void Step(float dt)
    {
        if (dt <= 0f || tweens.Count == 0)
        {
            return;
        }

        // Callbacks add and cancel tweens while the frame runs, so the frame walks a copy; tweens started
        // by a callback take their first step on the next frame.
        int count = tweens.Count;
        if (stepping.Length < count)
        {
            stepping = new Tween[Math.Max(count, stepping.Length * 2)];
        }

        tweens.CopyTo(stepping);
        for (int i = 0; i < count; i++)
        {
            Tween tween = stepping[i];
            stepping[i] = null!;
            if (!tween.alive || tween.paused)
            {
                continue;
            }

            if (tween.target.IsDestroyed)
            {
                cancel(tween.id);
                continue;
            }

            try
            {
                if (!tween.Advance(dt) || !tween.alive)
                {
                    continue;
                }

                cancel(tween.id);
                tween.Complete();
            }
            catch (Exception e)
            {
                cancel(tween.id);
                EngineLog.Exception(e);
            }
        }
    }

    private Tween Add(SceneObject target, float time, Action<float> apply)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = new Tween(++lastId, target, time, apply);
        tweens.Add(tween);
        return tween;
    }

    private void SetPaused(SceneObject target, bool paused)
    {
        foreach (Tween tween in tweens)
        {
            if (tween.target == target)
            {
                tween.paused = paused;
            }
        }
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static Color Lerp(Color a, Color b, float t) =>
        new(Lerp(a.r, b.r, t), Lerp(a.g, b.g, t), Lerp(a.b, b.b, t), Lerp(a.a, b.a, t));

    private static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);
}
