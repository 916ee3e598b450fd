namespace Showlet.Platform.Scene;

/// <summary>
/// The reader this runtime has: packages are stored in the authoring engine's own binary format, which it
/// cannot read. Opening one says so in one line and gives a package that holds nothing, so objects kept
/// in it are built empty and the episode plays on.
/// </summary>
public sealed class UnreadableAssetPackageReader : IAssetPackageReader
{
    public const string UnreadableMessage =
        "The episode's object package \"{0}\" is in the authoring engine's own format, which this player cannot read; the objects kept in it are shown empty.";

    public const string MissingMessage = "The episode's object package \"{0}\" is missing.";

    public static UnreadableAssetPackageReader Instance { get; } = new();

    public IAssetPackage? Open(string filePath)
    {
        string name = Path.GetFileName(filePath);
        if (!File.Exists(filePath))
        {
            EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, MissingMessage, name));
            return null;
        }

        EngineLog.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, UnreadableMessage, name));
        return new EmptyPackage();
    }

    private sealed class EmptyPackage : IAssetPackage
    {
        public bool IsReadable => false;

        public object? LoadAsset(string namePath) => null;

        public SceneObject? Instantiate(string namePath) => null;

        public void Dispose()
        {
        }
    }
}
