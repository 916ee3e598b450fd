using System.Globalization;

namespace Showlet.Tests;

/// <summary>
/// The seconds each test class took in a recent run (class-costs.tsv beside this file, refreshed from a
/// run's record by scripts/class-costs.sh). The test processes share the classes out in order, each
/// taking the next one free, so a long class that comes late keeps one process busy while the others
/// stand idle: the longest ones go first. Costs are only rough (a loaded machine doubles them), so
/// they are kept in bands of a factor of two, and inside a band the seeded order holds; a class the
/// table does not know yet falls in the lowest band.
/// </summary>
internal static class ClassCosts
{
    public const string ResourceName = "Showlet.Tests.class-costs.tsv";

    /// <summary>The band of a class of the given cost: 0 below 2 s, one more for each doubling.</summary>
    public static int Band(double seconds) => seconds < 2 ? 0 : 1 + (int)Math.Log2(seconds / 2);

    /// <summary>The bands of the classes in the table, by the collection's display name.</summary>
    public static IReadOnlyDictionary<string, int> Load()
    {
        using Stream? stream = typeof(ClassCosts).Assembly.GetManifestResourceStream(ResourceName);
        return stream is null ? new Dictionary<string, int>() : Parse(new StreamReader(stream).ReadToEnd());
    }

    /// <summary>
    /// Reads lines of seconds, a tab and a collection's name; '#' starts a comment. A line that does not
    /// read is left out: the table only steers the order, it never keeps a class from running.
    /// </summary>
    public static Dictionary<string, int> Parse(string table)
    {
        var bands = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (string raw in table.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#' || line.Split('\t', 2) is not [string cost, string name] || name.Length == 0)
            {
                continue;
            }

            if (double.TryParse(cost, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) && seconds >= 0)
            {
                bands[name] = Band(seconds);
            }
        }

        return bands;
    }
}
