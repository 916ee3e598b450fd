/*
 * Describes the record to the base formatter as a factory and one text member, read and set
 * through lambdas.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Readers;

public sealed class MinimumJsonFormatter : RecordFormatter<MinimumJson>
{
    public MinimumJsonFormatter()
        : base(
            static () => new MinimumJson(),
            String("minimumPlayerVersion", r => r.minimumPlayerVersion, (ref r, v) => r.minimumPlayerVersion = v))
    {
    }
}
