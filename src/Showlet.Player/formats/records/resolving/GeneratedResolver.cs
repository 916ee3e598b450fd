using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Resolving;

/// <summary>
/// The first resolver of both chains: answers the types of the generated table, each with one formatter
/// made on the first request and kept for the whole process.
/// </summary>
public sealed class GeneratedResolver : IFormatterResolver
{
    public static readonly GeneratedResolver Instance = new();

    private GeneratedResolver()
    {
    }

    public IRecordFormatter<T>? GetFormatter<T>() => FormatterCache<T>.formatter;

    // The runtime runs a type's initialiser once, and a second thread asking meanwhile waits for it.
    private static class FormatterCache<T>
    {
        internal static readonly IRecordFormatter<T>? formatter =
            (IRecordFormatter<T>?)GeneratedResolverGetFormatterHelper.GetFormatter(typeof(T));
    }
}
