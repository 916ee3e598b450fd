using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Catalogue;

public sealed class StaticEpisodesListFormatter : RecordFormatter<StaticEpisodesList>
{
    public StaticEpisodesListFormatter()
        : base(
            static () => new StaticEpisodesList(),
            Value<List<StaticEpisode>>("staticEpisodes", r => r.staticEpisodes, (ref r, v) => r.staticEpisodes = v))
    {
    }
}
