/*
 * Checks how sprites are cut from an atlas: the pivot and rectangle arithmetic, the sharing of one
 * texture between sets, the counting of uses and the spreading of a long build over frames. Some
 * tests go through whole asset sets made by AtlasSet; others call SpriteAtlasMeta or SpriteMeta
 * directly with a texture in hand. Sprites made while a package is loaded land in the static
 * globalLoadedSprites, keyed by atlas name and then sprite name.
 */
using System.Numerics;
using Showlet.Content;
using Showlet.Content.Assets;
using Showlet.Content.Loading;
using Showlet.Formats.Records.Manifests;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;

namespace Showlet.Tests.Content.Assets;

public class SpriteAtlasTests : AssetsFixture
{
    /// <summary>
    /// The pivot is given over the untrimmed picture from the top. In the last row x is 0.5 * 20 -
    /// 0 = 10, over a width of 10, so 1; y is 0.25 * 40 - 10 = 0, over a height of 20, so 0 from
    /// the top and 1 from the bottom.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0.5, 10, 20, 10, 20, 0, 0, 0.5f, 0.5f)]
    [InlineData(0.0, 0.0, 10, 20, 10, 20, 0, 0, 0f, 1f)]
    [InlineData(0.5, 0.5, 20, 20, 10, 10, 5, 5, 0.5f, 0.5f)]
    [InlineData(0.5, 0.25, 20, 40, 10, 20, 0, 10, 1f, 1f)]
    public void PivotIsMeasuredOverTheTrimmedRectangleFromTheBottom(double pivotX, double pivotY, int untrimW, int untrimH,
        int w, int h, int xShift, int yShift, float expectX, float expectY)
    {
        var meta = new SpriteMeta
        {
            pivotX = pivotX, pivotY = pivotY, width_untrim = untrimW, height_untrim = untrimH, w = w, h = h, x_shift = xShift, y_shift = yShift,
        };

        Assert.Equal(new Vector2(expectX, expectY), meta.GetSpritePivot());
    }

    /// <summary>
    /// Stored rectangles count y from the bottom, textures from the top. In a picture 8 high,
    /// "bottom" with y 0 and height 2 lands at 8 - 0 - 2 = 6, and "top" with y 6 lands at 0.
    /// </summary>
    [Fact]
    public void RectanglesStoredFromTheBottomRowLandOnTheRightPixels()
    {
        // Row y of the fixture picture has red = y, counted from the top.
        WriteAtlas("rows", 4, 8, ("bottom", 0, 0, 4, 2), ("top", 0, 6, 4, 2));
        UnpackedFrameAssets set = AtlasSet("rows", true, "bottom", "top");

        set.StartAssetLoadingTasks();

        Assert.True(set.assetLoadingCollection.isFinished);
        Sprite bottom = UnpackedFrameAssets.globalLoadedSprites["rows"]["bottom"].sprite!;
        Sprite top = UnpackedFrameAssets.globalLoadedSprites["rows"]["top"].sprite!;
        Assert.Equal(new RectInt(0, 6, 4, 2), bottom.rect);
        Assert.Equal(7, bottom.texture.GetPixel(0, bottom.rect.y + 1).r);
        Assert.Equal(0, top.texture.GetPixel(0, top.rect.y).r);
    }

    /// <summary>
    /// The second set starts while the first one's load is running and must join it. Sprite "a"
    /// then has two uses and "b" one, while each set records just its own use, which is what it has
    /// to give back.
    /// </summary>
    [Fact]
    public void TwoSetsAskingForOneAtlasAtOnceLoadItOnceAndShareTheirCommonSprite()
    {
        WriteAtlas("pair", 4, 4, ("a", 0, 0, 2, 2), ("b", 2, 2, 2, 2));
        int decodes = 0;
        // Takes the current decoder before the services are swapped, so the counter passes its
        // calls on to the real one.
        var counting = new CountingDecoder(WebLoader.imageDecoder, () => decodes++);
        ContentServices.Use(ContentServices.Current with { ImageDecoder = counting });
        UnpackedFrameAssets first = AtlasSet("pair", false, "a", "b");
        UnpackedFrameAssets second = AtlasSet("pair", false, "a");

        first.StartAssetLoadingTasks();
        second.StartAssetLoadingTasks();
        FramesUntil(() => first.assetLoadingCollection.isFinished && second.assetLoadingCollection.isFinished);

        Assert.Equal(1, decodes);
        Assert.Equal(2, SpriteCount("pair", "a"));
        Assert.Equal(1, SpriteCount("pair", "b"));
        Assert.Equal(1, first.spritesUsedCount["pair"]["a"]);
        Assert.Equal(1, second.spritesUsedCount["pair"]["a"]);
    }

    /// <summary>
    /// Replacing the sprite would leave the first set holding one that is no longer in the table,
    /// so only the count goes from 1 to 2.
    /// </summary>
    [Fact]
    public void AskingAgainForALoadedSpriteRaisesItsCountWithoutMakingANewOne()
    {
        WriteAtlas("again", 4, 4, ("a", 0, 0, 2, 2));
        AtlasSet("again", true, "a").StartAssetLoadingTasks();
        Sprite made = UnpackedFrameAssets.globalLoadedSprites["again"]["a"].sprite!;

        AtlasSet("again", true, "a").StartAssetLoadingTasks();

        Assert.Same(made, UnpackedFrameAssets.globalLoadedSprites["again"]["a"].sprite);
        Assert.Equal(2, SpriteCount("again", "a"));
    }

    /// <summary>
    /// The callback has to come even when no name matches, since a caller waiting for it could not
    /// go on otherwise.
    /// </summary>
    [Fact]
    public void ABuildOfNamesTheAtlasLacksReportsAnEmptyMap()
    {
        var meta = new SpriteAtlasMeta { entries = new() { ["a"] = new SpriteMeta { w = 1, h = 1 } } };
        meta.atlas = new Texture2D(2, 2, "lone");
        Dictionary<string, int>? built = null;

        // With -1 as the time limit the build is over when the call returns, so the result can be
        // checked at once.
        meta.BuildSpriteDictionary(new HashSet<string> { "zzz" }, -1f, (_, map) => built = map, null);

        Assert.NotNull(built);
        Assert.Empty(built!);
    }

    /// <summary>
    /// A null entry can come out of the metadata's JSON. Asking for it by name must cost only a
    /// warning and not the build of its neighbour.
    /// </summary>
    [Fact]
    public void AnEmptyEntryOfTheAtlasMetadataIsLeftOutAndTheOthersAreBuilt()
    {
        var meta = new SpriteAtlasMeta { entries = new() { ["gone"] = null!, ["a"] = new SpriteMeta { w = 1, h = 1, width_untrim = 1, height_untrim = 1 } } };
        meta.atlas = new Texture2D(2, 2, "holey");
        Dictionary<string, int>? built = null;
        using EngineLogCapture log = EngineLog.Capture();

        meta.BuildSpriteDictionary(new HashSet<string> { "gone", "a" }, -1f, (_, map) => built = map, null);

        Assert.Equal(["a"], built!.Keys);
        Assert.Single(log.OfKind(EngineLogKind.Warning), e => e.Text == "Atlas metadata holey: 1 empty entries of \"entries\" skipped.");
    }

    /// <summary>
    /// The missing texture is reported in the log and not by an exception, so the call returns
    /// normally.
    /// </summary>
    [Fact]
    public void ABuildWithoutItsTextureIsAProgrammingError()
    {
        var meta = new SpriteAtlasMeta { entries = new() };
        using EngineLogCapture log = EngineLog.Capture();

        meta.BuildSpriteDictionary(new HashSet<string> { "a" }, -1f, (_, _) => { }, null);

        Assert.Contains(log.Entries, e => e.Text.Contains("atlas texture hasn't been set yet", StringComparison.Ordinal));
    }

    /// <summary>
    /// After one sprite 15 ms have passed and after two 30 ms, which is over the limit of 20, so
    /// the first step stops at two of six. Once the owner is blocking, the next frame builds the
    /// remaining four together.
    /// </summary>
    [Fact]
    public void ABuildYieldsOnceTheSharedBudgetIsSpentAndABlockingOwnerFinishesItInOneStep()
    {
        var meta = new SpriteAtlasMeta { entries = new() };
        for (int i = 0; i < 6; i++)
        {
            meta.entries["s" + i] = new SpriteMeta { x = 0, y = 0, w = 1, h = 1, width_untrim = 1, height_untrim = 1 };
        }

        meta.atlas = new Texture2D(2, 2, "budget");
        long now = 1;
        // Each look at the clock moves it 15 ms on: the second sprite of a step passes the 20 ms budget.
        ContentServices.Use(ContentServices.Current with { AtlasTicks = () => now += 150_000 });
        var owner = new UnpackedFrameAssets(false);
        // Registered before the build starts, because the build learns from its owners whether it
        // has to block.
        meta.AddUnpackedFrameAssetsOwner(owner);
        Dictionary<string, int>? built = null;

        meta.BuildSpriteDictionary(meta.entries.Keys.ToHashSet(), SpriteAtlasMeta.MAX_TIME_PER_FRAME_TO_ASYNC_LOAD, (_, m) => built = m, null);
        int afterFirstStep = UnpackedFrameAssets.globalLoadedSprites["budget"].Count;
        owner.ChangeToBlockingLoad();
        Frames(1);

        Assert.Equal(2, afterFirstStep);
        Assert.NotNull(built);
        Assert.Equal(6, built!.Count);
    }

    /// <summary>
    /// Four arbitrary bytes are no picture, so decoding fails. The first call starts the load and
    /// the second waits on it, and both must get their error callback. The atlas stays null, which
    /// leaves room for another attempt.
    /// </summary>
    [Fact]
    public void ATextureThatFailsReachesTheFirstCallerAndEveryWaitingOneAndCanBeTriedAgain()
    {
        File.WriteAllBytes(Path.Combine(Data, "Atlas", "broken.png"), [1, 2, 3, 4]);
        var meta = new SpriteAtlasMeta { entries = new() { ["a"] = new SpriteMeta { w = 1, h = 1 } } };
        string path = Path.Combine(Data, "Atlas", "broken.png");
        int errors = 0;

        meta.SetAtlas(path, new HashSet<string> { "a" }, (_, _) => { }, null, () => errors++);
        meta.SetAtlas(path, new HashSet<string> { "a" }, (_, _) => { }, null, () => errors++);
        FramesUntil(() => errors == 2);

        Assert.Null(meta.atlas);
        Assert.Contains(Lines(EngineLogKind.Error), l => l.StartsWith("Error loading " + path + " :", StringComparison.Ordinal));
    }

    [Fact]
    public void ASpriteNeedsATextureAndIsLeftUncachedWithoutAPackage()
    {
        var meta = new SpriteMeta { w = 2, h = 2, width_untrim = 2, height_untrim = 2, pivotX = 0.5, pivotY = 0.5 };

        Assert.Null(meta.CreateSprite(null, "none", 1));
        Assert.Contains("Tried to create sprite from a null texture atlas", Lines(EngineLogKind.Error));

        // Without a package the sprite is still made, with the default of 100 pixels per unit, but
        // it is not entered in the shared table.
        EpisodeSession.Current.Package = null;
        Sprite? loose = meta.CreateSprite(new Texture2D(2, 2, "loose"), "x", 1);
        Assert.Equal(100f, loose!.pixelsPerUnit);
        Assert.Empty(UnpackedFrameAssets.globalLoadedSprites);
    }

    /// <summary>
    /// Both textures bear the name "re", so the sprites compete for one table entry. The new sprite
    /// starts with its own count of 1 and does not add to the earlier 3, and the older texture is
    /// destroyed.
    /// </summary>
    [Fact]
    public void ASpriteLeftFromAnEarlierLoadOfItsAtlasIsDroppedForTheNewOne()
    {
        var meta = new SpriteMeta { w = 1, h = 1, width_untrim = 1, height_untrim = 1 };
        var older = new Texture2D(2, 2, "re");
        var newer = new Texture2D(2, 2, "re");
        Sprite first = meta.CreateSprite(older, "a", 3)!;

        Sprite second = meta.CreateSprite(newer, "a", 1)!;

        Assert.NotSame(first, second);
        Assert.Same(newer, UnpackedFrameAssets.globalLoadedSprites["re"]["a"].sprite!.texture);
        Assert.Equal(1, SpriteCount("re", "a"));
        Assert.True(WebLoader.IsTextureDestroyed(older));
    }

    private sealed class CountingDecoder(Showlet.Content.Loading.IImageDecoder inner, Action counted) : Showlet.Content.Loading.IImageDecoder
    {
        public Showlet.Content.Loading.DecodedImage? Decode(byte[] file, out string? failure)
        {
            // Counted before decoding, so a file that fails to decode counts too.
            counted();
            return inner.Decode(file, out failure);
        }
    }
}
