using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Showlet.Interaction.Members;

/// <summary>
/// The types whose fields, properties and constructors are found at run time (member tables, the document
/// reader, the authoring walks), each listed where the compiler sees the type itself: the build lists
/// every type our libraries declare (a generated module initializer per library), and the kind and member
/// registrations add the platform types they name. A type looked up here comes back carrying what a
/// trimmed build keeps of it, so every reflective look-up downstream is checked by the trimming analysis
/// instead of relying on whole libraries being kept.
///
/// A type that no one listed (one declared by a test, or a constructed generic) is reflected on as it is
/// only where the program is not trimmed; the native build leaves that path out and finds no members.
/// </summary>
public static class ReflectedTypes
{
    /// <summary>Every field and property, its base classes' included: what a walk up the base classes still holds.</summary>
    public const DynamicallyAccessedMemberTypes Members =
        DynamicallyAccessedMemberTypes.AllFields | DynamicallyAccessedMemberTypes.AllProperties;

    /// <summary>What a listed type keeps: its members and its constructors.</summary>
    public const DynamicallyAccessedMemberTypes Kept =
        Members | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors;

    /// <summary>What a type with operations that are called by name keeps besides.</summary>
    public const DynamicallyAccessedMemberTypes Callable = Kept | DynamicallyAccessedMemberTypes.PublicMethods;

    private const string UnlistedSwitch = "Showlet.ReflectUnlistedTypes";

    private static readonly ConcurrentDictionary<Type, Listed> listed = new();

    /// <summary>
    /// Whether types no one listed may be reflected on as they are. Off in the native build (its project
    /// sets the switch), where their members may have been trimmed away.
    /// </summary>
    [FeatureSwitchDefinition(UnlistedSwitch)]
    [FeatureGuard(typeof(RequiresUnreferencedCodeAttribute))]
    [UnconditionalSuppressMessage("Trimming", "IL4000",
        Justification = "A switch, not a check the analysis knows: the native project sets it off, so the trimmed build has this false.")]
    public static bool UnlistedAllowed => !AppContext.TryGetSwitch(UnlistedSwitch, out bool allowed) || allowed;

    public static void Add([DynamicallyAccessedMembers(Kept)] Type type) => listed.TryAdd(type, new Listed(type, null));

    /// <summary>Lists a type whose public operations are also called by name.</summary>
    public static void AddCallable([DynamicallyAccessedMembers(Callable)] Type type) => listed[type] = new Listed(type, type);

    /// <summary>The type as listed, or none where it is not listed and may not be reflected on.</summary>
    [return: DynamicallyAccessedMembers(Kept)]
    public static Type? Find(Type type)
    {
        if (listed.TryGetValue(type, out Listed? entry))
        {
            return entry.Type;
        }

        return UnlistedAllowed ? Unlisted(type) : null;
    }

    /// <summary>The type as listed with its public operations, or none.</summary>
    [return: DynamicallyAccessedMembers(Callable)]
    public static Type? FindCallable(Type type)
    {
        if (listed.TryGetValue(type, out Listed? entry) && entry.CallableType is { } callable)
        {
            return callable;
        }

        return UnlistedAllowed ? UnlistedCallable(type) : null;
    }

    [RequiresUnreferencedCode("Reflects on a type no one listed, whose members a trimmed build may not have kept.")]
    [return: DynamicallyAccessedMembers(Kept)]
    private static Type Unlisted(Type type) => type;

    [RequiresUnreferencedCode("Reflects on a type no one listed, whose members a trimmed build may not have kept.")]
    [return: DynamicallyAccessedMembers(Callable)]
    private static Type UnlistedCallable(Type type) => type;

    private sealed class Listed
    {
        public Listed([DynamicallyAccessedMembers(Kept)] Type type, [DynamicallyAccessedMembers(Callable)] Type? callableType)
        {
            Type = type;
            CallableType = callableType;
        }

        [DynamicallyAccessedMembers(Kept)]
        public Type Type { get; }

        [DynamicallyAccessedMembers(Callable)]
        public Type? CallableType { get; }
    }
}
