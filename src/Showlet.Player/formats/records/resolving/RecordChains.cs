using Showlet.Formats.Records.Formatting;
using Showlet.Platform.Scene;

namespace Showlet.Formats.Records.Resolving;

/// <summary>
/// How the two chains are composed. The default chain holds the custom readers first, in the order given,
/// then the untyped-value formatter; the non-custom chain holds only the untyped-value formatter. Both
/// then ask the same resolvers in the same order.
/// </summary>
public static class RecordChains
{
    /// <summary>The resolvers of both chains, in the order they are asked.</summary>
    public static IFormatterResolver[] StandardResolvers() =>
    [
        GeneratedResolver.Instance,
        BasicValueResolver.Instance,
        CollectionResolver.Instance,
        EngineValueResolver.Instance,
        EnumerationResolver.Instance,
    ];

    public static IRecordFormatter[] DefaultFormatters(IEnumerable<IRecordFormatter> customReaders) =>
        [.. customReaders, UntypedValueFormatter.Instance];

    public static IRecordFormatter[] NonCustomFormatters() => [UntypedValueFormatter.Instance];

    /// <summary>Whether the process-wide chains have their lists.</summary>
    public static bool IsRegistered => DefaultCompositeResolver.Instance.Formatters.Count > 0;

    /// <summary>
    /// Gives the process-wide chains their lists: called once at start-up, before any document is read,
    /// with the custom readers of polymorphic records in their order. Fails when the default chain has
    /// already served a lookup; the non-custom chain is then left as it was.
    /// </summary>
    public static void RegisterStandard(IEnumerable<IRecordFormatter> customReaders)
    {
        DefaultCompositeResolver.Register(DefaultFormatters(customReaders), StandardResolvers());
        NonCustomCompositeResolver.Register(NonCustomFormatters(), StandardResolvers());
    }

    /// <summary>As <see cref="RegisterStandard"/>, but a refusal is logged and answered with false, leaving both chains as they were.</summary>
    public static bool TryRegisterStandard(IEnumerable<IRecordFormatter> customReaders)
    {
        try
        {
            RegisterStandard(customReaders);
            return true;
        }
        catch (InvalidOperationException refusal)
        {
            EngineLog.Exception(refusal);
            return false;
        }
    }

    /// <summary>A separate chain composed like the default one, for tools and tests that must not touch the process-wide chains.</summary>
    public static ResolverChain ComposeDefault(IEnumerable<IRecordFormatter> customReaders, string name = "default")
    {
        var chain = new ResolverChain(name, refusesRegistrationAfterLookup: true);
        chain.Register(DefaultFormatters(customReaders), StandardResolvers());
        return chain;
    }

    public static ResolverChain ComposeNonCustom(string name = "non-custom")
    {
        var chain = new ResolverChain(name);
        chain.Register(NonCustomFormatters(), StandardResolvers());
        return chain;
    }
}
