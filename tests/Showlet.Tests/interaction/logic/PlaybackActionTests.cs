/*
 * Checks SetPlaybackAction and SeekAction against the player's frame cycle. A trigger only leaves
 * a request, which the next step carries out; StepTrail makes that step and gives the resulting
 * player events as text, such as "seek:4000 play". The other tests call the load and serialization
 * hooks directly and look at the fields these change.
 */
using Showlet.Content;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Logic;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;

namespace Showlet.Tests.Interaction.Logic;

public class PlaybackActionTests : LogicFixture
{
    private SetPlaybackAction PlaybackOn(int trigger, bool play) => Add<SetPlaybackAction>(a =>
    {
        a.activateOn = trigger;
        a.playbackEnabled = play;
    });

    private SeekAction SeekOn(int trigger, SeekAction.SeekMode mode, int time, bool play = true) => Add<SeekAction>(a =>
    {
        a.activateOn = trigger;
        a.seekMode = mode;
        a.seekToTime = time;
        a.playbackEnabled = play;
    });

    [Fact]
    public void OnOneTriggerTheDefaultPrioritiesDeliverSetPlaybackFirstSoTheSeekStepWins()
    {
        int go = NamedTrigger("go");
        SetPlaybackAction pause = PlaybackOn(go, false);
        SeekAction seek = SeekOn(go, SeekAction.SeekMode.AbsoluteTime, 4000);
        Go();

        // The higher number is delivered first, so the pause is requested before the seek. The
        // later request replaces it, and the frame shows no pause at all.
        Assert.Equal((int.MaxValue, int.MaxValue - 1), (pause.priority, seek.priority));
        Fire(go);
        string frame = StepTrail(100, out int t);

        Assert.Equal("seek:4000 play", frame);
        // The step itself still reports the 100 ms it was given; the new time shows on the player.
        Assert.Equal((100, 4000), (t, Player.currentTime));
    }

    [Fact]
    public void TheLastPlaybackRequestOfAFrameIsTheOnlyOneThatRuns()
    {
        int seekNow = NamedTrigger("seekNow");
        int pauseNow = NamedTrigger("pauseNow");
        SeekOn(seekNow, SeekAction.SeekMode.AbsoluteTime, 4000);
        PlaybackOn(pauseNow, false);
        Begin(0);
        StepTo(500);

        Fire(seekNow);
        Fire(pauseNow);

        // The seek came first and was replaced, so 4000 never appears. The pause seeks to 500,
        // where the player stood when the trigger was fired, not to the 533 of the step.
        Assert.Equal("pause seek:500", StepTrail(533, out _));
        Assert.False(Movie.play);
    }

    /// <summary>
    /// The target is 12000 - 5000 = 7000. An event 1 ms later draws the seek onto its start and
    /// decides between play and pause; one 3 ms later is too far away and changes nothing.
    /// </summary>
    public static TheoryData<string, int?, bool, string> RelativeSeeks => new()
    {
        { "no event near the target", null, true, "seek:7000 play" },
        { "an event 1 ms later", 7001, true, "seek:7001 play" },
        { "a pausing event 1 ms later", 7001, false, "seek:7001 pause" },
        { "a pausing event 3 ms later is not met", 7003, false, "seek:7000 play" },
    };

    [Theory]
    [MemberData(nameof(RelativeSeeks))]
    public void ARelativeSeekBackFromTwelveSecondsLandsOnSevenOrOnANearbyEventStart(string situation, int? eventStart,
        bool eventPlays, string expected)
    {
        // The text only labels the rows in test results; the discard marks the parameter as used.
        _ = situation;
        EpisodeSession.Current.Package = new JsonExportedShowlet();
        int back = NamedTrigger("back");
        SeekOn(back, SeekAction.SeekMode.RelativeTime, -5000);
        SingleFrameEvent? near = eventStart is null ? null : AddEvent("near", 50000, 50500, pausing: !eventPlays);

        // The event moves behind the playhead only once it stands at 12 s, so it is never passed on the way.
        Begin(12000);
        if (near is not null)
        {
            (near.startTime, near.endTime) = (eventStart!.Value, eventStart.Value + 500);
            // The times were changed directly on the event, so the scheduler is told to take them
            // up before the seek looks for nearby events.
            Scheduler.updateFrameEvent(near);
        }

        Fire(back);

        // Only the beginning is compared, as more events may follow in the trail once the playhead
        // has landed.
        Assert.StartsWith(expected, StepTrail(12000, out _));
        Assert.Equal(expected.Split(' ')[0], "seek:" + Player.currentTime);
    }

    [Fact]
    public void PausingSeeksToTheCurrentTimeRightAfterPausing()
    {
        int stop = NamedTrigger("stop");
        PlaybackOn(stop, false);
        Begin(0);
        StepTo(2000);
        Fire(stop);

        Assert.Equal("pause seek:2000", StepTrail(2033, out _));
        Assert.Equal(2000, Player.currentTime);
    }

    [Fact]
    public void AFrameEventSeekGoesToTheSoughtEventsStartOrToZeroWhenTheGuidNamesNothing()
    {
        int jump = NamedTrigger("jump");
        int lost = NamedTrigger("lost");
        SingleFrameEvent target = AddEvent("target", 30000, 31000);
        target.uid = "f0000000-0000-4000-8000-000000000001";
        SeekAction found = SeekOn(jump, SeekAction.SeekMode.FrameEvent, 0);
        found.soughtFrameEventGUID = target.uid;
        SeekAction missing = SeekOn(lost, SeekAction.SeekMode.FrameEvent, 1234);
        missing.soughtFrameEventGUID = "f0000000-0000-4000-8000-00000000dead";
        Begin(0);
        StepTo(1000);

        Fire(jump);
        Assert.Contains("seek:30000", StepTrail(1033, out _), StringComparison.Ordinal);
        // The start that was found is written back into the action, replacing the 0 it was built
        // with.
        Assert.Equal(30000, found.seekToTime);

        Fire(lost);
        Assert.Contains("seek:0", StepTrail(30033, out _), StringComparison.Ordinal);
        // An unknown GUID overwrites the action's own target too: 1234 becomes 0, so the earlier
        // value is not used as a fallback.
        Assert.Equal(0, missing.seekToTime);
    }

    [Fact]
    public void AtLoadAnAbsoluteTargetJustBeforeAPausingEventMovesOntoItsStartAndTheSeekPausesForGood()
    {
        EpisodeSession.Current.Package = new JsonExportedShowlet();
        int go = NamedTrigger("go");
        AddEvent("still", 9000, 9500, pausing: true);
        SeekAction seek = SeekOn(go, SeekAction.SeekMode.AbsoluteTime, 8999);
        Begin(0);

        seek.OnLoad();

        // The target moves by 1 ms from 8999 to 9000. The pause is stored in the action's own
        // field, so it holds for later uses of the seek as well.
        Assert.Equal((9000, false), (seek.seekToTime, seek.playbackEnabled));
    }

    [Fact]
    public void RelativeTargetsAreLeftAloneAtLoadAndWithoutAPlayerTheLoadHookOnlyLogs()
    {
        SeekAction relative = SeekOn(NamedTrigger("r"), SeekAction.SeekMode.RelativeTime, 8999);
        AddEvent("still", 9000, 9500, pausing: true);
        // For a relative seek 8999 is a distance, not a point in time, so the event starting at
        // 9000 has no bearing on it.
        relative.OnLoad();
        Assert.Equal((8999, true), (relative.seekToTime, relative.playbackEnabled));

        Player.sceneObject.Destroy();
        Runtime.Step(0.01);
        SeekAction absolute = SeekOn(NamedTrigger("a"), SeekAction.SeekMode.AbsoluteTime, 8999);
        // With the player gone the hook leaves the target as it is and logs an error instead of
        // throwing.
        absolute.OnLoad();
        Assert.Equal(8999, absolute.seekToTime);
        Assert.Contains(SeekAction.NoPlayerMessage, Errors);
    }

    [Fact]
    public void WritingTheTargetSnapsItToTheStartOfItsVideoFrame()
    {
        SeekAction seek = SeekOn(NamedTrigger("s"), SeekAction.SeekMode.AbsoluteTime, 0);

        // The property snaps, while the field of almost the same name takes a value as it is. At
        // 30 frames a second 1050 ms lies in frame 31, which starts at 1033.33 ms, rounded up to
        // 1034.
        seek.SeekToTime = 1050;

        Assert.Equal(1034, seek.seekToTime);
    }

    /// <summary>
    /// The flag can only turn a seek relative. When it is not set, the mode that was read stays.
    /// </summary>
    [Theory]
    [InlineData(SeekAction.SeekMode.AbsoluteTime, false, SeekAction.SeekMode.AbsoluteTime)]
    [InlineData(SeekAction.SeekMode.AbsoluteTime, true, SeekAction.SeekMode.RelativeTime)]
    [InlineData(SeekAction.SeekMode.FrameEvent, true, SeekAction.SeekMode.RelativeTime)]
    public void TheOlderRelativeFlagTurnsAReadSeekIntoARelativeOne(SeekAction.SeekMode mode, bool relativeFlag,
        SeekAction.SeekMode expected)
    {
        SeekAction seek = SeekOn(NamedTrigger("s"), mode, 0);
        seek.seekRelativeToCurrentTime = relativeFlag;

        seek.onDeserialize();

        Assert.Equal(expected, seek.seekMode);
    }

    [Fact]
    public void BeforeAWriteTheModeDecidesTheRelativeFlagAndAFrameEventTargetTakesTheEventsStart()
    {
        SingleFrameEvent target = AddEvent("target", 4321, 5000);
        target.uid = "f0000000-0000-4000-8000-000000000002";
        Begin(0);
        SeekAction relative = SeekOn(NamedTrigger("r"), SeekAction.SeekMode.RelativeTime, 10);
        relative.soughtFrameEventGUID = target.uid;
        SeekAction toEvent = SeekOn(NamedTrigger("e"), SeekAction.SeekMode.FrameEvent, 10);
        toEvent.soughtFrameEventGUID = target.uid;

        relative.onSerialize();
        toEvent.onSerialize();

        // A relative seek loses its event GUID on writing and keeps its offset of 10.
        Assert.Equal((true, null, 10), (relative.seekRelativeToCurrentTime, relative.soughtFrameEventGUID, relative.seekToTime));
        // The event's start is taken over exactly: 4321 is not moved to the start of a video
        // frame.
        Assert.Equal((false, 4321), (toEvent.seekRelativeToCurrentTime, toEvent.seekToTime));
    }
}
