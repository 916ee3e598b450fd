namespace Showlet.Formats.Records.Catalogue;

/// <summary>The entries the user added, in menu order; stored as "UserEpisodes.json".</summary>
public class UserEpisodeList
{
    public const string FileName = "UserEpisodes.json";

    public List<ShowletMetadata>? episodes;

    public UserEpisodeList(List<ShowletMetadata>? episodes) => this.episodes = episodes;
}
