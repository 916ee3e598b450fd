namespace Showlet.Formats.Records.Manifests;

/// <summary>One file of a package: an archive, or a segment's video, soundtrack or caption file.</summary>
public partial class ShowletAsset
{
    /// <summary>
    /// File name relative to the package folder, as the package states it. It comes from a download:
    /// open it only through <see cref="Showlet.Core.Files.SafePaths.TryCombineInside"/> with the package folder.
    /// </summary>
    public string? filename;

    /// <summary>File size in bytes.</summary>
    public int size;

    /// <summary>Archive hash, kept in the extraction done-flag file.</summary>
    public string? hash;

    /// <summary>The archive's asset manifest once loaded; normally absent from the file.</summary>
    public AssetManifest? manifest;
}
