using System.Numerics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Platform.Tweening;

public sealed partial class TweenEngine
{
    public Tween moveLocal(SceneObject target, Vector3 to, float time)
    {
        Transform t = target.transform;
        Vector3 from = t.localPosition;
        return Add(target, time, f => t.localPosition = Lerp(from, to, f));
    }

    public Tween moveLocalX(SceneObject target, float to, float time)
    {
        Transform t = target.transform;
        float from = t.localPosition.X;
        return Add(target, time, f => t.localPosition = t.localPosition with { X = Lerp(from, to, f) });
    }

    public Tween moveLocalY(SceneObject target, float to, float time)
    {
        Transform t = target.transform;
        float from = t.localPosition.Y;
        return Add(target, time, f => t.localPosition = t.localPosition with { Y = Lerp(from, to, f) });
    }

    public Tween scale(SceneObject target, Vector3 to, float time)
    {
        Transform t = target.transform;
        Vector3 from = t.localScale;
        return Add(target, time, f => t.localScale = Lerp(from, to, f));
    }

    public Tween scaleX(SceneObject target, float to, float time)
    {
        Transform t = target.transform;
        float from = t.localScale.X;
        return Add(target, time, f => t.localScale = t.localScale with { X = Lerp(from, to, f) });
    }

    public Tween scaleY(SceneObject target, float to, float time)
    {
        Transform t = target.transform;
        float from = t.localScale.Y;
        return Add(target, time, f => t.localScale = t.localScale with { Y = Lerp(from, to, f) });
    }

    /// <summary>Turns the object about one of its own axes by the angle in degrees (any size, either sign).</summary>
    public Tween rotateAroundLocal(SceneObject target, Vector3 axis, float degrees, float time)
    {
        Transform t = target.transform;
        Quaternion from = t.localRotation;
        Vector3 unit = Vector3.Normalize(axis);
        return Add(target, time, f =>
            t.localRotation = Quaternion.Normalize(from * Quaternion.CreateFromAxisAngle(unit, degrees * f * MathF.PI / 180f)));
    }

    /// <summary>Fades the renderer's alpha; the object's children keep theirs.</summary>
    public Tween alpha(SpriteRenderer renderer, float to, float time)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        float from = renderer.color.a;
        return Add(renderer.sceneObject, time, f => renderer.color = renderer.color.WithAlpha(Lerp(from, to, f)));
    }

    /// <summary>Tints the renderer to the colour, alpha included; the object's children keep theirs.</summary>
    public Tween color(SpriteRenderer renderer, Color to, float time)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        Color from = renderer.color;
        return Add(renderer.sceneObject, time, f => renderer.color = Lerp(from, to, f));
    }

    /// <summary>
    /// Moves the object's world position along the path array (four points per curve: start, end control,
    /// start control, end), at an even speed; with <paramref name="orientToPath2d"/> the object's world
    /// angle about the viewing axis follows the direction of travel.
    /// </summary>
    public Tween move(SceneObject target, IReadOnlyList<Vector3> path, float time, bool orientToPath2d = false)
    {
        var spline = new BezierSpline(path);
        Transform t = target.transform;
        return Add(target, time, f =>
        {
            t.position = spline.PointAt(f);
            if (orientToPath2d && spline.DirectionAt(f) is { } d && d != Vector3.Zero)
            {
                t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
            }
        });
    }
}
