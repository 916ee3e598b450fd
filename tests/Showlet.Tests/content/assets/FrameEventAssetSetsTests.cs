/*
 * Checks how FrameEventAssetSets loads, forces, unloads and releases a frame event's assets by
 * index, and how PackageAssets looks sprites up afterwards. Event makes a live frame event, a
 * packed record with the same uid and a ProbeAction below it that can name the sprites it needs. A
 * load given the live event changes its flags and raises the events collected in heard; a load
 * given a callback reports only through that callback. Blocking loads are checked right after the
 * call, while the others need frames to pass first.
 */
using Showlet.Actions.Presentation.Sounds;
using Showlet.Content;
using Showlet.Content.Assets;
using Showlet.Content.Exported;
using Showlet.Core.Guids;
using Showlet.Formats.Records.Manifests;
using Showlet.Interaction.Actions;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Interaction.Actions;

namespace Showlet.Tests.Content.Assets;

public class FrameEventAssetSetsTests : AssetsFixture
{
    /// <summary>
    /// New for each test, whereas the sprites, sounds and textures it loads are counted in static
    /// tables of UnpackedFrameAssets.
    /// </summary>
    private readonly FrameEventAssetSets sets = new();
    private readonly List<string> heard = new();

    public FrameEventAssetSetsTests()
    {
        // Writing the three events into one list lets a test check their order and number along
        // with the frame event they name.
        sets.OnStartedLoadingFrameEvent += fe => heard.Add("started " + fe.name);
        sets.OnFinishedLoadingFrameEvent += fe => heard.Add("finished " + fe.name);
        sets.OnUnloadedFrameEvent += fe => heard.Add("unloaded " + fe.name);
    }

    /// <summary>
    /// Each tuple becomes a dictionary with the keys of an asset entry in the packed data. The
    /// action is a child of the frame event, which is how a load comes to ask it for sprite names.
    /// </summary>
    private (SingleFrameEvent live, PackedFrameEvent packed, ProbeAction action) Event(string name, params (string type, string path, string meta)[] assets)
    {
        SingleFrameEvent live = new SceneObject(name).AddComponent<SingleFrameEvent>();
        ProbeAction action = new SceneObject(name + "-action", live.sceneObject).AddComponent<ProbeAction>();
        // A frame passes before the uid is read, so that the scene has taken in the new
        // components.
        Frames(1);
        string uid = GUIDManager.Instance.GetUID(live);
        // Carries the uid of the live event, which ties the packed record to the scene object.
        var packed = new PackedFrameEvent(null, new FrameEventDeserialize
        {
            uid = uid,
            assetsUsed = assets.Select(a => (object?)new Dictionary<string, object?>
            {
                ["___TYPE"] = a.type, ["assetPackPath"] = a.path, ["metaInfoPackPath"] = a.meta,
            }).ToList(),
        });
        return (live, packed, action);
    }

    /// <summary>
    /// The texture file is never written, so the only asset fails. The load must still complete,
    /// otherwise one bad file would keep the frame event waiting for good.
    /// </summary>
    [Fact]
    public void ALoadWhoseAssetsAllFailStillLoadsTheFrameEventAndSaysSo()
    {
        (SingleFrameEvent live, PackedFrameEvent packed, _) = Event("broken", ("TextureAssetInfo", "Textures/none.png", ""));

        sets.Load(3, packed, live, false);
        // Still in progress right after the call, because a load that does not block finishes in
        // later frames.
        Assert.True(live.areBigAssetsLoadingInProgress);
        FramesUntil(() => live.areBigAssetsLoaded);

        Assert.Equal(new[] { "started broken", "finished broken" }, heard);
        Assert.True(sets.IsLoaded(3));
        Assert.False(live.areBigAssetsLoadingInProgress);
    }

    /// <summary>
    /// No frame runs between the load and the checks, so the work must be done inside the call. The
    /// atlas holds two sprites, but the action names only "hero", so "other" is not built.
    /// </summary>
    [Fact]
    public void ABlockingLoadBuildsTheFrameEventsSpritesInsideTheCall()
    {
        WriteAtlas("scene", 4, 4, ("hero", 0, 0, 2, 2), ("other", 2, 2, 2, 2));
        (SingleFrameEvent live, PackedFrameEvent packed, ProbeAction action) = Event("shows", ("AtlasAssetInfo", "Atlas/scene.png", "Atlas/scene.json"));
        action.spriteNamesUsed = new HashSet<string> { "hero" };

        sets.Load(0, packed, live, true);

        Assert.True(live.areBigAssetsLoaded);
        Assert.Equal(1, SpriteCount("scene", "hero"));
        Assert.Equal(0, SpriteCount("scene", "other"));
        var lookup = new PackageAssets(Package, sets);
        Assert.IsType<Sprite>(lookup.GetAssetByKey(live, "hero", typeof(Sprite)));
    }

    /// <summary>
    /// Forcing switches the set already at index 1 to blocking and keeps it. A second set would
    /// count the uses of the same assets twice.
    /// </summary>
    [Fact]
    public void ForcingARunningLoadMakesItBlockingAndStartsNoSecondSet()
    {
        WriteFile("Textures/wait.png", AssetFiles.Png(2, 2, (_, _) => new Color32(0, 0, 0, 255)));
        (SingleFrameEvent live, PackedFrameEvent packed, _) = Event("waits", ("TextureAssetInfo", "Textures/wait.png", ""));
        sets.Load(1, packed, live, false);
        UnpackedFrameAssets first = sets.Get(1)!;

        sets.ForceLoad(1, packed, live);

        Assert.Same(first, sets.Get(1));
        Assert.True(first.IsBlocking);
        Assert.True(live.areBigAssetsLoadingBlocking);
    }

    /// <summary>
    /// The second Unload must find nothing to do: giving the uses back twice could take a sprite
    /// from another set that still needs it, and listeners would hear of the unloading twice.
    /// </summary>
    [Fact]
    public void UnloadingGivesBackTheUsesTellsTheActionsAndHappensOnce()
    {
        WriteAtlas("gone", 4, 4, ("a", 0, 0, 2, 2));
        (SingleFrameEvent live, PackedFrameEvent packed, ProbeAction action) = Event("leaves", ("AtlasAssetInfo", "Atlas/gone.png", "Atlas/gone.json"));
        action.spriteNamesUsed = new HashSet<string> { "a" };
        sets.Load(0, packed, live, true);

        sets.Unload(0);
        sets.Unload(0);

        Assert.False(live.areBigAssetsLoaded);
        Assert.False(UnpackedFrameAssets.globalLoadedSprites.ContainsKey("gone"));
        Assert.Equal(1, heard.Count(h => h == "unloaded leaves"));
        Assert.Null(sets.Get(0));
    }

    /// <summary>
    /// The frame event lists no assets, so the sound can come only from the child action's name
    /// parts. They join to bird_red, and the manifest turns that key into a type and a path.
    /// </summary>
    [Fact]
    public void ASoundNamedByAVariableLoadsWithTheFrameEventsOwnAssets()
    {
        WriteFile("Audio/bird_red.wav", AssetFiles.Wav(0.05));
        Package.showletManifest = new ShowletManifest
        {
            assets =
            [
                new ShowletAsset
                {
                    manifest = new AssetManifest { manifest = new() { ["bird_red"] = new AssetMeta { type = "Audio", path = "Audio/bird_red.wav" } } },
                },
            ],
        };
        (SingleFrameEvent live, PackedFrameEvent packed, _) = Event("named");
        new SceneObject("chooser", live.sceneObject).AddComponent<VariableNamedAction>();
        // Lets the action added after Event returned join the scene before the load looks for it.
        Frames(1);
        sets.Load(0, packed, live, true);

        Assert.True(live.areBigAssetsLoaded);
        Assert.Equal(1, UnpackedFrameAssets.globalLoadedAudioClips["bird_red"].refCount);
    }

    [Fact]
    public void ThePlaySoundActionsCurrentFileNameIsPreloadedWithItsFrameEvent()
    {
        WriteFile("Audio/bird_blue.wav", AssetFiles.Wav(0.05));
        Package.showletManifest = new ShowletManifest
        {
            assets =
            [
                new ShowletAsset
                {
                    manifest = new AssetManifest { manifest = new() { ["bird_blue"] = new AssetMeta { type = "Audio", path = "Audio/bird_blue.wav" } } },
                },
            ],
        };
        (SingleFrameEvent live, PackedFrameEvent packed, _) = Event("sings");
        Showlet.Actions.Presentation.Sounds.PlaySoundAction sound = new SceneObject("sound", live.sceneObject)
            .AddComponent<Showlet.Actions.Presentation.Sounds.PlaySoundAction>();
        // With this flag the action names its sound by joined strings: "bird", "_" and "blue" give
        // the manifest key bird_blue.
        sound.useFilenameInsteadOfDirectSoundReference = true;
        sound.stringsForFilename = ["bird", "blue"];
        sound.separatorBetweenStrings = "_";
        Frames(1);

        sets.Load(0, packed, live, true);

        Assert.Equal(1, UnpackedFrameAssets.globalLoadedAudioClips["bird_blue"].refCount);
        // Loading the clip is not enough: the action must also have been given its sound.
        Assert.NotNull(sound.mixerSound);
    }

    /// <summary>
    /// The callback form leaves the live event's flags and the listeners alone, yet still builds
    /// the sprite the action needs. The missing texture beside the atlas shows that one failure
    /// does not hold back the completion.
    /// </summary>
    [Fact]
    public void TheEpisodeDatasLoadHearsItsCompletionOnceAndLeavesTheActionsToIt()
    {
        WriteAtlas("data", 4, 4, ("a", 0, 0, 2, 2));
        (SingleFrameEvent live, PackedFrameEvent packed, ProbeAction action) = Event("data", ("AtlasAssetInfo", "Atlas/data.png", "Atlas/data.json"),
            ("TextureAssetInfo", "Textures/missing.png", ""));
        action.spriteNamesUsed = new HashSet<string> { "a" };
        int completions = 0;

        sets.Load(2, packed, () => completions++, false);
        FramesUntil(() => completions > 0);
        // Frames beyond the first completion would bring a second one to light.
        Frames(3);

        Assert.Equal(1, completions);
        Assert.Equal(1, SpriteCount("data", "a"));
        Assert.False(live.areBigAssetsLoaded);
        Assert.Empty(heard);
    }

    /// <summary>
    /// Each row lacks a usable type, path or file. The list also holds a null and a number, so
    /// elements that are no dictionary have to be passed over as well.
    /// </summary>
    [Theory]
    [InlineData("AtlasAssetInfo", null, null)]
    [InlineData("AtlasAssetInfo", "", "")]
    [InlineData("AtlasAssetInfo", "../../outside.png", "../../outside.json")]
    [InlineData("AudioAssetInfo", null, null)]
    [InlineData("AudioAssetInfo", "Audio/none.wav", null)]
    [InlineData("TextureAssetInfo", "", null)]
    [InlineData("MaterialAssetInfo", null, null)]
    [InlineData(null, "Atlas/x.png", null)]
    public void AnAssetEntryThatNamesNothingLoadableStillCompletesTheFrameEventsLoad(string? type, string? path, string? meta)
    {
        var entry = new Dictionary<string, object?> { ["___TYPE"] = type, ["assetPackPath"] = path, ["metaInfoPackPath"] = meta };
        SingleFrameEvent live = new SceneObject("odd").AddComponent<SingleFrameEvent>();
        Frames(1);
        var packed = new PackedFrameEvent(null, new FrameEventDeserialize { uid = GUIDManager.Instance.GetUID(live), assetsUsed = [entry, null, 5] });
        int completions = 0;

        sets.Load(0, packed, () => completions++, false);
        FramesUntil(() => completions > 0);
        // Released before the gate is checked, because a loading gate left up would hold later
        // playback.
        sets.Release(0);

        Assert.Equal(1, completions);
        Assert.False(WebLoader.bigAssetLoading);
    }

    /// <summary>
    /// A release in mid-load drops the caller's completion but still tells the static listeners
    /// "finished" and then "unloaded", so that nobody waits for a load that will not end. The
    /// second Release adds nothing.
    /// </summary>
    [Fact]
    public void ReleasingALoadStillRunningLetsTheFrameEventLoadAgainAndTellsWhoeverWaits()
    {
        WriteFile("Textures/slow.png", AssetFiles.Png(2, 2, (_, _) => new Color32(0, 0, 0, 255)));
        (SingleFrameEvent live, PackedFrameEvent packed, _) = Event("slow", ("TextureAssetInfo", "Textures/slow.png", ""));
        // Names the live event's scene object in the packed record, since the load goes through
        // packed and its outcome is read from live.
        packed.packedData!.___gameObject = GUIDManager.Instance.GetUID(live.sceneObject);
        var told = new List<string>();
        // Kept in variables because the same delegates have to be handed over again for removal.
        Action<PackedFrameEvent, FrameEvent?> finished = (p, _) => told.Add("finished");
        Action<PackedFrameEvent> unloaded = _ => told.Add("unloaded");
        PackedSaveState.AddFinishedLoadingListener(finished);
        PackedSaveState.AddUnloadedListener(unloaded);
        int completions = 0;
        try
        {
            Assert.True(packed.PrepareToLoadBigAssets());
            sets.Load(0, packed, () => completions++, false);

            sets.Release(0);
            sets.Release(0);
            // Gives the abandoned load time to arrive, so that a late completion or a late cache
            // entry would show.
            Frames(10);
        }
        finally
        {
            // The listeners are static and would outlive the test if a failed assertion skipped
            // this.
            PackedSaveState.RemoveFinishedLoadingListener(finished);
            PackedSaveState.RemoveUnloadedListener(unloaded);
        }

        Assert.Equal(0, completions);
        Assert.Equal(new[] { "finished", "unloaded" }, told);
        Assert.True(live.NeedBigAssetsStartLoading);
        Assert.Null(sets.Get(0));
        Assert.False(UnpackedFrameAssets.globalTextureData.ContainsKey("slow"));
    }

    /// <summary>
    /// With no frame event there is no set to search, so "loose" is found in the shared sprite
    /// table where CreateSprite put it. An unknown name gives the default sprite and a warning only
    /// when a sprite is asked for by type; the other two forms return null.
    /// </summary>
    [Fact]
    public void TheLookupFallsBackFromTheFrameEventsSetsToAnyAtlasAndThenToTheDefaultSprite()
    {
        var meta = new Showlet.Formats.Records.Manifests.SpriteMeta { w = 1, h = 1, width_untrim = 1, height_untrim = 1 };
        Sprite loose = meta.CreateSprite(new Texture2D(1, 1, "elsewhere"), "loose", 1)!;
        var lookup = new PackageAssets(Package, sets);

        Assert.Same(loose, lookup.GetAssetByKey(null, "loose", typeof(Sprite)));
        Assert.Same(lookup.defaultSprite, lookup.GetAssetByKey(null, "nowhere", typeof(Sprite)));
        Assert.Null(lookup.GetAssetByKey("nowhere", out _));
        Assert.Null(lookup.GetAssetByKey(null, "loose", null));
        Assert.Contains("Sprite nowhere was not found, using default sprite", Lines(EngineLogKind.Warning));
    }

    // Names its sound "bird" + "_" + "red", as an action whose strings came from variables would.
    private sealed class VariableNamedAction : TriggerAction, IAssetFromVariableFilename
    {
        public override bool usesVariableFilenameForAssets => true;

        public bool UsesFilenameForAsset { get; set; } = true;

        public List<string> StringsForFilename { get; set; } = ["bird", "red"];

        /// <summary>
        /// Not set by the test, so it keeps its type's default; the manifest key bird_red has no
        /// extension.
        /// </summary>
        public FileExtension FileExtensionUsed { get; set; }

        public string? SeparatorBetweenStrings { get; set; } = "_";
    }
}
