/*
 * Matches each incoming trigger against the changeOn of its states and, for each match, hands the
 * state's ChangeToValue to SceneObjectStateManager instead of writing to the renderer itself. That
 * route is what allows the order to be restored, so a direct write would bypass it. The states are
 * built from the packed record in FromPackedObjectOverwrite.
 */
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Interaction.State;
using Showlet.Platform.Rendering;

namespace Showlet.Interaction.Logic;

/// <summary>
/// Sets the sorting order of its object's renderer on each of several triggers, through the frame event's
/// object state so that the order is restored when the frame event resets.
/// </summary>
public sealed partial class OrderInLayerAction : TriggerAction
{
    public const string SortingOrderPath = "sortingOrder";

    [NamedMember]
    public List<OrderInLayerState> orderInLayerStates = new();

    public override bool shouldSaveSceneObject() => true;

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        foreach (OrderInLayerState state in orderInLayerStates)
        {
            triggers.Add(state.changeOn);
        }
    }

    public override bool receiveTriggerChild(int triggerId)
    {
        bool acted = base.receiveTriggerChild(triggerId);
        // The loop does not stop at a match, so states sharing a trigger are applied in list
        // order: orders 3 and then 8 on one trigger are set one after the other, 8 last.
        // ChangeToValue is read at delivery, so a variable counts with its value at that moment.
        foreach (OrderInLayerState state in orderInLayerStates)
        {
            if (state.changeOn != triggerId)
            {
                continue;
            }

            SceneObjectStateManager.setCustomProperty(sceneObject, typeof(Renderer), SortingOrderPath, state.ChangeToValue);
            acted = true;
        }

        return acted;
    }

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedOrderInLayerAction { orderInLayerStates: { } packed })
        {
            // A null entry still yields a state, with order 0 and no variable, so the number and
            // order of entries are kept.
            foreach (PackedOrderInLayerAction.PackedOrderInLayerState? entry in packed)
            {
                orderInLayerStates.Add(new OrderInLayerState
                {
                    changeOn = PackedTriggerFields.Trigger(engine, entry?.changeOn),
                    changeToVar = entry?.changeToVar,
                    changeToNum = entry?.changeToNum ?? 0,
                });
            }
        }

        base.FromPackedObjectOverwrite(PackedTriggerFields.Of(packedRecord), engine);
    }
}
