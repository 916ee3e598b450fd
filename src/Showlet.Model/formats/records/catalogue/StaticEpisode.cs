namespace Showlet.Formats.Records.Catalogue;

/// <summary>
/// One entry of the downloaded catalogue "StaticDownloadInfo.json". Every text comes from outside;
/// the menu entry made from it confines its folder name before any file is touched.
/// </summary>
public class StaticEpisode
{
    /// <summary>The label, and the entry's folder name on the device.</summary>
    public string? name;

    /// <summary>Address of the folder that holds the package manifest.</summary>
    public string? url;

    /// <summary>File name of the package manifest.</summary>
    public string? svm;

    public string? audio;
    public string? video;
    public string? assets;
    public string? cc;

    public StaticEpisode(string? name, string? url, string? svm)
    {
        this.name = name;
        this.url = url;
        this.svm = svm;
    }

    public StaticEpisode(string? name, string? url, string? svm, string? audio, string? video, string? assets)
        : this(name, url, svm)
    {
        this.audio = audio;
        this.video = video;
        this.assets = assets;
    }

    public StaticEpisode(string? name, string? url, string? svm, string? audio, string? video, string? assets, string? cc)
        : this(name, url, svm, audio, video, assets) => this.cc = cc;
}
