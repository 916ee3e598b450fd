using System.Globalization;

namespace Showlet.Core.Tasks;

/// <summary>The status of one job on one file or address.</summary>
public class TaskStatus : TaskStatusBase
{
    protected string _path;
    protected string _type;

    /// <summary>The last status message, such as "Done" or "Error: " and a message.</summary>
    public string status;

    /// <summary>Why the job failed, when the status message says only that it did.</summary>
    public string? failureCause;

    public TaskStatus(string path, string type, string status, float startingProgress)
    {
        _path = path;
        _type = type;
        this.status = status;
        progress = startingProgress;
    }

    public string path => _path;

    public string type => _type;

    public override void Complete(string status)
    {
        this.status = status;
        base.Complete(status);
    }

    /// <summary>Path right-aligned in 40 characters, type, percentage in the user's format, status.</summary>
    public override string GetVerboseStatus() =>
        string.Format(CultureInfo.CurrentCulture, "{0,40} ({1}) {2:P} {3}", _path, _type, progress, status);

    public override string GetLabel() => _path;
}
