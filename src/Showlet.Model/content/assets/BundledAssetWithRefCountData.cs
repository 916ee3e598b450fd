using TaskStatus = Showlet.Core.Tasks.TaskStatus;

namespace Showlet.Content.Assets;

/// <summary>An object loaded from the episode's asset package and its use count; while it loads, its status.</summary>
public struct BundledAssetWithRefCountData
{
    public object? bundledAsset;
    public int refCount;
    public TaskStatus? loadingStatus;

    public BundledAssetWithRefCountData(object? bundledAsset, int refCount, TaskStatus? loadingStatus = null)
    {
        this.bundledAsset = bundledAsset;
        this.refCount = refCount;
        this.loadingStatus = loadingStatus;
    }
}
