namespace Showlet.Formats.Records.Analytics;

/// <summary>Facts of the episode: the exporter's version, the minimum player version, the export revision and the title.</summary>
public sealed class ContentAnalyticsData
{
    public ContentAnalyticsData(string? content_id, int export_revision, string? tool_version, string? mpv)
    {
        this.content_id = content_id;
        this.export_revision = export_revision;
        this.tool_version = tool_version;
        this.mpv = mpv;
    }

    public string? tool_version;

    public string? mpv;

    public int export_revision;

    public string? content_id;
}
