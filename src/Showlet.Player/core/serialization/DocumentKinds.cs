/*
 * Fills the SerialKinds table with the types an episode document can name. RegisterAll is the one
 * entry point: it looks for a marker type in the table, returns if that is there, and otherwise
 * runs down a fixed list from top to bottom. The list is plain code with no state here; the table
 * itself belongs to SerialKinds. Both the order of the lines and the place of the marker at the
 * end carry meaning, so a new kind goes in above the last line, and below any kind whose simple
 * name it shares but must not take over.
 */
using System.Numerics;
using Showlet.Actions.Presentation.Animation;
using Showlet.Actions.Presentation.Images;
using Showlet.Actions.Presentation.Masks;
using Showlet.Actions.Presentation.Sounds;
using Showlet.Actions.Presentation.Tweens;
using Showlet.Actions.Presentation.Texts;
using Showlet.Actions.Touch;
using Showlet.Interaction.Links;
using Showlet.Interaction.Links.Descriptors;
using Showlet.Interaction.Links.Modifiers;
using Showlet.Actions.Touch.Dragging;
using Showlet.Actions.Touch.Capture;
using Showlet.Actions.Touch.Drawing;
using Showlet.Interaction.Logic;
using Showlet.Platform.Physics;
using Showlet.Platform.Rendering;
using Showlet.Player.Analytics;

namespace Showlet.Core.Serialization;

/// <summary>
/// The kinds episode documents may name: value kinds, platform components, the actions and the link
/// descriptors. Registered in this order, so that where two share a simple name the earlier one answers it.
/// </summary>
public static class DocumentKinds
{
    /// <summary>Adds every kind to the table, once: the last kind added stands for them all.</summary>
    public static void RegisterAll()
    {
        // Whatever registered the document chains first (a tool, a test's own set-up), the kinds are
        // still added; once there, adding them again would only drop the engine's lookup memos.
        if (SerialKinds.IsRegistered(typeof(DynamicAnimationMapper)))
        {
            // Leaves the table as the first full run made it. The test sees only the marker type,
            // so registering DynamicAnimationMapper alone elsewhere beforehand would make this
            // return with the rest of the list missing. A run that throws halfway has not reached
            // the marker, so the next call starts again from the top.
            return;
        }

        // The value kinds hand over a factory along with the type, which fixes the value a new
        // instance starts from: here (0, 0).
        SerialKinds.Register(typeof(Vector2), () => default(Vector2));
        SerialKinds.Register(typeof(Vector3), () => default(Vector3));
        SerialKinds.Register(typeof(Vector4), () => default(Vector4));
        // Identity is (0, 0, 0, 1), which means no rotation. The default used for the neighbouring
        // kinds would give (0, 0, 0, 0), which has length zero and is not a rotation.
        SerialKinds.Register(typeof(Quaternion), () => Quaternion.Identity);
        SerialKinds.Register(typeof(Color), () => default(Color));
        // From here on only the type is given, with no starting value chosen in this list.
        SerialKinds.Register<SpriteRenderer>();
        SerialKinds.Register<BoxCollider2D>();
        SerialKinds.Register<CircleCollider2D>();
        SerialKinds.Register<PolygonCollider2D>();
        SerialKinds.Register<EdgeCollider2D>();
        SerialKinds.Register<NodePath>();
        SerialKinds.Register<ObjectTraceNode>();
        // Spelled with its namespace because no using above covers it; the same holds for the
        // other long names further down.
        SerialKinds.Register<Showlet.Actions.Touch.Tracing.ObjectTraceAction>();
        SerialKinds.Register<CaptureImageAction>();
        SerialKinds.Register<DrawingAction>();
        SerialKinds.Register<MicInputAction>();
        SerialKinds.Register<Showlet.Actions.Touch.Speech.NLPInputAction>();
        SerialKinds.Register<Showlet.Actions.Touch.Speech.StringTriggerMatch>();
        SerialKinds.Register<TapGestureAction>();
        SerialKinds.Register<SingleClickAction>();
        SerialKinds.Register<TouchInputAction>();
        SerialKinds.Register<SwipeGestureAction>();
        SerialKinds.Register<ButtonAction>();
        SerialKinds.Register<PanAction>();
        SerialKinds.Register<RotateObjectAction>();
        SerialKinds.Register<DragDropAction>();
        // A nested type is a type of its own to the runtime, so it gets its own line beside the
        // action that encloses it.
        SerialKinds.Register<DragDropAction.GoalRect>();
        SerialKinds.Register<PinchMotionAction>();
        SerialKinds.Register<GoalAction>();
        SerialKinds.Register<GoalAction.ColliderEntry>();
        SerialKinds.Register<GoalColliderAction>();
        SerialKinds.Register<GoalColliderAction.GoalEntry>();
        SerialKinds.Register<AnimatorAction>();
        SerialKinds.Register<AnimatorAction.AnimatorState>();
        SerialKinds.Register<AnimatorAction.FrameTrigger>();
        SerialKinds.Register<AnimatedModelHandler>();
        SerialKinds.Register<SpriteAnimator>();
        SerialKinds.Register<AnimationStateDescriptor>();
        SerialKinds.Register<SetPlaybackAction>();
        SerialKinds.Register<SeekAction>();
        SerialKinds.Register<SetVariableAction>();
        SerialKinds.Register<SaveVariableAction>();
        SerialKinds.Register<LoadVariableAction>();
        SerialKinds.Register<VariableConditionAction>();
        SerialKinds.Register<CounterAction>();
        SerialKinds.Register<RandomNumberAction>();
        SerialKinds.Register<DelayAction>();
        SerialKinds.Register<MultiplexerAction>();
        SerialKinds.Register<MuxTrigger>();
        SerialKinds.Register<OrderInLayerAction>();
        SerialKinds.Register<OrderInLayerState>();
        SerialKinds.Register<PlaySoundAction>();
        SerialKinds.Register<ControlSoundChannelAction>();
        SerialKinds.Register<MuteAction>();
        SerialKinds.Register<AnalyticsAction>();
        SerialKinds.Register<TweenAction>();
        SerialKinds.Register<BezierPath>();
        SerialKinds.Register<BezierCurve>();
        SerialKinds.Register<TextMesh>();
        SerialKinds.Register<DisplayImageAction>();
        SerialKinds.Register<DisplayImageAction.ImageChoice>();
        // The two mask actions are separate types with different simple names, so both can be
        // named and neither hides the other.
        SerialKinds.Register<MaskAction>();
        SerialKinds.Register<MaskActionV2>();
        SerialKinds.Register<MaskedSceneObject>();
        SerialKinds.Register<TextAction>();
        SerialKinds.Register<TextAction.MaterialEntry>();
        SerialKinds.Register<Showlet.Actions.Presentation.Particles.ParticleAction>();
        SerialKinds.Register<Showlet.Content.Exported.SubEmitterData>();
        SerialKinds.Register<Showlet.Platform.Particles.ParticleSystem>();
        SerialKinds.Register<Showlet.Platform.Particles.ParticleSystemRenderer>();
        SerialKinds.Register<Showlet.Actions.Presentation.LipSyncing.LipSync>();
        SerialKinds.Register<Showlet.Actions.Presentation.LipSyncing.LipSync.Phoneme>();
        // The runtime's simple name of a nested type leaves out the enclosing one: this one is
        // "Word", not "LipSync.Word". A later kind called Word would therefore share its name, and
        // this earlier line would answer it.
        SerialKinds.Register<Showlet.Actions.Presentation.LipSyncing.LipSync.Word>();
        SerialKinds.Register<LinkAction>();
        SerialKinds.Register<Showlet.Interaction.Authoring.TriggerNamesAndVariablesExporter>();
        SerialKinds.Register<LinkDescriptor>();
        SerialKinds.Register<PropertyDescriptor>();
        SerialKinds.Register<VariableDescriptor>();
        SerialKinds.Register<TouchInputDescriptor>();
        SerialKinds.Register<TouchSpeedDescriptor>();
        SerialKinds.Register<TouchVelocityDescriptor>();
        SerialKinds.Register<MultiplierFloat>();
        SerialKinds.Register<MultiplierVector>();
        SerialKinds.Register<SplitterVector>();
        SerialKinds.Register<ClampFloat>();
        SerialKinds.Register<RescaleFloat>();
        SerialKinds.Register<IncreaseOnlyFloat>();
        SerialKinds.Register<DecreaseOnlyFloat>();
        // Stays last because it is the marker tested at the top. A kind added below it would be
        // skipped for good if its registration threw, since the next call would already find the
        // marker and return.
        SerialKinds.Register<DynamicAnimationMapper>();
    }
}
