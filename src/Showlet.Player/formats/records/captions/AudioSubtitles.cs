namespace Showlet.Formats.Records.Captions;

/// <summary>The caption lines of one sound with the lines shown now. Loading and display live in other parts of this class.</summary>
public partial class AudioSubtitles
{
    /// <summary>The sound's caption lines, ordered by start time.</summary>
    public SubtitleInstance[]? subtitles;

    /// <summary>Indexes into <see cref="subtitles"/> of the lines shown now, ascending. The key keeps its historical spelling.</summary>
    public List<int>? activeIndicies = new();

    /// <summary>Index where the next search for the current line starts.</summary>
    public int indexHint;
}
