using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Showlet.Interaction.Members;

/// <summary>
/// The named, typed members of a type, for everything that addresses actions, components and records by
/// member name: the object state, variable links and the reflective serializer.
///
/// Contents: the members of the type and of its base classes, base classes first, each class's members in
/// declaration order. A class states its members either with <see cref="NamedMemberAttribute"/> on each
/// field or property, or, for classes we cannot annotate (the platform's components, numeric vectors), by
/// an explicit list given to <see cref="Register"/> (see <see cref="PlatformMembers"/>). Members that are
/// neither marked nor listed are not in the table. Tables are built once per type on first use and are
/// safe to read from any thread; registrations must happen before a type's table is first built.
///
/// Lookups keep properties and fields apart because the object state prefers a property to a field of
/// the same name.
/// </summary>
public sealed class MemberTable
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, string[]> Registered = new();
    private static readonly ConcurrentDictionary<Type, MemberTable> Tables = new();

    private readonly Dictionary<string, NamedMember> properties = new(StringComparer.Ordinal);
    private readonly Dictionary<string, NamedMember> fields = new(StringComparer.Ordinal);

    static MemberTable() => PlatformMembers.RegisterAll();

    private MemberTable(Type type)
    {
        Type = type;
        var all = new List<NamedMember>();
        var chain = new Stack<NamedMember[]>();
        for (Type? t = ReflectedTypes.Find(type); t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Push(DeclaredMembersOf(t).ToArray());
        }

        foreach (NamedMember[] declared in chain)
        {
            foreach (NamedMember m in declared)
            {
                // A redeclared name in a subclass hides the base member for lookups; both stay listed.
                (m.Kind == MemberKind.Property ? properties : fields)[m.Name] = m;
                all.Add(m);
            }
        }

        Members = all;
        Fields = all.Where(m => m.Kind == MemberKind.Field).ToArray();
    }

    public Type Type { get; }

    /// <summary>Every member, base classes first, each class in declaration order.</summary>
    public IReadOnlyList<NamedMember> Members { get; }

    /// <summary>The fields only, in the same order.</summary>
    public IReadOnlyList<NamedMember> Fields { get; }

    public static MemberTable For(Type type) => Tables.GetOrAdd(type, t => new MemberTable(t));

    public static MemberTable For<T>() => For(typeof(T));

    /// <summary>
    /// Declares the members of a class that cannot carry <see cref="NamedMemberAttribute"/>, in their
    /// order. Each name is looked up on that exact class, property first, then field.
    /// </summary>
    public static void Register([DynamicallyAccessedMembers(ReflectedTypes.Kept)] Type type, params string[] memberNames)
    {
        if (Tables.Keys.Any(t => type.IsAssignableFrom(t)))
        {
            throw new InvalidOperationException($"The member table of {type.Name} is already built.");
        }

        ReflectedTypes.Add(type);
        Registered[type] = memberNames.ToArray();
    }

    public NamedMember? FindProperty(string name) => properties.GetValueOrDefault(name);

    public NamedMember? FindField(string name) => fields.GetValueOrDefault(name);

    /// <summary>The property of that name, else the field of that name.</summary>
    public NamedMember? Find(string name) => FindProperty(name) ?? FindField(name);

    private static IEnumerable<NamedMember> DeclaredMembersOf([DynamicallyAccessedMembers(ReflectedTypes.Members)] Type t)
    {
        if (Registered.TryGetValue(t, out string[]? names))
        {
            foreach (string name in names)
            {
                PropertyInfo? p = t.GetProperty(name, Declared);
                FieldInfo? f = p is null ? t.GetField(name, Declared) : null;
                if (p is null && f is null)
                {
                    throw new InvalidOperationException($"{t.Name} has no member named {name}.");
                }

                yield return p is not null ? new NamedMember(p) : new NamedMember(f!);
            }

            yield break;
        }

        // Members of one source line (a field declaration naming several) keep the order reflection lists
        // them in; metadata tokens would say the same, but a native build has none.
        var marked = new List<(int order, int seen, NamedMember member)>();
        foreach (FieldInfo f in t.GetFields(Declared))
        {
            if (f.GetCustomAttribute<NamedMemberAttribute>() is { } a)
            {
                marked.Add((a.Order, marked.Count, new NamedMember(f)));
            }
        }

        foreach (PropertyInfo p in t.GetProperties(Declared))
        {
            if (p.GetCustomAttribute<NamedMemberAttribute>() is { } a)
            {
                marked.Add((a.Order, marked.Count, new NamedMember(p)));
            }
        }

        foreach (var entry in marked.OrderBy(e => e.order).ThenBy(e => e.seen))
        {
            yield return entry.member;
        }
    }
}
