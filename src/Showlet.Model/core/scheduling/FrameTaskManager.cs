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
            EpisodeTasks tasks = Tasks;
            if (IsLive(tasks.instance))
            {
                return tasks.instance!;
            }

            SceneRuntime runtime = SceneRuntime.Current;
            FrameTaskManager? found = runtime.FindObjectOfType<FrameTaskManager>()
                ?? runtime.FindObject(FrameTaskManagerName)?.GetComponent<FrameTaskManager>()
                ?? new SceneObject(FrameTaskManagerName).AddComponent<FrameTaskManager>();
            tasks.instance = found;
            return found;
        }
    }

    /// <summary>The thread that ran the first frame update of a manager; none before it.</summary>
    public static Thread? MainThread => RunScope.Current.Find<MainThreadOfRun>()?.thread;

    public static bool isMainThread => MainThread is { } main && Thread.CurrentThread == main;

    // The episode's manager and the work waiting for it: work that a worker of one episode handed in
    // never starts in the next.
    private static EpisodeTasks Tasks => EpisodeScope.Current.Get(static () => new EpisodeTasks());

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
            Tasks.handedIn.Enqueue(task);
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
            Tasks.routines.Add(task);
        }
    }

    public void init()
    {
        if (initialized)
        {
            return;
        }

        EpisodeTasks tasks = Tasks;
        tasks.instance ??= this;
        RunScope.Current.Get(static () => new MainThreadOfRun(Thread.CurrentThread));
        isPlaying = SceneRuntime.Current.isPlaying;
        initialized = true;
    }

    public override void onCreated()
    {
        EpisodeTasks tasks = Tasks;
        if (IsLive(tasks.instance) && tasks.instance != this)
        {
            EngineLog.Warning("FrameTaskManager instance is not null (" + tasks.instance!.name
                + "), but overwriting it anyway (" + name + ")");
        }

        tasks.instance = this;
        isPlaying = SceneRuntime.Current.isPlaying;
    }

    public override void onFrameUpdate()
    {
        init();

        // The episode's tasks are looked up again at each step: a task that ends the episode leaves the
        // rest of the old episode's work unstarted.
        while (Tasks.handedIn.TryDequeue(out IEnumerator? task))
        {
            runFrameTask(task);
        }

        for (int i = 0; i < Tasks.routines.Count;)
        {
            IEnumerator? routine = Tasks.routines[i];
            if (routine is null || !StepByHand(routine))
            {
                Tasks.routines.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
    }

    public override void onSceneDestroy()
    {
        EpisodeTasks? tasks = EpisodeScope.Current.Find<EpisodeTasks>();
        if (tasks is not null && tasks.instance == this)
        {
            tasks.instance = null;
        }
    }

    /// <summary>Forgets the manager, the main thread and every waiting task (a fresh run, and tests).</summary>
    internal static void ResetProcessState()
    {
        EpisodeScope.Current.Put<EpisodeTasks>(null);
        RunScope.Current.Put<MainThreadOfRun>(null);
    }

    internal static int handedInCount => EpisodeScope.Current.Find<EpisodeTasks>()?.handedIn.Count ?? 0;

    internal static int internalRoutineCount => EpisodeScope.Current.Find<EpisodeTasks>()?.routines.Count ?? 0;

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

    private sealed class EpisodeTasks
    {
        public FrameTaskManager? instance;

        // A concurrent queue drained until empty: a task handed in while the frame update walks the
        // hand-ins is started in that same walk, and none is lost between the walk and the clear.
        public readonly ConcurrentQueue<IEnumerator> handedIn = new();
        public readonly List<IEnumerator?> routines = new();
    }

    private sealed record MainThreadOfRun(Thread thread);
}
