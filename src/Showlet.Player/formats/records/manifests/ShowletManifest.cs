namespace Showlet.Formats.Records.Manifests;

/// <summary>
/// The package manifest "smart_video_manifest.json" at the root of an episode package: its archives and
/// its video segments. Behaviour that belongs to loading packages lives in other parts of this class.
/// </summary>
public partial class ShowletManifest
{
    /// <summary>Package format version, written major.minor-tag.</summary>
    public string? version;

    public ShowletAsset[]? assets;

    /// <summary>The video segments; the player plays the first.</summary>
    public ShowletSegment[]? segments;

    /// <summary>Lowest player version that may play the package, as dotted numbers.</summary>
    public string? minimumPlayerVersion;
}
