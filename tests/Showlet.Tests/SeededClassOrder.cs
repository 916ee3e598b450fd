using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestCollectionOrderer("Showlet.Tests.SeededClassOrder", "Showlet.Tests")]

namespace Showlet.Tests;

/// <summary>
/// Runs the test classes (one collection each) in an order shuffled by the seed in
/// SHOWLET_TEST_SEED, so a failure that depends on which class ran before can be replayed with the
/// same seed; without the variable the order is xunit's own. The real-time classes come first, then
/// the others from the longest to the shortest, in bands (see <see cref="ClassCosts"/>).
/// </summary>
public sealed class SeededClassOrder : ITestCollectionOrderer
{
    public const string SeedVariable = "SHOWLET_TEST_SEED";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        if (!int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out int seed))
        {
            return testCollections;
        }

        var place = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (string name in Order(testCollections.Select(c => c.DisplayName).Distinct(), seed, ClassCosts.Load()))
        {
            place[name] = place.Count;
        }

        return testCollections.OrderBy(c => place[c.DisplayName]).ToList();
    }

    /// <summary>The order of the collections of these names for this seed and these cost bands.</summary>
    internal static IEnumerable<string> Order(IEnumerable<string> names, int seed, IReadOnlyDictionary<string, int> bands)
    {
        List<string> ordered = names.Order(StringComparer.Ordinal).ToList();
        var random = new Random(seed);
        for (int i = ordered.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (ordered[i], ordered[j]) = (ordered[j], ordered[i]);
        }

        // The test script runs the real-time classes in a fresh process of their own when it shares
        // the suite out between processes; first for one process, so that one process with the seed
        // replays the order that each of several ran in. The sorts are stable: the shuffle holds
        // within a band.
        return ordered
            .OrderBy(name => name == RealTimeCollection.Name ? 0 : 1)
            .ThenByDescending(name => bands.GetValueOrDefault(name));
    }
}
