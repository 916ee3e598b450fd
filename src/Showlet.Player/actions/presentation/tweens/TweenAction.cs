using System.Numerics;
using Showlet.Core.Guids;
using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Geometry;
using Showlet.Core.Serialization.Triggers;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Interaction.Members.Annotations;
using Showlet.Platform.Rendering;
using Showlet.Platform.Tweening;

namespace Showlet.Actions.Presentation.Tweens;

/// <summary>
/// Animates its own object by keyframes: each keyframe moves, scales, rotates, fades or tints the object,
/// or moves it along a Bezier path, over its time with its ease, on its own trigger, and broadcasts its
/// finish trigger at the end. In sequence mode a started keyframe runs the ones after it in turn. Every
/// change goes through the frame event's object state, so the frame event puts the object back when it
/// ends; the motion itself is the tween library's.
/// </summary>
public partial class TweenAction : TriggerAction
{
    /// <summary>Sequence mode: a keyframe's trigger stops the others and runs it and the keyframes after it.</summary>
    [NamedMember]
    public bool playActionsSequentially;

    [NamedMember]
    [TriggerSerialization]
    public int pauseOnTrigger;

    [NamedMember]
    [TriggerSerialization]
    public int resumeOnTrigger;

    /// <summary>The last recorded look of the object, for keyframe capture.</summary>
    [NamedMember]
    [JSONNoSerialize]
    public StateSnapshot? lastState;

    /// <summary>The keyframe the sequence is at.</summary>
    [NamedMember]
    [JSONNoSerialize]
    public int index;

    [NamedMember]
    [JSONNoSerialize]
    public SpriteRenderer? sr;

    [NamedMember]
    public List<TweenKeyframe> keyframes = new();

    public enum TweenType
    {
        Move = 0,
        Scale = 1,
        Rotate = 2,
        Opacity = 3,
        Color = 4,
        Path = 5,
    }

    /// <summary>One step of a tween: what it animates, towards which target, how long and with which ease.</summary>
    [TweenKeyframeSerialization]
    public class TweenKeyframe
    {
        /// <summary>The ease code of the custom curve.</summary>
        public const int CustomCurveEase = 38;

        [NamedMember]
        [JSONFlag(flag = Core.Serialization.SerializationEngine.ENGINEFLAG_EXPORT, serializeIfEqualTo = false)]
        public string? name = string.Empty;

        [NamedMember]
        [JSONNoSerialize]
        public string guid = GUIDManager.GenerateUID();

        [NamedMember]
        [TriggerSerialization]
        public int activateOnTrigger;

        [NamedMember]
        [TriggerSerialization]
        public int cancelOnTrigger;

        [NamedMember]
        [TriggerSerialization]
        public int onFinishTrigger;

        [NamedMember]
        public bool relativeTween;

        /// <summary>Ease code 0-38; 38 is the custom curve.</summary>
        [NamedMember]
        [TweenTypeDrawer("animationCurve", true,
            TweenEaseType.animationCurve, TweenEaseType.linear, TweenEaseType.easeInBack, TweenEaseType.easeInBounce,
            TweenEaseType.easeInCirc, TweenEaseType.easeInCubic, TweenEaseType.easeInElastic, TweenEaseType.easeInExpo,
            TweenEaseType.easeInOutBack, TweenEaseType.easeInOutBounce, TweenEaseType.easeInOutCirc,
            TweenEaseType.easeInOutCubic, TweenEaseType.easeInOutElastic, TweenEaseType.easeInOutExpo,
            TweenEaseType.easeInOutQuad, TweenEaseType.easeInOutQuart, TweenEaseType.easeInOutQuint,
            TweenEaseType.easeInOutSine, TweenEaseType.easeInQuad, TweenEaseType.easeInQuart,
            TweenEaseType.easeInQuint, TweenEaseType.easeInSine, TweenEaseType.easeOutBack,
            TweenEaseType.easeOutBounce, TweenEaseType.easeOutCirc, TweenEaseType.easeOutCubic,
            TweenEaseType.easeOutElastic, TweenEaseType.easeOutExpo, TweenEaseType.easeOutQuad,
            TweenEaseType.easeOutQuart, TweenEaseType.easeOutQuint, TweenEaseType.easeOutSine, TweenEaseType.punch)]
        public int easeType;

        [NamedMember]
        [AnimationCurveSerialization]
        public AnimationCurve? animationCurve;

        [NamedMember]
        public BezierPath? bezierPath;

        [NamedMember]
        public bool orientAlongPath;

        /// <summary>Seconds.</summary>
        [NamedMember]
        [LinkableVariable("Number")]
        public float time;

        [NamedMember]
        public TweenType tweenType;

        [NamedMember]
        [TweenTarget("tweenType")]
        public Vector4 target;

        [NamedMember]
        [JSONFlag(flag = Core.Serialization.SerializationEngine.ENGINEFLAG_EXPORT, serializeIfEqualTo = false)]
        public bool isUsingPixelCoord;

        [NamedMember]
        [JSONNoSerialize]
        public bool hasRun;

        [NamedMember]
        [JSONNoSerialize]
        public int tweenId = -1;

        /// <summary>Takes effect at once, without a tween: a time of 0 or less.</summary>
        public bool IsImmediate => time <= float.Epsilon;

        public override string ToString() => "KF = " + name + " (" + guid + ") " + time.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
