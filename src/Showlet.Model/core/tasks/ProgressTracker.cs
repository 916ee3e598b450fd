/*
 * Turns nested pieces of work into one overall fraction and one joined display text. A start call
 * pushes a level and fixes its share from the level on top at that moment; next moves the top
 * level through its tasks, and end pops it. Work, total and display are read and set on the top
 * level alone and throw when no level is started. Ending a level credits nothing to its parent, so
 * a caller then calls next on the parent to keep that work counted.
 */
using System.Text;

namespace Showlet.Core.Tasks;

/// <summary>Nested progress: a stack of levels, each a share of its parent's current task.</summary>
public class ProgressTracker
{
    private readonly List<State> levels = new();
    private readonly StringBuilder text = new();

    public sealed class State
    {
        public float total;
        public float num;
        public string? display;
        /// <summary>
        /// Index into tasks; once it equals the task count, the tasks are used up and there is no
        /// current task.
        /// </summary>
        public int currentTask;
        /// <summary>
        /// Share of the whole run, not of the parent: the parent's percentWork is already
        /// multiplied in, so Percent can simply add the levels up.
        /// </summary>
        public float percentWork;
        public List<Task> tasks = new();
    }

    public sealed class Task
    {
        public Task(float work, string? display)
        {
            this.work = work;
            this.display = display;
        }

        public float work { get; }

        public string? display { get; }
    }

    public float WorkDone
    {
        get => Top.num;
        set => Top.num = value;
    }

    public float TotalWork
    {
        get => Top.total;
        set => Top.total = value;
    }

    public string? Display
    {
        get => Top.display;
        set => Top.display = value;
    }

    /// <summary>The top level's current task, or none when its tasks are used up.</summary>
    public Task? CurrentTask => CurrentTaskOf(Top);

    /// <summary>The sum over all levels of work done over total work, times the level's share.</summary>
    public float Percent
    {
        // With root tasks of work 1 and 3, a child started during the first gets 1 / 4 = 0.25; at
        // half its work the sum is 0 / 4 * 1 + 0.5 * 0.25 = 0.125. After end and next the root
        // alone gives 0.25.
        get
        {
            float percent = 0;
            foreach (State level in levels)
            {
                percent += level.num / level.total * level.percentWork;
            }

            return percent;
        }
    }

    /// <summary>The displays from the bottom level to the top, joined by ", ".</summary>
    public string FullDisplay
    {
        get
        {
            // The one builder is reused by each call, so calls must not overlap.
            text.Clear();
            for (int i = 0; i < levels.Count; i++)
            {
                if (i > 0)
                {
                    text.Append(", ");
                }

                text.Append(levels[i].display);
            }

            return text.ToString();
        }
    }

    private State Top => levels.Count > 0 ? levels[^1] : throw new InvalidOperationException("No progress level has been started.");

    /// <summary>
    /// The start methods read this before they add their level, when the top is still the parent;
    /// the first level has none and counts as a full share of 1.
    /// </summary>
    private State? Parent => levels.Count > 0 ? levels[^1] : null;

    public void start(float work, float shareInParent, string? display) =>
        levels.Add(new State { total = work, display = display, percentWork = shareInParent * (Parent?.percentWork ?? 1f) });

    public void start(float work, string? display) =>
        levels.Add(new State { total = work, display = display, percentWork = ShareOfCurrentTask() });

    /// <summary>A level over a copy of the tasks; a share of -1 takes the parent's current task's share.</summary>
    public void start(IEnumerable<Task> tasks, float shareInParent = -1f)
    {
        // Copying runs the caller's sequence once and keeps later addTask calls out of the
        // caller's list.
        var copy = new List<Task>(tasks);
        float share = shareInParent == -1f ? ShareOfCurrentTask() : shareInParent * (Parent?.percentWork ?? 1f);
        levels.Add(new State
        {
            tasks = copy,
            total = copy.Sum(t => t.work),
            display = copy.FirstOrDefault(t => t.display is not null)?.display,
            percentWork = share,
        });
    }

    public void next()
    {
        State top = Top;
        Task? current = CurrentTaskOf(top);
        if (current is null)
        {
            return;
        }

        top.num += current.work;
        top.currentTask++;
        Task? upcoming = CurrentTaskOf(top);
        // An upcoming task without a display leaves the previous text standing.
        if (upcoming?.display is not null)
        {
            top.display = upcoming.display;
        }
    }

    public void addTask(Task task)
    {
        State top = Top;
        if (top.tasks.Count == 0)
        {
            top.display = task.display;
        }

        top.tasks.Add(task);
    }

    public void addTasks(IEnumerable<Task> tasks)
    {
        State top = Top;
        var list = new List<Task>(tasks);
        if (top.tasks.Count == 0 && list.Count > 0)
        {
            top.display = list[0].display;
        }

        top.tasks.AddRange(list);
        top.total += list.Sum(t => t.work);
    }

    public void end()
    {
        if (levels.Count > 0)
        {
            levels.RemoveAt(levels.Count - 1);
        }
    }

    public void endAll() => levels.Clear();

    public void clear() => levels.Clear();

    /// <summary>The full display, cut to its last characters behind "..." when longer than the maximum less 3.</summary>
    public string trimDisplay(int maximumLength)
    {
        string full = FullDisplay;
        // Three characters go to the dots: with a maximum of 10, a text of 20 keeps its last 7.
        // The maximum must be at least 3, or the start of the cut falls past the end of the text.
        int keep = maximumLength - 3;
        return full.Length > keep ? "..." + full.Substring(full.Length - keep) : full;
    }

    private static Task? CurrentTaskOf(State level) =>
        level.currentTask >= 0 && level.currentTask < level.tasks.Count ? level.tasks[level.currentTask] : null;

    private float ShareOfCurrentTask()
    {
        State? parent = Parent;
        if (parent is null)
        {
            return 1f;
        }

        Task? current = CurrentTaskOf(parent);
        // Without a current task the new level takes the parent's entire share.
        float share = current is not null ? current.work / parent.total : 1f;
        return share * parent.percentWork;
    }
}
