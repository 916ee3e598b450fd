/*
 * Supplies the base formatter with a factory and one text member, so the version stays text and is
 * not parsed here.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Readers;

public sealed class MpvJsonDescriptorFormatter : RecordFormatter<MpvJsonDescriptor>
{
    public MpvJsonDescriptorFormatter()
        : base(
            static () => new MpvJsonDescriptor(),
            String("minimumPlayerVersion", r => r.minimumPlayerVersion, (ref r, v) => r.minimumPlayerVersion = v))
    {
    }
}
