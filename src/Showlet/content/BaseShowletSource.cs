namespace Showlet.Content;

/// <summary>An episode source: where an episode's files live and how they are reached.</summary>
public abstract class BaseShowletSource
{
    /// <summary>The one active episode source, or none before an episode is chosen.</summary>
    public static BaseShowletSource? activeSource { get; set; }

    /// <summary>
    /// The path of a named folder of this source. A source without a mapping for the scope or the
    /// folder raises an error.
    /// </summary>
    public abstract string GetPath(ShowletFolderScope scope, ShowletFolder folder);

    /// <summary>The path of a named folder joined with further path components.</summary>
    public virtual string GetPath(ShowletFolderScope scope, ShowletFolder folder, params string[] parts)
    {
        string path = GetPath(scope, folder);
        return parts.Length == 0 ? path : Path.Combine([path, .. parts]);
    }
}
