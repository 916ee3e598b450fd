/*
 * Checks how the object package is located, opened, read and released, using a temporary assets
 * folder with a small text file at Android/shared. The constructor resets the manager and puts a
 * recording reader in place of the real one, so tests see which path was opened and get made-up
 * assets back. Package tests open the bundle first and load from it afterwards, stepping frames
 * where the load is asynchronous. The manager and AddressableInfo are reached through static
 * instances, so state would carry over between tests without the resets.
 */
using Showlet.Content;
using Showlet.Content.Exported;
using Showlet.Content.Loading;
using Showlet.Content.ObjectPackage;
using Showlet.Core.Serialization.FrameEvents;
using Showlet.Platform.Scene;
using Showlet.Tests.Interaction.Variables;

namespace Showlet.Tests.Content;

/// <summary>The episode's object package: opened from "Android" under the assets folder, read by path.</summary>
public sealed class AddressableManagerTests : VariableFixture
{
    /// <summary>
    /// The one path for which the fake package makes an object; any other path acts as a missing
    /// prefab.
    /// </summary>
    private const string Template = "Assets/ShowletAssets/AddressablePrefabs/0f8fad5b-d9cb-469f-a165-70867728950e.prefab";

    private readonly string assets = Directory.CreateTempSubdirectory("showlet-addressables-").FullName;
    private readonly RecordingReader recording = new();

    public AddressableManagerTests()
    {
        // Comes before the bundle name is set, because a reset also clears that name to null.
        AddressableManager.Instance.Reset();
        ContentServices.Use(ContentServices.Current with { ObjectPackages = recording });
        AddressableInfo.instance.bundleName = "shared";
        Directory.CreateDirectory(Path.Combine(assets, "Android"));
        // The recording reader never looks at the content; the test with the runtime reader relies
        // on it not being a real package.
        File.WriteAllText(Path.Combine(assets, "Android", "shared"), "package");
    }

    public override void Dispose()
    {
        // Releases any open package before its folder is deleted.
        AddressableManager.Instance.Reset();
        Directory.Delete(assets, recursive: true);
        base.Dispose();
    }

    private static AddressableManager Addressables => AddressableManager.Instance;

    [Fact]
    public void The_package_named_by_the_record_is_opened_from_the_android_folder_and_objects_come_from_it()
    {
        Addressables.LoadBundleFromLocalProject(assets, synchronously: true);

        Assert.Equal([Path.Combine(assets, "Android", "shared")], recording.Opened);
        SceneObject? made = Addressables.LoadSceneObject(Template);
        Assert.Equal("copy of " + Template, made?.name);
        Assert.Null(Addressables.LoadSceneObject("Assets/none.prefab"));
        Assert.Contains("Prefab missing: Assets/none.prefab", Errors);
    }

    /// <summary>
    /// The name "sub/inner" is refused too, although it would still lie below the Android folder.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("sub/inner")]
    [InlineData("/etc/passwd")]
    public void A_package_name_that_leaves_the_android_folder_is_refused(string name)
    {
        AddressableInfo.instance.bundleName = name;

        Addressables.LoadBundleFromLocalProject(assets, synchronously: true);

        Assert.Empty(recording.Opened);
        Assert.Contains(Errors, e => e.StartsWith("Refusing object package name", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_assets_folder_nothing_opens_and_a_synchronous_load_gives_none()
    {
        Addressables.LoadBundleFromLocalProject(Path.Combine(assets, "missing"), synchronously: true);
        // A non-null start value tells a handler called with null apart from one never called.
        object? loaded = "unset";
        Addressables.LoadAsset<object>("Assets/a.mat", synchronously: true, a => loaded = a);

        Assert.Null(loaded);
        // The count covers both calls: the failed open and the load after it.
        Assert.Equal(2, Errors.Count(e => e == AddressableManager.BundleDirectoryMissing));
    }

    [Fact]
    public void Two_asynchronous_requests_for_one_path_call_only_the_first_handler_on_a_later_frame()
    {
        Addressables.LoadBundleFromLocalProject(assets, synchronously: false);
        // Lets the asynchronous open finish before assets are requested.
        Frames(2);
        var calls = new List<string>();

        Addressables.LoadAsset<object>("Assets/a.mat", synchronously: false, a => calls.Add("first:" + a));
        // The path is already loading, so this request joins no queue and its handler is dropped.
        Addressables.LoadAsset<object>("Assets/a.mat", synchronously: false, a => calls.Add("second:" + a));
        Assert.Empty(calls);
        Frames(2);

        Assert.Equal(["first:asset Assets/a.mat"], calls);
        Assert.Empty(Addressables.loadingAssets);
    }

    [Fact]
    public void A_reset_releases_the_package_and_drops_loads_in_flight()
    {
        Addressables.LoadBundleFromLocalProject(assets, synchronously: true);
        var calls = new List<object?>();
        // No frame runs before the reset, so this load is still in flight when it comes.
        Addressables.LoadAsset<object>("Assets/a.mat", synchronously: false, calls.Add);

        Addressables.Reset();
        // Gives a load that survived the reset the chance to call back; without these frames the
        // empty list would prove nothing.
        Frames(2);

        Assert.Empty(calls);
        Assert.True(recording.Last!.Disposed);
        Assert.Null(AddressableInfo.instance.bundleName);
        Assert.Equal(string.Empty, Addressables.packageFilePath);
    }

    [Fact]
    public void A_package_file_the_runtime_reader_cannot_open_is_said_once_and_objects_are_built_empty()
    {
        // The fixture's package file is a line of text: neither a folder nor a zip file.
        ContentServices.Use(ContentServices.Current with { ObjectPackages = ObjectPackageReader.Instance });
        AddressableInfo.instance.gameObjects = new HashSet<string>(StringComparer.Ordinal) { "0f8fad5b-d9cb-469f-a165-70867728950e" };
        Addressables.LoadBundleFromLocalProject(assets, synchronously: true);
        var snapshots = new[]
        {
            new FauxSceneObject { id = "0f8fad5b-d9cb-469f-a165-70867728950e", name = "Kept", sX = 1, sY = 1 },
        };

        FrameEventSerialization.constructGOs(snapshots.ToList(), new FrameEventSerialization.Context { lazyLoading = false }, null);

        // The name comes from the snapshot, since no prefab could be copied.
        Assert.Equal("Kept", snapshots[0].instance!.name);
        Assert.Single(Log.OfKind(EngineLogKind.Warning), e => e.Text.Contains("cannot be opened", StringComparison.Ordinal));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Each row is the saved id, the expected result, then the installed names. An exact name wins
    /// over a longer one listed before it. The ending must follow an underscore, so "scoreabcd1234"
    /// does not match, and the seven-character "abc1234" comes back unchanged even with
    /// "score_abc1234" installed. Of two matching names the later one is taken.
    /// </summary>
    [Theory]
    [InlineData("abcd1234", "score_abcd1234", "score_abcd1234")]
    [InlineData("abcd1234", "abcd1234", "score_abcd1234", "abcd1234")]
    [InlineData("abcd1234", "abcd1234", "scoreabcd1234")]
    [InlineData("abc1234", "abc1234", "score_abc1234")]
    [InlineData("abcd1234", "last_abcd1234", "first_abcd1234", "last_abcd1234")]
    public void A_saved_variable_id_gives_the_full_name_of_the_variable_ending_with_it(string saved, string expected, params string[] names)
    {
        Install(names.Select(n => Variable(n, "String", "")).ToArray());

        string actual = AddressableManager.GetActualVariableName(saved);

        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// Opens any path without touching the disk, and keeps the latest package so a test can check
    /// that it was disposed.
    /// </summary>
    private sealed class RecordingReader : IAssetPackageReader
    {
        public List<string> Opened { get; } = new();

        public Package? Last { get; private set; }

        public IAssetPackage? Open(string filePath)
        {
            Opened.Add(filePath);
            return Last = new Package();
        }
    }

    private sealed class Package : IAssetPackage
    {
        public bool Disposed { get; private set; }

        public bool IsReadable => true;

        /// <summary>
        /// Puts the path in the result, so an assertion shows which request was served.
        /// </summary>
        public object? LoadAsset(string namePath) => "asset " + namePath;

        public SceneObject? Instantiate(string namePath) => namePath == Template ? new SceneObject("copy of " + namePath) : null;

        public void Dispose() => Disposed = true;
    }
}
