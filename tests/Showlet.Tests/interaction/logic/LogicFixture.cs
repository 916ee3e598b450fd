using Showlet.Content;
using Showlet.Interaction.Actions;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Triggers;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;
using Showlet.Tests.Interaction.Scheduling;
using static Showlet.Interaction.Variables.VariableManager;
using Showlet.Player.Launch;

namespace Showlet.Tests.Interaction.Logic;

/// <summary>
/// The timeline fixture with a variable manager and one long event "host" (0 to 100 s) that carries the
/// actions under test. <see cref="Go"/> activates it; <see cref="Fire"/> broadcasts a named trigger.
/// </summary>
public abstract class LogicFixture : TimelineFixture
{
    protected LogicFixture()
    {
        VariableManager.Forget();
        EpisodeSession.Current.UserDataFolder = null;
        EpisodeSession.Current.GlobalDataFolder = null;
        EpisodeSession.Current.VariablePackage = null;
        Variables = new SceneObject("Variables").AddComponent<VariableManager>();
        Host = AddEvent("host", 0, 100000);
    }

    protected VariableManager Variables { get; }

    protected SingleFrameEvent Host { get; }

    protected T Add<T>(Action<T>? configure = null, FrameEvent? on = null)
        where T : TriggerAction, new()
    {
        FrameEvent fe = on ?? Host;
        var action = new SceneObject(typeof(T).Name, fe.sceneObject).AddComponent<T>();
        configure?.Invoke(action);
        return action;
    }

    /// <summary>Starts the actions and activates the host event at 0 ms.</summary>
    protected void Go() => Begin(0);

    /// <summary>
    /// The first step, at the given playhead. A new event is briefly due while its times are still unset,
    /// before its assets count as loaded, which leaves it waiting for them and pauses the video; those
    /// waits, the pause and the set-up's trail are dropped here.
    /// </summary>
    protected void Begin(int ms)
    {
        foreach (IFrameEventActivation waiting in Scheduler.waitingOnLoadFrameEvents.ToArray())
        {
            Scheduler.OnFrameEventFinishAssetsLoad(null, (FrameEvent)waiting);
        }

        Movie.play = true;
        Trail.Clear();
        StepTo(ms);
    }

    protected void Fire(int id) => TriggerEngine.Instance.broadcastTrigger(id);

    protected static ShowletVariable Variable(string name, string type, string value)
    {
        return new ShowletVariable(name, false, false)
        {
            variableType = type,
            initialValue = value,
            currentValue = value,
        };
    }

    protected void Install(params ShowletVariable[] variables) => SetVariableObjects(variables.ToList());

    protected string? Value(string name) => GetShowletVariable(name)?.currentValue;

    protected IEnumerable<string> Errors => Log.OfKind(EngineLogKind.Error).Select(e => e.Text);

    public override void Dispose()
    {
        VariableManager.Forget();
        EpisodeSession.Current.UserDataFolder = null;
        EpisodeSession.Current.GlobalDataFolder = null;
        EpisodeSession.Current.Package = null;
        base.Dispose();
    }
}
