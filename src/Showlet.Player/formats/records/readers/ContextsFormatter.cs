/*
 * Ties the animator controllers to their single stored key: a list of string-keyed dictionaries of
 * AnimationStateDescriptor records, whose frame sprites are filled at run time.
 */
using Showlet.Actions.Presentation.Animation;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Readers;

public sealed class ContextsFormatter : RecordFormatter<Contexts>
{
    public ContextsFormatter()
        : base(
            static () => new Contexts(),
            Value<List<Dictionary<string, AnimationStateDescriptor>>>(
                "AnimatorControllers", r => r.AnimatorControllers, (ref r, v) => r.AnimatorControllers = v))
    {
    }
}
