using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Resolving;

/// <summary>
/// The chain without the custom readers, which they use for the inner content of the records they handle
/// so that they never call themselves. It accepts lists at any time, but a type already looked up keeps
/// its answer, none included.
/// </summary>
public static class NonCustomCompositeResolver
{
    public static readonly ResolverChain Instance = new("non-custom");

    public static IReadOnlyList<IRecordFormatter> formatters => Instance.Formatters;

    public static IReadOnlyList<IFormatterResolver> resolvers => Instance.Resolvers;

    public static void Register(IEnumerable<IRecordFormatter> formatters, IEnumerable<IFormatterResolver> resolvers) =>
        Instance.Register(formatters, resolvers);

    public static void Register(IEnumerable<IRecordFormatter> formatters) => Instance.Register(formatters, null);

    public static void Register(IEnumerable<IFormatterResolver> resolvers) => Instance.Register(null, resolvers);

    public static IRecordFormatter<T>? GetFormatter<T>() => Instance.GetFormatter<T>();
}
