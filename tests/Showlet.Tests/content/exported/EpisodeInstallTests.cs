/*
 * Checks what happens when a packed episode document becomes running state through
 * PackedSaveState. The constructor replaces the variable, link and audio managers, and because
 * xUnit creates a new instance for each test, every test begins with fresh ones. A test then
 * builds a PackedSaveState, in code or from JSON bytes, calls SpawnAllFrameEvents and compares the
 * returned list, the state's own lists and the managers. The later tests go on to load and unload
 * the big assets of a spawned event. Managers, session and listeners are static, so whatever a
 * test leaves in them can reach the next one.
 */
using System.Text;
using Showlet.Actions.Presentation.Audio;
using Showlet.Content;
using Showlet.Content.Exported;
using Showlet.Content.Loading;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Links;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;
using Showlet.Tests.Content.Building;
using static Showlet.Interaction.Variables.VariableManager;
using RecordLink = Showlet.Interaction.Links.VariableLink;
using Showlet.Player.Launch;

namespace Showlet.Tests.Content.Exported;

public class EpisodeInstallTests : BuildFixture
{
    /// <summary>
    /// Holds the component added by the constructor, so the tests inspect this test's own link list
    /// without going through the static Instance.
    /// </summary>
    private readonly VariableToPropertyManager links;

    public EpisodeInstallTests()
    {
        // Old managers go before new components are added, so the new ones do not meet a leftover
        // instance. The null-conditional call covers the case where no link manager exists yet.
        VariableToPropertyManager.Instance?.Destroy();
        VariableManager.Forget();
        new SceneObject("Variables").AddComponent<VariableManager>();
        links = new SceneObject("Links").AddComponent<VariableToPropertyManager>();
        AudioManager.ResetInstance();
    }

    public override void Dispose()
    {
        // The audio and variable statics are cleared before the base fixture tears down. A link
        // manager that is still registered is destroyed by the next constructor.
        AudioManager.ResetInstance();
        VariableManager.Forget();
        base.Dispose();
    }

    /// <summary>
    /// "{}" is valid JSON and must load silently, while zero bytes and the cut-off array "[1, 2"
    /// must log the load warning. All three must end in the same empty episode.
    /// </summary>
    [Theory]
    [InlineData("{}", false)]
    [InlineData("", true)]
    [InlineData("[1, 2", true)]
    public void AnEmptyMissingOrBrokenDocumentStartsAnEmptyEpisodeThatKeepsTheRunningState(string document, bool warned)
    {
        // Seeds one variable, one link and one channel before loading. Without them the asserts
        // could not tell managers that were left alone from managers that were overwritten with
        // empty lists.
        SetVariableObjects([new ShowletVariable("running", false, false) { variableType = "Number", initialValue = "3" }]);
        links.SetVariableLinks([new Showlet.Interaction.Links.VariableLink("action", "alpha", "running")]);
        AudioManager.instance.Channels = [new Channel("Narration")];

        PackedSaveState? state = null;
        // The callback has to run before loadStateFromJSON returns, also for a broken document,
        // because the next line already uses the state it hands over.
        PackedSaveState.loadStateFromJSON(Encoding.UTF8.GetBytes(document), read => state = read);
        List<FrameEvent?> spawned = state!.SpawnAllFrameEvents();

        Assert.Empty(spawned);
        Assert.Empty(state.evts!);
        Assert.NotNull(state.chapters);
        Assert.Empty(state.chapters);
        Assert.Contains("running", self!.variables.Select(v => v.variableName));
        Assert.Equal("alpha", Assert.Single(links.variableLinks).propertyPath);
        Assert.Contains("Narration", AudioManager.instance.Channels.Select(c => c.Name));
        // Compares presence with the expected flag, so the "{}" row also fails if a warning
        // appears where none belongs.
        Assert.Equal(warned, Log.Entries.Any(e => e.Text == PackedSaveState.LoadFailedWarning));
        Assert.Contains(Log.Entries, e => e.Text == " ** All Actions Spawned in the first pass ** ");
    }

    [Fact]
    public void TheHeaderListsAreHandedToTheirManagersAndDropped()
    {
        var state = new PackedSaveState
        {
            channels = [new Channel("VO"), new Channel("Music")],
            variables = [new ShowletVariable("score", false, false) { variableType = "Number", initialValue = "0" }],
            variableLinks = [new RecordLink { triggerActionGUID = "g", propertyPath = "text", variableName = "score" }],
            chapters = [],
        };

        state.SpawnAllFrameEvents();

        // The document lists only VO and Music, yet Linear is expected too, so the manager has a
        // channel that does not come from the list. Sorting by ordinal keeps the check independent
        // of the manager's order.
        Assert.Equal(["Linear", "Music", "VO"], AudioManager.instance.Channels.Select(c => c.Name).Order(StringComparer.Ordinal));
        Assert.Contains("score", self!.variables.Select(v => v.variableName));
        Assert.Equal(("g", "text", "score"), links.variableLinks.Select(l => (l.triggerActionGUID, l.propertyPath, l.variableName)).Single());
        // After the handover the state must hold null, not empty lists, so the managers are the
        // place to look for these values from then on.
        Assert.Equal((null, null, null), (state.channels, state.variables, state.variableLinks));
    }

    [Fact]
    public void FrameEventsAtOneStartTimePutThePausingOneFirstInBothLists()
    {
        // Both records get 3000 as their first time, which leaves playbackEnabled to decide their
        // order. In evts the playing one is put ahead of the pausing one, so a spawn that kept the
        // input order would fail.
        FrameEventDeserialize playing = Record("playing", 3000, 4000);
        FrameEventDeserialize pausing = Record("pausing", 3000, 3000);
        pausing.playbackEnabled = false;
        var state = new PackedSaveState
        {
            evts =
            [
                new PackedFrameEvent(FrameEventKind.Single, Record("late", 9000, 9500)),
                new PackedFrameEvent(FrameEventKind.Single, playing),
                PackedFrameEvent.Placeholder(),
                new PackedFrameEvent(FrameEventKind.Single, pausing),
            ],
        };

        List<FrameEvent?> spawned = state.SpawnAllFrameEvents();

        // The input order late, playing, placeholder, pausing becomes placeholder, pausing,
        // playing, late. The state's own list is reordered along with the result, so one index
        // means the same frame event in both. The placeholder has no object name and spawns as
        // null, but keeps its slot.
        Assert.Equal([null, "pausing", "playing", "late"], state.evts!.Select(p => p!.packedData!.___gameObject));
        Assert.Equal([null, "pausing", "playing", "late"], spawned.Select(f => f?.sceneObject.name));
        Assert.False(spawned[1]!.playbackEnabled);
    }

    [Fact]
    public void AnAssetPackageListingFrameEventsButNoObjectsIsRefused()
    {
        EpisodeSession.Current.Package = new JsonExportedShowlet();
        // The refusal depends on the combination: one entry in frameEvents and none in
        // gameObjects. It must show both as an exception and as an error in the log.
        var state = new PackedSaveState
        {
            addressableInfo = new AddressableInfo { bundleName = "episode.bundle", frameEvents = [new Showlet.Content.Exported.AddressableFrameEvent()], gameObjects = [] },
        };

        Assert.Throws<NotImplementedException>(() => state.SpawnAllFrameEvents());
        Assert.Contains(Log.OfKind(EngineLogKind.Error), e => e.Text == PackedSaveState.UnsupportedExportMessage);
    }

    [Fact]
    public void AnAssetPackageListingObjectsIsOpenedBeforeTheFrameEventsAreBuiltAndBothObjectsComeFromIt()
    {
        // Each name serves twice, as the name of a record and as an entry in gameObjects, which
        // ties the frame event to a listed object.
        const string first = "0f8fad5b-d9cb-469f-a165-70867728950e";
        const string second = "6ba7b810-9dad-11d1-80b4-00c04fd430c8";
        string assets = Directory.CreateTempSubdirectory("showlet-package-").FullName;
        Directory.CreateDirectory(Path.Combine(assets, "Android"));
        // The content is a dummy, since TemplatePackage.Open only notes the path. What matters is
        // the location: data folder, then "Android", then the bundle name "shared".
        File.WriteAllText(Path.Combine(assets, "Android", "shared"), "package");
        var package = new TemplatePackage();
        ContentServices.Use(ContentServices.Current with { ObjectPackages = package });
        try
        {
            EpisodeSession.Current.Package = new JsonExportedShowlet { fullDataFolderPath = assets };
            FrameEventDeserialize one = Record(first, 1000, 2000);
            FrameEventDeserialize two = Record(second, 1000, 2000);
            var state = new PackedSaveState
            {
                addressableInfo = new AddressableInfo { bundleName = "shared", gameObjects = [first, second] },
                evts = [new PackedFrameEvent(FrameEventKind.Single, one), new PackedFrameEvent(FrameEventKind.Single, two)],
            };

            List<FrameEvent?> spawned = state.SpawnAllFrameEvents();

            // One entry for two frame events means the package is opened once and then shared.
            Assert.Equal([Path.Combine(assets, "Android", "shared")], package.Opened);
            // TemplateMark is added only in TemplatePackage.Instantiate, so finding it proves that
            // the object came from the package.
            Assert.All(spawned, e => Assert.True(e!.sceneObject.GetComponent<TemplateMark>() is not null));
        }
        finally
        {
            // Runs also when an assert fails. The shared manager is reset before the folder
            // holding the package file is deleted.
            AddressableManager.Instance.Reset();
            Directory.Delete(assets, recursive: true);
        }
    }

    private sealed class TemplateMark : Component
    {
    }

    /// <summary>A package whose every template is an object carrying a mark.</summary>
    private sealed class TemplatePackage : IAssetPackageReader, IAssetPackage
    {
        public List<string> Opened { get; } = new();

        public bool IsReadable => true;

        /// <summary>
        /// Reader and package are one object, so Opened collects the paths while the same instance
        /// goes on to serve the templates.
        /// </summary>
        public IAssetPackage Open(string filePath)
        {
            Opened.Add(filePath);
            return this;
        }

        public object? LoadAsset(string namePath) => null;

        /// <summary>
        /// Ignores the requested name and makes a new marked object on each call, so two frame
        /// events never share one.
        /// </summary>
        public SceneObject Instantiate(string namePath)
        {
            var made = new SceneObject("template");
            made.AddComponent<TemplateMark>();
            return made;
        }

        public void Dispose()
        {
        }
    }

    [Fact]
    public void LoadingTellsStartedThenFinishedOnceAndUnloadingTellsFinishedBeforeUnloaded()
    {
        var state = new PackedSaveState { evts = [new PackedFrameEvent(FrameEventKind.Single, Record("e", 1000, 2000, PackedBuildProbe.Of("a")))] };
        List<FrameEvent?> spawned = state.SpawnAllFrameEvents();
        PackedFrameEvent packed = state.evts![0]!;
        var heard = new List<string>();
        // The delegates are kept in variables because removal needs the same instances; a lambda
        // written out again would not match.
        Action<PackedFrameEvent> started = p => heard.Add("started");
        Action<PackedFrameEvent, FrameEvent?> finished = (p, f) => heard.Add("finished:" + f?.sceneObject.name);
        Action<PackedFrameEvent> unloaded = p => heard.Add("unloaded");
        PackedSaveState.AddStartedLoadingListener(started);
        PackedSaveState.AddFinishedLoadingListener(finished);
        PackedSaveState.AddUnloadedListener(unloaded);
        try
        {
            state.LoadBigAssetsForFrameEvent(0, (i, f) => heard.Add("callback:" + i), false, false);
            // Repeats the load while the assets are already there. "callback again" is missing
            // from the expected list, so this callback must not run.
            state.LoadBigAssetsForFrameEvent(0, (i, f) => heard.Add("callback again"), false, false);
            Assert.True(spawned[0]!.areBigAssetsLoaded);
            PackedSaveState.UnloadedFrameEvent(packed);
        }
        finally
        {
            // The listener lists are static, so without removal these lambdas would go on hearing
            // events from later tests.
            PackedSaveState.RemoveStartedLoadingListener(started);
            PackedSaveState.RemoveFinishedLoadingListener(finished);
            PackedSaveState.RemoveUnloadedListener(unloaded);
        }

        // The caller's callback comes before the finished listeners. The second "finished:e"
        // stands directly before "unloaded".
        Assert.Equal(["started", "callback:0", "finished:e", "finished:e", "unloaded"], heard);
    }

    [Fact]
    public void UnloadingReleasesTheHeavyAssetsOnlyWhileAPackageIsLoaded()
    {
        var state = new PackedSaveState { evts = [new PackedFrameEvent(FrameEventKind.Single, Record("e", 1000, 2000))] };
        FrameEvent frameEvent = state.SpawnAllFrameEvents()[0]!;
        state.LoadBigAssetsForFrameEvent(0, null, false, false);

        // With no package in the session this call must leave the assets loaded. The same call
        // after the package is set clears the flag, so the test relies on the session starting
        // without one.
        state.UnloadBigAssetsForFrameEvent(0);
        Assert.True(frameEvent.areBigAssetsLoaded);

        EpisodeSession.Current.Package = new JsonExportedShowlet();
        state.UnloadBigAssetsForFrameEvent(0);
        Assert.False(frameEvent.areBigAssetsLoaded);
        Assert.Contains(Log.Entries, e => e.Text.Contains("Preparing to UNload big assets for evt uid-e on game object e.", StringComparison.Ordinal));
    }
}
