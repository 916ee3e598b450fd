/*
 * Checks UnpackedFrameAssets, the set of assets that one frame event holds: when it reports
 * completion, how sets share what they load, and what failure or early disposal leaves behind. A
 * set does its loading only after StartAssetLoadingTasks and gives its uses back in Dispose.
 * Sharing goes through static tables with a use count per sound, texture and sprite, so tests
 * often build two sets for one file and compare each set's own counts with the table. Loads that
 * do not block need frames to pass, which FramesUntil provides.
 */
using Showlet.Content;
using Showlet.Content.Assets;
using Showlet.Content.Exported;
using Showlet.Content.Loading;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;

namespace Showlet.Tests.Content.Assets;

public class UnpackedFrameAssetsTests : AssetsFixture
{
    /// <summary>
    /// Leaves out the uid because these tests load without a live frame event. The "___TYPE" text
    /// chooses which kind of asset an entry is loaded as.
    /// </summary>
    private static PackedFrameEvent Event(params (string type, string path, string meta)[] assets) =>
        new(null, new FrameEventDeserialize
        {
            assetsUsed = assets.Select(a => (object?)new Dictionary<string, object?>
            {
                ["___TYPE"] = a.type,
                ["assetPackPath"] = a.path,
                ["metaInfoPackPath"] = a.meta,
            }).ToList(),
        });

    /// <summary>
    /// Uses frame index 0 throughout, which is where the 0 in the title "LoadFrame0 @ " comes from.
    /// </summary>
    private static UnpackedFrameAssets Set(PackedFrameEvent evt, Action? done = null, bool blocking = false) =>
        new(0, evt, done, blocking);

    /// <summary>
    /// With nothing to wait for, the callback comes before the start returns. A caller must
    /// therefore be ready for completion inside the call.
    /// </summary>
    [Fact]
    public void AFrameEventWithoutAssetsCompletesInsideTheStart()
    {
        int done = 0;
        UnpackedFrameAssets set = Set(Event(), () => done++);

        set.StartAssetLoadingTasks();

        Assert.Equal(1, done);
        Assert.StartsWith("LoadFrame0 @ ", set.assetLoadingCollection.title, StringComparison.Ordinal);
    }

    /// <summary>
    /// Two sets bring the sprite's count to 2. The first Dispose lowers it to 1 and must leave the
    /// texture alone; the second reaches 0, which removes the atlas entry and destroys the texture.
    /// </summary>
    [Fact]
    public void ASharedSpriteStaysUntilItsLastSetGoesAndTakesTheAtlasTextureWithIt()
    {
        WriteAtlas("shared", 4, 4, ("a", 0, 0, 2, 2));
        UnpackedFrameAssets first = AtlasSet("shared", true, "a");
        UnpackedFrameAssets second = AtlasSet("shared", true, "a");
        first.StartAssetLoadingTasks();
        second.StartAssetLoadingTasks();
        Texture2D texture = UnpackedFrameAssets.globalLoadedSprites["shared"]["a"].sprite!.texture;

        first.Dispose();
        Assert.Equal(1, SpriteCount("shared", "a"));
        Assert.False(WebLoader.IsTextureDestroyed(texture));

        second.Dispose();
        Assert.False(UnpackedFrameAssets.globalLoadedSprites.ContainsKey("shared"));
        Assert.True(WebLoader.IsTextureDestroyed(texture));
    }

    /// <summary>
    /// The second set starts while the clip is in the in-progress table, so it joins that load. On
    /// arrival the clip leaves that table and counts both sets, and each set notes one use, so the
    /// two Dispose calls bring the count to 0.
    /// </summary>
    [Fact]
    public void ASoundWantedAgainWhileItLoadsLoadsOnceAndCountsBothSets()
    {
        WriteFile("Audio/ding.wav", AssetFiles.Wav(0.05));
        int done = 0;
        UnpackedFrameAssets first = Set(Event(("AudioAssetInfo", "Audio/ding.wav", "")), () => done++);
        first.StartAssetLoadingTasks();
        UnpackedFrameAssets second = Set(Event(("AudioAssetInfo", "Audio/ding.wav", "")), () => done++);
        second.StartAssetLoadingTasks();

        FramesUntil(() => done == 2);

        Assert.Equal(2, UnpackedFrameAssets.globalLoadedAudioClips["ding"].refCount);
        Assert.Empty(UnpackedFrameAssets.globalLoadingInProgressAudioClips);
        Assert.Equal(1, first.audioClipsUsedCount["ding"]);
        Assert.Equal(1, second.audioClipsUsedCount["ding"]);

        first.Dispose();
        second.Dispose();
        Assert.Empty(UnpackedFrameAssets.globalLoadedAudioClips);
    }

    /// <summary>
    /// The clip has not arrived when the set is disposed, so there is no recorded use to give back.
    /// It still enters the table on arrival with a count of 1, unlike a texture in the same
    /// position.
    /// </summary>
    [Fact]
    public void ASetDisposedWhileItsSoundLoadsLeavesTheSoundLoaded()
    {
        WriteFile("Audio/long.wav", AssetFiles.Wav(0.05));
        UnpackedFrameAssets set = Set(Event(("AudioAssetInfo", "Audio/long.wav", "")));
        set.StartAssetLoadingTasks();

        set.Dispose();
        FramesUntil(() => set.assetLoadingCollection.isFinished);

        Assert.Equal(1, UnpackedFrameAssets.globalLoadedAudioClips["long"].refCount);
    }

    /// <summary>
    /// The failed name stays in the in-progress table and marks the sound as tried. A later set
    /// that wants it completes inside its own start, which is why no frames run before that count
    /// is checked.
    /// </summary>
    [Fact]
    public void ASoundThatFailsIsLoggedCompletesAndIsNeverTriedAgain()
    {
        UnpackedFrameAssets first = Set(Event(("AudioAssetInfo", "Audio/missing.wav", "")));
        first.StartAssetLoadingTasks();
        FramesUntil(() => first.assetLoadingCollection.isFinished);

        int later = 0;
        Set(Event(("AudioAssetInfo", "Audio/missing.wav", "")), () => later++).StartAssetLoadingTasks();

        Assert.Contains(Lines(EngineLogKind.Error), l => l.StartsWith("Error in loading audio asset ", StringComparison.Ordinal));
        Assert.Equal(1, later);
        Assert.True(UnpackedFrameAssets.globalLoadingInProgressAudioClips.ContainsKey("missing"));
        Assert.False(UnpackedFrameAssets.globalLoadedAudioClips.ContainsKey("missing"));
    }

    /// <summary>
    /// The texture arrives when no set wants it any more. Caching it would keep an entry that no
    /// later Dispose gives back.
    /// </summary>
    [Fact]
    public void ATextureWhoseSetWentBeforeItArrivedIsNotCached()
    {
        WriteFile("Textures/sky.png", AssetFiles.Png(2, 2, (_, _) => new Color32(1, 2, 3, 255)));
        UnpackedFrameAssets set = Set(Event(("TextureAssetInfo", "Textures/sky.png", "")));
        set.StartAssetLoadingTasks();

        set.Dispose();
        FramesUntil(() => set.assetLoadingCollection.isFinished);

        Assert.False(UnpackedFrameAssets.globalTextureData.ContainsKey("sky"));
    }

    /// <summary>
    /// Neither set can see a running load when it is built, so the sharing has to be settled at the
    /// start. One decode serves both, and the texture lives until the second Dispose.
    /// </summary>
    [Fact]
    public void TwoSetsBuiltBeforeEitherStartsShareOneTextureLoadAndOneTexture()
    {
        WriteFile("Textures/sea.png", AssetFiles.Png(2, 2, (_, _) => new Color32(1, 2, 3, 255)));
        int decodes = 0;
        IImageDecoder real = WebLoader.imageDecoder;
        // Counted with Interlocked so that the number holds even if decoding runs on another
        // thread.
        ContentServices.Use(ContentServices.Current with { ImageDecoder = new CountingDecoder(real, () => Interlocked.Increment(ref decodes)) });
        UnpackedFrameAssets first = Set(Event(("TextureAssetInfo", "Textures/sea.png", "")));
        UnpackedFrameAssets second = Set(Event(("TextureAssetInfo", "Textures/sea.png", "")));

        first.StartAssetLoadingTasks();
        second.StartAssetLoadingTasks();
        FramesUntil(() => first.assetLoadingCollection.isFinished && second.assetLoadingCollection.isFinished);

        Assert.Equal(1, decodes);
        // Held in a local because the last Dispose removes the entry, and its texture is still
        // examined after that.
        TextureWithRefCountData cell = UnpackedFrameAssets.globalTextureData["sea"];
        Assert.Equal(2, cell.refCount);
        Assert.Equal("sea", cell.texture!.name);
        first.Dispose();
        Assert.False(WebLoader.IsTextureDestroyed(cell.texture));
        second.Dispose();
        Assert.True(WebLoader.IsTextureDestroyed(cell.texture));
        Assert.False(UnpackedFrameAssets.globalTextureData.ContainsKey("sea"));
    }

    /// <summary>
    /// Unlike the case above, the second set is built when the load is already under way. It must
    /// not complete on finding an entry whose texture is still missing, hence the check for 0
    /// before any frame runs.
    /// </summary>
    [Fact]
    public void ASetBuiltWhileATextureLoadsWaitsForIt()
    {
        WriteFile("Textures/sun.png", AssetFiles.Png(2, 2, (_, _) => new Color32(1, 2, 3, 255)));
        UnpackedFrameAssets first = Set(Event(("TextureAssetInfo", "Textures/sun.png", "")));
        first.StartAssetLoadingTasks();
        int done = 0;
        UnpackedFrameAssets second = Set(Event(("TextureAssetInfo", "Textures/sun.png", "")), () => done++);

        second.StartAssetLoadingTasks();
        Assert.Equal(0, done);
        FramesUntil(() => done == 1);

        Assert.NotNull(UnpackedFrameAssets.globalTextureData["sun"].texture);
    }

    /// <summary>
    /// The metadata is read and cached, since only it can tell that "zzz" is not in the atlas. The
    /// texture is then not fetched at all: no frame task is queued and the set finishes inside the
    /// start.
    /// </summary>
    [Fact]
    public void AnAtlasNoneOfWhoseSpritesAreNeededCompletesWithoutLoadingItsTexture()
    {
        WriteAtlas("unused", 4, 4, ("a", 0, 0, 2, 2));
        UnpackedFrameAssets set = AtlasSet("unused", false, "zzz");

        set.StartAssetLoadingTasks();

        Assert.True(set.assetLoadingCollection.isFinished);
        Assert.Null(UnpackedFrameAssets.globalAtlasMetaData["Atlas/unused.json"].atlas);
        Assert.Empty(WebLoader.allocatedFrameTasks);
    }

    /// <summary>
    /// The rows cover the three asset kinds, with paths that climb out of the package and one that
    /// is absolute. A refusal must count as a finished asset, or the callback would never come.
    /// Either of two log messages is accepted, as the wording depends on where the path is refused.
    /// </summary>
    [Theory]
    [InlineData("TextureAssetInfo", "../../outside.png", "")]
    [InlineData("AtlasAssetInfo", "Atlas/x.png", "../../outside.json")]
    [InlineData("AudioAssetInfo", "/etc/passwd", "")]
    public void AssetPathsThatLeadOutOfThePackageAreRefusedAndTheSetGoesOn(string type, string path, string meta)
    {
        int done = 0;
        UnpackedFrameAssets set = Set(Event((type, path, meta)), () => done++);

        set.StartAssetLoadingTasks();
        FramesUntil(() => done == 1);

        Assert.Contains(Lines(EngineLogKind.Error), l => l.Contains("Refused package path", StringComparison.Ordinal)
            || l.Contains("leads out of the package", StringComparison.Ordinal));
    }

    /// <summary>
    /// Metadata that cannot be parsed must not stay in the cache, where later sets would take it
    /// for a loaded atlas. The set itself completes at once.
    /// </summary>
    [Fact]
    public void UnreadableAtlasMetadataLeavesNoCacheEntryAndCompletes()
    {
        File.WriteAllText(Path.Combine(Data, "Atlas", "bad.json"), "{ not json");
        UnpackedFrameAssets set = AtlasSet("bad", false, "a");

        set.StartAssetLoadingTasks();

        Assert.True(set.assetLoadingCollection.isFinished);
        Assert.False(UnpackedFrameAssets.globalAtlasMetaData.ContainsKey("Atlas/bad.json"));
    }

    /// <summary>
    /// The sprite has one use, so taking one away reaches 0 and the atlas goes. A picture made at
    /// run time has no file to be loaded from again, so its pixels must be written out before the
    /// texture is destroyed.
    /// </summary>
    [Fact]
    public void TheLastSpriteOfARunTimeAtlasIsSavedToItsRawFilesBeforeItsTextureGoes()
    {
        var package = new PackageAssets(Package, new FrameEventAssetSets());
        var texture = new Texture2D(3, 2, "CreatedImageVariableAtlas_drawing");
        texture.Fill(new Color32(9, 8, 7, 255));
        package.CreateSprite(texture, "drawing", 1);

        bool atlasWent = package.DecrementSpriteReferenceCount(texture.name, "drawing", 1);

        Assert.True(atlasWent);
        string raw = Path.Combine(Data, "Atlas", "CreatedImageVariableAtlas_drawing.bin");
        // Raw pixels without a header: 3 by 2 at four bytes each is 24 bytes.
        Assert.Equal(3 * 2 * 4, new FileInfo(raw).Length);
        // The raw file has no dimensions, so they are kept beside it, width first and high byte
        // first: 3 is 0, 3 and 2 is 0, 2.
        Assert.Equal(new byte[] { 0, 3, 0, 2 }, File.ReadAllBytes(Path.Combine(Data, "Atlas", "CreatedImageVariableAtlas_drawing_SizeInfo.bin")));
        Assert.True(WebLoader.IsTextureDestroyed(texture));
        Assert.False(UnpackedFrameAssets.globalLoadedSprites.ContainsKey(texture.name));
    }

    /// <summary>
    /// The count starts at 2, is still 2 after the calls made without a package, and drops to 1
    /// once the package is back. The decrement returns false there because a use remains and the
    /// atlas stays.
    /// </summary>
    [Fact]
    public void SpriteCountsChangeOnlyWhileAPackageIsLoaded()
    {
        var meta = new Showlet.Formats.Records.Manifests.SpriteMeta { w = 1, h = 1, width_untrim = 1, height_untrim = 1 };
        meta.CreateSprite(new Texture2D(1, 1, "atlas"), "s", 2);

        EpisodeSession.Current.Package = null;
        UnpackedFrameAssets.IncrementSpriteReferenceCount("atlas", "s", 5);
        Assert.False(UnpackedFrameAssets.DecrementSpriteReferenceCount("atlas", "s", 5));
        Assert.Equal(2, SpriteCount("atlas", "s"));

        EpisodeSession.Current.Package = Package;
        Assert.False(UnpackedFrameAssets.DecrementSpriteReferenceCount("atlas", "s", 1));
        Assert.Equal(1, SpriteCount("atlas", "s"));
        Assert.Contains(Log.Entries, e => e.Text.Contains("decrementing ref count of atlas,s from 2 to 1", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row gets one step further: no reference, no key, a key that is not text, a key without
    /// a loaded sound, and finally a match.
    /// </summary>
    public static TheoryData<object?, bool> AudioReferences => new()
    {
        { null, false },
        { new Dictionary<string, object?>(), false },
        { new Dictionary<string, object?> { ["key"] = 7 }, false },
        { new Dictionary<string, object?> { ["key"] = "unknown" }, false },
        { new Dictionary<string, object?> { ["key"] = "known" }, true },
    };

    [Theory]
    [MemberData(nameof(AudioReferences))]
    public void ASoundIsFoundByTheKeyOfItsReference(object? reference, bool found)
    {
        // Only the count is filled in, because the lookup goes by the table key. A failed lookup
        // hands back data with a count of 0, which the last assertion relies on.
        UnpackedFrameAssets.globalLoadedAudioClips["known"] = new AudioWithRefCountData(null, null, null, 1);

        bool result = UnpackedFrameAssets.GetAudioDataByJsonData(reference, out AudioWithRefCountData data);

        Assert.Equal(found, result);
        Assert.Equal(found ? 1 : 0, data.refCount);
    }

    private sealed class CountingDecoder(IImageDecoder inner, Action counted) : IImageDecoder
    {
        public DecodedImage? Decode(byte[] file, out string? failure)
        {
            // Counted before decoding, so failed attempts are included.
            counted();
            return inner.Decode(file, out failure);
        }
    }
}
