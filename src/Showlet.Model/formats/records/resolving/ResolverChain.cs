using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Resolving;

/// <summary>
/// An ordered list of formatters, an ordered list of resolvers, and one remembered answer per type. The
/// first formatter bound to exactly the asked type wins (one bound to a base or derived type does not
/// answer); otherwise the first resolver with an answer. The answer, none included, is kept: later
/// requests for the type never look again, even after new lists are registered.
/// </summary>
/// <remarks>
/// Chains are shared by the main thread and the archive worker thread. Answers are published in a
/// per-type cell that is read without locking; the lookup itself runs under the chain's lock, so it
/// happens once per type and a second thread asking at the same moment waits for the first one's answer.
/// </remarks>
public sealed class ResolverChain : IFormatterResolver
{
    private static int nextChainNumber;

    private readonly object gate = new();
    private readonly int chainNumber = Interlocked.Increment(ref nextChainNumber) - 1;
    private readonly bool refusesRegistrationAfterLookup;
    private IRecordFormatter[] formatters = [];
    private IFormatterResolver[] resolvers = [];
    private bool anyTypeLookedUp;

    public ResolverChain(string name, bool refusesRegistrationAfterLookup = false)
    {
        Name = name;
        this.refusesRegistrationAfterLookup = refusesRegistrationAfterLookup;
    }

    public string Name { get; }

    public IReadOnlyList<IRecordFormatter> Formatters => Volatile.Read(ref formatters);

    public IReadOnlyList<IFormatterResolver> Resolvers => Volatile.Read(ref resolvers);

    /// <summary>Whether any type has been looked up; from then on a chain that refuses late registration refuses it.</summary>
    public bool HasLookedUp
    {
        get
        {
            lock (gate)
            {
                return anyTypeLookedUp;
            }
        }
    }

    /// <summary>Replaces both lists. A null list leaves that list as it is.</summary>
    public void Register(IEnumerable<IRecordFormatter>? newFormatters, IEnumerable<IFormatterResolver>? newResolvers)
    {
        lock (gate)
        {
            if (refusesRegistrationAfterLookup && anyTypeLookedUp)
            {
                throw new InvalidOperationException(
                    $"The {Name} chain has already served a lookup; its formatters can no longer be registered.");
            }

            if (newFormatters is not null)
            {
                Volatile.Write(ref formatters, newFormatters.ToArray());
            }

            if (newResolvers is not null)
            {
                Volatile.Write(ref resolvers, newResolvers.ToArray());
            }
        }
    }

    public IRecordFormatter<T>? GetFormatter<T>()
    {
        Answer<T>?[] cells = Volatile.Read(ref Cells<T>.byChain);
        if (chainNumber < cells.Length && cells[chainNumber] is { } answer)
        {
            return answer.formatter;
        }

        return LookUpOnce<T>();
    }

    /// <summary>The formatter for <typeparamref name="T"/>, failing with an error that names the type when the chain has none.</summary>
    public IRecordFormatter<T> GetFormatterWithVerify<T>() =>
        GetFormatter<T>() ?? throw new FormatterNotRegisteredException(typeof(T), Name);

    private IRecordFormatter<T>? LookUpOnce<T>()
    {
        lock (gate)
        {
            Answer<T>?[] cells = Volatile.Read(ref Cells<T>.byChain);
            if (chainNumber < cells.Length && cells[chainNumber] is { } known)
            {
                return known.formatter;
            }

            anyTypeLookedUp = true;
            var answer = new Answer<T>(Find<T>());
            Publish(answer);
            return answer.formatter;
        }
    }

    private IRecordFormatter<T>? Find<T>()
    {
        foreach (IRecordFormatter formatter in formatters)
        {
            if (formatter is IRecordFormatter<T> exact)
            {
                return exact;
            }
        }

        foreach (IFormatterResolver resolver in resolvers)
        {
            if (resolver.GetFormatter<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    // Cells of one type are shared by every chain, so growing the array is done under a lock common to all.
    private void Publish<T>(Answer<T> answer)
    {
        lock (Cells<T>.growGate)
        {
            Answer<T>?[] current = Cells<T>.byChain;
            Answer<T>?[] grown = current.Length > chainNumber ? (Answer<T>?[])current.Clone() : new Answer<T>?[chainNumber + 1];
            if (grown.Length > current.Length)
            {
                Array.Copy(current, grown, current.Length);
            }

            grown[chainNumber] = answer;
            Volatile.Write(ref Cells<T>.byChain, grown);
        }
    }

    private sealed class Answer<T>(IRecordFormatter<T>? formatter)
    {
        internal readonly IRecordFormatter<T>? formatter = formatter;
    }

    private static class Cells<T>
    {
        internal static readonly object growGate = new();
        internal static Answer<T>?[] byChain = [];
    }
}
