using Showlet.Platform.Rendering;

namespace Showlet.Content.Loading;

/// <summary>One chapter's thumbnail: its file, its picture once loaded, and whether the picture changed.</summary>
public sealed class ThumbnailImage
{
    public string path;
    public Texture2D? image;
    public bool isDirty;

    /// <summary>Remembers the file and, when asked, loads it at once (none when it is missing or unreadable).</summary>
    public ThumbnailImage(string imagepath, bool attemptLoad)
    {
        path = imagepath ?? string.Empty;
        if (attemptLoad)
        {
            image = Texture2DUtils.loadImage(path);
        }
    }

    public Texture2D? Image
    {
        get => image;
        set
        {
            image = value;
            isDirty = true;
        }
    }

    public bool IsDirty => isDirty;

    public string Path => path;

    public void markDirty() => isDirty = true;
}
