using Showlet.Content;
using Showlet.Interaction.Scheduling;
using Showlet.Platform.Scene;
using Showlet.Player;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Player;

public sealed class SessionSystemsTests : RuntimeFixture
{
    public SessionSystemsTests()
    {
        FrameEventManager.Drop();
        BaseShowletSource.activeSource = null;
    }

    public override void Dispose()
    {
        BaseShowletSource.activeSource = null;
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
        systems.OnSourcePlayed(new FileBasedSourceStub());
        Assert.False(systems.isPlayerReady);

        movie.framerate = 30;
        movie.isVideoPrepared = true;
        movie.videoTime = 1.5;

        Assert.True(systems.isPlayerReady);
        Assert.Equal(1500, systems.currentTime);
        systems.performingChapterSeek = true;
        Assert.True(ShowletPlayer.Instance!.performingChapterSeek);
    }

    private sealed class FileBasedSourceStub : BaseShowletSource
    {
    }
}
