using Showlet.Content.Exported;

namespace Showlet.Content;

public abstract partial class BaseShowletSource
{
    /// <summary>The packed frame events of the exported data in their order; empty while none has been read.</summary>
    public virtual PackedFrameEvent[] GetPackedFrameEvents() =>
        (packedSaveState as PackedSaveState)?.evts?.OfType<PackedFrameEvent>().ToArray() ?? [];
}
