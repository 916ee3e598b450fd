using System.Diagnostics.CodeAnalysis;
using Showlet.Core.Serialization;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Resolving;

/// <summary>
/// Serves lists, one-dimensional arrays and string-keyed maps of any element type not already in the
/// generated table. The element formatter is found in the chain of each read or write.
/// </summary>
public sealed class CollectionResolver : IFormatterResolver
{
    public static readonly CollectionResolver Instance = new();

    private CollectionResolver()
    {
    }

    public IRecordFormatter<T>? GetFormatter<T>() => FormatterCache<T>.formatter;

    // Closed over member types declared in our own records, once per type; never over text from a document.
    private static object? Find(Type type)
    {
        // The collections of generated records and the member types of formatters written by hand come
        // from the table built with them; the native build has no others.
        if (DeclaredFieldFormatterTables.Find(type) is { } declared)
        {
            return declared;
        }

        return RunTimeTypes.IsSupported ? MadeAtRunTime(type) : null;
    }

    [RequiresDynamicCode("Closes a formatter over a type met at run time.")]
    private static object? MadeAtRunTime(Type type)
    {
        Type? formatterType = null;
        if (type.IsSZArray)
        {
            formatterType = typeof(ArrayFormatter<>).MakeGenericType(type.GetElementType()!);
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            formatterType = typeof(ListFormatter<>).MakeGenericType(type.GetGenericArguments());
        }
        else if (type.IsGenericType
            && type.GetGenericTypeDefinition() == typeof(Dictionary<,>)
            && type.GetGenericArguments()[0] == typeof(string))
        {
            formatterType = typeof(StringKeyedMapFormatter<>).MakeGenericType(type.GetGenericArguments()[1]);
        }

        return formatterType is null ? null : Activator.CreateInstance(formatterType);
    }

    private static class FormatterCache<T>
    {
        internal static readonly IRecordFormatter<T>? formatter = (IRecordFormatter<T>?)Find(typeof(T));
    }
}
