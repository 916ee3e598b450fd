/*
 * Checks the two lookups of ChapterWalk on small chapter lists. Find takes the last known chapter
 * and a time in milliseconds and gives the index and start of the chapter holding that time.
 * ResumeStart goes from the current chapter to the start of a chapter where playback may resume,
 * and so also depends on the episode variables that lock chapters.
 */
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;
using Showlet.Player.Chapters;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Player.Chapters;

public class ChapterWalkTests
{
    private static readonly ChapterInfo[] ThreeChapters = ChapterSource.At(0, 10000, 20000);

    [Theory]
    [InlineData(2, 12000, 1, 10000)] // a jump back from the last chapter
    [InlineData(0, 25000, 2, 20000)] // a jump forward over a chapter
    [InlineData(0, 9999, 0, 0)]
    [InlineData(0, 10000, 1, 10000)]
    [InlineData(-1, 0, 0, 0)]
    [InlineData(1, 15000, 1, 10000)]
    public void The_walk_finds_the_chapter_holding_the_playhead_from_the_known_one(int known, int time, int index, double start)
    {
        // A start belongs to its own chapter: 9999 is still chapter 0, while 10000 is already
        // chapter 1. The known index only says where the walk begins, so from 2 the time 12000
        // must still lead back to 1.
        Assert.Equal((index, start), ChapterWalk.Find(ThreeChapters, known, time));
    }

    [Theory]
    [InlineData(-1, 4000)]
    [InlineData(1, 4000)] // a jump back before the first chapter
    public void A_playhead_before_the_first_chapter_gives_no_chapter_and_start_zero(int known, int time)
    {
        // Start 0 goes with index -1 here, whereas an empty chapter list gives -1 for both.
        Assert.Equal((-1, 0.0), ChapterWalk.Find(ChapterSource.At(5000, 10000), known, time));
    }

    [Fact]
    public void Of_two_chapters_with_one_start_the_walk_ends_on_the_later()
    {
        // Stopping at the first start that equals the time would give 1, so the walk has to go on
        // over equal starts.
        Assert.Equal((2, 10000.0), ChapterWalk.Find(ChapterSource.At(0, 10000, 10000), 0, 10000));
    }

    [Fact]
    public void No_chapters_give_minus_one_for_both()
    {
        Assert.Equal((-1, -1.0), ChapterWalk.Find([], 0, 5000));
    }
}

public class ResumeChapterTests : RuntimeFixture
{
    // A keeps a resume point, B does not, C keeps one but is locked.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(-1, null)]
    public void The_resume_point_is_the_nearest_unlocked_resume_chapter_at_or_before_the_current(int current, int? expected)
    {
        // The variables outlive a test, so they are dropped before the test's own are set and
        // again at its end.
        VariableManager.Forget();
        new SceneObject("Variables").AddComponent<VariableManager>();
        VariableManager.SetVariableObjects([new VariableManager.ShowletVariable("locked", false, false)
        {
            variableType = VariableType.Flag, initialValue = "True", currentValue = "True",
        }]);
        ChapterInfo[] chapters = ChapterSource.At(0, 10000, 20000);
        chapters[0].enableChapterResumePoint = true;
        chapters[2].enableChapterResumePoint = true;
        chapters[2].chapterIsLockable = true;
        chapters[2].chapterLockVariable = "locked";

        // From chapter 2 the search passes 2, which is locked, and 1, which has no resume point,
        // and ends at chapter 0 with start 0. Null is a different answer: with current -1 there is
        // no chapter to resume.
        Assert.Equal(expected, ChapterWalk.ResumeStart(chapters, current));
        VariableManager.Forget();
    }
}
