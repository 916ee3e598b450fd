using Showlet.Core.Serialization.Tree;

namespace Showlet.Core.Serialization.Fields;

/// <summary>
/// A field serializer: an annotation on a field (or on a class, inherited by derived classes) that
/// changes how the reflective engine writes and reads it. Used alone it makes the engine write the field
/// whatever its visibility. Kinds that write or read themselves override <see cref="serialize"/> and
/// <see cref="deserialize"/>; a kind that fixes its <see cref="SerializeType"/> or
/// <see cref="OptionalSerialize"/> overrides the getter and ignores the setter.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class | AttributeTargets.Struct, Inherited = true)]
public class JSONSerializationAttribute : Attribute
{
    private SerializeType serializeType;
    private bool optionalSerialize;

    public JSONSerializationAttribute()
    {
        SerializeType = SerializeType.Serialize;
        OptionalSerialize = false;
    }

    public virtual SerializeType SerializeType
    {
        get => serializeType;
        set => serializeType = value;
    }

    /// <summary>When true, a field whose written value is none is left out of its object.</summary>
    public virtual bool OptionalSerialize
    {
        get => optionalSerialize;
        set => optionalSerialize = value;
    }

    public virtual JsonTreeNode? serialize(SerializationEngine engine, object? value) =>
        throw new NotSupportedException("Custom Serialization type specified but no custom serialization implemented.");

    public virtual object? deserialize(SerializationEngine engine, object? value, Type? hint) =>
        throw new NotSupportedException("Custom Serialization type specified but no custom deserialization implemented.");
}
