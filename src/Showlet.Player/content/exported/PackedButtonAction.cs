using Showlet.Actions.Touch;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
// The fields are the keys in their stored order. The button has no area key of its own: its hit shape follows its
// picture.
[GeneratedFormatter]
public class PackedButtonAction : PackedRenderedAction
{
    /// <summary>Stored value of the live action's button kind (0: NORMAL).</summary>
    [ReadAs(typeof(ButtonAction.ButtonType))]
    public int buttonType;

    /// <summary>Asset references naming their sprite under "key".</summary>
    public Dictionary<string, object?>? normalSprite;

    public Dictionary<string, object?>? selectedSprite;

    public Dictionary<string, object?>? activatedSprite;

    /// <summary>Trigger texts.</summary>
    public string? showButtonTrigger;

    public string? onClickTrigger;

    public int zOrder;

    public bool touchPassThrough;
}
