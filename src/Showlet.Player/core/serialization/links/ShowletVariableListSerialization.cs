/*
 * Writes a list of variables as an array of maps and reads it back, leaving the keys of each
 * variable to the table in ShowletVariableFields. Reading falls back to the engine's general
 * object reader when the value or the requested type does not suit a plain list.
 */
using System.Collections;
using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Tree;
using Showlet.Interaction.Variables;

namespace Showlet.Core.Serialization.Links;

/// <summary>A list of variables: always an array, without the variables the player itself controls.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class ShowletVariableListSerialization : JSONSerializationAttribute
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
        var array = new JsonTreeArray();
        // Null or any other unsuitable value still gives an empty array, not null.
        if (value is not IEnumerable<VariableManager.ShowletVariable> variables)
        {
            return array;
        }

        foreach (VariableManager.ShowletVariable variable in variables)
        {
            if (variable is null || variable.isSystemControlled)
            {
                continue;
            }

            var node = new JsonTreeObject();
            engine.serializeBasicType(variable, node);
            ShowletVariableFields.table.Write(engine, variable, node);
            array.Add(node);
        }

        return array;
    }

    public override object? deserialize(SerializationEngine engine, object? value, Type? hint)
    {
        // A List must be assignable to the hint: no hint or an IList of variables stays here,
        // while an array type goes to the engine.
        if (value is not IList list || (hint is not null && !hint.IsAssignableFrom(typeof(List<VariableManager.ShowletVariable>))))
        {
            return engine.deserializeObject(value, hint);
        }

        var variables = new List<VariableManager.ShowletVariable>();
        foreach (object? element in list)
        {
            // Elements that are not maps are skipped, so the result can be shorter than the stored
            // list.
            if (element is IDictionary<string, object?> map)
            {
                var variable = new VariableManager.ShowletVariable();
                ShowletVariableFields.table.Read(engine, map, variable);
                variables.Add(variable);
            }
        }

        return variables;
    }
}
