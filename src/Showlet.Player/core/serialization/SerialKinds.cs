using System.Collections.Concurrent;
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
/// The fixed table of kinds that type names in documents may name. Episode documents come from outside,
/// so a name is only ever looked up here, never handed to the runtime's type loader: a name that is not
/// ours (a framework type, a type of another program) resolves to nothing and nothing is built. Each kind
/// brings its own factory, so building one never goes through reflection on document text either.
///
/// A kind answers to its simple name, to its name inside its enclosing types ("Outer.Inner" or
/// "Outer+Inner"), and to qualified names of any namespace and module, such as the ones the authoring tool
/// writes ("Its.Namespace.Outer+Inner, Its-Module, Version=..."): the namespace and module identity are
/// dropped and the rest is matched against our names. Where two kinds share a simple name, the one
/// registered first answers the simple name; the longer forms still tell them apart.
/// </summary>
public static class SerialKinds
{
    private static readonly ConcurrentDictionary<string, SerialKind> ByName = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<Type, SerialKind> ByType = new();

    static SerialKinds() => BuiltInKinds.RegisterAll();

    /// <summary>Told whenever a kind is added, so memo tables of earlier misses can be dropped.</summary>
    internal static event Action? Changed;

    public static void Register<T>(params string[] aliases)
        where T : new() => Register(typeof(T), () => new T(), aliases);

    /// <summary>Registers a kind with its factory (none for a kind that is named but never built) and extra names.</summary>
    public static void Register(Type type, Func<object>? factory, params string[] aliases)
    {
        ArgumentNullException.ThrowIfNull(type);
        var kind = new SerialKind(type, factory);
        ByType[type] = kind;
        foreach (string name in NamesOf(type))
        {
            ByName.TryAdd(name, kind);
        }

        foreach (string alias in aliases)
        {
            ByName[Normalise(alias)] = kind;
        }

        Changed?.Invoke();
    }

    public static bool IsRegistered(Type type) => ByType.ContainsKey(type);

    public static SerialKind? KindOf(Type type) => ByType.GetValueOrDefault(type);

    /// <summary>The kind a document name stands for, or none when it names none of ours.</summary>
    public static SerialKind? Find(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        if (ByName.TryGetValue(name, out SerialKind? direct))
        {
            return direct;
        }

        // A qualified name: the type's path comes before the first comma, the module identity after it.
        // Constructed generic names ("List`1[[...]]") are never a kind of ours.
        string path = name.Split(',', 2)[0].Trim();
        if (path.Length == 0 || path.Contains('[', StringComparison.Ordinal))
        {
            return null;
        }

        string[] parts = Normalise(path).Split('.');
        for (int first = 0; first < parts.Length; first++)
        {
            if (ByName.TryGetValue(string.Join('.', parts, first, parts.Length - first), out SerialKind? kind))
            {
                return kind;
            }
        }

        return null;
    }

    /// <summary>A new instance of a registered kind; fails for a type that is not registered or not buildable.</summary>
    public static object Create(Type type) =>
        ByType.TryGetValue(type, out SerialKind? kind) && kind.Factory is not null
            ? kind.Factory()
            : throw new InvalidOperationException($"{type.Name} is not a kind that documents may build.");

    private static string Normalise(string name) => name.Replace('+', '.');

    private static IEnumerable<string> NamesOf(Type type)
    {
        yield return type.Name;
        string nested = type.Name;
        for (Type? outer = type.DeclaringType; outer is not null; outer = outer.DeclaringType)
        {
            nested = outer.Name + "." + nested;
            yield return nested;
        }

        if (type.Namespace is { Length: > 0 } ns)
        {
            yield return ns + "." + nested;
        }
    }

    /// <summary>Value kinds and platform components that documents name.</summary>
    private static class BuiltInKinds
    {
        internal static void RegisterAll()
        {
            Register(typeof(Vector2), () => default(Vector2));
            Register(typeof(Vector3), () => default(Vector3));
            Register(typeof(Vector4), () => default(Vector4));
            Register(typeof(Quaternion), () => Quaternion.Identity);
            Register(typeof(Color), () => default(Color));
            Register<SpriteRenderer>();
            Register<BoxCollider2D>();
            Register<CircleCollider2D>();
            Register<PolygonCollider2D>();
            Register<EdgeCollider2D>();
            Register<NodePath>();
            Register<ObjectTraceNode>();
            Register<Showlet.Actions.Touch.Tracing.ObjectTraceAction>();
            Register<CaptureImageAction>();
            Register<DrawingAction>();
            Register<MicInputAction>();
            Register<Showlet.Actions.Touch.Speech.NLPInputAction>();
            Register<Showlet.Actions.Touch.Speech.StringTriggerMatch>();
            Register<TapGestureAction>();
            Register<SingleClickAction>();
            Register<TouchInputAction>();
            Register<SwipeGestureAction>();
            Register<ButtonAction>();
            Register<PanAction>();
            Register<RotateObjectAction>();
            Register<DragDropAction>();
            Register<DragDropAction.GoalRect>();
            Register<PinchMotionAction>();
            Register<GoalAction>();
            Register<GoalAction.ColliderEntry>();
            Register<GoalColliderAction>();
            Register<GoalColliderAction.GoalEntry>();
            Register<AnimatorAction>();
            Register<AnimatorAction.AnimatorState>();
            Register<AnimatorAction.FrameTrigger>();
            Register<AnimatedModelHandler>();
            Register<SpriteAnimator>();
            Register<AnimationStateDescriptor>();
            Register<SetPlaybackAction>();
            Register<SeekAction>();
            Register<SetVariableAction>();
            Register<SaveVariableAction>();
            Register<LoadVariableAction>();
            Register<VariableConditionAction>();
            Register<CounterAction>();
            Register<RandomNumberAction>();
            Register<DelayAction>();
            Register<MultiplexerAction>();
            Register<MuxTrigger>();
            Register<OrderInLayerAction>();
            Register<OrderInLayerState>();
            Register<PlaySoundAction>();
            Register<ControlSoundChannelAction>();
            Register<MuteAction>();
            Register<AnalyticsAction>();
            Register<TweenAction>();
            Register<BezierPath>();
            Register<BezierCurve>();
            Register<TextMesh>();
            Register<DisplayImageAction>();
            Register<DisplayImageAction.ImageChoice>();
            Register<MaskAction>();
            Register<MaskActionV2>();
            Register<MaskedSceneObject>();
            Register<TextAction>();
            Register<TextAction.MaterialEntry>();
            Register<Showlet.Actions.Presentation.Particles.ParticleAction>();
            Register<Showlet.Content.Exported.SubEmitterData>();
            Register<Showlet.Platform.Particles.ParticleSystem>();
            Register<Showlet.Platform.Particles.ParticleSystemRenderer>();
            Register<Showlet.Actions.Presentation.LipSyncing.LipSync>();
            Register<Showlet.Actions.Presentation.LipSyncing.LipSync.Phoneme>();
            Register<Showlet.Actions.Presentation.LipSyncing.LipSync.Word>();
            Register<LinkAction>();
            Register<Showlet.Interaction.Authoring.TriggerNamesAndVariablesExporter>();
            Register<LinkDescriptor>();
            Register<PropertyDescriptor>();
            Register<VariableDescriptor>();
            Register<TouchInputDescriptor>();
            Register<TouchSpeedDescriptor>();
            Register<TouchVelocityDescriptor>();
            Register<MultiplierFloat>();
            Register<MultiplierVector>();
            Register<SplitterVector>();
            Register<ClampFloat>();
            Register<RescaleFloat>();
            Register<IncreaseOnlyFloat>();
            Register<DecreaseOnlyFloat>();
            Register<DynamicAnimationMapper>();
        }
    }
}
