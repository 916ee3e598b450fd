using TaskStatus = Showlet.Core.Tasks.TaskStatus;

namespace Showlet.Content.Assets;

/// <summary>A sound load in progress and the number of sets waiting for it.</summary>
public struct LoadingTaskStatusWithRefCountData
{
    public TaskStatus loadingStatus;
    public int refCount;

    public LoadingTaskStatusWithRefCountData(TaskStatus loadingStatus, int refCount)
    {
        this.loadingStatus = loadingStatus;
        this.refCount = refCount;
    }
}
