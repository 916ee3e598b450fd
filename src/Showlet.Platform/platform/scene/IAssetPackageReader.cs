namespace Showlet.Platform.Scene;

/// <summary>Opens asset package files; the format belongs to the tool that built the package.</summary>
public interface IAssetPackageReader
{
    /// <summary>The opened package, or none when the file is missing or cannot be opened (the reader logs why).</summary>
    IAssetPackage? Open(string filePath);
}
