/*
 * Describes an order-in-layer action as a list of states followed by the shared trigger keys. The
 * list's element type is nullable, so code that walks the states must allow for null entries.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedOrderInLayerActionFormatter : RecordFormatter<PackedOrderInLayerAction>
{
    public PackedOrderInLayerActionFormatter()
        : base(
            static () => new PackedOrderInLayerAction(),
            [
                Value<List<PackedOrderInLayerAction.PackedOrderInLayerState?>>(
                    "orderInLayerStates", r => r.orderInLayerStates, (ref r, v) => r.orderInLayerStates = v),
                .. PackedBaseMembers.Trigger<PackedOrderInLayerAction>(),
            ])
    {
    }
}
