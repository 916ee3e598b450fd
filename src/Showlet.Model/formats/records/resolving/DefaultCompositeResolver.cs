using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Resolving;

/// <summary>
/// The default chain, used by every read and write that names no chain; the custom readers of polymorphic
/// records stand first in it. It takes its lists once, before it serves any lookup.
/// </summary>
public static class DefaultCompositeResolver
{
    public static readonly ResolverChain Instance = new("default", refusesRegistrationAfterLookup: true);

    /// <summary>Sets both lists; fails once any type has been looked up in the chain.</summary>
    public static void Register(IEnumerable<IRecordFormatter> formatters, IEnumerable<IFormatterResolver> resolvers) =>
        Instance.Register(formatters, resolvers);

    public static IRecordFormatter<T>? GetFormatter<T>() => Instance.GetFormatter<T>();
}
