using Showlet.Core.Serialization.Tree;
using Showlet.Core.Serialization.Triggers;

namespace Showlet.Core.Serialization.Fields;

/// <summary>
/// A multiplexer's trigger entry, written as the trigger text of its id (JSON null for id 0). The entry
/// kind belongs to the multiplexer action, which binds it here with <see cref="Bind{TEntry}"/>.
/// </summary>
public sealed class MuxTriggerGenericSerializer : SerializationEngine.GenericSerializer
{
    public static readonly MuxTriggerGenericSerializer serializer = new();

    private static Func<object, int>? idOf;
    private static Func<int, object>? entryFor;

    public MuxTriggerGenericSerializer() => type = GenericSerializerTypeMatch.Exact;

    public readonly TriggerAttribute cachedTriggerAttribute = new(true);

    internal static Type? EntryType { get; private set; }

    /// <summary>Declares the entry kind: how to read its id and how to make an entry for an id.</summary>
    public static void Bind<TEntry>(Func<TEntry, int> id, Func<int, TEntry> make)
        where TEntry : notnull
    {
        idOf = e => id((TEntry)e);
        entryFor = i => make(i);
        EntryType = typeof(TEntry);
        SerializationEngine.ResetGenericSerializers();
    }

    public override JsonTreeNode? serialize(SerializationEngine engine, object? value) =>
        value is not null && value.GetType() == EntryType ? cachedTriggerAttribute.serialize(engine, idOf!(value)) : null;

    public override object? deserialize(SerializationEngine engine, object? input, Type? hint)
    {
        if (input is null)
        {
            return null;
        }

        object? id = cachedTriggerAttribute.deserialize(engine, input, null);
        return id is int trigger ? entryFor!(trigger) : throw new InvalidCastException("A multiplexer entry needs one trigger.");
    }
}
