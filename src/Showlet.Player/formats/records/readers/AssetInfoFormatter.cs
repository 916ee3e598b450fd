using Showlet.Content;
using Showlet.Formats.Records.Formatting;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Rendering;

namespace Showlet.Formats.Records.Readers;

/// <summary>
/// "MemUsage" is written from the record's property and read only to be dropped. The asset and the frame
/// events have no stored form, so a record holding either cannot be written, and a read that meets an
/// asset or a list of frame events fails.
/// </summary>
public sealed class AssetInfoFormatter : RecordFormatter<AssetInfo>
{
    public AssetInfoFormatter()
        : base(
            static () => new AssetInfo(),
            UInt64("MemUsage", r => r.MemUsage, null),
            String("key", r => r.key, (ref r, v) => r.key = v),
            Value<Sprite>("asset", r => r.asset as Sprite, (ref r, v) => r.asset = v),
            Value<List<FrameEvent>>("frameEvents", r => r.frameEvents, (ref r, v) => r.frameEvents = v!),
            String("assetPath", r => r.assetPath, (ref r, v) => r.assetPath = v),
            String("assetPackPath", r => r.assetPackPath, (ref r, v) => r.assetPackPath = v),
            Boolean("forceIncludeInExport", r => r.forceIncludeInExport, (ref r, v) => r.forceIncludeInExport = v))
    {
    }
}
