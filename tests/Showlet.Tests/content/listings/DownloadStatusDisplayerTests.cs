/*
 * Drives a progress bar component through frames and checks the fill and text it shows. The status
 * object is shared with the bar and changed between frames, so the bar has to notice the change
 * itself.
 */
using Showlet.Content.Listings;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;
using TaskStatus = Showlet.Core.Tasks.TaskStatus;

namespace Showlet.Tests.Content.Listings;

public class DownloadStatusDisplayerTests : RuntimeFixture
{
    [Theory]
    [InlineData(0.5005f, 0.5f)]
    [InlineData(0.502f, 0.502f)]
    public void The_bar_moves_only_for_changes_above_a_thousandth(float next, float shown)
    {
        var status = new TaskStatus("assets.zip", "Zip", "Downloading", 0.5f);
        DownloadStatusDisplayer bar = new SceneObject("bar").AddComponent<DownloadStatusDisplayer>();
        bar.Initialize(status);
        // This frame draws 0.5 as the baseline. A step to 0.5005 is then too small and the text
        // stays at 50.00 %, while 0.502 shows as 50.20 %.
        Frames(1);

        status.progress = next;
        Frames(1);

        Assert.Equal(shown, bar.barFill.anchorMax.X);
        Assert.Equal(1f, bar.barFill.anchorMax.Y);
        Assert.Equal($"Downloading assets.zip, {shown * 100:0.00} %", bar.displayText.text);
    }

    [Fact]
    public void Without_a_status_the_progress_is_zero_and_nothing_is_drawn()
    {
        DownloadStatusDisplayer bar = new SceneObject("bar").AddComponent<DownloadStatusDisplayer>();
        Frames(1);

        Assert.Equal((0f, string.Empty), (bar.progress, bar.displayText.text));
    }
}
