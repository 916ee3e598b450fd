/*
 * Describes the record to the base formatter as a factory and one member, a string-keyed map with
 * untyped values.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Readers;

public sealed class MiscDataStructuresFormatter : RecordFormatter<MiscDataStructures>
{
    public MiscDataStructuresFormatter()
        : base(
            static () => new MiscDataStructures(),
            Value<Dictionary<string, object?>>("dict", r => r.dict, (ref r, v) => r.dict = v))
    {
    }
}
