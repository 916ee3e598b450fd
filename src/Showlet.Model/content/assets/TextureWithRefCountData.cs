using Showlet.Core.Tasks;
using Showlet.Platform.Rendering;
using TaskStatus = Showlet.Core.Tasks.TaskStatus;

namespace Showlet.Content.Assets;

/// <summary>A cached texture and its use count; while it loads, the status that every user waits on.</summary>
public struct TextureWithRefCountData
{
    public Texture2D? texture;
    public int refCount;

    /// <summary>The load in flight, none once it has arrived or failed.</summary>
    public TaskStatus? loadingStatus;

    public TextureWithRefCountData(Texture2D? texture, int refCount, TaskStatus? loadingStatus = null)
    {
        this.texture = texture;
        this.refCount = refCount;
        this.loadingStatus = loadingStatus;
    }
}
