namespace Showlet.Formats.Records.Readers;

/// <summary>The minimum-player-version resource.</summary>
public class MpvJsonDescriptor
{
    /// <summary>Dotted numbers such as "2.3".</summary>
    public string? minimumPlayerVersion;
}
