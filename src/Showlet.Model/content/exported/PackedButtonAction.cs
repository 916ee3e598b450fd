namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
public class PackedButtonAction : PackedRenderedAction
{
    /// <summary>Stored value of the live action's button kind (0: NORMAL).</summary>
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
