using Showlet.Content;
using Showlet.Content.Assets;
using Showlet.Content.Building;
using Showlet.Core.Guids;
using Showlet.Formats.Records.Manifests;
using Showlet.Interaction.Scheduling;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player;
using Showlet.Player.Chapters;
using Showlet.Tests.Platform.Scene;
using Showlet.Player.Launch;

namespace Showlet.Tests.Player;

public sealed class SessionSystemsTests : RuntimeFixture
{
    public SessionSystemsTests()
    {
        // A manager or source left by an earlier test would otherwise be seen by the systems under
        // test.
        FrameEventManager.Drop();
        EpisodeSession.Current.ActiveSource = null;
    }

    public override void Dispose()
    {
        EpisodeSession.Current.ActiveSource = null;
        FrameEventManager.Drop();
        base.Dispose();
    }

    [Fact]
    public void Without_an_episode_player_the_stand_in_clock_runs_once_the_source_played()
    {
        var systems = new ShowletManager.SessionSystems();
        Assert.False(systems.isPlayerReady);

        systems.OnSourcePlayed(new FileBasedSourceStub());
        Frames(1, 0.1);
        systems.PlayerUpdate();

        Assert.True(systems.isPlayerReady);
        Assert.Equal(100, systems.currentTime);
    }

    [Fact]
    public void With_an_episode_player_its_prepared_video_gives_readiness_and_the_clock()
    {
        var playerObject = new SceneObject("Player");
        MoviePlayer movie = playerObject.AddComponent<MoviePlayer>();
        playerObject.AddComponent<ShowletPlayer>();
        var systems = new ShowletManager.SessionSystems();
        // With an episode player present, a played source alone does not make the systems ready;
        // the video must be prepared too.
        systems.OnSourcePlayed(new FileBasedSourceStub());
        Assert.False(systems.isPlayerReady);

        movie.framerate = 30;
        movie.isVideoPrepared = true;
        // The video's time is in seconds and the session clock in whole milliseconds, so 1.5
        // becomes 1500.
        movie.videoTime = 1.5;

        Assert.True(systems.isPlayerReady);
        Assert.Equal(1500, systems.currentTime);
        // The flag is set on the systems and read back from the player, which shows that the
        // systems pass it on instead of keeping their own.
        systems.performingChapterSeek = true;
        Assert.True(ShowletPlayer.Instance!.performingChapterSeek);
    }

    [Fact]
    public void Unloading_an_episode_frees_the_shared_asset_caches_and_forgets_its_guids()
    {
        EpisodeSession.Current.Systems = new ShowletManager.SessionSystems();
        var texture = new Texture2D(2, 2, "background");
        var holder = new object();
        // GetUID also registers the holder, so the end of the test can check that both directions,
        // object to guid and guid to object, are forgotten.
        string guid = GUIDManager.Instance.GetUID(holder);
        UnpackedFrameAssets.globalAtlasMetaData["Atlas/atlas0.json"] = new SpriteAtlasMeta();
        // Entered with a count of 1, unlike the bundle asset's 0: unloading an episode drops
        // entries whether or not their count has reached zero, and destroys the texture.
        UnpackedFrameAssets.globalTextureData["background"] = new TextureWithRefCountData(texture, 1);
        UnpackedFrameAssets.globalBundleAssetData["Prefabs/hero"] = new BundledAssetWithRefCountData(new object(), 0);
        AtlasMetadataCache.Add("Atlas/atlas0.json", new SpriteAtlasMeta());
        ChapterInfo.pathCache["tap"] = "/episodes/first/assets/Audio/tap.wav";

        ShowletManager.ReinitializeSystemsBeforePlay();

        Assert.Empty(UnpackedFrameAssets.globalAtlasMetaData);
        Assert.Empty(UnpackedFrameAssets.globalTextureData);
        Assert.Empty(UnpackedFrameAssets.globalBundleAssetData);
        Assert.False(AtlasMetadataCache.Contains("Atlas/atlas0.json"));
        Assert.Empty(ChapterInfo.pathCache);
        Assert.True(WebLoader.IsTextureDestroyed(texture));
        Assert.False(GUIDManager.Instance.Contains(holder));
        Assert.Null(GUIDManager.Instance.GetByUID(guid));
    }

    private sealed class FileBasedSourceStub : BaseShowletSource
    {
    }
}
