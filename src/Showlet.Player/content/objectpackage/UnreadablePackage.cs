using Showlet.Platform.Scene;

namespace Showlet.Content.ObjectPackage;

/// <summary>A package file that is there but cannot be read: every lookup gives none.</summary>
internal sealed class UnreadablePackage : IAssetPackage
{
    public bool IsReadable => false;

    public object? LoadAsset(string namePath) => null;

    public SceneObject? Instantiate(string namePath) => null;

    public void Dispose()
    {
    }
}
