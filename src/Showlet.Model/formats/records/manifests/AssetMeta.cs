namespace Showlet.Formats.Records.Manifests;

/// <summary>
/// One asset of an asset manifest. "path", "meta" and "cc" are relative to the extracted archive's
/// folder and come from a download: open them only through
/// <see cref="Showlet.Core.Files.SafePaths.TryCombineInside"/> with that folder.
/// </summary>
public partial class AssetMeta
{
    /// <summary>Asset kind; the player acts on "Audio", "Atlas" and "Animation".</summary>
    public string? type;

    public string? path;

    /// <summary>For "Atlas" the path of the atlas metadata file; for "Animation" the controller index as decimal text.</summary>
    public string? meta;

    /// <summary>For "Audio" the path of the sound's caption file.</summary>
    public string? cc;
}
