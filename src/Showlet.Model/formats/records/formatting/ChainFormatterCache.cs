using Showlet.Formats.Records.Resolving;

namespace Showlet.Formats.Records.Formatting;

/// <summary>
/// The formatter a chain gave for <typeparamref name="T"/> the last time, kept by a member or collection
/// formatter that asks for it on every value. A chain never changes an answer once given, so the kept one
/// stays right; only a found formatter is kept, so a missing one still fails each time it is asked for.
/// </summary>
public sealed class ChainFormatterCache<T>
{
    // One object for both, so that a thread never sees one chain's formatter with another chain.
    private Known? last;

    public IRecordFormatter<T> Get(ResolverChain chain)
    {
        Known? known = last;
        if (known is not null && ReferenceEquals(known.chain, chain))
        {
            return known.formatter;
        }

        IRecordFormatter<T> found = chain.GetFormatterWithVerify<T>();
        last = new Known(chain, found);
        return found;
    }

    private sealed class Known(ResolverChain chain, IRecordFormatter<T> formatter)
    {
        internal readonly ResolverChain chain = chain;
        internal readonly IRecordFormatter<T> formatter = formatter;
    }
}
