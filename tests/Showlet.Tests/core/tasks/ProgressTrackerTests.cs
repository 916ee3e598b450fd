/*
 * Exercises a tracker that keeps a stack of progress levels, each with its own weighted tasks and
 * display text. A level started inside another fills only the share of the parent's current task,
 * and end must close it before next moves the parent on. Percent and FullDisplay combine the open
 * levels.
 */
using Showlet.Core.Tasks;

namespace Showlet.Tests.Core.Tasks;

public sealed class ProgressTrackerTests
{
    /// <summary>
    /// With a limit of 10, three places go to the dots, leaving seven. The eight letters of
    /// "abcdefgh" are therefore cut, while seven pass whole.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijkl", "...fghijkl")]
    [InlineData("abcdefgh", "...bcdefgh")]
    [InlineData("abcdefg", "abcdefg")]
    public void Long_displays_are_cut_to_their_last_characters(string display, string expected)
    {
        var tracker = new ProgressTracker();
        tracker.start(1f, display);
        Assert.Equal(expected, tracker.trimDisplay(10));
    }

    [Fact]
    public void Nested_levels_take_their_share_of_the_parents_current_task()
    {
        var tracker = new ProgressTracker();
        tracker.start(new[] { new ProgressTracker.Task(3f, "Download"), new ProgressTracker.Task(1f, "Unpack") });
        Assert.Equal("Download", tracker.Display);

        tracker.start(10f, "files");
        tracker.WorkDone = 5f;
        // Download is 3 of 4 units and its inner level is half done: 0.75 × 5 / 10 = 0.375.
        Assert.Equal(0.375f, tracker.Percent, 5);
        Assert.Equal("Download, files", tracker.FullDisplay);

        tracker.end();
        tracker.next();
        Assert.Equal("Unpack", tracker.Display);
        Assert.Equal(0.75f, tracker.Percent, 5);

        tracker.start(2f, 0.5f, "half");
        tracker.WorkDone = 1f;
        // With the factor 0.5, one unit of two already fills Unpack's quarter: 0.75 + 0.25 = 1.
        Assert.Equal(1f, tracker.Percent, 5);
    }

    [Fact]
    public void Added_tasks_set_the_display_and_the_work()
    {
        var tracker = new ProgressTracker();
        tracker.start(0f, 1f, null);
        tracker.addTasks(new[] { new ProgressTracker.Task(2f, "one"), new ProgressTracker.Task(2f, "two") });
        tracker.addTask(new ProgressTracker.Task(4f, "three"));

        Assert.Equal("one", tracker.Display);
        Assert.Equal(4f, tracker.TotalWork);
        tracker.next();
        Assert.Equal("two", tracker.CurrentTask?.display);
        tracker.endAll();
        Assert.Equal(string.Empty, tracker.FullDisplay);
    }
}
