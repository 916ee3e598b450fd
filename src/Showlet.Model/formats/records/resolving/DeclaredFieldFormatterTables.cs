namespace Showlet.Formats.Records.Resolving;

/// <summary>
/// The tables of collection and enumeration formatters that the build generates beside declared records.
/// Records are declared in this library and in the libraries above it, which this one cannot name, so each
/// library's table adds itself here when the library loads (its generated module initializer), before any of
/// its records can be read.
/// </summary>
public static class DeclaredFieldFormatterTables
{
    private static readonly object gate = new();
    private static Func<Type, object?>[] tables = [];

    /// <summary>Adds a library's table; called by generated code only.</summary>
    public static void Add(Func<Type, object?> table)
    {
        lock (gate)
        {
            tables = [.. tables, table];
        }
    }

    /// <summary>A new formatter for a collection or enumeration some declared record holds, or none.</summary>
    internal static object? Find(Type type)
    {
        foreach (Func<Type, object?> table in Volatile.Read(ref tables))
        {
            if (table(type) is { } formatter)
            {
                return formatter;
            }
        }

        return null;
    }
}
