namespace Showlet.Interaction.Authoring;

/// <summary>
/// The escape of the older delimited template text: records are joined with "," and fields with ":",
/// so both (and the escape character itself) are written as "%" codes inside names.
/// </summary>
public static class TemplateTextEscape
{
    public static string Escape(string? text) =>
        (text ?? string.Empty).Replace("%", "%%", StringComparison.Ordinal)
            .Replace(":", "%1", StringComparison.Ordinal)
            .Replace(",", "%2", StringComparison.Ordinal);

    /// <summary>"%%" is parked as "%3" first, so an escaped "%1" that was a literal "%" then "1" survives.</summary>
    public static string Unescape(string? text) =>
        (text ?? string.Empty).Replace("%%", "%3", StringComparison.Ordinal)
            .Replace("%1", ":", StringComparison.Ordinal)
            .Replace("%2", ",", StringComparison.Ordinal)
            .Replace("%3", "%", StringComparison.Ordinal);

    /// <summary>The pieces of a delimited text, split at every ":" and every ",".</summary>
    public static string[] Pieces(string text) => text.Split(':', ',');
}
