/*
 * Lists the keys of a packed button record, each tied to a getter and a setter on the record, for
 * the RecordFormatter base to use. Eight keys belong to the button itself, and
 * PackedBaseMembers.Rendered adds the shared ones at the end.
 */
using Showlet.Actions.Touch;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

/// <summary>The button has no area key of its own: its hit shape follows its picture.</summary>
public sealed class PackedButtonActionFormatter : RecordFormatter<PackedButtonAction>
{
    /// <summary>
    /// The record holds buttonType as an int while the formatter handles it as an enum. The casts
    /// check nothing, so a number without a named member passes through unchanged.
    /// </summary>
    public PackedButtonActionFormatter()
        : base(
            static () => new PackedButtonAction(),
            [
                Value<ButtonAction.ButtonType>("buttonType", r => (ButtonAction.ButtonType)r.buttonType, (ref r, v) => r.buttonType = (int)v),
                Value<Dictionary<string, object?>>("normalSprite", r => r.normalSprite, (ref r, v) => r.normalSprite = v),
                Value<Dictionary<string, object?>>("selectedSprite", r => r.selectedSprite, (ref r, v) => r.selectedSprite = v),
                Value<Dictionary<string, object?>>("activatedSprite", r => r.activatedSprite, (ref r, v) => r.activatedSprite = v),
                String("showButtonTrigger", r => r.showButtonTrigger, (ref r, v) => r.showButtonTrigger = v),
                String("onClickTrigger", r => r.onClickTrigger, (ref r, v) => r.onClickTrigger = v),
                Int32("zOrder", r => r.zOrder, (ref r, v) => r.zOrder = v),
                Boolean("touchPassThrough", r => r.touchPassThrough, (ref r, v) => r.touchPassThrough = v),
                .. PackedBaseMembers.Rendered<PackedButtonAction>(),
            ])
    {
    }
}
