using Showlet.Content.Exported;

namespace Showlet.Formats.Records.Readers;

/// <summary>The document root: its frame events and animation-state tables in front of the header keys.</summary>
public sealed class PackedSaveStateFormatter : SaveStateFormatter<PackedSaveState>
{
    public PackedSaveStateFormatter()
        : base(
            static () => new PackedSaveState(),
            [
                Value<List<PackedFrameEvent?>>("evts", r => r.evts, (ref r, v) => r.evts = v),
                Value<Contexts>("ctx", r => r.ctx, (ref r, v) => r.ctx = v),
                .. HeaderMembers(),
            ])
    {
    }
}
