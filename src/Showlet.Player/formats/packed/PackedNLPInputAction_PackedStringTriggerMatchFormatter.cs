/*
 * Maps a string trigger match between its record and two text keys, word then trigger, by handing
 * the base formatter a factory and a getter and setter per key.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedNLPInputAction_PackedStringTriggerMatchFormatter : RecordFormatter<PackedNLPInputAction.PackedStringTriggerMatch>
{
    public PackedNLPInputAction_PackedStringTriggerMatchFormatter()
        : base(
            static () => new PackedNLPInputAction.PackedStringTriggerMatch(),
            String("word", r => r.word, (ref r, v) => r.word = v),
            String("trigger", r => r.trigger, (ref r, v) => r.trigger = v))
    {
    }
}
