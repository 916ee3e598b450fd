using System.Reflection;
using Showlet.Core.Serialization.Tree;
using Showlet.Interaction.Members;

namespace Showlet.Core.Serialization.Fields;

/// <summary>
/// A text field that, in export writes, takes the owner's fallback text when it is empty. The fallback
/// is an operation the owner's class declares itself, found by the name fixed in code where the
/// annotation is written.
/// </summary>
public sealed class FallbackSerialization : JSONSerializationAttribute
{
    public FallbackSerialization(string fallbackMethodName) => this.fallbackMethodName = fallbackMethodName;

    public string fallbackMethodName { get; }

    public override SerializeType SerializeType
    {
        get => SerializeType.CustomSerialize;
        set { }
    }

    public override JsonTreeNode? serialize(SerializationEngine engine, object? value)
    {
        if (string.IsNullOrEmpty(value as string) && engine.getFlag(SerializationEngine.ENGINEFLAG_EXPORT)
            && engine.currentObject is { } owner
            && FallbackOf(owner.GetType()) is { } method)
        {
            value = method.Invoke(owner, null) as string;
        }

        return engine.serialize(value);
    }

    public override object? deserialize(SerializationEngine engine, object? value, Type? hint) =>
        engine.deserializeObject(value, hint);

    // The operation may be declared by a base class of the owner: that class is the one listed with its operations.
    private MethodInfo? FallbackOf(Type ownerType)
    {
        for (Type? t = ownerType; t is not null; t = t.BaseType)
        {
            if (ReflectedTypes.FindCallable(t)?.GetMethod(fallbackMethodName, Type.EmptyTypes) is { IsPublic: true, IsStatic: false } method)
            {
                return method;
            }
        }

        return null;
    }
}
