/*
 * Runs chapter tracking over a clock the test sets and checks what it puts out: chapter changes,
 * analytics events, the checkpoint file and jump triggers. Each test starts an episode with Play,
 * whose arguments are chapter starts in milliseconds, and then moves the playhead with At. Entered
 * collects one tuple per change: the new chapter, the previous one and the access method, with
 * zero-based indexes and -1 for no chapter. Flags such as isReplaying or performingChapterSeek
 * describe the next change, so they are set before the At that causes it.
 */
using System.Text.Json;
using Showlet.Interaction.Scheduling;
using Showlet.Interaction.Triggers;
using Showlet.Player;
using Showlet.Player.Constants;

namespace Showlet.Tests.Player.Chapters;

public class ChapterTrackingTests : ChapterFixture
{
    [Fact]
    public void Each_chapter_change_reports_how_the_chapter_was_reached()
    {
        // Play alone already enters chapter 0: four reports are expected from it and only three At
        // calls.
        Play(0, 10000, 20000, 30000);
        At(12000);
        Manager.isReplaying = true;
        At(21000);
        Driven.performingChapterSeek = true;
        At(31000);

        Assert.Equal(
            [(0, -1, (uint)AccessMethod.Start), (1, 0, (uint)AccessMethod.Normal), (2, 1, (uint)AccessMethod.Replay), (3, 2, (uint)AccessMethod.User)],
            Entered);
        // The change at 21000 has to use up the replay flag, which is why the jump at 31000 counts
        // as User.
        Assert.False(Manager.isReplaying);
    }

    [Fact]
    public void Before_the_first_chapter_nothing_is_entered_and_the_first_change_reports_the_start()
    {
        Play(5000, 10000);
        At(3000);
        Assert.Empty(Entered);

        // The previous chapter is still -1 here, so the change counts as Start although playback
        // has been running since before 5000.
        At(6000);

        Assert.Equal([(0, -1, (uint)AccessMethod.Start)], Entered);
    }

    [Fact]
    public void A_frame_that_crosses_two_chapter_starts_reports_one_change_to_the_later()
    {
        Play(0, 10000, 20000);
        At(25000);

        // Chapter 1 is passed over within the frame, so it appears neither as entered nor as the
        // previous chapter of the second report.
        Assert.Equal([(0, -1, (uint)AccessMethod.Start), (2, 0, (uint)AccessMethod.Normal)], Entered);
    }

    [Fact]
    public void The_content_started_event_carries_the_chapter_count_and_the_chapter_of_the_start()
    {
        // The clock is set before Play because the event describes the moment of the start; 12000
        // lies between 10000 and 20000, hence index 1.
        Driven.Clock = 12000;
        Play(0, 10000, 20000);

        using JsonDocument started = JsonDocument.Parse(Host.Events.Single(e => e.Name == "content_started").Payload);
        Assert.Equal((3, 1), (started.RootElement.GetProperty("total_chapter_count").GetInt32(), started.RootElement.GetProperty("chapter_index").GetInt32()));
    }

    [Fact]
    public void Every_chapter_change_is_preceded_by_a_forced_heartbeat()
    {
        Play(0, 10000);
        Now += 1;
        At(10500);

        List<string> names = EventNames.ToList();
        int entered = names.LastIndexOf("chapter_entered");
        // LastIndexOf picks the change at 10500, not the entry made at the start, and the
        // heartbeat has to be its direct predecessor.
        Assert.Equal("player_heartbeat", names[entered - 1]);
    }

    [Fact]
    public void The_checkpoint_holds_the_one_based_chapter_and_the_chapter_count()
    {
        Play(0, 10000, 20000);
        At(12000);

        string path = Path.Combine(Source.Root, "UserData", ShowletManager.ChapterCheckpointFileName);
        using JsonDocument d = JsonDocument.Parse(File.ReadAllText(path));
        // At 12000 the zero-based index is 1, and the file stores it as 2.
        Assert.Equal((2, 3), (d.RootElement.GetProperty("currentChapter").GetInt32(), d.RootElement.GetProperty("chapterCount").GetInt32()));
        Assert.Contains('\n', File.ReadAllText(path));
    }

    [Fact]
    public void A_chapter_jump_while_the_video_seeks_sends_the_chapters_trigger_once_when_the_seek_lands()
    {
        var sent = new List<int>();
        Play(0, 10000, 20000);
        // GetChapterInfos hands out this same array, so a trigger set after Play still reaches the
        // tracking.
        Source.Chapters[1].triggerWhenSeekedTo = 77;
        Source.Chapters[2].triggerWhenSeekedTo = 78;
        TriggerEngine.Instance.externalReceiver.Add(sent.Add);
        Driven.Seeking = true;
        // The first jump lands in chapter 2 and the second in chapter 1, so 77 has to replace the
        // waiting 78.
        foreach (int time in new[] { 25000, 12000 })
        {
            // The session step ends a settled chapter seek each frame; a running one stays set.
            Driven.performingChapterSeek = true;
            At(time);
        }

        Assert.Empty(sent);

        Driven.Seeking = false;
        // The first frame after the seek may send the trigger; the second shows that it is not
        // sent again.
        FrameEventManager.Instance.seekFrame();
        FrameEventManager.Instance.seekFrame();

        Assert.Equal([77], sent);
    }

    [Theory]
    [InlineData(true, 77, new[] { 77 })]
    [InlineData(false, 77, new int[0])] // ordinary playback sends no jump trigger
    [InlineData(true, 0, new int[0])] // a chapter without one sends nothing
    public void A_chapter_jump_without_a_pending_seek_sends_the_trigger_at_once(bool chapterSeek, int trigger, int[] expected)
    {
        var sent = new List<int>();
        Play(0, 10000);
        Source.Chapters[1].triggerWhenSeekedTo = trigger;
        TriggerEngine.Instance.externalReceiver.Add(sent.Add);
        Driven.performingChapterSeek = chapterSeek;

        // The playhead enters chapter 1 in all three cases, so only the seek flag and the trigger
        // id decide the result.
        At(12000);

        Assert.Equal(expected, sent);
    }
}
