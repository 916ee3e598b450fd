using System.Globalization;
using Showlet.Core.Logging;

namespace Showlet.Core.Serialization;

/// <summary>
/// Lists read from episode documents, manifests and catalogues may be absent, null or hold null entries.
/// Live code takes them through here: none becomes an empty list, and null entries are taken out with one
/// warning that names the record, so that one bad entry costs only itself.
/// </summary>
public static class RecordEntries
{
    public const string NullEntriesMessage = "{0} {1}: {2} empty entries of \"{3}\" skipped.";

    /// <summary>The list, or a new empty one; its null entries removed in place with one warning.</summary>
    public static List<T> Clean<T>(List<T>? list, string record, string? guid, string key)
    {
        if (list is null)
        {
            return new List<T>();
        }

        int removed = list.RemoveAll(static e => e is null);
        if (removed > 0)
        {
            Warn(record, guid, key, removed);
        }

        return list;
    }

    /// <summary>The array, or an empty one; without its null entries (a new array then) and with one warning.</summary>
    public static T[] Clean<T>(T[]? array, string record, string? guid, string key)
    {
        if (array is null)
        {
            return Array.Empty<T>();
        }

        int nulls = 0;
        foreach (T e in array)
        {
            if (e is null)
            {
                nulls++;
            }
        }

        if (nulls == 0)
        {
            return array;
        }

        Warn(record, guid, key, nulls);
        return array.Where(static e => e is not null).ToArray();
    }

    /// <summary>The non-null entries of a list that may be none, for read-only walks; one warning when any was null.</summary>
    public static IEnumerable<T> Present<T>(IEnumerable<T?>? entries, string record, string? guid, string key)
        where T : class
    {
        if (entries is null)
        {
            yield break;
        }

        int nulls = 0;
        foreach (T? e in entries)
        {
            if (e is null)
            {
                nulls++;
                continue;
            }

            yield return e;
        }

        if (nulls > 0)
        {
            Warn(record, guid, key, nulls);
        }
    }

    /// <summary>The one warning for a list of the record that had <paramref name="count"/> empty entries.</summary>
    public static void Warn(string record, string? guid, string key, int count) =>
        UserErrorReporter.Report(string.Format(CultureInfo.InvariantCulture, NullEntriesMessage,
            record, string.IsNullOrEmpty(guid) ? "(no GUID)" : guid, count, key));
}
