/*
 * Feeds MultiplexerAction sequences of triggers and compares what it broadcasts. Triggers are
 * written as names separated by spaces: Id ties each name to one trigger id, Mux builds the action
 * from such lists, and Feed fires a sequence and gives back the resulting outputs as a string. Go
 * has to come between Mux and Feed, because it activates the event that carries the action.
 */
using Showlet.Interaction.Logic;
using Showlet.Interaction.Triggers;
using Showlet.Player.Launch;

namespace Showlet.Tests.Interaction.Logic;

public class MultiplexerActionTests : LogicFixture
{
    private readonly Dictionary<string, int> ids = new();

    /// <summary>
    /// Registers a name on first use and returns the stored id afterwards, so "A" in an input list
    /// and "A" in a fed sequence are the same trigger.
    /// </summary>
    private int Id(string name) => ids.TryGetValue(name, out int id) ? id : ids[name] = NamedTrigger(name);

    private MultiplexerAction Mux(MultiplexerAction.InType inType, MultiplexerAction.OutType outType, string ins, string outs) =>
        Add<MultiplexerAction>(a =>
        {
            (a.inType, a.outType, a.resetOn) = (inType, outType, Id("reset"));
            // Dropping empty entries makes an empty text mean no triggers at all. A repeated name
            // gives separate entries with the same id.
            a.inTriggers.AddRange(ins.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => (MuxTrigger?)new MuxTrigger { muxTrigger = Id(n) }));
            a.outTriggers.AddRange(outs.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => (MuxTrigger?)new MuxTrigger { muxTrigger = Id(n) }));
        });

    private string Feed(string sequence)
    {
        Trail.Clear();
        foreach (string name in sequence.Split(' '))
        {
            Fire(Id(name));
        }

        // Only names that were not fed are kept, so an output that shares its name with a fed
        // trigger would not show up here.
        return string.Join(" ", Trail.Where(t => !sequence.Split(' ').Contains(t)));
    }

    /// <summary>
    /// For AND with "A B", the fed "A A B B A" gives X at the first B, which also starts a new
    /// round; the second B and the last A complete that one. A reset forgets the earlier A. With no
    /// inputs, AND answers each reset with an output. For OR, an input listed twice still gives one
    /// X per trigger.
    /// </summary>
    [Theory]
    [InlineData(MultiplexerAction.InType.AND, "A B", "A A B B A", "X X")]
    [InlineData(MultiplexerAction.InType.AND, "A B", "A reset B", "")]
    [InlineData(MultiplexerAction.InType.AND, "", "reset reset", "X X")]
    [InlineData(MultiplexerAction.InType.OR, "A A", "A A", "X X")]
    [InlineData(MultiplexerAction.InType.OR, "A B", "B C A", "X X")]
    public void InputsCombineByTheirType(MultiplexerAction.InType inType, string ins, string fed, string expected)
    {
        Mux(inType, MultiplexerAction.OutType.ALL, ins, "X");
        Id("C");
        Go();

        Assert.Equal(expected, Feed(fed));
    }

    /// <summary>
    /// ONE_BY_ONE starts again at X after Z, and a reset takes it back to X early. The random types
    /// give nothing when there are no outputs.
    /// </summary>
    [Theory]
    [InlineData(MultiplexerAction.OutType.ALL, "X Y Z", "A A", "X Y Z X Y Z")]
    [InlineData(MultiplexerAction.OutType.ONE_BY_ONE, "X Y Z", "A A A A", "X Y Z X")]
    [InlineData(MultiplexerAction.OutType.ONE_BY_ONE, "X Y Z", "A A reset A", "X Y X")]
    [InlineData(MultiplexerAction.OutType.RANDOM, "", "A A", "")]
    [InlineData(MultiplexerAction.OutType.RANDOM_NO_REPEAT, "", "A A", "")]
    public void OutputsFollowTheirType(MultiplexerAction.OutType outType, string outs, string fed, string expected)
    {
        Mux(MultiplexerAction.InType.OR, outType, "A", outs);
        Go();

        Assert.Equal(expected, Feed(fed));
    }

    [Fact]
    public void RandomWithoutRepeatUsesEveryOutputOncePerCycle()
    {
        EpisodeSession.Current.Random = new Random(5);
        Mux(MultiplexerAction.InType.OR, MultiplexerAction.OutType.RANDOM_NO_REPEAT, "A", "X Y Z");
        Go();

        string[] picked = Feed(string.Join(" ", Enumerable.Repeat("A", 30))).Split(' ');

        Assert.Equal(30, picked.Length);
        // 30 picks split into ten groups of three, and each group must hold all three outputs in
        // some order. The same output may still come twice in a row across the border of two
        // groups.
        Assert.All(picked.Chunk(3), cycle => Assert.Equal(["X", "Y", "Z"], cycle.Order()));
    }

    [Fact]
    public void RandomPicksAmongAllOutputs()
    {
        // Free picks could miss an output by chance; a fixed seed gives the same 60 picks in each
        // run.
        EpisodeSession.Current.Random = new Random(8);
        Mux(MultiplexerAction.InType.OR, MultiplexerAction.OutType.RANDOM, "A", "X Y Z");
        Go();

        string[] picked = Feed(string.Join(" ", Enumerable.Repeat("A", 60))).Split(' ');

        Assert.Equal(["X", "Y", "Z"], picked.Distinct().Order());
    }

    [Fact]
    public void AbsentEntriesAreSkippedWithTheirWarnings()
    {
        MultiplexerAction mux = Mux(MultiplexerAction.InType.OR, MultiplexerAction.OutType.ALL, "A", "X");
        mux.inTriggers.Add(null);
        mux.outTriggers.Insert(0, null);
        var received = new List<int>();
        var emitted = new List<int>();

        mux.getReceivedTriggers(received);
        mux.getEmittedTriggers(emitted);

        // The first three ids do not come from inTriggers and are passed over. After them only A
        // may follow, so the absent entry adds no id, not even a zero.
        Assert.Equal([Id("A")], received.Skip(3));
        Assert.Equal([Id("X")], emitted);
        Assert.Contains("A MuxTrigger on MultiplexerAction's MultiplexerAction.inTriggers was null. Skipping.",
            Log.Entries.Select(e => e.Text));
        // The message carries the name the engine holds for the id, so it is read back from there.
        // Both totals in the message are 2 because absent entries are counted.
        string firstIn = TriggerEngine.Instance.getTriggerName(Id("A"))!;
        Assert.Contains("One MuxTrigger of 2 on MultiplexerAction's MultiplexerAction.outTriggers was null. Skipping.\ninTrigger is " + firstIn + " (total of 2 triggers)",
            Log.Entries.Select(e => e.Text));
    }
}
