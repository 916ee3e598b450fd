/*
 * Checks how the trigger pick list of a frame event is put together and kept current. The fixture
 * supplies a timeline, on which each test places events with chosen triggers before reading the
 * list through the shared TriggerListsManager. A list starts with "None" and the event's own name,
 * followed by its triggers and those of overlapping events. Chapters starting within the event
 * count among the triggers it emits itself.
 */
using Showlet.Content;
using Showlet.Interaction.Authoring;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Triggers;
using Showlet.Player.Chapters;
using Showlet.Tests.Interaction.Scheduling;
using Showlet.Tests.Player.Chapters;
using Showlet.Player.Launch;

namespace Showlet.Tests.Interaction.Authoring;

/// <summary>Pick lists of frame events: own triggers, then those of the events overlapping in time.</summary>
public class TriggerListsTests : TimelineFixture
{
    private static TriggerEngine Triggers => TriggerEngine.Instance;

    private static TriggerListsManager Lists => TriggerListsManager.Instance;

    /// <summary>
    /// Gives a new trigger a name and returns its id. Names need not be unique, which the test of
    /// alike names relies on.
    /// </summary>
    private int Named(string name)
    {
        int id = Triggers.constructTrigger();
        Triggers.updateTriggerName(id, name);
        return id;
    }

    private static string[] Labels(FrameEvent e) => Lists.getTriggerList(e).TriggerNames.ToArray();

    public override void Dispose()
    {
        // The active source belongs to the current session and not to this test, so it is cleared
        // before the fixture is taken down.
        EpisodeSession.Current.ActiveSource = null;
        base.Dispose();
    }

    [Fact]
    public void An_event_alone_without_triggers_lists_none_and_its_own_name()
    {
        SingleFrameEvent alone = AddEvent("Alone", 0, 1000);
        // Zero stands for no trigger, so the event contributes nothing beyond the two fixed rows,
        // which both have id 0.
        alone.TriggerOnStart = alone.TriggerOnEnd = alone.onLoop = 0;

        Assert.Equal(["None", "Alone"], Labels(alone));
        Assert.Equal([0, 0], Lists.getTriggerList(alone).TriggerIds);
    }

    [Fact]
    public void Alike_names_carry_their_ids_and_a_trigger_shared_with_an_overlapping_event_is_listed_twice()
    {
        int first = Named("go");
        int second = Named("go");
        int shared = Named("ring");
        SingleFrameEvent a = AddEvent("A", 0, 1000);
        a.TriggerOnStart = first;
        a.TriggerOnEnd = shared;
        a.onLoop = 0;
        // B runs from 500 to 1500 and A from 0 to 1000, so they overlap and B's triggers enter A's
        // list.
        SingleFrameEvent b = AddEvent("B", 500, 1500);
        b.TriggerOnStart = second;
        b.TriggerOnEnd = shared;
        b.onLoop = 0;

        string[] labels = Labels(a);

        Assert.Equal("None", labels[0]);
        Assert.Equal("A", labels[1]);
        Assert.Contains($"go ({first:x8})", labels);
        // A trailing space marks the row that comes from the other event. It keeps the two "ring"
        // rows apart as well, so labels stay unique even where the trigger is the same.
        Assert.Contains($"go ({second:x8}) ", labels);
        Assert.Contains("ring", labels);
        Assert.Contains("ring ", labels);
        Assert.Equal(labels.Length, labels.Distinct().Count());
        Assert.Equal("go", TriggerUtils.validateTriggerName($"go ({first:x8})"));
    }

    [Fact]
    public void A_rename_shows_in_the_next_read_of_a_list_that_listed_the_trigger()
    {
        int id = Named("before");
        SingleFrameEvent e = AddEvent("E", 0, 1000);
        e.TriggerOnStart = id;
        e.TriggerOnEnd = e.onLoop = 0;
        // This first read makes sure a list with the old name has been built, so the later reads
        // would show a stale one.
        Assert.Contains("before", Labels(e));

        Triggers.updateTriggerName(id, "after");

        Assert.Contains("after", Labels(e));
        Assert.DoesNotContain("before", Labels(e));
    }

    [Fact]
    public void Chapters_starting_inside_the_event_add_their_trigger_and_the_first_later_one_ends_the_walk()
    {
        int atStart = Named("atStart");
        int inside = Named("inside");
        int before = Named("before");
        int after = Named("after");
        // Against an event from 1000 to 2000, the chapter at 0 is too early, 1000 counts because
        // the start is inclusive, 1500 lies inside and 3000 is past the end.
        ChapterInfo[] chapters = ChapterSource.At(0, 1000, 1500, 3000);
        chapters[0].triggerWhenSeekedTo = before;
        chapters[1].triggerWhenSeekedTo = atStart;
        chapters[2].triggerWhenSeekedTo = inside;
        chapters[3].triggerWhenSeekedTo = after;
        EpisodeSession.Current.ActiveSource = new ChapterSource { Chapters = chapters };
        SingleFrameEvent e = AddEvent("E", 1000, 2000);
        e.TriggerOnStart = e.TriggerOnEnd = e.onLoop = 0;

        HashSet<int> emitted = Lists.getTriggerList(e).selfEmittedTriggers;

        Assert.Equal(new HashSet<int> { atStart, inside }, emitted);
    }
}
