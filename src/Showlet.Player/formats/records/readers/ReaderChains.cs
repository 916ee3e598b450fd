using Showlet.Formats.Records.Resolving;

namespace Showlet.Formats.Records.Readers;

/// <summary>The chain the custom readers read a record's inner content through, so that they never call themselves.</summary>
internal static class ReaderChains
{
    private static readonly Lazy<ResolverChain> composed = new(() => RecordChains.ComposeNonCustom("non-custom (readers)"));

    /// <summary>
    /// The process-wide non-custom chain once start-up has registered it; before that (tools and tests
    /// that compose their own default chain) a private chain composed the same way.
    /// </summary>
    internal static ResolverChain NonCustom =>
        NonCustomCompositeResolver.Instance.Resolvers.Count > 0 ? NonCustomCompositeResolver.Instance : composed.Value;
}
