using System.Globalization;
using System.Numerics;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Rendering;
using Showlet.Platform.Tweening;

namespace Showlet.Actions.Presentation.Tweens;

/// <summary>The keyframe editing of the authoring tool; nothing in the player calls these.</summary>
public partial class TweenAction
{
    private const string KeyframeNamePrefix = "Keyframe_";

    /// <summary>Appends an immediate, absolute, linear Move keyframe to the object's current local x and y.</summary>
    public TweenKeyframe AddKeyframe()
    {
        Vector3 p = transform.localPosition;
        var k = NewKeyframe(TweenType.Move, new Vector4(p.X, p.Y, 0f, 0f), 0f, 0);
        k.name = KeyframeNamePrefix + (keyframes.Count + 1).ToString(CultureInfo.InvariantCulture);
        keyframes.Add(k);
        UpdateLastState();
        return k;
    }

    /// <summary>Appends a one-second absolute, linear Move keyframe to the position on the trigger.</summary>
    public TweenKeyframe AddKeyframe(string label, Vector3 position, int trigger)
    {
        var k = NewKeyframe(TweenType.Move, new Vector4(position.X, position.Y, position.Z, 0f), 1f, trigger);
        k.name = label;
        keyframes.Add(k);
        UpdateLastState();
        return k;
    }

    /// <summary>
    /// Appends one keyframe per property that changed since the last snapshot, all on one new trigger, and
    /// takes a new snapshot; nothing happens before the first snapshot or when nothing changed.
    /// </summary>
    public void CaptureKeyframe()
    {
        if (lastState is null)
        {
            return;
        }

        Vector3 position = transform.localPosition;
        Vector3 scale = transform.localScale;
        Vector3 angles = transform.localEulerAngles;
        Color? color = sr?.color;
        bool moved = Vector3.DistanceSquared(position, lastState.position) >= 1e-10f;
        bool scaled = Vector3.DistanceSquared(scale, lastState.scale) >= 1e-10f;
        bool turned = Vector3.DistanceSquared(angles, lastState.rotation) >= 1e-10f;
        bool tinted = color is { } c && ColorDistance(c, lastState.color) >= 1e-5f;
        if (!moved && !scaled && !turned && !tinted)
        {
            return;
        }

        int trigger = CreateNewTrigger();
        if (moved)
        {
            keyframes.Add(NewKeyframe(TweenType.Move, new Vector4(position.X, position.Y, position.Z, 0f), 1f, trigger));
        }

        if (scaled)
        {
            keyframes.Add(NewKeyframe(TweenType.Scale, new Vector4(scale.X, scale.Y, scale.Z, 0f), 1f, trigger));
        }

        if (turned)
        {
            keyframes.Add(NewKeyframe(TweenType.Rotate, new Vector4(angles.Z, 0f, 0f, 0f), 1f, trigger));
        }

        if (tinted && color is { } tint)
        {
            keyframes.Add(NewKeyframe(TweenType.Color, new Vector4(tint.r, tint.g, tint.b, tint.a), 1f, trigger));
        }

        for (int i = 0; i < keyframes.Count; i++)
        {
            if (keyframes[i].activateOnTrigger == trigger)
            {
                keyframes[i].name = KeyframeNamePrefix + (i + 1).ToString(CultureInfo.InvariantCulture);
            }
        }

        setLocalPosition(position);
        setLocalRotation(transform.localRotation);
        setLocalScale(scale);
        UpdateLastState();
    }

    /// <summary>Sets the keyframe's target from the object's current value of the keyframe's kind.</summary>
    public void UpdateKeyframe(int keyframeIndex)
    {
        TweenKeyframe k = keyframes[keyframeIndex];
        Vector3 p = transform.localPosition;
        Vector3 s = transform.localScale;
        k.target = k.tweenType switch
        {
            TweenType.Move => new Vector4(p.X, p.Y, p.Z, k.target.W),
            TweenType.Scale => new Vector4(s.X, s.Y, s.Z, k.target.W),
            TweenType.Rotate => k.target with { X = transform.localEulerAngles.Z },
            TweenType.Opacity when sr is not null => k.target with { X = sr.color.a },
            TweenType.Color when sr is not null => new Vector4(sr.color.r, sr.color.g, sr.color.b, sr.color.a),
            _ => k.target,
        };
        UpdateLastState();
    }

    public bool ContainsKeyframe(string name) => keyframes.Exists(k => k.name == name);

    /// <summary>A new trigger for captured keyframes.</summary>
    public int CreateNewTrigger() => TriggerEngine.Instance.constructTrigger();

    private static TweenKeyframe NewKeyframe(TweenType type, Vector4 target, float time, int trigger) => new()
    {
        tweenType = type,
        target = target,
        time = time,
        activateOnTrigger = trigger,
        easeType = (int)TweenEaseType.linear,
    };

    private static float ColorDistance(Color a, Color b) =>
        new Vector4(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a).Length();
}
