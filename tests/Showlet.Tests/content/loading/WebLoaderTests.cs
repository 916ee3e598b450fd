/*
 * Checks how WebLoader delivers results and errors, who holds its gate for big assets, and what a
 * relaunch does to a load under way. A test writes a file into the fixture's folder, or puts a
 * FakeRequest into ContentServices, starts a load and runs frames until a callback has filled a
 * captured local. The gate, the frame tasks and the slot for threaded texture data are static
 * members of WebLoader, so many tests end by asserting that the gate is free again.
 */
using System.Text;
using Showlet.Content;
using Showlet.Content.Assets;
using Showlet.Content.Loading;
using Showlet.Formats.Records.Manifests;
using Showlet.Platform.Audio;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Content.Assets;

namespace Showlet.Tests.Content.Loading;

public class WebLoaderTests : AssetsFixture
{
    private string Png(string name, int w = 2, int h = 2) =>
        WriteFile(name, AssetFiles.Png(w, h, (x, y) => new Color32((byte)x, (byte)y, 5, 255)));

    [Theory]
    [InlineData("/data/a.png", "file:///data/a.png", false)]
    [InlineData("file:///data/a.png", "file:///data/a.png", false)]
    [InlineData("https://host/a.png", "https://host/a.png", false)]
    [InlineData("http://host/a.png", "http://host/a.png", false)]
    [InlineData("data/a.png", "data/a.png", true)]
    public void PathsBecomeAddressesAndAnUnknownFormIsWarnedAbout(string path, string url, bool warned)
    {
        Assert.Equal(url, WebLoader.UrlOf(path));
        Assert.Equal(warned, Lines(EngineLogKind.Warning).Any(l => l == "   Unknown path format for WWW.\n" + path));
    }

    [Theory]
    [InlineData(WWWType.Text)]
    [InlineData(WWWType.Bytes)]
    public void TextAndBytesOfALocalFileArriveWithoutTakingTheGate(WWWType type)
    {
        string file = WriteFile("Data/hello.txt", Encoding.UTF8.GetBytes("hello"));
        object? result = null;

        WebLoader.WWWLoadWithCallback(file, type, r => result = r);
        // Read before a frame has run: the load has started, yet the gate is free, so it does not
        // make a big asset wait.
        Assert.False(WebLoader.bigAssetLoading);
        FramesUntil(() => result is not null);

        Assert.Equal("hello", result is byte[] bytes ? Encoding.UTF8.GetString(bytes) : result);
    }

    [Fact]
    public void PlainHttpIsRefusedAndTheCompletionStillFollowsTheError()
    {
        string? error = null;
        object? result = null;

        WebLoader.WWWLoadWithCallback("http://example.invalid/a.json", WWWType.Text, r => result = r, null, e => error = e);
        // The refusal still completes with an empty string, not null, and that ends this wait. No
        // further frame runs before the asserts, so the error must have arrived by then.
        FramesUntil(() => result is not null);

        Assert.Contains("only https", error, StringComparison.Ordinal);
        Assert.Equal(string.Empty, result);
    }

    [Fact]
    public void AShortAudioResponseFromTheWebIsReportedAndStillCompletes()
    {
        FakeRequest? request = null;
        // The factory keeps the request that the loader makes, so the test can finish it by hand.
        // It has to be made inside the call, because it is used right after the call returns.
        ContentServices.Use(ContentServices.Current with { Requests = url => request = new FakeRequest(url) });
        string? error = null;
        bool completed = false;

        WebLoader.WWWLoadWithCallback("https://host/short.wav", WWWType.AudioClip, _ => completed = true, null, e => error = e);
        // An audio answer of 150 bytes counts as too short. The next frame delivers both the error
        // and the completion, whereas a time-out gives an error alone.
        request!.Finish(new byte[150]);
        Frames(1);

        Assert.StartsWith("Server sent an unusually short response", error, StringComparison.Ordinal);
        Assert.True(completed);
        Assert.False(WebLoader.bigAssetLoading);
    }

    [Fact]
    public void ABlankServerPageIsReportedForEveryRequestButAnAudioClip()
    {
        FakeRequest? request = null;
        ContentServices.Use(ContentServices.Current with { Requests = url => request = new FakeRequest(url) });
        string? error = null;

        WebLoader.WWWLoadWithCallback("https://host/a.json", WWWType.Text, _ => { }, null, e => error = e);
        request!.Finish(Encoding.UTF8.GetBytes("<html>" + WebLoader.badHTMLFileText));
        Frames(1);

        Assert.Equal("Server sent bugged blank HTML page.\nhttps://host/a.json", error);
    }

    [Fact]
    public void ABigRequestUnfinishedAfterTenSecondsGivesUpWithoutCompletion()
    {
        FakeRequest? request = null;
        ContentServices.Use(ContentServices.Current with { Requests = url => request = new FakeRequest(url) });
        string? error = null;
        bool completed = false;

        WebLoader.WWWLoadWithCallback("https://host/slow.wav", WWWType.AudioClip, _ => completed = true, null, e => error = e);
        // Eleven frames of one second bring the frame clock to 11 s, past the limit of 10 s,
        // without the test waiting in real time.
        Frames(11, 1.0);

        Assert.Equal("Giving up loading after timeout of 10 seconds", error);
        Assert.False(completed);
        Assert.True(request!.aborted);
        Assert.False(WebLoader.bigAssetLoading);
        Assert.Empty(WebLoader.allocatedFrameTasks);
    }

    [Fact]
    public void ATextRequestNeverTimesOutOnTheFrameClock()
    {
        FakeRequest? request = null;
        ContentServices.Use(ContentServices.Current with { Requests = url => request = new FakeRequest(url) });
        string? error = null;

        WebLoader.WWWLoadWithCallback("https://host/slow.json", WWWType.Text, _ => { }, null, e => error = e);
        // Twenty seconds of frame time is twice the limit that ends an audio request, yet the text
        // request is neither aborted nor reported.
        Frames(20, 1.0);

        Assert.Null(error);
        Assert.False(request!.aborted);
    }

    [Fact]
    public void TwoTextureLoadsOfOneFrameTakeTheGateInTurn()
    {
        string a = Png("Pictures/a.png");
        string b = Png("Pictures/b.png");
        var order = new List<string>();

        // The decodes wait for the test, so that the first load surely holds the gate across frames.
        using var decodes = new SemaphoreSlim(0);
        ContentServices.Use(ContentServices.Current with { ImageDecoder = new WaitingDecoder(decodes) });
        WebLoader.WWWLoadWithCallback(a, WWWType.Texture, t => order.Add(((Texture2D)t!).name));
        WebLoader.WWWLoadWithCallback(b, WWWType.Texture, t => order.Add(((Texture2D)t!).name));
        // With no permit released, two frames pass while the first load keeps the gate and the
        // second waits for it.
        Frames(2);
        Assert.True(WebLoader.bigAssetLoading);
        Assert.Empty(order);
        // One permit for each of the two decodes; with a single one the second decode would wait
        // out its ten seconds and fail.
        decodes.Release(2);
        FramesUntil(() => order.Count == 2);

        Assert.Equal(new[] { "a", "b" }, order);
        Assert.False(WebLoader.bigAssetLoading);
        Assert.Empty(WebLoader.allocatedFrameTasks);
    }

    /// <summary>
    /// An atlas whose owner is built with true loads blocking: no frame runs between the first call
    /// and the check of its texture. With the gate taken, the same kind of call returns without a
    /// texture and completes in a later frame, after the release.
    /// </summary>
    [Fact]
    public void ABlockingAtlasTextureLoadsInsideTheCallWhenTheGateIsFreeAndWaitsItsTurnOtherwise()
    {
        string a = Png("Pictures/first.png");
        string b = Png("Pictures/second.png", 3, 1);
        var atlas = new SpriteAtlasMeta();
        atlas.AddUnpackedFrameAssetsOwner(new UnpackedFrameAssets(true));
        Texture2D? now = null;

        WebLoader.WWWLoadWithCallback(a, WWWType.Texture, t => now = (Texture2D?)t, null, null, atlas);
        Assert.NotNull(now);

        // Another big asset holds the gate (held here by hand: a real load's worker may finish before
        // its first look at the slot, and then it never holds the gate across a frame).
        Texture2D? later = null;
        // The gate is taken in the name of an object, and the same object is handed back to
        // release it.
        object other = new();
        Assert.True(WebLoader.TryTakeGate(other));
        WebLoader.WWWLoadWithCallback(b, WWWType.Texture, t => later = (Texture2D?)t, null, null, atlas);
        Frames(2);
        Assert.Null(later);
        WebLoader.ReleaseGate(other);
        FramesUntil(() => later is not null);
        Assert.Equal(3, later!.width);
    }

    [Fact]
    public void AFileThatDoesNotDecodeFailsNamingItsPathAndFreesTheGate()
    {
        string file = WriteFile("Pictures/bad.png", [1, 2, 3]);
        string? error = null;

        WebLoader.WWWLoadWithCallback(file, WWWType.Texture, _ => { }, null, e => error = e);
        FramesUntil(() => error is not null);

        Assert.Contains(file, error, StringComparison.Ordinal);
        Assert.False(WebLoader.bigAssetLoading);
    }

    /// <summary>
    /// The size file holds four bytes, width then height, high byte first: 0, 2, 0, 2 means 2x2 and
    /// calls for 2 * 2 * 4 = 16 bytes of pixels. The rows leave the size file out, make it five
    /// bytes long, and give one pixel byte too few.
    /// </summary>
    public static TheoryData<byte[]?, int, string> BadRawPairs => new()
    {
        { null, 16, ".bin file at path" },
        { new byte[] { 0, 2, 0, 2, 0 }, 16, "Error reading size info file" },
        { new byte[] { 0, 2, 0, 2 }, 15, "not the 2x2 RGBA pixels" },
    };

    [Theory]
    [MemberData(nameof(BadRawPairs))]
    public void ABadRawPairFailsAtOnceWithoutTakingTheGate(byte[]? size, int dataLength, string expected)
    {
        string data = WriteFile("Atlas/raw.bin", new byte[dataLength]);
        if (size is not null)
        {
            WriteFile("Atlas/raw_SizeInfo.bin", size);
        }

        string? error = null;
        WebLoader.StartTextureLoadFromRawFile(data, _ => { }, e => error = e, null);

        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.False(WebLoader.bigAssetLoading);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARawPairBecomesATextureOfItsSize(bool blocking)
    {
        // 24 bytes with the values 0 to 23, no two alike, so swapped rows or channels would fail
        // the comparison.
        byte[] pixels = Enumerable.Range(0, 3 * 2 * 4).Select(i => (byte)i).ToArray();
        string data = WriteFile("Atlas/pic.bin", pixels);
        WriteFile("Atlas/pic_SizeInfo.bin", [0, 3, 0, 2]);
        Texture2D? texture = null;

        WebLoader.StartTextureLoadFromRawFile(data, t => texture = t, e => Assert.Fail(e), new UnpackedFrameAssets(blocking));
        Assert.Equal(blocking, texture is not null);
        FramesUntil(() => texture is not null);

        Assert.Equal((3, 2), (texture!.width, texture.height));
        Assert.Equal(pixels, texture.pixels);
        Assert.Equal("pic.bin", texture.name);
    }

    [Fact]
    public void ASoundOfABlockingOwnerIsReadyWhenTheCallReturns()
    {
        string file = WriteFile("Audio/now.wav", AssetFiles.Wav(0.05));
        Sound? sound = null;

        WebLoader.LoadSoundWithCallback(file, false, s => sound = s, e => Assert.Fail(e), new UnpackedFrameAssets(true));

        Assert.NotNull(sound);
        Assert.Equal(AudioResult.Ok, sound!.GetLength(out uint ms));
        Assert.Equal(50u, ms);
        Assert.Contains(Log.Entries, e => e.Text.Contains("Blocking CreateSound took", StringComparison.Ordinal));
    }

    [Fact]
    public void ASoundFileThatIsMissingReachesTheErrorCallbackAndFreesTheGate()
    {
        string? error = null;

        WebLoader.LoadSoundWithCallback(Path.Combine(Data, "Audio", "none.wav"), false, _ => { }, e => error = e);
        FramesUntil(() => error is not null);

        Assert.False(WebLoader.bigAssetLoading);
    }

    [Fact]
    public void ARelaunchDuringASoundLoadRunsItToItsEndAndReleasesTheSoundItCached()
    {
        // Long enough that the worker cannot have opened it before the load's first look at it: a sound
        // already open there would finish the load, and free the gate, inside this call.
        string file = WriteFile("Audio/relaunch.wav", AssetFiles.Wav(20));
        Sound? sound = null;
        WebLoader.LoadSoundWithCallback(file, false, s =>
        {
            sound = s;
            // Puts the sound into the shared cache with a count of 1, so that the relaunch finds
            // it there and has to release it.
            UnpackedFrameAssets.globalLoadedAudioClips["relaunch"] = new AudioWithRefCountData(s, null, null, 1);
        });
        Assert.True(WebLoader.bigAssetLoading);

        WebLoader.OnRelaunch();

        // No frame has run, so the callback was called by the relaunch itself. The cached sound
        // was released after that, which its invalid handle shows.
        Assert.NotNull(sound);
        Assert.False(UnpackedFrameAssets.globalLoadedAudioClips.ContainsKey("relaunch"));
        Assert.Equal(AudioResult.InvalidHandle, sound!.GetLength(out _));
        Assert.Empty(WebLoader.allocatedFrameTasks);
        Assert.False(WebLoader.bigAssetLoading);
    }

    [Fact]
    public void ARelaunchWhileATextureDecodesDropsTheLateResultAndLeavesTheGateFree()
    {
        string a = Png("Pictures/late.png");
        bool completed = false;
        using var decodes = new SemaphoreSlim(0);
        var decoder = new WaitingDecoder(decodes);
        ContentServices.Use(ContentServices.Current with { ImageDecoder = decoder });
        // Taken before the load starts, as the count to which the worker must come back once it
        // drops its picture.
        int held = AndroidTextureLoaderUtilities.HeldImageCount;
        WebLoader.WWWLoadWithCallback(a, WWWType.Texture, _ => completed = true);
        Assert.True(WebLoader.bigAssetLoading);

        WebLoader.OnRelaunch();
        // The decode is let through after the relaunch, so its picture is bound to be late;
        // waiting for the worker before running frames gives them the chance to pick up a stray
        // result.
        decodes.Release();
        decoder.UntilTheWorkerLetsGo(held);
        Frames(3);

        Assert.False(completed);
        Assert.False(WebLoader.bigAssetLoading);
        Assert.Equal(TextureData.DataType.Unknown, WebLoader.threadedTextureData.type);
    }
}
