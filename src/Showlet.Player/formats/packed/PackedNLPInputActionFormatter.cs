/*
 * Lays out how a packed speech-input record is stored: which keys it has, the kind of value under
 * each, and the accessors that take values from the record and put them back. The constructor
 * passes this table to the RecordFormatter base along with a factory for an empty record. No value
 * is converted on the way, as every field already has the type its entry declares.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

/// <summary>The speech action's 15 keys, then the trigger-action base keys.</summary>
public sealed class PackedNLPInputActionFormatter : RecordFormatter<PackedNLPInputAction>
{
    /// <summary>
    /// Elements of inputMatches and additionalPhrases may be null, so code that walks these lists
    /// after reading has to allow for it. Nothing is checked here either: the timeout and the three
    /// counts reach the record as stored, and any limits are up to the code that uses them.
    /// </summary>
    public PackedNLPInputActionFormatter()
        : base(
            static () => new PackedNLPInputAction(),
            [
                String("startListeningTrigger", r => r.startListeningTrigger, (ref r, v) => r.startListeningTrigger = v),
                String("stopListeningTrigger", r => r.stopListeningTrigger, (ref r, v) => r.stopListeningTrigger = v),
                Value<List<PackedNLPInputAction.PackedStringTriggerMatch?>>("inputMatches", r => r.inputMatches, (ref r, v) => r.inputMatches = v),
                Value<List<string?>>("additionalPhrases", r => r.additionalPhrases, (ref r, v) => r.additionalPhrases = v),
                String("onStartListeningForUserInputTrigger", r => r.onStartListeningForUserInputTrigger, (ref r, v) => r.onStartListeningForUserInputTrigger = v),
                String("onUserStartTalkingTrigger", r => r.onUserStartTalkingTrigger, (ref r, v) => r.onUserStartTalkingTrigger = v),
                String("onNoMatchTrigger", r => r.onNoMatchTrigger, (ref r, v) => r.onNoMatchTrigger = v),
                String("onTimeoutTrigger", r => r.onTimeoutTrigger, (ref r, v) => r.onTimeoutTrigger = v),
                String("onMaxWordParsedTrigger", r => r.onMaxWordParsedTrigger, (ref r, v) => r.onMaxWordParsedTrigger = v),
                Single("timeoutDuration", r => r.timeoutDuration, (ref r, v) => r.timeoutDuration = v),
                Int32("maxWordParsedCount", r => r.maxWordParsedCount, (ref r, v) => r.maxWordParsedCount = v),
                Int32("minCharactersToWaveform", r => r.minCharactersToWaveform, (ref r, v) => r.minCharactersToWaveform = v),
                Int32("minCharactersToProcess", r => r.minCharactersToProcess, (ref r, v) => r.minCharactersToProcess = v),
                Boolean("allowPartialMatches", r => r.allowPartialMatches, (ref r, v) => r.allowPartialMatches = v),
                Boolean("listenByDefault", r => r.listenByDefault, (ref r, v) => r.listenByDefault = v),
                .. PackedBaseMembers.Trigger<PackedNLPInputAction>(),
            ])
    {
    }
}
