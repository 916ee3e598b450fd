using System.Runtime.InteropServices;

namespace Showlet.Platform.Scene;

/// <summary>
/// The scene runtime: scenes, objects, components, the frame clock and frame tasks. One frame
/// (<see cref="Step"/>) runs, in this order:
/// 1. the clock advances;
/// 2. each due fixed-step tick: <c>onFixedTick</c> of every active component, then tasks waiting for the tick;
/// 3. <c>onSceneStart</c> of every active component that has not started (also those added by a start);
/// 4. <c>onFrameUpdate</c> of every active, started component, in the order the components were added;
/// 5. tasks waiting for the next frame, for seconds or for another task;
/// 6. <c>onLateFrameUpdate</c> of the same components;
/// 7. tasks waiting for the end of the frame;
/// 8. destruction asked for during the frame: <c>onSceneDisable</c>, then <c>onSceneDestroy</c>.
/// Components added during a frame get their first update in the next frame. An exception thrown by a
/// callback is logged and the frame goes on.
/// </summary>
public sealed class SceneRuntime
{
    private static SceneRuntime? current;

    private static readonly List<Component> NoComponents = new();

    private readonly List<Component> components = new();

    // Every component again under its own type, in the order they were added: a search for a sealed
    // type (the main camera is asked for by every drawn element of every frame) walks only the
    // components of that type rather than all of an episode's thousands of actions.
    private readonly Dictionary<Type, List<Component>> byType = new();

    // For a type asked for by a search, the registered kinds that are of it, as they were when the
    // runtime knew the given number of kinds. A manager looked up once its manager is gone (as every
    // action asks while a scene is destroyed) would otherwise walk every component on every call.
    private readonly Dictionary<Type, (int known, Type? only, bool several)> kindsOf = new();

    // The components with work in each phase, in the order they were added; destroyed ones are dropped
    // from all lists together once no walk is under way.
    private readonly List<Component> frameUpdaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<Component> fixedTickers = new();
    private readonly List<Component> notStarted = new();
    private readonly List<SceneObject> pendingObjectDestroys = new();
    private int walking;
    private bool needsCompaction;
    private readonly List<Component> pendingComponentDestroys = new();
    private int? mainThreadId;

    // The drawn components that are enabled and active, kept as they are enabled, disabled and
    // destroyed, so that building a frame's draw list costs what is shown rather than what the scene
    // holds (an episode keeps tens of thousands of actions and hidden pictures). The ordered copy is
    // made again only after the set changed.
    private readonly HashSet<Component> enabledDrawn = new();
    private readonly List<Component> enabledDrawnInOrder = new();
    private bool enabledDrawnChanged;
    private long nextAddSerial;

    private SceneRuntime()
    {
        clock = new FrameClock();
        tasks = new FrameTaskRunner(this);
        scenes = new SceneLoader(this);
    }

    /// <summary>The process's runtime, created on first use.</summary>
    public static SceneRuntime Current => current ??= new SceneRuntime();

    /// <summary>
    /// Destroys every object of the current runtime (their destruction callbacks run, so services such as
    /// the asset loader give back what they hold) and starts a fresh runtime (tests and a new run of the
    /// player).
    /// </summary>
    public static SceneRuntime Reset()
    {
        current?.DestroyAll();
        current = new SceneRuntime();
        return current;
    }

    /// <summary>
    /// Destroys every object of every scene, the surviving ones too, as the platform does when the
    /// application ends: each component's destruction callback runs (the variable manager saves, the
    /// asset loader frees its gate). A runtime that were merely dropped would never give those back.
    /// </summary>
    public void DestroyAll()
    {
        foreach (Scene scene in scenes.AllScenes().ToArray())
        {
            foreach (SceneObject root in scene.roots.ToArray())
            {
                DestroyObject(root);
            }
        }

        FlushDestroyed();
    }

    public FrameClock clock { get; }

    public FrameTaskRunner tasks { get; }

    public SceneLoader scenes { get; }

    /// <summary>The runtime is playing (frames are being run). Always true once created.</summary>
    public bool isPlaying { get; } = true;

    /// <summary>True between the start and the end of <see cref="Step"/>.</summary>
    public bool InFrame { get; private set; }

    /// <summary>The thread that runs frames; fixed by the first <see cref="Step"/>.</summary>
    public bool IsMainThread => mainThreadId is null || mainThreadId == Environment.CurrentManagedThreadId;

    public void Step(double unscaledDeltaSeconds)
    {
        mainThreadId ??= Environment.CurrentManagedThreadId;
        InFrame = true;
        try
        {
            clock.BeginFrame(unscaledDeltaSeconds);
            while (clock.TryFixedTick())
            {
                Walk(fixedTickers, ComponentHooks.FixedTick);
                tasks.RunFixedTick();
            }

            RunStarts();
            Walk(frameUpdaters, ComponentHooks.FrameUpdate);
            tasks.RunFramePhase();
            Walk(lateUpdaters, ComponentHooks.LateFrameUpdate);
            tasks.RunEndOfFrame();
        }
        finally
        {
            InFrame = false;
            FlushDestroyed();
        }
    }

    public T? FindObjectOfType<T>()
        where T : class
    {
        foreach (Component c in Candidates(typeof(T)))
        {
            if (c is T match && c.isActiveAndEnabled)
            {
                return match;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (Component c in Candidates(typeof(T)))
        {
            if (c is T match && c.isActiveAndEnabled)
            {
                found.Add(match);
            }
        }

        return found;
    }

    /// <summary>
    /// The components of exactly this type, active or not, in the order they were added; destroyed ones
    /// stay until the runtime drops them. Read it without calling out, for it changes as components come.
    /// </summary>
    internal List<Component> ComponentsOfType(Type type) =>
        byType.TryGetValue(type, out List<Component>? list) ? list : NoComponents;

    /// <summary>The first active object with this name, searched root by root, depth first.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (Scene scene in scenes.AllScenes())
        {
            foreach (SceneObject root in scene.roots)
            {
                SceneObject? found = FindIn(root, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The drawn components (renderers) that are enabled and active, in the order they were added. A
    /// component whose destruction was asked for stays until the end of the frame, so check
    /// <see cref="Component.isActiveAndEnabled"/>. The list is the runtime's own: read it without
    /// enabling or disabling components.
    /// </summary>
    public IReadOnlyList<Component> EnabledDrawnComponents()
    {
        if (enabledDrawnChanged)
        {
            enabledDrawnChanged = false;
            enabledDrawnInOrder.Clear();
            enabledDrawnInOrder.AddRange(enabledDrawn);
            enabledDrawnInOrder.Sort(static (a, b) => a.addSerial.CompareTo(b.addSerial));
        }

        return enabledDrawnInOrder;
    }

    internal void RegisterComponent(Component component)
    {
        component.addSerial = nextAddSerial++;
        components.Add(component);
        ref List<Component>? ofType = ref CollectionsMarshal.GetValueRefOrAddDefault(byType, component.GetType(), out _);
        (ofType ??= new List<Component>()).Add(component);
        notStarted.Add(component);
        ComponentHooks hooks = ComponentHookTable.Of(component.GetType());
        if ((hooks & ComponentHooks.FixedTick) != 0)
        {
            fixedTickers.Add(component);
        }

        // Components whose frame hooks an owner drives (trigger actions by their frame event) are
        // never walked by the runtime, so a hook never runs twice in a frame.
        if (component.ReceivesEngineFrameUpdates)
        {
            if ((hooks & ComponentHooks.FrameUpdate) != 0)
            {
                frameUpdaters.Add(component);
            }

            if ((hooks & ComponentHooks.LateFrameUpdate) != 0)
            {
                lateUpdaters.Add(component);
            }
        }

        Guard(component.onCreated, component);
        if (component.isActiveAndEnabled)
        {
            EnableComponent(component);
        }
    }

    internal void EnableComponent(Component c)
    {
        if (c.isEnabledInRuntime || !c.isActiveAndEnabled)
        {
            return;
        }

        c.isEnabledInRuntime = true;
        if (c.IsDrawn && enabledDrawn.Add(c))
        {
            enabledDrawnChanged = true;
        }

        Guard(c.onSceneEnable, c);
    }

    internal void DisableComponent(Component c)
    {
        if (!c.isEnabledInRuntime)
        {
            return;
        }

        c.isEnabledInRuntime = false;
        ForgetDrawn(c);
        if (!c.sceneObject.activeInHierarchy)
        {
            tasks.StopOwnedBy(c);
        }

        Guard(c.onSceneDisable, c);
    }

    internal void DestroyObject(SceneObject o)
    {
        if (o.IsDestroyed)
        {
            return;
        }

        MarkDestroyed(o);
        pendingObjectDestroys.Add(o);
    }

    internal void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        c.IsDestroyed = true;
        pendingComponentDestroys.Add(c);
    }

    internal void FlushDestroyed()
    {
        while (pendingComponentDestroys.Count > 0 || pendingObjectDestroys.Count > 0)
        {
            Component[] comps = pendingComponentDestroys.ToArray();
            pendingComponentDestroys.Clear();
            foreach (Component c in comps)
            {
                FinishComponent(c);
                c.sceneObject.RemoveComponent(c);
            }

            SceneObject[] objects = pendingObjectDestroys.ToArray();
            pendingObjectDestroys.Clear();
            foreach (SceneObject o in objects)
            {
                FinishObject(o);
                if (o.parent is not null)
                {
                    o.parent.RemoveChildForDestroy(o);
                }
                else
                {
                    o.scene.RemoveRoot(o);
                }
            }
        }

        CompactWhenIdle();
    }

    private void FinishObject(SceneObject o)
    {
        foreach (SceneObject child in o.children.ToArray())
        {
            FinishObject(child);
        }

        foreach (Component c in o.components.ToArray())
        {
            FinishComponent(c);
        }
    }

    private void FinishComponent(Component c)
    {
        if (c.runtimeFinished)
        {
            return;
        }

        c.runtimeFinished = true;
        needsCompaction = true;

        tasks.StopOwnedBy(c);
        if (c.isEnabledInRuntime)
        {
            c.isEnabledInRuntime = false;
            ForgetDrawn(c);
            Guard(c.onSceneDisable, c);
        }

        Guard(c.onSceneDestroy, c);
    }

    private static void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        foreach (Component c in o.components)
        {
            c.IsDestroyed = true;
        }

        foreach (SceneObject child in o.children)
        {
            MarkDestroyed(child);
        }
    }

    /// <summary>Starts, in the order they were added, every active component not started yet, and those added by a start.</summary>
    private void RunStarts()
    {
        bool startedAny = true;
        while (startedAny && notStarted.Count > 0)
        {
            startedAny = false;
            walking++;
            try
            {
                int count = notStarted.Count;
                for (int i = 0; i < count; i++)
                {
                    Component c = notStarted[i];
                    if (!c.started && c.isActiveAndEnabled)
                    {
                        c.started = true;
                        startedAny = true;
                        Guard(c.onSceneStart, c);
                    }
                }
            }
            finally
            {
                walking--;
            }

            notStarted.RemoveAll(static c => c.started || c.runtimeFinished);
        }
    }

    /// <summary>
    /// Runs one hook of every active, started component of the list. Components added meanwhile are
    /// past the walk's end and not started anyway; destroyed ones are only marked until the walk ends.
    /// </summary>
    private void Walk(List<Component> list, ComponentHooks hook)
    {
        walking++;
        try
        {
            int count = list.Count;
            for (int i = 0; i < count; i++)
            {
                Component c = list[i];
                if (!c.started || !c.isActiveAndEnabled)
                {
                    continue;
                }

                try
                {
                    switch (hook)
                    {
                        case ComponentHooks.FrameUpdate:
                            c.onFrameUpdate();
                            break;
                        case ComponentHooks.LateFrameUpdate:
                            c.onLateFrameUpdate();
                            break;
                        default:
                            c.onFixedTick();
                            break;
                    }
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e, c);
                }
            }
        }
        finally
        {
            walking--;
        }

        CompactWhenIdle();
    }

    private void CompactWhenIdle()
    {
        if (!needsCompaction || walking > 0)
        {
            return;
        }

        needsCompaction = false;
        components.RemoveAll(static c => c.runtimeFinished);
        frameUpdaters.RemoveAll(static c => c.runtimeFinished);
        lateUpdaters.RemoveAll(static c => c.runtimeFinished);
        fixedTickers.RemoveAll(static c => c.runtimeFinished);
        notStarted.RemoveAll(static c => c.runtimeFinished);
        foreach (List<Component> ofType in byType.Values)
        {
            ofType.RemoveAll(static c => c.runtimeFinished);
        }
    }

    private void ForgetDrawn(Component c)
    {
        if (c.IsDrawn && enabledDrawn.Remove(c))
        {
            enabledDrawnChanged = true;
        }
    }

    /// <summary>
    /// Only components of a sealed type's own kind can be of that type; nor, of any type, can components
    /// of a kind that is not one of it. When a single registered kind is one of the type (a manager
    /// without subclasses, the usual case), its own list is walked in place of every component.
    /// </summary>
    private List<Component> Candidates(Type type)
    {
        if (type.IsSealed)
        {
            return ComponentsOfType(type);
        }

        if (!kindsOf.TryGetValue(type, out (int known, Type? only, bool several) kinds) || kinds.known != byType.Count)
        {
            kinds = (byType.Count, null, false);
            foreach (Type kind in byType.Keys)
            {
                if (type.IsAssignableFrom(kind))
                {
                    kinds.several = kinds.only is not null;
                    kinds.only ??= kind;
                    if (kinds.several)
                    {
                        break;
                    }
                }
            }

            kindsOf[type] = kinds;
        }

        return kinds.several ? components : kinds.only is { } only ? byType[only] : NoComponents;
    }

    private static void Guard(Action call, Component context)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, context);
        }
    }

    private static SceneObject? FindIn(SceneObject o, string name)
    {
        if (!o.activeInHierarchy)
        {
            return null;
        }

        if (o.name == name)
        {
            return o;
        }

        foreach (SceneObject child in o.children)
        {
            SceneObject? found = FindIn(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
