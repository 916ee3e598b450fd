using System.Diagnostics.CodeAnalysis;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Resolving;

/// <summary>Serves every enumeration by member name.</summary>
public sealed class EnumerationResolver : IFormatterResolver
{
    public static readonly EnumerationResolver Instance = new();

    private EnumerationResolver()
    {
    }

    public IRecordFormatter<T>? GetFormatter<T>() => FormatterCache<T>.formatter;

    // The enumeration is a member type declared in our own records, closed over our own generic
    // formatter once per type; no type is ever taken from document text.
    [UnconditionalSuppressMessage("Trimming", "IL2055", Justification = "Closed over declared member types only.")]
    private static object? Find(Type type) =>
        type.IsEnum ? Activator.CreateInstance(typeof(EnumFormatter<>).MakeGenericType(type)) : null;

    private static class FormatterCache<T>
    {
        internal static readonly IRecordFormatter<T>? formatter = (IRecordFormatter<T>?)Find(typeof(T));
    }
}
