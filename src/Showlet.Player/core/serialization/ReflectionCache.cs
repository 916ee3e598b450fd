using System.Reflection;
using Showlet.Interaction.Members;

namespace Showlet.Core.Serialization;

/// <summary>
/// One engine's memo of field lists, so that walking many objects of a kind looks its fields up once.
/// The lists come from the member tables (declared order, not the order reflection happens to give).
/// </summary>
public sealed class ReflectionCache
{
    /// <summary>The field kinds the engine walks: instance fields, public and not.</summary>
    public const BindingFlags WalkFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public readonly Dictionary<CacheKey, SerialField[]> cachedFieldInfos = new();

    /// <summary>
    /// The fields of <paramref name="type"/> in walk order: its own fields in declaration order, then the
    /// non-private fields of its base, then of the base's base. Private fields of bases are left out, and
    /// so are class-wide fields (member tables hold instance members only).
    /// </summary>
    public SerialField[] getFields(Type type, BindingFlags flags)
    {
        var key = new CacheKey(type, flags);
        if (!cachedFieldInfos.TryGetValue(key, out SerialField[]? fields))
        {
            fields = SerialFieldTables.For(type, flags);
            cachedFieldInfos[key] = fields;
        }

        return fields;
    }

    public readonly record struct CacheKey(Type rtth, BindingFlags flags)
    {
        public bool Equals(CacheKey other) => rtth == other.rtth && flags == other.flags;

        public override int GetHashCode() => rtth.GetHashCode() ^ flags.GetHashCode();
    }
}

/// <summary>The process-wide field tables the per-engine caches copy their answers from.</summary>
internal static class SerialFieldTables
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, BindingFlags), SerialField[]> Tables = new();

    internal static SerialField[] For(Type type, BindingFlags flags) => Tables.GetOrAdd((type, flags), k => Build(k.Item1, k.Item2));

    private static SerialField[] Build(Type type, BindingFlags flags)
    {
        if (!flags.HasFlag(BindingFlags.Instance))
        {
            return [];
        }

        IReadOnlyList<NamedMember> members = MemberTable.For(type).Fields;
        var walk = new List<SerialField>();
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (NamedMember m in members)
            {
                if (m.DeclaringType != t)
                {
                    continue;
                }

                var field = new SerialField(m);
                bool wanted = field.IsPublic ? flags.HasFlag(BindingFlags.Public) : flags.HasFlag(BindingFlags.NonPublic);
                if (wanted && (t == type || !field.IsPrivate))
                {
                    walk.Add(field);
                }
            }
        }

        return walk.ToArray();
    }
}
