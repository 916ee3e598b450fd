using Showlet.Core.Formatting;
using Showlet.Core.Serialization.Tree;

namespace Showlet.Core.Serialization.Fields;

/// <summary>
/// Standalone objects: the document's "___TYPE" chooses among the derived kinds, so a field of a base
/// type can hold any of them. The named kind must be a registered standalone kind that fits the place
/// it is read into; anything else builds nothing. Not recorded among the written nodes, so the same
/// object reached twice is written twice.
/// </summary>
public sealed class StandaloneObjectSerialization : SerializationEngine.GenericSerializer
{
    public StandaloneObjectSerialization() => type = GenericSerializerTypeMatch.Super;

    public override JsonTreeNode? serialize(SerializationEngine engine, object? value)
    {
        if (ExtensionUtils.EngineNullCheck(value) || value is StandaloneObject { IsDestroyed: true })
        {
            return null;
        }

        var node = new JsonTreeObject();
        engine.serializeBasicType(value!, node);
        engine.serializeFields(value!, node);
        return node;
    }

    public override object? deserialize(SerializationEngine engine, object? input, Type? hint)
    {
        if (input is not IDictionary<string, object?> map || !SerializationEngine.HasQualifiedTypeOrType(map))
        {
            return null;
        }

        Type kind = SerializationEngine.GetQualifiedTypeOrType(map)
            ?? throw new InvalidOperationException("The standalone object's kind is not known.");
        Type expected = hint is not null && typeof(StandaloneObject).IsAssignableFrom(hint) ? hint : typeof(StandaloneObject);
        if (!expected.IsAssignableFrom(kind))
        {
            throw new InvalidOperationException($"{kind.Name} is not a {expected.Name}.");
        }

        object value = SerialKinds.Create(kind);
        engine.deserializeFields(map, value);
        return value;
    }
}
