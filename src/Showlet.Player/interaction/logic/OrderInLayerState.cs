using Showlet.Core.Serialization.Links;
using Showlet.Interaction.Members;
using Showlet.Interaction.Members.Annotations;
using Showlet.Interaction.Properties;
using Showlet.Interaction.Variables;

namespace Showlet.Interaction.Logic;

/// <summary>One sorting-order change of an order-in-layer action: on a trigger, a fixed order or a variable's.</summary>
public sealed class OrderInLayerState
{
    /// <summary>A label for authors.</summary>
    [NamedMember]
    public string? name;

    [NamedMember]
    public int changeOn;

    [NamedMember]
    [ShowletVariableList(VariableType.Number)]
    public string? changeToVar;

    [NamedMember]
    [LinkableVariable("Number")]
    public int changeToNum;

    /// <summary>The variable's value rounded half to even when the variable exists, else the fixed order.</summary>
    public int ChangeToValue
    {
        get
        {
            if (!string.IsNullOrEmpty(changeToVar) && VariableManager.GetShowletVariable(changeToVar) is { } variable)
            {
                VariableManager.TryParseNumber(variable.currentValue, out float value);
                return RendererLinkableProperties.RoundToSortingOrder(value);
            }

            return changeToNum;
        }
    }
}
