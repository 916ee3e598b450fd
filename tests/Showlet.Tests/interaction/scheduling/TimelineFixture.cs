using Showlet.Content;
using Showlet.Core.Guids;
using Showlet.Interaction.Actions;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Scheduling;
using Showlet.Interaction.Triggers;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;
using Showlet.Player;
using Showlet.Tests.Interaction.Actions;
using Showlet.Tests.Platform.Scene;
using Showlet.Player.Launch;

namespace Showlet.Tests.Interaction.Scheduling;

/// <summary>
/// A prepared video at a chosen frame rate with its player, an initialized episode manager and a fresh
/// scheduler. Each event broadcasts "name+" at its start, "name-" at its end and "name~" on a loop; the
/// trail collects them with the player's pauses and seeks, so a step's transcript can be compared.
/// </summary>
public abstract class TimelineFixture : RuntimeFixture
{
    private readonly Dictionary<int, string> triggerNames = new();
    private readonly Action<int> external;

    protected TimelineFixture()
    {
        FrameEventManager.Drop();
        TriggerEngine.Instance.clear();
        GUIDManager.Reinitialize();
        EpisodeSession.Current.ActiveSource = null;
        EpisodeSession.Current.Package = null;
        EpisodeSession.Current.VariableLinks = null;
        VariableManager.Forget();
        Log = EngineLog.Capture();

        var playerObject = new SceneObject("Player");
        Movie = playerObject.AddComponent<MoviePlayer>();
        Movie.framerate = 30;
        Movie.isVideoPrepared = true;
        Movie.lastDecodedFrame = int.MaxValue;
        Player = playerObject.AddComponent<ShowletPlayer>();
        Manager = new SceneObject("Manager").AddComponent<ShowletManager>();
        Manager.IsInitialized = true;

        // The steps below drive the scheduler by hand, so the session controller's own frame step stays off.
        Manager.enabled = false;
        Scheduler = FrameEventManager.Instance;
        Scheduler.initialize();
        Movie.play = true;
        Player.playbackEvent += playing => Trail.Add(playing ? "play" : "pause");
        Player.hasVideoSeeked += (_, time) => Trail.Add("seek:" + time);
        external = id =>
        {
            if (triggerNames.TryGetValue(id, out string? name))
            {
                Trail.Add(name);
            }
        };
        TriggerEngine.Instance.externalReceiver.Add(external);
    }

    protected List<string> Trail { get; } = new();

    protected EngineLogCapture Log { get; }

    protected MoviePlayer Movie { get; }

    protected ShowletPlayer Player { get; }

    protected ShowletManager Manager { get; }

    protected FrameEventManager Scheduler { get; }

    /// <summary>A registered event whose assets are loaded unless asked otherwise.</summary>
    protected SingleFrameEvent AddEvent(string name, int start, int end, bool pausing = false, bool loop = false,
        bool loaded = true, Action<SingleFrameEvent>? configure = null)
    {
        var fe = new SceneObject(name).AddComponent<SingleFrameEvent>();
        fe.playbackEnabled = !pausing;
        fe.loop = loop;
        fe.TriggerOnStart = NamedTrigger(name + "+");
        fe.TriggerOnEnd = NamedTrigger(name + "-");
        fe.onLoop = NamedTrigger(name + "~");
        configure?.Invoke(fe);
        if (loaded)
        {
            fe.LoadBigAssets();
        }

        fe.InitStartAndEndTime(start, end);
        return fe;
    }

    protected ProbeAction AddAction(FrameEvent fe, string label, int priority = 0)
    {
        var action = new SceneObject(label, fe.sceneObject).AddComponent<ProbeAction>();
        action.label = label;
        action.priority = priority;
        action.trail = Trail;
        return action;
    }

    protected int NamedTrigger(string name)
    {
        int id = TriggerEngine.Instance.constructTrigger();
        triggerNames[id] = name;
        return id;
    }

    /// <summary>
    /// One engine frame of <paramref name="dt"/> seconds: the video clock moves to the time when it plays,
    /// then the scheduler's share of the frame runs with the playhead. Gives the playhead after the step.
    /// </summary>
    protected int StepTo(int ms, double dt = 1.0 / 30)
    {
        Runtime.Step(dt);
        if (Movie.play)
        {
            Movie.videoTime = ms / 1000.0;
        }

        int t = Player.currentTime;
        Manager.UpdateFrameEvents(ref t);
        Scheduler.lateUpdate();
        return t;
    }

    /// <summary>Runs a step and gives what it added to the trail, space-separated.</summary>
    protected string StepTrail(int ms, out int t, double dt = 1.0 / 30)
    {
        int before = Trail.Count;
        t = StepTo(ms, dt);
        return string.Join(" ", Trail.Skip(before));
    }

    public override void Dispose()
    {
        Log.Dispose();
        TriggerEngine.Instance.externalReceiver.Remove(external);
        EpisodeSession.Current.ActiveSource = null;
        EpisodeSession.Current.Package = null;
        VariableManager.Forget();
        FrameEventManager.Drop();
        TriggerEngine.Instance.clear();
        base.Dispose();
    }
}
