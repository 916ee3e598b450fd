using Showlet.Content.Exported;
using Showlet.Core.Logging;
using Showlet.Core.Serialization.Triggers;
using Showlet.Core.Serialization;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Sounds;

public partial class PlaySoundAction
{
    /// <summary>
    /// Copies a play-sound record, each trigger reference turned into a trigger id in the record's key
    /// order (ids made for new triggers follow that order), then the trigger-action base fields.
    /// </summary>
    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedPlaySoundAction record)
        {
            CopyPackedMembers(record, engine);
            sound_JsonData = record.sound;
            if (record.alternateSounds is { } choices)
            {
                foreach (PackedPlaySoundAction.PackedSoundChoice? entry in choices)
                {
                    if (entry is null)
                    {
                        EngineLog.Warning($"{DisplayText}: an empty alternate sound entry was left out.");
                        continue;
                    }

                    alternateSounds.Add(new SoundChoice
                    {
                        switchToChoiceTrigger = TriggerSerializationAttribute.DeserializeTrigger(engine, entry.switchToChoiceTrigger),
                        whichSound_JsonData = entry.whichSound,
                    });
                }
            }

        }

        base.FromPackedObjectOverwrite(packedRecord, engine);
    }
}
