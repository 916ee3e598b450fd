using System.Text.RegularExpressions;

namespace Showlet.Platform.Rendering;

/// <summary>
/// Style tags in texts ("&lt;b&gt;2.3&lt;/b&gt;", "&lt;color=#f00&gt;"): the renderer draws plain
/// text, so the tags are taken out rather than shown as characters. Other angle brackets stay.
/// </summary>
public static partial class RichText
{
    public static string Plain(string? text) => string.IsNullOrEmpty(text) ? string.Empty : StyleTag().Replace(text, string.Empty);

    [GeneratedRegex("</?(b|i|u|s|size|color|sup|sub|mark)(=[^<>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex StyleTag();
}
