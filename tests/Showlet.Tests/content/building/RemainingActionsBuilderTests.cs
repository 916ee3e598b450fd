/*
 * Checks the frame task that builds the actions left waiting after the first pass, and the depth
 * layout of rendered actions. Events starting at 100000 ms lie beyond the 15000 ms window, so
 * Build leaves them empty and RemainingActionsBuilder fills them as Frames steps the runtime. Time
 * is counted by the fake stopwatch, which moves by each probe's cost, so the counts per frame are
 * exact.
 */
using System.Numerics;
using Showlet.Content;
using Showlet.Content.Building;
using Showlet.Content.Exported;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;

namespace Showlet.Tests.Content.Building;

public class RemainingActionsBuilderTests : BuildFixture
{
    /// <summary>
    /// Ticks per action; a normal frame's budget of 1000 ticks is used up by ten.
    /// </summary>
    private const long StepCost = 100;

    /// <summary>
    /// The budget is overrun by one action: ten reach 1000 ticks exactly and the eleventh goes past
    /// it, giving 11. At time scale 0 the budget doubles to 2000, giving 21. While the video is not
    /// prepared, one action is built per frame.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 11)]
    [InlineData(true, 0f, 21)]
    [InlineData(false, 1f, 1)]
    public void EachFrameBuildsPendingActionsWithinItsBudget(bool episodeReady, float timeScale, int perFrame)
    {
        Movie.isVideoPrepared = episodeReady;
        Runtime.clock.timeScale = timeScale;
        FrameEvent far = Build(Record("far", 100000, 101000, Probes(80, StepCost)));

        Runtime.tasks.Start(new RemainingActionsBuilder().Run([far]));

        // Starting the task builds one action before any frame runs, which is the 1 added in the
        // counts below.
        Assert.Single(far.childActions);
        Frames(1);
        Assert.Equal(1 + perFrame, far.childActions.Count);
        Frames(1);
        Assert.Equal(1 + (2 * perFrame), far.childActions.Count);
        if (episodeReady)
        {
            long budget = 90_000 / 90 * (timeScale == 0f ? 2 : 1);
            Assert.InRange(FakeBuildStopwatch.current!.largestFrame, budget, budget + StepCost);
        }
    }

    [Fact]
    public void AFrameEventThePlayheadComesWithinTenSecondsOfIsFinishedInThatFrame()
    {
        FrameEvent far = Build(Record("far", 100000, 101000, Probes(80, StepCost)));
        Runtime.tasks.Start(new RemainingActionsBuilder().Run([far]));
        Frames(1);
        Assert.Equal(12, far.childActions.Count);

        // At 90.0 s the start at 100000 ms is exactly 10 s ahead, which still counts as near. The
        // 68 actions left cost 6800 ticks, so the budget is set aside to finish them in one frame.
        Movie.videoTime = 90.0;
        Frames(1);

        Assert.Equal(80, far.childActions.Count);
        Assert.Null(far.actionDeserialization);
    }

    [Theory]
    [InlineData(1000, false, " ** All Actions Spawned in the first pass ** ")]
    [InlineData(100000, true, " ** All Remaining Actions Spawned in ")]
    public void WhenEveryActionExistsTheEngineIsDroppedThePendingEventsAreLoadedAndThePassSaysSo(int start, bool pending, string message)
    {
        FrameEvent frameEvent = Build(Record("e", start, start + 1000, Probes(3, StepCost)));
        Assert.NotNull(ExportDataDeserializer.engine);
        FrameTask task = Runtime.tasks.Start(new RemainingActionsBuilder().Run([frameEvent]));

        Frames(10);

        Assert.True(task.IsFinished);
        Assert.Null(ExportDataDeserializer.engine);
        Assert.Equal(3, frameEvent.childActions.Count);
        // The pass calls OnLoad just for events that were still pending when it began; those
        // completed by Build stay unloaded here.
        Assert.All(frameEvent.childActions.OfType<BuildProbeAction>(), a => Assert.Equal(pending, a.loaded));
        Assert.Contains(Log.Entries, e => e.Text.StartsWith(message, StringComparison.Ordinal));
    }

    [Fact]
    public void AnEpisodeUnloadedWhileActionsArePendingEndsTheirBuilding()
    {
        FrameEvent far = Build(Record("far", 100000, 101000, Probes(80, StepCost)));
        FrameTask task = Runtime.tasks.Start(new RemainingActionsBuilder().Run([far]));

        // Dropping the shared engine is what stops the task: five more frames would otherwise have
        // added 55 actions.
        ExportDataDeserializer.resetSerializationEngine();
        Frames(5);

        Assert.True(task.IsFinished);
        Assert.Single(far.childActions);
    }

    [Fact]
    public void RenderedActionsAreLaidOutInDepthInFrameEventOrderAndTheCameraStandsBack()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(1, 2, -10);
        // "a" is listed first but sits on the child object, so record order and hierarchy order
        // differ.
        FrameEventDeserialize first = Record("e1", 0, 1000, PackedBuildProbe.Rendered("a", "e1-child"), PackedBuildProbe.Rendered("b"));
        first.gameobjs![0].x = 3;
        first.gameobjs[0].sX = 2;
        first.gameobjs[0].sY = 2;
        first.gameobjs[0].children = [new FauxSceneObject { id = "e1-child", name = "e1-child", x = 0.5f, y = 0.25f, sX = 1, sY = 1 }];
        List<FrameEvent?> events = [Build(first), null, Build(Record("e2", 2000, 3000, PackedBuildProbe.Rendered("c")))];
        Dictionary<string, Transform> placed = events.SelectMany(e => e?.childActions ?? [])
            .OfType<BuildProbeAction>().ToDictionary(a => a.label, a => a.transform);

        // With no package set yet, the call leaves the camera where it was. The null event in the
        // list must be tolerated.
        RenderedDepthLayout.SetAllRenderedObjectPositionsBasedOnHierarchy(events);
        Assert.Equal(-10f, camera.transform.position.Z);

        EpisodeSession.Current.Package = new JsonExportedShowlet();
        RenderedDepthLayout.SetAllRenderedObjectPositionsBasedOnHierarchy(events);

        // Depth follows the hierarchy: "b" on the parent, then "a" on its child, then the next
        // event's "c", in steps of 20 / 3. The child's local x and y stay as stored, despite its
        // parent's offset and scale.
        Assert.Equal([0f, -6.67f, -13.33f], new[] { "b", "a", "c" }.Select(l => MathF.Round(placed[l].position.Z, 2)));
        Assert.Equal((0.5f, 0.25f), (placed["a"].localPosition.X, placed["a"].localPosition.Y));
        Assert.Equal(new Vector3(1, 2, -120), camera.transform.position);
    }
}
