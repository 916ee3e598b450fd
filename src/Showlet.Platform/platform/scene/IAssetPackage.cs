namespace Showlet.Platform.Scene;

/// <summary>An opened package of object templates and assets, looked up by their path in the package.</summary>
public interface IAssetPackage : IDisposable
{
    /// <summary>False for a package whose format cannot be read here: every lookup gives none.</summary>
    bool IsReadable { get; }

    /// <summary>The asset at that path, or none.</summary>
    object? LoadAsset(string namePath);

    /// <summary>A new live copy of the object template at that path, or none.</summary>
    SceneObject? Instantiate(string namePath);
}
