using System.Diagnostics.CodeAnalysis;
using Showlet.Core.Serialization;
using Showlet.Interaction.Members;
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
    // The native build has only the generated ones.
    private static object? Find(Type type) =>
        !type.IsEnum ? null
        : DeclaredFieldFormatterTables.Find(type) ?? (RunTimeTypes.IsSupported && ReflectedTypes.UnlistedAllowed ? MadeAtRunTime(type) : null);

    [RequiresUnreferencedCode("Closes a formatter over a type no one listed.")]
    [RequiresDynamicCode("Closes a formatter over a type met at run time.")]
    private static object? MadeAtRunTime(Type type) => Activator.CreateInstance(typeof(EnumFormatter<>).MakeGenericType(type));

    private static class FormatterCache<T>
    {
        internal static readonly IRecordFormatter<T>? formatter = (IRecordFormatter<T>?)Find(typeof(T));
    }
}
