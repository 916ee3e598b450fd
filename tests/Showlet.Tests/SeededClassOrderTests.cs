namespace Showlet.Tests;

/// <summary>
/// The class order the test processes share out: the longest classes first so that the processes end
/// together, and still a replayable shuffle, so that a class leaning on what another left is caught.
/// </summary>
public class SeededClassOrderTests
{
    private static readonly string[] Names = ["a", "b", "c", "d", "e", "f", "g", "h", RealTimeCollection.Name];

    private static readonly Dictionary<string, int> Bands = ClassCosts.Parse(
        "# seconds\tclass\n" +
        "70\tb\n" +
        "40.5\tf\r\n" +
        "9\tc\n" +
        "12\th\n" +
        "0.3\td\n" +
        "not a number\te\n" +
        "5\n" +
        "-4\tg\n");

    [Fact]
    public void TheTableReadsSecondsIntoBandsAndLeavesOutWhatDoesNotRead()
    {
        Assert.Equal(
            new Dictionary<string, int> { ["b"] = 6, ["f"] = 5, ["c"] = 3, ["h"] = 3, ["d"] = 0 },
            Bands);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(21334)]
    public void TheRealTimeClassesComeFirstThenTheLongestWithTheSeedsShuffleInsideABand(int seed)
    {
        List<string> order = SeededClassOrder.Order(Names, seed, Bands).ToList();

        Assert.Equal(order, SeededClassOrder.Order(Names.Reverse(), seed, Bands));
        Assert.Equal([RealTimeCollection.Name, "b", "f"], order.Take(3));
        Assert.Equal(["c", "h"], order.Skip(3).Take(2).Order());
        Assert.Equal(["a", "d", "e", "g"], order.Skip(5).Order());

        // Without costs, the same seed gives the same shuffle, of which each band keeps its own order.
        List<string> shuffle = SeededClassOrder.Order(Names, seed, new Dictionary<string, int>()).ToList();
        Assert.Equal(shuffle.Where(n => n is "c" or "h"), order.Skip(3).Take(2));
        Assert.Equal(shuffle.Where(n => n is "a" or "d" or "e" or "g"), order.Skip(5));
    }

    [Fact]
    public void SeedsShuffleTheShortClassesDifferently()
    {
        string[] many = Enumerable.Range(0, 40).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

        Assert.NotEqual(SeededClassOrder.Order(many, 1, Bands), SeededClassOrder.Order(many, 2, Bands));
    }

    // A table the assembly does not carry would leave the order unbalanced without a word.
    [Fact]
    public void TheCheckedInTableIsBuiltIn()
    {
        Assert.NotEmpty(ClassCosts.Load());
    }
}
