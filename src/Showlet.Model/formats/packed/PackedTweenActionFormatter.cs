/*
 * Describes a tween action by its sequencing flag, pause and resume trigger names and keyframes,
 * then the shared trigger keys.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedTweenActionFormatter : RecordFormatter<PackedTweenAction>
{
    /// <summary>
    /// Keyframes stay raw maps in a list that allows null entries, so code using them must handle
    /// both a null entry and missing keys.
    /// </summary>
    public PackedTweenActionFormatter()
        : base(
            static () => new PackedTweenAction(),
            [
                Boolean("playActionsSequentially", r => r.playActionsSequentially, (ref r, v) => r.playActionsSequentially = v),
                String("pauseOnTrigger", r => r.pauseOnTrigger, (ref r, v) => r.pauseOnTrigger = v),
                String("resumeOnTrigger", r => r.resumeOnTrigger, (ref r, v) => r.resumeOnTrigger = v),
                Value<List<Dictionary<string, object?>?>>("keyframes", r => r.keyframes, (ref r, v) => r.keyframes = v),
                .. PackedBaseMembers.Trigger<PackedTweenAction>(),
            ])
    {
    }
}
