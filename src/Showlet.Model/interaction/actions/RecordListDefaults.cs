using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Showlet.Core.Serialization;
using Showlet.Interaction.Members;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Actions;

/// <summary>
/// After an action is read from its document, a list the document left null takes the empty list a new
/// action starts with, and each null entry is counted in one warning naming the action. An entry record
/// that can be made new takes the place of its null with its defaults, as if every key were absent, so
/// that positions stay where variable links and indexes expect them; other null entries (texts) are
/// taken out. The same holds in the plain entry records one level down. Lists of scene components and
/// engine objects keep their null entries: a reference to another action is filled in only after every
/// action of the frame event was read, and loaded sprites and sounds take their places by index.
/// </summary>
public static class RecordListDefaults
{
    // Which fields of a type are collections whose fresh value is not null; computed once per type.
    private static readonly ConcurrentDictionary<Type, ListField[]> fieldsByType = new();

    public static void Apply(object record, string kind, string? guid, int depth = 1)
    {
        foreach (ListField field in FieldsOf(record.GetType()))
        {
            object? value = field.Info.GetValue(record);
            if (value is null)
            {
                if (field.HasDefault)
                {
                    field.Info.SetValue(record, field.Empty());
                }

                continue;
            }

            if (field.ComponentEntries)
            {
                continue;
            }

            if (value is IList list)
            {
                value = DropNulls(list, field, kind, guid);
                if (!ReferenceEquals(value, list))
                {
                    field.Info.SetValue(record, value);
                }
            }

            if (depth > 0 && field.PlainEntries && value is IEnumerable entries)
            {
                foreach (object? entry in entries)
                {
                    if (entry is not null)
                    {
                        Apply(entry, kind, guid, depth - 1);
                    }
                }
            }
        }
    }

    private static object DropNulls(IList list, ListField field, string kind, string? guid)
    {
        int nulls = 0;
        foreach (object? e in list)
        {
            if (e is null)
            {
                nulls++;
            }
        }

        if (nulls == 0)
        {
            return list;
        }

        RecordEntries.Warn(kind, guid, field.Info.Name, nulls);
        if (field.NewEntry() is not null)
        {
            for (int i = 0; i < list.Count; i++)
            {
                list[i] ??= field.NewEntry();
            }

            return list;
        }

        if (list is Array array)
        {
            if (NewCollection(array.GetType(), array.Length - nulls) is not Array kept)
            {
                return array;
            }

            int k = 0;
            foreach (object? e in array)
            {
                if (e is not null)
                {
                    kept.SetValue(e, k++);
                }
            }

            return kept;
        }

        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is null)
            {
                list.RemoveAt(i);
            }
        }

        return list;
    }

    // The native build has only the generated makers; a type without one keeps what it has.
    private static object? NewCollection(Type type, int length) =>
        DeclaredCollections.New(type, length) ?? (RunTimeTypes.IsSupported && ReflectedTypes.UnlistedAllowed ? MadeAtRunTime(type, length) : null);

    [RequiresUnreferencedCode("Builds a collection of a type no one listed.")]
    [RequiresDynamicCode("Makes a collection of a type met at run time.")]
    private static object MadeAtRunTime(Type type, int length) => type.IsArray
        ? Array.CreateInstance(type.GetElementType()!, length)
        : Activator.CreateInstance(type)!;

    private static ListField[] FieldsOf(Type type) => fieldsByType.GetOrAdd(type, static runTimeType =>
    {
        if (ReflectedTypes.Find(runTimeType) is not { } t)
        {
            return [];
        }

        object? fresh = null;
        try
        {
            fresh = t.GetConstructor(Type.EmptyTypes) is not null ? Activator.CreateInstance(t) : null;
        }
        catch (TargetInvocationException)
        {
        }

        var fields = new List<ListField>();
        foreach (FieldInfo f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.IsInitOnly || ElementType(f.FieldType) is not { } element || element.IsValueType)
            {
                continue;
            }

            // Only array and List<> fields come this far, and a new one of either can always be made.
            bool hasDefault = fresh is not null && f.GetValue(fresh) is not null;
            // Engine objects (sprites, sounds, components) are filled in after reading, some by index.
            bool components = typeof(Component).IsAssignableFrom(element) || element == typeof(object)
                || element.Namespace?.StartsWith("Showlet.Platform", StringComparison.Ordinal) == true;
            bool plain = !components && element.IsClass && element != typeof(string)
                && element.Namespace?.StartsWith("Showlet", StringComparison.Ordinal) == true;
            fields.Add(new ListField(f, hasDefault, components, plain));
        }

        return fields.ToArray();
    });

    // Lists and arrays only: sets and maps read from documents have no null entries to take out.
    private static Type? ElementType(Type t)
    {
        if (t.IsArray && t.GetArrayRank() == 1)
        {
            return t.GetElementType();
        }

        return t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;
    }

    private sealed record ListField(FieldInfo Info, bool HasDefault, bool ComponentEntries, bool PlainEntries)
    {
        private readonly ConstructorInfo? entryConstructor = PlainEntries ? EntryConstructorOf(Info) : null;

        /// <summary>A new entry with its defaults, or none for entries that cannot be made so.</summary>
        public object? NewEntry() => entryConstructor?.Invoke(null);

        public object? Empty() => NewCollection(Info.FieldType, 0);

        private static ConstructorInfo? EntryConstructorOf(FieldInfo info) =>
            ElementType(info.FieldType) is { IsAbstract: false } entry ? ReflectedTypes.Find(entry)?.GetConstructor(Type.EmptyTypes) : null;
    }
}
