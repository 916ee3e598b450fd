namespace Showlet.Player.Captions;

/// <summary>One caption cue with its text lines kept apart; times in milliseconds.</summary>
public sealed class SubtitleItem
{
    public int StartTime { get; set; }

    public int EndTime { get; set; }

    public List<string> Lines { get; set; } = new();
}
