/*
 * Describes a sound action by its own keys and then the shared trigger keys. The main "sound" is a
 * raw map, while each item of "alternateSounds" is a typed record described by
 * PackedPlaySoundAction_PackedSoundChoiceFormatter. The formatter only moves values; choosing
 * between a direct sound and a built filename is left to whatever uses the record.
 */
using Showlet.Actions.Presentation.Sounds;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedPlaySoundActionFormatter : RecordFormatter<PackedPlaySoundAction>
{
    /// <summary>
    /// "fileExtensionUsed" is an int in the record but is formatted as a FileExtension, so the
    /// getter and setter cast in opposite directions. A field holding 1 is handed over as
    /// (FileExtension)1 and comes back as 1. The casts do not check that the number names a defined
    /// member, so an unknown number is not rejected at this step.
    /// </summary>
    public PackedPlaySoundActionFormatter()
        : base(
            static () => new PackedPlaySoundAction(),
            [
                String("playOn", r => r.playOn, (ref r, v) => r.playOn = v),
                String("endOn", r => r.endOn, (ref r, v) => r.endOn = v),
                String("onFinish", r => r.onFinish, (ref r, v) => r.onFinish = v),
                String("onStartPlaying", r => r.onStartPlaying, (ref r, v) => r.onStartPlaying = v),
                String("onInterrupted", r => r.onInterrupted, (ref r, v) => r.onInterrupted = v),
                String("endAfterCurrentLoop", r => r.endAfterCurrentLoop, (ref r, v) => r.endAfterCurrentLoop = v),
                Boolean("loop", r => r.loop, (ref r, v) => r.loop = v),
                Value<Dictionary<string, object?>>("sound", r => r.sound, (ref r, v) => r.sound = v),
                String("channel", r => r.channel, (ref r, v) => r.channel = v),
                Int32("soundPriority", r => r.soundPriority, (ref r, v) => r.soundPriority = v),
                String("onCompleted", r => r.onCompleted, (ref r, v) => r.onCompleted = v),
                Single("pitch", r => r.pitch, (ref r, v) => r.pitch = v),
                Value<List<PackedPlaySoundAction.PackedSoundChoice>>("alternateSounds", r => r.alternateSounds, (ref r, v) => r.alternateSounds = v),
                Value<List<string>>("stringsForFilename", r => r.stringsForFilename, (ref r, v) => r.stringsForFilename = v),
                String("separatorBetweenStrings", r => r.separatorBetweenStrings, (ref r, v) => r.separatorBetweenStrings = v),
                Value<FileExtension>("fileExtensionUsed", r => (FileExtension)r.fileExtensionUsed, (ref r, v) => r.fileExtensionUsed = (int)v),
                Boolean("useFilenameInsteadOfDirectSoundReference", r => r.useFilenameInsteadOfDirectSoundReference,
                    (ref r, v) => r.useFilenameInsteadOfDirectSoundReference = v),
                .. PackedBaseMembers.Trigger<PackedPlaySoundAction>(),
            ])
    {
    }
}
