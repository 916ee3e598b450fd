using System.Globalization;

namespace Showlet.Content.Version;

/// <summary>
/// A minimum player version: two to four non-negative integers joined by dots, compared part by part.
/// A part that one side lacks counts lower than any present part, so 2.3 is lower than 2.3.0.
/// </summary>
public static class DottedVersion
{
    /// <summary>The parts of a dotted version; false for anything else (one part, five parts, signs, blanks).</summary>
    public static bool TryParse(string? text, out int[] parts)
    {
        parts = [];
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        string[] pieces = text.Split('.');
        if (pieces.Length is < 2 or > 4)
        {
            return false;
        }

        var values = new int[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            if (pieces[i].Length == 0 || !pieces[i].All(char.IsAsciiDigit)
                || !int.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out values[i]))
            {
                return false;
            }
        }

        parts = values;
        return true;
    }

    /// <summary>Negative, zero or positive as a is lower than, equal to or greater than b.</summary>
    /// <exception cref="FormatException">Either text is not a dotted version.</exception>
    public static int Compare(string? a, string? b)
    {
        int[] x = Parse(a);
        int[] y = Parse(b);
        for (int i = 0; i < Math.Min(x.Length, y.Length); i++)
        {
            int c = x[i].CompareTo(y[i]);
            if (c != 0)
            {
                return c;
            }
        }

        return x.Length.CompareTo(y.Length);
    }

    /// <summary>Whether a package asking for <paramref name="contentVersion"/> needs a newer player than <paramref name="playerVersion"/>.</summary>
    public static bool IsAbove(string? contentVersion, string? playerVersion) => Compare(contentVersion, playerVersion) > 0;

    private static int[] Parse(string? text) =>
        TryParse(text, out int[] parts)
            ? parts
            : throw new FormatException($"'{text}' is not a version of two to four numbers separated by dots.");
}
