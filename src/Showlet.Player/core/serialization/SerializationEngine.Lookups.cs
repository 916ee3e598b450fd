/*
 * Decides which fields the engine writes and which special serializer handles a field or a type.
 * Field questions are answered from attributes: one on the field itself comes with its
 * SerialField, while one on a class is looked up by reflection and memoised per type. Type
 * questions go to getGenericSerializer, which searches an ordered registry that is built on the
 * first lookup and again on the first one after ResetGenericSerializers. The memo tables and the
 * registry are static, so all engines share them.
 */
using System.Collections.Concurrent;
using Showlet.Actions.Touch;
using Showlet.Core.Serialization.Fields;

namespace Showlet.Core.Serialization;

public sealed partial class SerializationEngine
{
    private static readonly object GenericGate = new();
    private static readonly ConcurrentDictionary<Type, JSONSerializationAttribute?> typeAttributeCache = new();
    private static readonly ConcurrentDictionary<(Type, Type), bool> assignableFromCache = new();
    private static readonly ConcurrentDictionary<(Type, SerialField), SerialField?> jsonDataFieldInfoCache = new();
    /// <summary>
    /// An empty array means not filled yet. The array is replaced whole and its entries are not
    /// edited in place, so a reader can loop over the one it picked up without a lock.
    /// </summary>
    private static KeyValuePair<Type, GenericSerializer>[] genericSerializers = [];

    /// <summary>
    /// Subscribing first runs the static constructor of SerialKinds, so the built-in kinds are
    /// registered before this handler is attached. Kinds registered later clear the names resolved
    /// so far, including misses that the new kind would now answer.
    /// </summary>
    static SerializationEngine() => SerialKinds.Changed += () => qualifiedTypeCache.Clear();

    /// <summary>The field serializer written on the field, or none.</summary>
    public static JSONSerializationAttribute? getSerializationAttribute(SerialField? field) => field?.Serializer;

    /// <summary>The field serializer on the class or its nearest base class that has one, or none.</summary>
    public static JSONSerializationAttribute? getSerializationAttribute(Type? type) =>
        type is null
            ? null
            : typeAttributeCache.GetOrAdd(type, t =>
                t.GetCustomAttributes(typeof(JSONSerializationAttribute), inherit: true).OfType<JSONSerializationAttribute>().FirstOrDefault());

    /// <summary>Whether a write would write the field.</summary>
    public static bool DoesFieldSerialize(SerialField field) =>
        getSerializationAttribute(field) is { } s
            ? s.SerializeType != SerializeType.NoSerialize
            : field.IsPersisted || (field.IsPublic && IsSerializableAttributeDefined(field));

    /// <summary>False for a field declared with an interface type: the engine cannot tell what to build for it.</summary>
    public static bool IsSerializableAttributeDefined(SerialField field) => !field.FieldType.IsInterface;

    /// <summary>
    /// Builds a new list on each call, in walk order: the type's own fields first, then the
    /// non-private ones of its bases.
    /// </summary>
    public static List<SerialField> GetSerializedFields(Type type) =>
        SerialFieldTables.For(type, ReflectionCache.WalkFields).Where(DoesFieldSerialize).ToList();

    /// <summary>
    /// Stricter than DoesFieldSerialize: no field at all counts as yes, a field without a
    /// serializer throws, and only the exact value Serialize passes.
    /// </summary>
    public static bool shouldSerializeField(SerialField? field) =>
        field is null || (getSerializationAttribute(field) ?? throw new InvalidOperationException($"{field} has no field serializer."))
            .SerializeType == SerializeType.Serialize;

    /// <summary>
    /// The generic serializer for a type: an entry registered for exactly that type, else the first entry
    /// in registry order whose match kind fits.
    /// </summary>
    public static GenericSerializer? getGenericSerializer(Type? type)
    {
        if (type is null)
        {
            return null;
        }

        KeyValuePair<Type, GenericSerializer>[] registry = Volatile.Read(ref genericSerializers);
        if (registry.Length == 0)
        {
            registry = FillGenericSerializers();
        }

        foreach (KeyValuePair<Type, GenericSerializer> entry in registry)
        {
            if (entry.Key == type)
            {
                return entry.Value;
            }
        }

        // Reached only without an exact match. Order decides when several entries fit, so a broad
        // key placed early hides later ones.
        foreach (KeyValuePair<Type, GenericSerializer> entry in registry)
        {
            // Super takes types assignable to the key, as List<int> is to IList; Sub takes types
            // the key is assignable to; FuzzyGeneric compares open definitions, so LinkedList<int>
            // meets LinkedList<>.
            bool fits = entry.Value.type switch
            {
                GenericSerializerTypeMatch.Super => Accepts(entry.Key, type),
                GenericSerializerTypeMatch.Sub => Accepts(type, entry.Key),
                GenericSerializerTypeMatch.FuzzyGeneric => type.IsConstructedGenericType && type.GetGenericTypeDefinition() == entry.Key,
                _ => false,
            };
            if (fits)
            {
                return entry.Value;
            }
        }

        return null;
    }

    /// <summary>Empties the registry; the next lookup fills it again with the current entries.</summary>
    internal static void ResetGenericSerializers() => Volatile.Write(ref genericSerializers, []);

    private static bool Accepts(Type wider, Type narrower) =>
        assignableFromCache.GetOrAdd((wider, narrower), k => k.Item1.IsAssignableFrom(k.Item2));

    private static KeyValuePair<Type, GenericSerializer>[] FillGenericSerializers()
    {
        lock (GenericGate)
        {
            // Another thread may have filled the registry while this one waited for the lock; its
            // entries are then reused.
            if (genericSerializers.Length > 0)
            {
                return genericSerializers;
            }

            var entries = new List<KeyValuePair<Type, GenericSerializer>>
            {
                new(typeof(NodePath), new NodePathSerialization()),
                new(typeof(LinkedList<>), new LinkedListSerialization()),
                new(typeof(System.Collections.IList), new IListGenericSerializer()),
            };
            if (MuxTriggerGenericSerializer.EntryType is { } muxEntry)
            {
                entries.Add(new(muxEntry, MuxTriggerGenericSerializer.serializer));
            }

            entries.Add(new(typeof(StandaloneObject), new StandaloneObjectSerialization()));
            KeyValuePair<Type, GenericSerializer>[] filled = entries.ToArray();
            Volatile.Write(ref genericSerializers, filled);
            return filled;
        }
    }
}
