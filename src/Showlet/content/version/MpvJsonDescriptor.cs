namespace Showlet.Content.Version;

/// <summary>The record of the minimum-player-version resource.</summary>
public class MpvJsonDescriptor
{
    public string? minimumPlayerVersion;
}
