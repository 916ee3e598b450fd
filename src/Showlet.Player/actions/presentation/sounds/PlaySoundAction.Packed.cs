using Showlet.Content.Exported;
using Showlet.Core.Logging;
using Showlet.Platform.Scene;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Triggers;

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
            playOn = TriggerSerializationAttribute.DeserializeTrigger(engine, record.playOn);
            endOn = TriggerSerializationAttribute.DeserializeTrigger(engine, record.endOn);
            onFinish = TriggerSerializationAttribute.DeserializeTrigger(engine, record.onFinish);
            onStartPlaying = TriggerSerializationAttribute.DeserializeTrigger(engine, record.onStartPlaying);
            onInterrupted = TriggerSerializationAttribute.DeserializeTrigger(engine, record.onInterrupted);
            endAfterCurrentLoop = TriggerSerializationAttribute.DeserializeTrigger(engine, record.endAfterCurrentLoop);
            loop = record.loop;
            sound_JsonData = record.sound;
            channel = record.channel;
            soundPriority = record.soundPriority;
            onCompleted = TriggerSerializationAttribute.DeserializeTrigger(engine, record.onCompleted);
            pitch = record.pitch;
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

            stringsForFilename = record.stringsForFilename;
            separatorBetweenStrings = record.separatorBetweenStrings;
            fileExtensionUsed = (FileExtension)record.fileExtensionUsed;
            useFilenameInsteadOfDirectSoundReference = record.useFilenameInsteadOfDirectSoundReference;
        }

        base.FromPackedObjectOverwrite(packedRecord, engine);
    }
}
