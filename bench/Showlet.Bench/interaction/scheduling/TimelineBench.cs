using Showlet.Core.Logging;
using Showlet.Interaction.Actions;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Scheduling;
using Showlet.Platform.Scene;
using Showlet.Player;

namespace Showlet.Bench.Interaction.Scheduling;

/// <summary>
/// A prepared 30 fps video with an initialized episode manager and a timeline of frame events, each
/// with its actions: events of two seconds (or <c>length</c> ms) starting every <c>spacing</c> ms, so a
/// handful are active at any time, as in an authored episode.
/// </summary>
internal sealed class TimelineBench
{
    public sealed class CountingAction : TriggerAction
    {
        public int frames;

        public override void onFrameUpdate() => frames++;
    }

    private TimelineBench(int events, int actionsPerEvent, int spacing, bool register, int length = 2000)
    {
        SceneRuntime.Reset();
        FrameEventManager.Drop();
        QuietLog.KeepOffConsole();
        QuickLog.SetLogDestination(QuickLog.LogNowhere);
        var playerObject = new SceneObject("Player");
        Movie = playerObject.AddComponent<MoviePlayer>();
        Movie.framerate = 30;
        Movie.isVideoPrepared = true;
        Movie.lastDecodedFrame = int.MaxValue;
        Player = playerObject.AddComponent<ShowletPlayer>();
        Manager = new SceneObject("Manager").AddComponent<ShowletManager>();
        Manager.IsInitialized = true;
        Scheduler = FrameEventManager.Instance;
        Scheduler.initialize();
        Movie.play = true;

        var random = new Random(7);
        Events = new SingleFrameEvent[events];
        for (int i = 0; i < events; i++)
        {
            var fe = new SingleFrameEvent
            {
                playbackEnabled = true,
                startTime = (register ? i : random.Next(events)) * spacing,
            };
            fe.endTime = fe.startTime + length;
            fe.areBigAssetsLoaded = true;
            var eventObject = new SceneObject("E" + i);
            eventObject.AddComponent(fe);
            for (int k = 0; k < actionsPerEvent; k++)
            {
                new SceneObject("A", eventObject).AddComponent<CountingAction>();
            }

            Events[i] = fe;
        }

        SceneRuntime.Current.Step(0);
        End = (events * spacing) + length;
    }

    public MoviePlayer Movie { get; }

    public ShowletPlayer Player { get; }

    public ShowletManager Manager { get; }

    public FrameEventManager Scheduler { get; }

    public SingleFrameEvent[] Events { get; }

    /// <summary>Where the timeline ends.</summary>
    public int End { get; }

    public static TimelineBench Timeline(int events, int actionsPerEvent, int spacing, int length = 2000) =>
        new(events, actionsPerEvent, spacing, true, length);

    /// <summary>Events in random start order, for building a timeline.</summary>
    public static TimelineBench Shuffled(int events, int spacing) => new(events, 0, spacing, false);
}
