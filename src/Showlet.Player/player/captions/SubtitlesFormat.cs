namespace Showlet.Player.Captions;

/// <summary>A caption file format: its name and a pattern for the file extensions it uses.</summary>
public sealed class SubtitlesFormat
{
    public static readonly SubtitlesFormat WebVttFormat = new() { Name = "WebVTT", Extension = @"\.vtt" };

    public static readonly IReadOnlyList<SubtitlesFormat> SupportedSubtitlesFormats = [WebVttFormat];

    public string Name { get; init; } = string.Empty;

    /// <summary>A regular expression matched against an extension with its full stop.</summary>
    public string Extension { get; init; } = string.Empty;

    public override string ToString() => Name;
}
