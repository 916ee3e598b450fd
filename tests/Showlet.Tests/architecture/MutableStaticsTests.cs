using Showlet.Tests.Desktop;

namespace Showlet.Tests.Architecture;

/// <summary>
/// Every static of the libraries that holds changing state is listed in mutable-statics.tsv with its kind
/// and why it may stay outside the episode session and the run scope, so a new one is a choice someone
/// wrote down, and the list shrinks as state moves into the session or the run scope. The kinds: state of
/// an episode or of a run not yet in its scope, a scene component found again when its runtime changes,
/// a cache of data that does not change once made, what the process owns natively (the window, the GL
/// context, the native libraries), the logs, the roots every scoped state is found through, and number
/// sources that only have to give unique numbers.
/// </summary>
public sealed class MutableStaticsTests
{
    private static readonly string[] Kinds = ["episode", "run", "scene", "cache", "native", "logging", "root", "counter"];

    [Fact]
    public void Every_mutable_static_of_the_libraries_is_listed_with_its_kind_and_why_it_may_stay()
    {
        string file = Path.Combine(DesktopProgram.RepoRoot(), "tests", "Showlet.Tests", "architecture", "mutable-statics.tsv");
        string[][] rows = File.ReadAllLines(file).Where(l => l.Length > 0).Select(l => l.Split('\t')).ToArray();
        var listed = rows.Select(r => r[0]).ToHashSet(StringComparer.Ordinal);
        IReadOnlyList<string> found = MutableStatics.Find(LibraryAssemblies.All);

        string[] unlisted = found.Where(s => !listed.Contains(s)).ToArray();
        string[] gone = listed.Where(s => !found.Contains(s)).Order(StringComparer.Ordinal).ToArray();
        string[] unexplained = rows.Where(r => r.Length != 3 || !Kinds.Contains(r[1]) || r[2].Trim().Length == 0).Select(r => string.Join(" | ", r)).ToArray();

        Assert.True(unlisted.Length == 0,
            "Mutable statics not in mutable-statics.tsv (put per-episode state in the episode session, per-run state in the run scope, or add a row saying why it may stay):\n"
            + string.Join("\n", unlisted));
        Assert.True(gone.Length == 0, "Rows of mutable-statics.tsv whose static is gone (remove them):\n" + string.Join("\n", gone));
        Assert.True(unexplained.Length == 0, "Rows without a known kind (" + string.Join(", ", Kinds) + ") and a reason:\n" + string.Join("\n", unexplained));
    }

    [Theory]
    [InlineData(nameof(Fixture.Constant), false)]
    [InlineData(nameof(Fixture.ReadOnlyNumber), false)]
    [InlineData(nameof(Fixture.ReadOnlyGate), false)]
    [InlineData(nameof(Fixture.ReadOnlyView), false)]
    [InlineData(nameof(Fixture.ReadOnlyHook), false)]
    [InlineData(nameof(Fixture.Number), true)]
    [InlineData(nameof(Fixture.ReadOnlyList), true)]
    [InlineData(nameof(Fixture.ReadOnlyArray), true)]
    [InlineData(nameof(Fixture.ReadOnlyHolder), true)]
    [InlineData("<" + nameof(Fixture.PrivatelySet) + ">k__BackingField", true)]
    [InlineData("<" + nameof(Fixture.MadeOnce) + ">k__BackingField", false)]
    [InlineData(nameof(Fixture.Changed), true)]
    public void The_scan_tells_changing_state_from_what_never_changes(string field, bool mutable)
    {
        System.Reflection.FieldInfo info = typeof(Fixture).GetField(field, System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic)!;

        Assert.Equal(mutable, MutableStatics.IsMutable(info));
    }

    [Fact]
    public void The_scan_names_properties_and_events_by_themselves_and_leaves_out_what_the_compiler_makes_for_lambdas()
    {
        IReadOnlyList<string> found = MutableStatics.Find([typeof(Fixture).Assembly]).Where(s => s.Contains(".MutableStaticsTests.Fixture.", StringComparison.Ordinal)).ToArray();

        string prefix = typeof(Fixture).Namespace + ".MutableStaticsTests.Fixture.";
        Assert.Equal(
            new[] { "Changed", "Number", "PrivatelySet", "ReadOnlyArray", "ReadOnlyHolder", "ReadOnlyList" }.Select(n => prefix + n),
            found);
    }

#pragma warning disable CS0067, CS0414, CS0649, CA2211, IDE0044, IDE0051, IDE0052
    private static class Fixture
    {
        public const int Constant = 1;
        public static readonly int ReadOnlyNumber = 2;
        public static readonly object ReadOnlyGate = new();
        public static readonly IReadOnlyList<int> ReadOnlyView = [1, 2];
        public static readonly Func<int> ReadOnlyHook = static () => 3;
        public static int Number;
        public static readonly List<int> ReadOnlyList = new();
        public static readonly int[] ReadOnlyArray = [1];
        public static readonly Holder ReadOnlyHolder = new();

        public static int PrivatelySet { get; private set; }

        public static string MadeOnce { get; } = "made";

        public static event Action? Changed;

        public static Func<int> Lambda() => () => Number;
    }

    private sealed class Holder
    {
        public int count;
    }
#pragma warning restore CS0067, CS0414, CS0649, CA2211, IDE0044, IDE0051, IDE0052
}
