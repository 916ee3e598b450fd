namespace Showlet.Formats.Records.Manifests;

/// <summary>The asset manifest "manifest.json" of an extracted archive: one entry per asset key, in file order.</summary>
public partial class AssetManifest
{
    public string? version;

    public Dictionary<string, AssetMeta>? manifest;
}
