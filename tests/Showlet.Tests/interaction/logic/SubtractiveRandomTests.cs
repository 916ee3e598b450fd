/*
 * Holds SubtractiveRandom to the exact sequence of the runtime's seeded Random, first by running
 * both side by side and then against numbers written into the test.
 */
using Showlet.Interaction.Logic;

namespace Showlet.Tests.Interaction.Logic;

public class SubtractiveRandomTests
{
    /// <summary>
    /// int.MinValue has no positive int counterpart, so a generator that works from the seed's
    /// magnitude must treat it separately.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void SeededSequencesMatchTheRuntimesSeededGenerator(int seed)
    {
        var ours = new SubtractiveRandom(seed);
        var runtime = new Random(seed);

        // Mixing the three calls on one pair of generators also checks that each call consumes the
        // same amount of the sequence; one extra step would shift every later value. The last
        // range spans more than int.MaxValue.
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(runtime.NextDouble(), ours.NextDouble());
            Assert.Equal(runtime.Next(-3, 1000), ours.Next(-3, 1000));
            Assert.Equal(runtime.Next(int.MinValue, int.MaxValue), ours.Next(int.MinValue, int.MaxValue));
        }
    }

    [Fact]
    public void PinnedNumbersOfKnownSeedsNeverChange()
    {
        var dice = new SubtractiveRandom(42);
        var reals = new SubtractiveRandom(-7);
        var wide = new SubtractiveRandom(2024);

        Assert.Equal([5, 1, 1, 4, 2], Enumerable.Range(0, 5).Select(_ => dice.Next(1, 7)));
        Assert.Equal([0.38322046929189024, 0.8712556827213874], new[] { reals.NextDouble(), reals.NextDouble() });
        Assert.Equal([-247130678, 1116080356], new[] { wide.Next(int.MinValue, int.MaxValue), wide.Next(int.MinValue, int.MaxValue) });
    }
}
