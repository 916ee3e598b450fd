using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Showlet.Core.Serialization.Tree;

namespace Showlet.Core.Serialization.Fields;

/// <summary>A linked list, written and read as an array of its elements in list order.</summary>
public sealed class LinkedListSerialization : SerializationEngine.GenericSerializer
{
    public LinkedListSerialization() => type = GenericSerializerTypeMatch.FuzzyGeneric;

    public override JsonTreeNode? serialize(SerializationEngine engine, object? value)
    {
        if (value is not IEnumerable items)
        {
            return null;
        }

        var array = new JsonTreeArray();
        foreach (object? element in items)
        {
            array.Add(engine.serialize(element));
        }

        return array;
    }

    public override object? deserialize(SerializationEngine engine, object? input, Type? hint)
    {
        if (input is not IList list || hint is null)
        {
            return null;
        }

        // No record or action of ours holds a linked list; the native build has no reader for one.
        return RunTimeTypes.IsSupported ? MadeAtRunTime(engine, list, hint) : throw new NotSupportedException($"No {hint.Name} was built in.");
    }

    [RequiresDynamicCode("Makes a linked list of a type met at run time.")]
    private static object MadeAtRunTime(SerializationEngine engine, IList list, Type hint)
    {
        Type element = hint.GetGenericArguments()[0];
        Array values = Array.CreateInstance(element, list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            values.SetValue(SerializationEngine.FitTo(engine.deserializeObject(list[i], element), element), i);
        }

        // The list type comes from a field's declaration in our own code, never from a document.
        return Activator.CreateInstance(typeof(LinkedList<>).MakeGenericType(element), values)!;
    }
}
