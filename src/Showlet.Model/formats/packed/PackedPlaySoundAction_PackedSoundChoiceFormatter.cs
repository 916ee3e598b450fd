/*
 * Describes one alternate sound of a play sound action: the trigger name that switches to it, and
 * the sound itself as a raw map, the same form as the action's own "sound".
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedPlaySoundAction_PackedSoundChoiceFormatter : RecordFormatter<PackedPlaySoundAction.PackedSoundChoice>
{
    public PackedPlaySoundAction_PackedSoundChoiceFormatter()
        : base(
            static () => new PackedPlaySoundAction.PackedSoundChoice(),
            String("switchToChoiceTrigger", r => r.switchToChoiceTrigger, (ref r, v) => r.switchToChoiceTrigger = v),
            Value<Dictionary<string, object?>>("whichSound", r => r.whichSound, (ref r, v) => r.whichSound = v))
    {
    }
}
