/*
 * Holds the data of one tween step: three trigger ids, an ease, a duration, a target and an
 * optional curve or path. Nothing here runs the tween; the attributes on the fields steer how they
 * are serialized. The identity and run state are marked to stay out of serialization, so a new
 * keyframe starts with its own values for them.
 */
using System.Numerics;
using Showlet.Core.Guids;
using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Geometry;
using Showlet.Core.Serialization.Triggers;
using Showlet.Interaction.Members;

namespace Showlet.Actions.Presentation.Tweens;

/// <summary>The keyframe tween action; so far only its keyframe record.</summary>
public partial class TweenAction
{
    public enum TweenType
    {
        /// <summary>
        /// The numbers are explicit, so reordering the names does not change the value behind each
        /// one.
        /// </summary>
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

        /// <summary>
        /// Generated anew for each instance by the initializer, so it cannot serve to recognize a
        /// keyframe across a save and a load.
        /// </summary>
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
        public int easeType;

        /// <summary>
        /// Goes with easeType 38 (CustomCurveEase); it stays null until set, so check it before
        /// use.
        /// </summary>
        [NamedMember]
        [AnimationCurveSerialization]
        public AnimationCurve? animationCurve;

        [NamedMember]
        public BezierPath? bezierPath;

        [NamedMember]
        public bool orientAlongPath;

        /// <summary>Seconds.</summary>
        [NamedMember]
        public float time;

        [NamedMember]
        public TweenType tweenType;

        [NamedMember]
        public Vector4 target;

        [NamedMember]
        [JSONFlag(flag = Core.Serialization.SerializationEngine.ENGINEFLAG_EXPORT, serializeIfEqualTo = false)]
        public bool isUsingPixelCoord;

        [NamedMember]
        [JSONNoSerialize]
        public bool hasRun;

        /// <summary>
        /// Starts at -1 rather than the int default of 0, which keeps a fresh keyframe distinct
        /// from one holding id 0.
        /// </summary>
        [NamedMember]
        [JSONNoSerialize]
        public int tweenId = -1;
    }
}
