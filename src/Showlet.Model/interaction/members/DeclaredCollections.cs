namespace Showlet.Interaction.Members;

/// <summary>
/// The tables of list, set and array makers that the build generates for the member types each library
/// declares. A library above this one adds its table when it loads (its generated module initializer),
/// before any of its members can be read; a native build has no other way to make a list of a type met only
/// at run time.
/// </summary>
public static class DeclaredCollections
{
    private static readonly object gate = new();
    private static Func<Type, int, object?>[] tables = [];

    /// <summary>Adds a library's table; called by generated code only.</summary>
    public static void Add(Func<Type, int, object?> table)
    {
        lock (gate)
        {
            tables = [.. tables, table];
        }
    }

    /// <summary>A new empty list or set, or an array of that length, of a declared member type; or none.</summary>
    public static object? New(Type type, int length)
    {
        foreach (Func<Type, int, object?> table in Volatile.Read(ref tables))
        {
            if (table(type, length) is { } made)
            {
                return made;
            }
        }

        return null;
    }
}
