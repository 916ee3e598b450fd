namespace Showlet.Formats.Records.Readers;

/// <summary>A document holding only a minimum player version.</summary>
public class MinimumJson
{
    public string? minimumPlayerVersion;
}
