using System.Collections;
using System.Collections.Concurrent;
using Showlet.Platform.Scene;

namespace Showlet.Core.Scheduling;

/// <summary>
/// The scene component that owns resumable per-frame tasks for code without a component of its own.
/// It is also the way in for work handed over from other threads: such tasks wait for its next frame
/// update and start on the main thread.
/// </summary>
public class FrameTaskManager : Component
{
    public const string FrameTaskManagerName = "FrameTaskManager";

    private static FrameTaskManager? instance;
    private static Thread? mainThread;

    // A concurrent queue drained until empty: a task handed in while the frame update walks the
    // hand-ins is started in that same walk, and none is lost between the walk and the clear.
    private static readonly ConcurrentQueue<IEnumerator> enumStack = new();
    private static readonly List<IEnumerator?> internalRoutines = new();

    private bool initialized;

    /// <summary>The engine was in play mode when this manager was created or initialised.</summary>
    public bool isPlaying { get; internal set; }

    /// <summary>
    /// The manager: an active one in the loaded scenes, else the one on the object named
    /// "FrameTaskManager", else a new object of that name with a manager.
    /// </summary>
    public static FrameTaskManager Instance
    {
        get
        {
            if (IsLive(instance))
            {
                return instance!;
            }

            SceneRuntime runtime = SceneRuntime.Current;
            FrameTaskManager? found = runtime.FindObjectOfType<FrameTaskManager>()
                ?? runtime.FindObject(FrameTaskManagerName)?.GetComponent<FrameTaskManager>()
                ?? new SceneObject(FrameTaskManagerName).AddComponent<FrameTaskManager>();
            instance = found;
            return found;
        }
    }

    /// <summary>The thread that ran the first frame update of a manager; none before it.</summary>
    public static Thread? MainThread => mainThread;

    public static bool isMainThread => mainThread is not null && Thread.CurrentThread == mainThread;

    /// <summary>
    /// On the main thread while playing, starts the task at once (its first step runs before this
    /// returns); otherwise, from any thread, hands it in for the next frame update.
    /// </summary>
    public void startFrameTask(IEnumerator task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (isPlaying && isMainThread)
        {
            StartFrameTask(task);
        }
        else
        {
            enumStack.Enqueue(task);
        }
    }

    /// <summary>While playing, starts the task at once; otherwise the manager steps it once per frame update.</summary>
    public void runFrameTask(IEnumerator task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (isPlaying)
        {
            StartFrameTask(task);
        }
        else
        {
            internalRoutines.Add(task);
        }
    }

    public void init()
    {
        if (initialized)
        {
            return;
        }

        instance ??= this;
        mainThread ??= Thread.CurrentThread;
        isPlaying = SceneRuntime.Current.isPlaying;
        initialized = true;
    }

    public override void onCreated()
    {
        if (IsLive(instance) && instance != this)
        {
            EngineLog.Warning("FrameTaskManager instance is not null (" + instance!.name
                + "), but overwriting it anyway (" + name + ")");
        }

        instance = this;
        isPlaying = SceneRuntime.Current.isPlaying;
    }

    public override void onFrameUpdate()
    {
        init();
        while (enumStack.TryDequeue(out IEnumerator? task))
        {
            runFrameTask(task);
        }

        for (int i = 0; i < internalRoutines.Count;)
        {
            IEnumerator? routine = internalRoutines[i];
            if (routine is null || !StepByHand(routine))
            {
                internalRoutines.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
    }

    public override void onSceneDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>
    /// Forgets the manager and every waiting task, keeping the main thread (between episodes): work that
    /// a worker of the old episode handed in must not start in the next one.
    /// </summary>
    internal static void ForgetTasks()
    {
        instance = null;
        enumStack.Clear();
        internalRoutines.Clear();
    }

    /// <summary>Forgets the manager, the main thread and every waiting task (a fresh run, and tests).</summary>
    internal static void ResetProcessState()
    {
        instance = null;
        mainThread = null;
        enumStack.Clear();
        internalRoutines.Clear();
    }

    internal static int handedInCount => enumStack.Count;

    internal static int internalRoutineCount => internalRoutines.Count;

    private static bool StepByHand(IEnumerator routine)
    {
        try
        {
            return routine.MoveNext();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
            return false;
        }
    }

    private static bool IsLive(FrameTaskManager? manager) =>
        manager is not null && !manager.IsDestroyed && manager.sceneObject.runtime == SceneRuntime.Current;
}
