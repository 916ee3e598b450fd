using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestCollectionOrderer("Showlet.Tests.SeededClassOrder", "Showlet.Tests")]

namespace Showlet.Tests;

/// <summary>
/// Runs the test classes (one collection each) in an order shuffled by the seed in
/// SHOWLET_TEST_SEED, so a failure that depends on which class ran before can be replayed with the
/// same seed; without the variable the order is xunit's own. The real-time classes come first.
/// </summary>
public sealed class SeededClassOrder : ITestCollectionOrderer
{
    public const string SeedVariable = "SHOWLET_TEST_SEED";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        List<ITestCollection> ordered = testCollections.OrderBy(c => c.DisplayName, StringComparer.Ordinal).ToList();
        if (!int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out int seed))
        {
            return testCollections;
        }

        var random = new Random(seed);
        for (int i = ordered.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (ordered[i], ordered[j]) = (ordered[j], ordered[i]);
        }

        // The test script runs the real-time classes before the others when it shares the suite out
        // between processes; first for one process too, so that one process with the seed replays
        // the order that each of several ran in.
        return ordered.OrderBy(c => c.DisplayName == RealTimeCollection.Name ? 0 : 1);
    }
}
