using System.Collections;
using System.Globalization;
using Showlet.Content.Exported;
using Showlet.Content.Loading;
using Showlet.Core.Files;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;

namespace Showlet.Content;

/// <summary>
/// The episode's on-demand asset package: opened by the episode's spawn from the platform's folder under
/// the assets folder ("Desktop", else "Android" as older exports have it), it hands out object templates
/// and assets by path, synchronously or on a later frame. The package format is read by <see cref="reader"/>.
/// </summary>
public partial class AddressableManager
{
    public const string PrefabMissing = "Prefab missing: {0}";

    public const string BundleDirectoryMissing = "ADDRESSABLE LOAD ERROR: Bundle Directory does not exist. Bundle cannot load";

    /// <summary>The authoring project's folder of generated object templates, under the product's asset folder.</summary>
    public const string GENERATED_ADDRESSABLE_TEMPLATES_DIR = "ShowletAssets/AddressablePrefabs";

    /// <summary>The folder under the assets folder that holds this platform's package.</summary>
    public const string PlatformFolder = "Desktop";

    /// <summary>The folder that exports made for the authoring engine's mobile build use; still read when "Desktop" has no package.</summary>
    public const string AndroidFolder = "Android";

    private IAssetPackage? package;
    private PendingOpen? pendingOpen;

    /// <summary>The key prefix of the objects in the package.</summary>
    public static string SHORT_ASSETS_TEMPLATE_DIR { get; } = "Assets/" + GENERATED_ADDRESSABLE_TEMPLATES_DIR;

    /// <summary>The episode's object package service, created on first use.</summary>
    public static AddressableManager Instance => EpisodeScope.Current.Get(static () => new AddressableManager());

    public static AddressableManager instance => Instance;

    /// <summary>Reads package files: the run's choice (<see cref="ContentServices.ObjectPackages"/>), the player's own object-package format.</summary>
    public static IAssetPackageReader reader => ContentServices.Current.ObjectPackages;

    public string packageFilePath { get; private set; } = string.Empty;

    public HashSet<string> loadingAssets { get; } = new(StringComparer.Ordinal);

    /// <summary>A package is open, so an asynchronous load can be answered.</summary>
    public bool HoldsPackage => package is not null;

    /// <summary>Forgets the package and everything loaded from it; before each episode and after each unload.</summary>
    public void Reset()
    {
        AddressableInfo.instance.bundleName = null;
        AddressableInfo.instance.frameEvents?.Clear();
        package?.Dispose();
        package = null;
        pendingOpen = null;
        packageFilePath = string.Empty;
        loadingAssets.Clear();
    }

    /// <summary>Opens the package named by the episode's record in the platform's folder under the export folder.</summary>
    public void LoadBundleFromLocalProject(string? exportPath, bool synchronously)
    {
        if (string.IsNullOrEmpty(exportPath) || !Directory.Exists(exportPath))
        {
            EngineLog.Error(BundleDirectoryMissing);
            return;
        }

        // The package's name comes from the episode document: it must stay a file of that folder.
        string platformFolder = Path.Combine(exportPath, PlatformFolder);
        if (SafePaths.IsPlainFileName(AddressableInfo.instance.bundleName)
            && !IsThere(Path.Combine(platformFolder, AddressableInfo.instance.bundleName!)))
        {
            platformFolder = Path.Combine(exportPath, AndroidFolder);
        }

        if (!SafePaths.TryCombineInside(platformFolder, AddressableInfo.instance.bundleName, out string path)
            || Path.GetDirectoryName(path) != Path.GetFullPath(platformFolder).TrimEnd(Path.DirectorySeparatorChar))
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "Refusing object package name \"{0}\".", AddressableInfo.instance.bundleName));
            return;
        }

        packageFilePath = path;
        if (synchronously)
        {
            package?.Dispose();
            package = reader.Open(path);
            return;
        }

        var open = new PendingOpen(path);
        pendingOpen = open;
        SceneRuntime.Current.tasks.Start(CompleteOpenNextFrame(open));
    }

    /// <summary>A new live copy of the template at that path; none, with an error naming it, when there is none.</summary>
    public virtual SceneObject? LoadSceneObject(string namePath)
    {
        TakeFinishedOpen();
        if (package is { IsReadable: false })
        {
            // The reader has already said in one line that nothing can come from this package.
            return null;
        }

        SceneObject? made = package?.Instantiate(namePath);
        if (made is null)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, PrefabMissing, namePath));
        }

        return made;
    }

    /// <summary>
    /// Hands the asset at the path to the handler: at once when synchronous; otherwise on a later frame,
    /// once per path at a time (a second request while one is loading is dropped), and only with a package.
    /// </summary>
    public void LoadAsset<T>(string namePath, bool synchronously, Action<T?> completionHandler)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(completionHandler);
        if (synchronously)
        {
            if (package is null && !TakeFinishedOpen())
            {
                EngineLog.Error(BundleDirectoryMissing);
            }

            loadingAssets.Remove(namePath);
            completionHandler(package?.LoadAsset(namePath) as T);
            return;
        }

        if (package is null || !loadingAssets.Add(namePath))
        {
            return;
        }

        SceneRuntime.Current.tasks.Start(CompleteLoadNextFrame(package, namePath, completionHandler));
    }

    // A link counts as there, so that the reader refuses it rather than the older folder being read instead.
    private static bool IsThere(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    private bool TakeFinishedOpen()
    {
        if (package is null && pendingOpen is { Finished: true } open)
        {
            package = open.Package;
            pendingOpen = null;
        }

        return package is not null;
    }

    private IEnumerator CompleteOpenNextFrame(PendingOpen open)
    {
        yield return null;
        open.Package = reader.Open(open.Path);
        open.Finished = true;
        if (ReferenceEquals(pendingOpen, open))
        {
            if (package is null)
            {
                package = open.Package;
            }
            else
            {
                open.Package?.Dispose();
            }

            pendingOpen = null;
        }
        else
        {
            // A reset came first: the package belongs to no episode.
            open.Package?.Dispose();
        }
    }

    private IEnumerator CompleteLoadNextFrame<T>(IAssetPackage from, string namePath, Action<T?> handler)
        where T : class
    {
        yield return null;
        if (ReferenceEquals(from, package) && loadingAssets.Remove(namePath))
        {
            handler(from.LoadAsset(namePath) as T);
        }
    }

    private sealed class PendingOpen
    {
        public PendingOpen(string path) => Path = path;

        public string Path { get; }

        public bool Finished { get; set; }

        public IAssetPackage? Package { get; set; }
    }
}
