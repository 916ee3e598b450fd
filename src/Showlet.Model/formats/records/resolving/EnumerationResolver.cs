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

    // The enumerations of generated records come from the table built with them. Any other is a member type
    // of a formatter written by hand, closed over our own generic formatter once per type; no type is ever
    // taken from document text.
    [UnconditionalSuppressMessage("Trimming", "IL2055", Justification = "Closed over declared member types only.")]
    private static object? Find(Type type) =>
        !type.IsEnum ? null
        : DeclaredFieldFormatterTables.Find(type) ?? Activator.CreateInstance(typeof(EnumFormatter<>).MakeGenericType(type));

    private static class FormatterCache<T>
    {
        internal static readonly IRecordFormatter<T>? formatter = (IRecordFormatter<T>?)Find(typeof(T));
    }
}
