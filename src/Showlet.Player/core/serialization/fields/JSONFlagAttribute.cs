using Showlet.Core.Serialization.Tree;

namespace Showlet.Core.Serialization.Fields;

/// <summary>
/// Writes the field only when the engine's flag <see cref="flag"/> equals <see cref="serializeIfEqualTo"/>
/// ("EXPORT" with false: written except in export writes); left out otherwise. Always read.
/// </summary>
public class JSONFlagAttribute : JSONSerializationAttribute
{
    public override SerializeType SerializeType
    {
        get => SerializeType.CustomSerialize;
        set { }
    }

    public override bool OptionalSerialize
    {
        get => true;
        set { }
    }

    public string? flag { get; set; }

    public bool serializeIfEqualTo { get; set; } = true;

    protected bool FlagMatches(SerializationEngine engine) =>
        engine.getFlag(flag ?? throw new InvalidOperationException("A flag field serializer names no flag.")) == serializeIfEqualTo;

    public override JsonTreeNode? serialize(SerializationEngine engine, object? value) =>
        FlagMatches(engine) ? engine.serializeObject(value, null) : null;

    public override object? deserialize(SerializationEngine engine, object? value, Type? hint) =>
        engine.deserializeObject(value, hint);
}
