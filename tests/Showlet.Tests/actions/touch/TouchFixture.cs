using System.Numerics;
using Showlet.Actions.Touch;
using Showlet.Core.Guids;
using Showlet.Interaction.Actions;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Scheduling;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Input;
using Showlet.Platform.Physics;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;
using Showlet.Tests.Platform.Scene;
using Showlet.Platform.Host;

namespace Showlet.Tests.Actions.Touch;

/// <summary>
/// Scripted fingers over a scene without a camera (screen units are world units), a fresh router and
/// trigger engine, and a trail of the named triggers that went out. <see cref="Frame"/> runs one frame
/// in the session controller's order: fingers, the router, then the frame hooks of the active events.
/// </summary>
public abstract class TouchFixture : RuntimeFixture
{
    private readonly Dictionary<int, string> triggerNames = new();
    private readonly Action<int> external;
    private readonly List<FrameEvent> events = new();

    protected TouchFixture()
    {
        FrameEventManager.Drop();
        TriggerEngine.Instance.clear();
        GUIDManager.Reinitialize();
        EpisodeSession.Current.VariableLinks = null;
        Router.Reset();
        PlatformServices.Use(PlatformServices.Current with { Pointer = Fingers });
        external = id =>
        {
            if (triggerNames.TryGetValue(id, out string? name))
            {
                Fired.Add(name);
            }
        };
        TriggerEngine.Instance.externalReceiver.Add(external);
    }

    protected static InputManager Router => InputManager.Instance;

    protected ScriptedFingers Fingers { get; } = new();

    /// <summary>Names of the triggers broadcast, in order.</summary>
    protected List<string> Fired { get; } = new();

    protected SingleFrameEvent Event(string name, bool disableMultiTouch = false)
    {
        var fe = new SceneObject(name).AddComponent<SingleFrameEvent>();
        fe.disableMultiTouch = disableMultiTouch;
        events.Add(fe);
        return fe;
    }

    /// <summary>An action on its own object under the event, with a box of the given size centred on the position.</summary>
    protected T Action<T>(FrameEvent fe, string name, Vector2 at, float size = 1f)
        where T : TriggerAction, new()
    {
        var o = new SceneObject(name, fe.sceneObject);
        o.transform.position = new Vector3(at, 0f);
        o.AddComponent<BoxCollider2D>().size = new Vector2(size);
        return o.AddComponent<T>();
    }

    /// <summary>Starts the new actions (they join their event then) and activates the event.</summary>
    protected void Activate(FrameEvent fe)
    {
        Runtime.Step(1.0 / 60);
        fe.Activate();
    }

    protected int Trigger(string name)
    {
        int id = TriggerEngine.Instance.constructTrigger();
        triggerNames[id] = name;
        return id;
    }

    protected void Frame(double dt = 1.0 / 60)
    {
        Input.Update();
        Runtime.Step(dt);
        Router.update();
        foreach (FrameEvent fe in events)
        {
            fe.FrameEventUpdate();
        }
    }

    public override void Dispose()
    {
        TriggerEngine.Instance.externalReceiver.Remove(external);
        Router.Reset();
        TriggerEngine.Instance.clear();
        FrameEventManager.Drop();
        base.Dispose();
    }
}
