/*
 * Turns lists and arrays into JSON arrays and back, handing each element to the engine so that
 * nested values follow the engine's own rules. A read is steered by the hint: an array is made at
 * full length and filled by index, any other list starts empty and grows through Add. Both ask
 * DeclaredCollections for the container first and make one at run time only if it gives none. A
 * failure during the read is logged and replaces the whole result, not just the bad element.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Showlet.Core.Logging;
using Showlet.Core.Serialization.Tree;
using Showlet.Interaction.Members;

namespace Showlet.Core.Serialization.Fields;

/// <summary>
/// Every list: written as an array of its elements (class elements carry their own markers); read into
/// a new list of the field's type, element by element. A list that cannot be read gives an empty list.
/// </summary>
public sealed class IListGenericSerializer : SerializationEngine.GenericSerializer
{
    public IListGenericSerializer() => type = GenericSerializerTypeMatch.Super;

    public override JsonTreeNode? serialize(SerializationEngine engine, object? value)
    {
        if (value is not IList list)
        {
            return null;
        }

        var array = new JsonTreeArray();
        foreach (object? element in list)
        {
            array.Add(engine.serialize(element));
        }

        return array;
    }

    public override object? deserialize(SerializationEngine engine, object? input, Type? hint)
    {
        if (hint is null)
        {
            return null;
        }

        try
        {
            // Null input throws here as well, so it ends in the catch and reads as an empty
            // collection, not as null.
            var list = input as IList ?? throw new InvalidCastException("A list field needs a JSON array.");
            if (hint.IsArray)
            {
                Type element = hint.GetElementType()!;
                Array array = NewArray(hint, element, list.Count);
                for (int i = 0; i < list.Count; i++)
                {
                    // SetValue throws on a value of the wrong type, so each value is fitted to the
                    // element type first.
                    array.SetValue(SerializationEngine.FitTo(engine.deserializeObject(list[i], element), element), i);
                }

                return array;
            }

            var result = (IList)NewList(hint);
            // A List<int> hint gives int; a non-generic list type has its items read as object.
            Type itemType = hint.IsGenericType ? hint.GetGenericArguments()[0] : typeof(object);
            foreach (object? item in list)
            {
                result.Add(SerializationEngine.FitTo(engine.deserializeObject(item, itemType), itemType));
            }

            return result;
        }
        catch (Exception e)
        {
            QuickLog.Log(e.ToString());
            // Making the empty collection can throw too, when the type cannot be built here, and
            // that exception reaches the caller.
            return hint.IsArray ? NewArray(hint, hint.GetElementType()!, 0) : NewList(hint);
        }
    }

    // The list type comes from a field's declaration in our own code, never from a document.
    private static object NewList(Type hint) =>
        DeclaredCollections.New(hint, 0)
        ?? (RunTimeTypes.IsSupported && ReflectedTypes.UnlistedAllowed ? MadeAtRunTime(hint) : throw new NotSupportedException($"No list of {hint.Name} was built in."));

    /// <summary>
    /// Unlike NewList, the fallback does not look at UnlistedAllowed: run-time type support is
    /// enough.
    /// </summary>
    private static Array NewArray(Type hint, Type element, int length) =>
        DeclaredCollections.New(hint, length) as Array
        ?? (RunTimeTypes.IsSupported ? ArrayMadeAtRunTime(element, length) : throw new NotSupportedException($"No array of {element.Name} was built in."));

    [RequiresUnreferencedCode("Builds a list of a type no one listed.")]
    [RequiresDynamicCode("Makes a list of a type met at run time.")]
    private static object MadeAtRunTime(Type hint) => Activator.CreateInstance(hint)!;

    [RequiresDynamicCode("Makes an array of a type met at run time.")]
    internal static Array ArrayMadeAtRunTime(Type element, int length) => Array.CreateInstance(element, length);
}
