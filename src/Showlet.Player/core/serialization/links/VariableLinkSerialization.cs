/*
 * Writes a variable link as an object node holding its type information and fields, and builds a
 * link again from a map of such fields. Writing depends on the live VariableToPropertyManager,
 * which decides whether a link is kept; reading needs no manager and does no check.
 */
using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Tree;
using Showlet.Interaction.Links;

namespace Showlet.Core.Serialization.Links;

/// <summary>
/// A variable link. Only links that belong to an action with links are written; checking that also
/// pushes the variable's current value into the linked field.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field, Inherited = true)]
public sealed class VariableLinkSerialization : JSONSerializationAttribute
{
    public override SerializeType SerializeType
    {
        get => SerializeType.CustomSerialize;
        set { }
    }

    public override bool OptionalSerialize
    {
        get => false;
        set { }
    }

    public override JsonTreeNode? serialize(SerializationEngine engine, object? value)
    {
        // The manager is fetched before the value is looked at, so without one even a null value
        // throws.
        VariableToPropertyManager manager = VariableToPropertyManager.instance
            ?? throw new InvalidOperationException("Variable links cannot be written without a link manager.");
        if (value is not VariableLink link || !manager.VerifyVariableLink(link))
        {
            return null;
        }

        var node = new JsonTreeObject();
        engine.serializeBasicType(link, node);
        engine.serializeFields(link, node);
        return node;
    }

    public override object? deserialize(SerializationEngine engine, object? value, Type? hint)
    {
        if (value is not IDictionary<string, object?> map)
        {
            return null;
        }

        // The result is a plain VariableLink whatever type the map names; hint is not consulted.
        var link = new VariableLink();
        engine.deserializeFields(map, link);
        return link;
    }
}
