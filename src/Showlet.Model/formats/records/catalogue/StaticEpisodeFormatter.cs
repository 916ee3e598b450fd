using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Catalogue;

public sealed class StaticEpisodeFormatter : RecordFormatter<StaticEpisode>
{
    public StaticEpisodeFormatter()
        : base(
            String("name", r => r.name, (ref r, v) => r.name = v),
            String("url", r => r.url, (ref r, v) => r.url = v),
            String("svm", r => r.svm, (ref r, v) => r.svm = v),
            String("audio", r => r.audio, (ref r, v) => r.audio = v),
            String("video", r => r.video, (ref r, v) => r.video = v),
            String("assets", r => r.assets, (ref r, v) => r.assets = v),
            String("cc", r => r.cc, (ref r, v) => r.cc = v))
    {
    }

    protected override StaticEpisode Construct(RecordSlots slots) =>
        new(slots.Get<string>(0), slots.Get<string>(1), slots.Get<string>(2));
}
