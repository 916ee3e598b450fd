using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Captions;

public sealed class SubtitleInstanceFormatter : RecordFormatter<SubtitleInstance>
{
    public SubtitleInstanceFormatter()
        : base(
            static () => default,
            Int32("startTime", r => r.startTime, (ref r, v) => r.startTime = v),
            Int32("endTime", r => r.endTime, (ref r, v) => r.endTime = v),
            String("text", r => r.text, (ref r, v) => r.text = v))
    {
    }
}
