using System.Globalization;
using System.Text;
using Showlet.Core.Formatting;

namespace Showlet.Player.Bookmarks;

/// <summary>The bookmark list as a CSV table for people reading the folder.</summary>
public static class BookmarkCSVGenerator
{
    public const string Header = "Name, Timestamp, Description,";

    /// <summary>
    /// Sorts the given list itself by time (equal times keep their order) and gives the table text; none
    /// for an empty list, so no file is written for it.
    /// </summary>
    public static string? generateCSV(List<Bookmark> bookmarks)
    {
        ArgumentNullException.ThrowIfNull(bookmarks);
        if (bookmarks.Count == 0)
        {
            return null;
        }

        Bookmark[] sorted = bookmarks.OrderBy(b => b.timestamp).ToArray();
        bookmarks.Clear();
        bookmarks.AddRange(sorted);

        var text = new StringBuilder(Header).Append(Environment.NewLine);
        foreach (Bookmark b in bookmarks)
        {
            text.AppendFormat(CultureInfo.InvariantCulture, "{0}, {1}, {2},{3}",
                b.Name, StringUtils.millisToTimestamp(b.timestamp), b.description, Environment.NewLine);
        }

        return text.ToString();
    }
}
