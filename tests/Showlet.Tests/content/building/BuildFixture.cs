using Showlet.Content.Building;
using Showlet.Content.Exported;
using Showlet.Content.Loading;
using Showlet.Interaction.FrameEvents;
using Showlet.Player.Launch;
using Showlet.Tests.Interaction.Scheduling;

namespace Showlet.Tests.Content.Building;

/// <summary>
/// A prepared video, its player and a fresh scheduler, with a fake build clock, a chosen resume point
/// and no shared build engine left from an earlier episode.
/// </summary>
public abstract class BuildFixture : TimelineFixture
{
    protected BuildFixture()
    {
        BuildProbeAction.EnsureRegistered();
        ExportDataDeserializer.resetSerializationEngine();
        ContentServices.Use(ContentServices.Current with { BuildClock = () => new FakeBuildStopwatch() });
        EpisodeSession.Current.ResumeTimecode = () => ResumeSeconds;
    }

    protected double ResumeSeconds { get; set; }

    /// <summary>An exported frame-event record on its own object, named by <paramref name="id"/>.</summary>
    protected static FrameEventDeserialize Record(string id, int start, int end, params BasePackedAction?[] actions) => new()
    {
        ___TYPE = FrameEventKind.SingleFrameEventName,
        ___gameObject = id,
        uid = "uid-" + id,
        startTime = start,
        endTime = end,
        playbackEnabled = true,
        actions = actions.ToList(),
        gameobjs = [new FauxSceneObject { id = id, name = id, sX = 1, sY = 1 }],
    };

    protected static FrameEvent Build(FrameEventDeserialize record) =>
        new ExportDataDeserializer().DeserializeFrame(record, FrameEventKind.Single)!;

    protected static PackedBuildProbe[] Probes(int count, long cost) =>
        Enumerable.Range(0, count).Select(i => PackedBuildProbe.Of("p" + i, cost)).ToArray();

    protected static List<string> Labels(FrameEvent frameEvent) =>
        frameEvent.childActions.OfType<BuildProbeAction>().Select(a => a.label).Order(StringComparer.Ordinal).ToList();

    public override void Dispose()
    {
        ExportDataDeserializer.resetSerializationEngine();
        FakeBuildStopwatch.Forget();
        base.Dispose();
    }
}
