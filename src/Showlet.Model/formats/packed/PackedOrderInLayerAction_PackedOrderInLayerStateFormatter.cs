/*
 * Describes one state of an order-in-layer action: a trigger name, a variable name and a number.
 * Both the variable and the number are carried as stored, with no choice between them made here.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedOrderInLayerAction_PackedOrderInLayerStateFormatter
    : RecordFormatter<PackedOrderInLayerAction.PackedOrderInLayerState>
{
    public PackedOrderInLayerAction_PackedOrderInLayerStateFormatter()
        : base(
            static () => new PackedOrderInLayerAction.PackedOrderInLayerState(),
            String("changeOn", r => r.changeOn, (ref r, v) => r.changeOn = v),
            String("changeToVar", r => r.changeToVar, (ref r, v) => r.changeToVar = v),
            Int32("changeToNum", r => r.changeToNum, (ref r, v) => r.changeToNum = v))
    {
    }
}
