/*
 * Plays the keyframes of a tween action. RunKeyframe hands a keyframe to the Run method of its
 * type, which records the starting value and then either applies the target and calls
 * OnCompleteCallback itself, returning null, or returns a started tween. GenerateTween gives that
 * tween its ease, callbacks and id, and the callbacks record progress until completion starts the
 * next keyframe of a sequence. The methods share index, the sprite renderer in sr and the
 * keyframe's tweenId, where -1 means that no tween is running.
 */
using System.Numerics;
using Showlet.Interaction.Properties;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Platform.Tweening;

namespace Showlet.Actions.Presentation.Tweens;

public partial class TweenAction
{
    public const string EmptyPathMessage = "{0}: path keyframe {1} has no curves and does nothing.";

    /// <summary>
    /// Starts a keyframe: records the property's current value, then sets the target at once (immediate
    /// keyframes) or starts its tween. A timed keyframe whose tween still runs is left alone.
    /// </summary>
    public void RunKeyframe(TweenKeyframe k)
    {
        if (!k.IsImmediate && k.tweenId != -1)
        {
            return;
        }

        Tween? tween = k.tweenType switch
        {
            TweenType.Move => RunMove(k),
            TweenType.Scale => RunScale(k),
            TweenType.Rotate => RunRotate(k),
            TweenType.Opacity => RunOpacity(k),
            TweenType.Color => RunColor(k),
            TweenType.Path => RunPath(k),
            _ => null,
        };
        // Null means there is nothing left to attach: the keyframe was immediate and has already
        // completed, or it could not run.
        if (tween is not null)
        {
            GenerateTween(tween, k);
        }
    }

    public void GenerateTween(Tween tween, TweenKeyframe k)
    {
        if (k.easeType == TweenKeyframe.CustomCurveEase)
        {
            // A keyframe made in code may lack its curve; it then runs linearly rather than failing.
            if (k.animationCurve is { } curve)
            {
                tween.setEase(curve.Evaluate);
            }
            else
            {
                tween.setEase(TweenEaseType.linear);
            }
        }
        else
        {
            tween.setEase((TweenEaseType)k.easeType);
        }

        tween.setOnComplete(_ => OnCompleteCallback(k));
        tween.setOnUpdate(_ => OnUpdateCallback(k));
        // Kept until OnCompleteCallback resets it; meanwhile RunKeyframe refuses to start this
        // timed keyframe again.
        k.tweenId = tween.id;
    }

    /// <summary>
    /// At a keyframe's end: the final value is recorded, the sequence moves on (before this keyframe's
    /// finish trigger, so a chain of immediate keyframes broadcasts its finish triggers last first).
    /// </summary>
    public void OnCompleteCallback(TweenKeyframe k)
    {
        RecordCurrent(k.tweenType);
        if (playActionsSequentially && index < keyframes.Count - 1)
        {
            // Advances before the call because an immediate keyframe completes inside RunKeyframe
            // and re-enters this method, which must then see the new index.
            index++;
            RunKeyframe(keyframes[index]);
        }

        // Cleared before the broadcast, so that a finish trigger which leads back to this keyframe
        // can start it again.
        k.tweenId = -1;
        broadcastTrigger(k.onFinishTrigger);
    }

    public void OnUpdateCallback(TweenKeyframe k) => RecordCurrent(k.tweenType);

    private void RecordCurrent(TweenType type)
    {
        switch (type)
        {
            case TweenType.Move:
                setLocalPosition(transform.localPosition);
                break;
            case TweenType.Scale:
                setLocalScale(transform.localScale);
                break;
            case TweenType.Rotate:
                setLocalRotation(transform.localRotation);
                break;
            case TweenType.Opacity:
            case TweenType.Color:
                // The callbacks carry no renderer of their own; they use the one RunOpacity or
                // RunColor stored when the keyframe started.
                if (sr is not null)
                {
                    RecordColor(sr.color);
                }

                break;
        }
    }

    private Tween? RunMove(TweenKeyframe k)
    {
        // A path tween also drives the position, so it has to stop before this move takes over.
        CancelTweensOfType(TweenType.Path);
        Vector3 p = transform.localPosition;
        setLocalPosition(p);
        Vector4 t = k.target;
        // The object keeps its own z; the target's z is not used.
        Vector3 target = k.relativeTween ? new Vector3(p.X + t.X, p.Y + t.Y, p.Z) : new Vector3(t.X, t.Y, p.Z);
        if (k.IsImmediate)
        {
            setLocalPosition(target);
            OnCompleteCallback(k);
            return null;
        }

        TweenEngine tweens = TweenEngine.Current;
        // A relative offset of 0 leaves that axis out of the tween. From (1,2) with offset (3,0),
        // only x is tweened, to 4. An absolute 0 is a real destination, so absolute moves tween
        // both axes.
        if (k.relativeTween && t.Y == 0f)
        {
            return tweens.moveLocalX(sceneObject, target.X, k.time);
        }

        return k.relativeTween && t.X == 0f
            ? tweens.moveLocalY(sceneObject, target.Y, k.time)
            : tweens.moveLocal(sceneObject, target, k.time);
    }

    private Tween? RunScale(TweenKeyframe k)
    {
        Vector3 s = transform.localScale;
        setLocalScale(s);
        Vector4 t = k.target;
        // Relative scales are factors, not offsets: a scale of 2 with a target of 1.5 ends at 3.
        Vector3 target = k.relativeTween ? new Vector3(s.X * t.X, s.Y * t.Y, s.Z) : new Vector3(t.X, t.Y, s.Z);
        if (k.IsImmediate)
        {
            setLocalScale(target);
            OnCompleteCallback(k);
            return null;
        }

        TweenEngine tweens = TweenEngine.Current;
        if (k.relativeTween && t.Y == 0f)
        {
            return tweens.scaleX(sceneObject, target.X, k.time);
        }

        return k.relativeTween && t.X == 0f
            ? tweens.scaleY(sceneObject, target.Y, k.time)
            : tweens.scale(sceneObject, target, k.time);
    }

    private Tween? RunRotate(TweenKeyframe k)
    {
        float current = transform.eulerAngles.Z;
        setLocalRotation(AboutViewingAxis(current));
        float x = k.target.X;
        if (k.IsImmediate)
        {
            setLocalRotation(AboutViewingAxis(k.relativeTween ? current + x : x));
            OnCompleteCallback(k);
            return null;
        }

        // A relative turn is used as it stands, so 720 makes two full turns; only absolute angles
        // need a direction worked out.
        float turn = k.relativeTween ? x : AbsoluteTurn(x, current);
        return TweenEngine.Current.rotateAroundLocal(sceneObject, Vector3.UnitZ, turn, k.time);
    }

    /// <summary>
    /// The turn in degrees from the current world angle (0 to 360) to the target angle: a target above 0
    /// turns forwards and one below 0 backwards, past 360 or 0 where needed; 0 is reached the shorter way.
    /// </summary>
    public static float AbsoluteTurn(float target, float current)
    {
        // The remainder keeps the sign of its left operand in C#, so 360 is added and the
        // remainder taken again: -90 becomes 270.
        float b = ((target % 360f) + 360f) % 360f;
        float c = ((current % 360f) + 360f) % 360f;
        // The target lies behind but must be reached forwards, through 360: from 350 to 30 the
        // turn is 30 + 360 - 350 = 40.
        if (b < c && target > 0f)
        {
            return b + 360f - c;
        }

        // The mirror case, backwards through 0: from 100 to -90, normalized to 270, the turn is
        // 270 - 360 - 100 = -190.
        if (b > c && target < 0f)
        {
            return b - 360f - c;
        }

        // The plain difference already has the wanted direction here, or is 0 when the angles
        // match: from 300 to -90 it is 270 - 300 = -30.
        if (target != 0f)
        {
            return b - c;
        }

        // From 90 this turns -90, from 270 it turns 90, and exactly 180 goes backwards.
        return c <= 180f ? -c : 360f - c;
    }

    private Tween? RunOpacity(TweenKeyframe k)
    {
        sr = sceneObject.GetComponent<SpriteRenderer>();
        if (sr is null)
        {
            // Without a sprite renderer the keyframe ends here without completing: no finish
            // trigger is sent and a sequence does not move on.
            return null;
        }

        Color c = sr.color;
        RecordColor(c);
        // A relative target is added to the current alpha, so 0.8 with -0.3 fades to 0.5.
        float alpha = k.relativeTween ? c.a + k.target.X : k.target.X;
        if (k.IsImmediate)
        {
            RecordColor(c.WithAlpha(alpha));
            OnCompleteCallback(k);
            return null;
        }

        return TweenEngine.Current.alpha(sr, alpha, k.time);
    }

    private Tween? RunColor(TweenKeyframe k)
    {
        sr = sceneObject.GetComponent<SpriteRenderer>();
        if (sr is null)
        {
            return null;
        }

        RecordColor(sr.color);
        // The target holds red, green, blue and alpha in X to W and is taken as the final colour;
        // relativeTween plays no part.
        var target = new Color(k.target.X, k.target.Y, k.target.Z, k.target.W);
        if (k.IsImmediate)
        {
            RecordColor(target);
            OnCompleteCallback(k);
            return null;
        }

        return TweenEngine.Current.color(sr, target, k.time);
    }

    private Tween? RunPath(TweenKeyframe k)
    {
        // The pattern also rejects a null path. Returning here, before the cancel below, leaves a
        // path tween that is already running untouched.
        if (k.bezierPath is not { curves.Count: > 0 } path)
        {
            EngineLog.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, EmptyPathMessage, DisplayText, k.name), this);
            return null;
        }

        CancelTweensOfType(TweenType.Path);
        setLocalPosition(transform.localPosition);
        Vector3 world = transform.position;
        if (k.IsImmediate)
        {
            // A relative path is carried over to the object: at (5,5), a path from (1,1) to (3,2)
            // ends at (7,6).
            Vector3 end = k.relativeTween ? world - path.StartingPosition() + path.EndingPosition() : path.EndingPosition();
            setLocalPosition(end with { Z = 0f });
            OnCompleteCallback(k);
            return null;
        }

        Vector3[] array = path.ToTweenPathArray(k.relativeTween, new Vector2(world.X, world.Y));
        return TweenEngine.Current.move(sceneObject, array, k.time, k.orientAlongPath);
    }

    /// <summary>
    /// Immediate opacity and colour keyframes apply their target through this call alone, so it
    /// does more than keep a record.
    /// </summary>
    private void RecordColor(Color color) =>
        setCustomProperty(typeof(SpriteRenderer), CommonProperties.SPRITERENDERERCOLOR, color);

    /// <summary>
    /// CreateFromAxisAngle takes radians, hence the conversion: 90 degrees becomes half of pi.
    /// </summary>
    private static Quaternion AboutViewingAxis(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
}
