using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Showlet.Tests.Architecture;

/// <summary>
/// The static fields of the libraries that hold state which changes while the player runs: fields that
/// are assigned after start (not read-only), and read-only fields that hold a collection or an array,
/// whose contents change. Constants, read-only references to objects without contents of their own to
/// change, and what the compiler makes for lambdas are left out. An auto-property is named by its
/// property, a field-like event by its event.
/// </summary>
public static class MutableStatics
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Each mutable static of the libraries as "Type.member", nested types as "Outer.Inner", sorted.</summary>
    public static IReadOnlyList<string> Find(IEnumerable<Assembly> assemblies) =>
        assemblies.SelectMany(a => a.GetTypes())
            .Where(t => !IsCompilerMade(t))
            .SelectMany(t => t.GetFields(Statics).Where(IsMutable).Select(f => TypeName(t) + "." + MemberName(f)))
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>Whether the field holds state that changes: assigned after start, or a collection or array.</summary>
    public static bool IsMutable(FieldInfo field)
    {
        if (field.IsLiteral)
        {
            return false;
        }

        // What the compiler makes beside a lambda is left out; an auto-property's or a field-like event's
        // field is the property's or the event's state.
        if (field.IsDefined(typeof(CompilerGeneratedAttribute))
            && !field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)
            && field.DeclaringType?.GetEvent(field.Name, Statics) is null)
        {
            return false;
        }

        return !field.IsInitOnly || HoldsChangingContents(field.FieldType, depth: 0);
    }

    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // A collection, an array, or one of the libraries' own classes with state of its own that changes (a
    // single instance made once and kept in a read-only field).
    private static bool HoldsChangingContents(Type type, int depth)
    {
        if (type.IsArray)
        {
            return true;
        }

        if (type.IsClass && !typeof(Delegate).IsAssignableFrom(type) && (type.Namespace ?? string.Empty).StartsWith("Showlet.", StringComparison.Ordinal))
        {
            return depth < 2 && AllInstanceFields(type).Any(f => !f.IsInitOnly || HoldsChangingContents(f.FieldType, depth + 1));
        }

        string space = type.Namespace ?? string.Empty;
        if (!space.StartsWith("System.Collections", StringComparison.Ordinal)
            || space.StartsWith("System.Collections.Immutable", StringComparison.Ordinal)
            || space.StartsWith("System.Collections.Frozen", StringComparison.Ordinal))
        {
            return type == typeof(ConditionalWeakTable<,>) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ConditionalWeakTable<,>));
        }

        // A read-only view or interface may stand for contents that never change; the class behind a
        // collection type is known to change.
        return !type.IsInterface && !type.Name.StartsWith("ReadOnly", StringComparison.Ordinal) && typeof(IEnumerable).IsAssignableFrom(type);
    }

    private static IEnumerable<FieldInfo> AllInstanceFields(Type type)
    {
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(Instance | BindingFlags.DeclaredOnly))
            {
                yield return f;
            }
        }
    }

    private static bool IsCompilerMade(Type type)
    {
        for (Type? t = type; t is not null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.Name.StartsWith('<'))
            {
                return true;
            }
        }

        return false;
    }

    private static string MemberName(FieldInfo field) =>
        field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>', StringComparison.Ordinal)] : field.Name;

    private static string TypeName(Type type)
    {
        string name = type.Name;
        int arity = name.IndexOf('`', StringComparison.Ordinal);
        name = arity < 0 ? name : name[..arity];
        return type.DeclaringType is { } outer ? TypeName(outer) + "." + name : (type.Namespace is { } space ? space + "." : string.Empty) + name;
    }
}
