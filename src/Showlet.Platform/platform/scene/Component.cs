using System.Collections;

namespace Showlet.Platform.Scene;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls, in this order: <see cref="onCreated"/> once
/// when added; <see cref="onSceneEnable"/> whenever it becomes enabled and active;
/// <see cref="onSceneStart"/> once before its first frame; then each frame <see cref="onFrameUpdate"/>
/// and, after every component's frame update, <see cref="onLateFrameUpdate"/>;
/// <see cref="onSceneDisable"/> when it stops being enabled and active; <see cref="onSceneDestroy"/>
/// when it or its object is destroyed.
/// </summary>
public abstract class Component
{
    private bool enabledFlag = true;
    private SceneObject? owner;

    public SceneObject sceneObject => owner
        ?? throw new InvalidOperationException("The component is not attached to a scene object.");

    public Transform transform => sceneObject.transform;

    public string name => sceneObject.name;

    /// <summary>True once destruction of the component (or its object) was asked for.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool started;

    /// <summary>Its destruction has run; the runtime drops it from its lists at the next quiet moment.</summary>
    internal bool runtimeFinished;

    internal bool isEnabledInRuntime;

    /// <summary>The order in which the runtime got the component, for lists kept apart from its own.</summary>
    internal long addSerial;

    /// <summary>Whether the component draws (the runtime keeps the enabled ones for the draw list).</summary>
    internal virtual bool IsDrawn => false;

    /// <summary>
    /// Whether the runtime calls <see cref="onFrameUpdate"/> and <see cref="onLateFrameUpdate"/> by itself.
    /// Components whose frame hooks are driven by an owner (trigger actions by their frame event) return
    /// false so the hook never runs twice in a frame.
    /// </summary>
    public virtual bool ReceivesEngineFrameUpdates => true;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value)
            {
                return;
            }

            enabledFlag = value;
            if (owner is null || IsDestroyed || !owner.activeInHierarchy)
            {
                return;
            }

            if (value)
            {
                owner.runtime.EnableComponent(this);
            }
            else
            {
                owner.runtime.DisableComponent(this);
            }
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledFlag && !IsDestroyed && owner is not null && owner.activeInHierarchy;

    /// <summary>
    /// Starts a task owned by this component. Its first step runs before this call returns; it stops when
    /// the component is disabled or destroyed.
    /// </summary>
    public FrameTask StartFrameTask(IEnumerator routine) => sceneObject.runtime.tasks.Start(routine, this);

    /// <summary>Stops every task this component started.</summary>
    public void StopAllFrameTasks() => sceneObject.runtime.tasks.StopOwnedBy(this);

    public void Destroy() => sceneObject.runtime.DestroyComponent(this);

    public virtual void onCreated()
    {
    }

    public virtual void onSceneEnable()
    {
    }

    public virtual void onSceneStart()
    {
    }

    public virtual void onFrameUpdate()
    {
    }

    public virtual void onLateFrameUpdate()
    {
    }

    public virtual void onFixedTick()
    {
    }

    public virtual void onSceneDisable()
    {
    }

    public virtual void onSceneDestroy()
    {
    }

    internal void Bind(SceneObject target)
    {
        if (owner is not null)
        {
            throw new InvalidOperationException("A component belongs to one scene object only.");
        }

        owner = target;
    }

    internal bool IsBound => owner is not null;
}
