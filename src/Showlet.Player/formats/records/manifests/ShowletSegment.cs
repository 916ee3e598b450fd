namespace Showlet.Formats.Records.Manifests;

/// <summary>One video segment of a package with its soundtrack and optional caption file.</summary>
public partial class ShowletSegment
{
    public int duration;

    public ShowletAsset? video;

    public ShowletAsset? audio;

    /// <summary>The caption file; null when the segment has none.</summary>
    public ShowletAsset? closedCaptioning;
}
