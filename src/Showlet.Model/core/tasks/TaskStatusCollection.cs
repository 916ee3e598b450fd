using System.Globalization;
using System.Text;
using Showlet.Core.Logging;
using Showlet.Platform.Scene;

namespace Showlet.Core.Tasks;

/// <summary>
/// A record over subtasks: its progress is their mean, and it completes whenever a subtask completes
/// and all of them are finished.
/// </summary>
public class TaskStatusCollection : TaskStatusBase
{
    public const int MaxVerboseLength = 15000;

    public string title = string.Empty;
    public bool isVerbose;

    private readonly List<TaskStatusBase> ordered = new();
    private readonly HashSet<TaskStatusBase> members = new(ReferenceEqualityComparer.Instance);

    public TaskStatusCollection(string title, Action? onComplete, bool isVerbose)
    {
        this.title = title;
        this.isVerbose = isVerbose;
        if (onComplete is not null)
        {
            OnComplete += onComplete;
        }
    }

    public TaskStatusCollection(Action? onComplete)
        : this(string.Empty, onComplete, false)
    {
    }

    /// <summary>The subtasks, in the order they were added.</summary>
    public IReadOnlyList<TaskStatusBase> allStatuses => ordered;

    public int subtaskCount => ordered.Count;

    public override float progress
    {
        get
        {
            if (ordered.Count == 0)
            {
                return 1f;
            }

            double sum = 0;
            foreach (TaskStatusBase s in ordered)
            {
                sum += s.progress;
            }

            return (float)(sum / ordered.Count);
        }

        set => EngineLog.Warning("Can't set progress of a collection.");
    }

    /// <summary>Adds the record once; only a new record gets the collection subscribed to its completion.</summary>
    public void AddStatusComponent(TaskStatusBase status)
    {
        ArgumentNullException.ThrowIfNull(status);
        if (members.Add(status))
        {
            ordered.Add(status);
            status.OnComplete += InvokeCallbackIfFinished;
        }
    }

    /// <summary>Logs the report when verbose, then fires the completion when every subtask is finished.</summary>
    public void InvokeCallbackIfFinished()
    {
        if (isVerbose)
        {
            QuickLog.Log("{0}", GetVerboseStatus());
        }

        if (isFinished)
        {
            InvokeOnComplete();
        }
    }

    public override string GetVerboseStatus()
    {
        var report = new StringBuilder();
        bool truncated = false;
        int finished = 0;
        foreach (TaskStatusBase s in ordered)
        {
            if (!truncated)
            {
                report.Append(("\n" + s.GetVerboseStatus()).Replace("\n", "\n   ", StringComparison.Ordinal)).Append('\n');
            }

            if (s.progress >= 1f)
            {
                finished++;
            }

            if (!truncated && report.Length > MaxVerboseLength)
            {
                truncated = true;
                report.Append(CultureInfo.InvariantCulture,
                    $"<Verbose status builder truncated: over {MaxVerboseLength} characters.>").Append('\n');
            }
        }

        return string.Format(CultureInfo.CurrentCulture, "Status {0}: {1} / {2}{3}", title, finished, ordered.Count, report);
    }

    public override string GetLabel() =>
        string.Format(CultureInfo.CurrentCulture, "{0}: {1} / {2}", title, FinishedCount(), ordered.Count);

    // Every subtask is tested: the mean of many values can round to 1 while one is still short of it.
    protected override bool CheckFinished()
    {
        foreach (TaskStatusBase s in ordered)
        {
            if (s.progress < 1f)
            {
                return false;
            }
        }

        return true;
    }

    private int FinishedCount() => ordered.Count(s => s.progress >= 1f);
}
