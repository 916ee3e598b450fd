/*
 * Maps the plain base action record, whose keys come entirely from the shared Base group, to its
 * stored form.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class BasePackedActionFormatter : RecordFormatter<BasePackedAction>
{
    public BasePackedActionFormatter()
        : base(static () => new BasePackedAction(), PackedBaseMembers.Base<BasePackedAction>())
    {
    }
}
