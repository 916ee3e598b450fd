namespace Showlet.Core.Tasks;

/// <summary>How far one asynchronous job has come (0 to 1), and its completion.</summary>
public abstract class TaskStatusBase
{
    protected float _progress;

    /// <summary>Fired at completion. Subscribing is safe from any thread.</summary>
    public event Action? OnComplete;

    /// <summary>
    /// Progress from 0 to 1. Reaching 1 from below fires the completion first and then stores the value:
    /// handlers still read the old progress, so a collection counting its finished subtasks does not
    /// count this one yet; a job is done for its collection when it is completed with a status.
    /// </summary>
    public virtual float progress
    {
        get => _progress;
        set
        {
            if (value >= 1f && _progress < 1f)
            {
                InvokeOnComplete();
            }

            _progress = Math.Clamp(value, 0f, 1f);
        }
    }

    public bool isFinished => CheckFinished();

    /// <summary>Sets the progress to 1 and fires the completion, every time it is called.</summary>
    public virtual void Complete(string status)
    {
        _progress = 1f;
        InvokeOnComplete();
    }

    public abstract string GetVerboseStatus();

    public abstract string GetLabel();

    public void InvokeOnComplete() => OnComplete?.Invoke();

    protected virtual bool CheckFinished() => progress >= 1f;
}
