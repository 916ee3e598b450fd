namespace Showlet.Formats.Records.Catalogue;

/// <summary>A wrapper of catalogue entries; the catalogue file itself is a bare array of entries.</summary>
public class StaticEpisodesList
{
    public List<StaticEpisode>? staticEpisodes;
}
