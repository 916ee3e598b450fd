using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Showlet.Interaction.Members;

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
///
/// The kinds themselves (the actions, descriptors and components) live above the model, so the player
/// fills the table at start-up, before any document is read, through the same call the tests' fixtures
/// make; until then no name resolves.
/// </summary>
public static class SerialKinds
{
    private static readonly ConcurrentDictionary<string, SerialKind> ByName = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<Type, SerialKind> ByType = new();

    /// <summary>Told whenever a kind is added, so memo tables of earlier misses can be dropped.</summary>
    internal static event Action? Changed;

    public static void Register<[DynamicallyAccessedMembers(ReflectedTypes.Kept)] T>(params string[] aliases)
        where T : new() => Register(typeof(T), () => new T(), aliases);

    /// <summary>Registers a kind with its factory (none for a kind that is named but never built) and extra names.</summary>
    public static void Register([DynamicallyAccessedMembers(ReflectedTypes.Kept)] Type type, Func<object>? factory, params string[] aliases)
    {
        ArgumentNullException.ThrowIfNull(type);
        ReflectedTypes.Add(type);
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
}
