using Showlet.Player.Bookmarks;
using Showlet.Tests.Platform.Video;

namespace Showlet.Tests.Player.Bookmarks;

/// <summary>A bookmark taken while an episode plays holds the video frame on screen as its still.</summary>
public sealed class BookmarkStillTests : EpisodeFixture
{
    [MediaFact]
    public void A_bookmark_moved_to_the_current_time_takes_the_video_frame_as_its_still()
    {
        Start(MakePackage());
        Assert.True(StepUntilStarted());
        for (int i = 0; i < 30; i++)
        {
            Runtime.Step(1.0 / 60);
        }

        var bookmark = new Bookmark();
        bookmark.updateToCurrentVideoTime();

        Assert.Equal((Movie.videoWidth, Movie.videoHeight), (bookmark.snapshot!.width, bookmark.snapshot.height));
        Assert.Contains(bookmark.snapshot.pixels, b => b != 0);
        Assert.True(bookmark.timestamp > 0);
    }
}
