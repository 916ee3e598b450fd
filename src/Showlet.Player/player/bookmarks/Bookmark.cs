using System.Text.RegularExpressions;
using Showlet.Core.Files;
using Showlet.Platform.Files;
using Showlet.Core.Serialization;
using Showlet.Interaction.Members;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Player.Bookmarks;

/// <summary>A named point in the episode's video with a description and a still of the frame.</summary>
public partial class Bookmark
{
    [NamedMember]
    [Persisted]
    private string name = "Bookmark";

    [NamedMember]
    public string guid = Guid.NewGuid().ToString("N");

    /// <summary>Episode time in milliseconds.</summary>
    [NamedMember]
    public int timestamp;

    [NamedMember]
    public string description = string.Empty;

    /// <summary>Where the picture was last read or written; always inside the bookmarks folder.</summary>
    public string? lastFilePath;

    public Texture2D? snapshot;

    /// <summary>The picture changed since it was last read or written.</summary>
    public bool texDirty;

    /// <summary>Copies the video frame for <see cref="updateToCurrentVideoTime"/>: the episode's screenshot component.</summary>
    public static IVideoFrameCapture? videoFrames { get; } = new ScreenshotVideoFrames();

    /// <summary>The name; setting it drops every character but letters, digits, underscore, white space, hyphen and full stop.</summary>
    public string Name
    {
        get => name;
        set => name = DisallowedNameCharacters().Replace(value ?? string.Empty, string.Empty);
    }

    /// <summary>The picture's file name: the name, a hyphen, the GUID and ".png".</summary>
    public string ScreenShotFileName => $"{name}-{guid}.png";

    /// <summary>
    /// The picture's path in the bookmarks folder, or none when there is no folder or the file name would
    /// not stay in it.
    /// </summary>
    public string? ScreenShotAbsolutePath =>
        BookmarkSystem.Instance.BookmarksFolder is { } folder && SafePaths.IsPlainFileName(ScreenShotFileName)
            && SafePaths.TryCombineInside(folder, ScreenShotFileName, out string path) ? path : null;

    /// <summary>
    /// The picture, read from its file when none is held. Reading clears <see cref="texDirty"/> but keeps
    /// <see cref="lastFilePath"/>, so the next save writes the file once more.
    /// </summary>
    public Texture2D? ScreenShot
    {
        get
        {
            if (snapshot is null && ScreenShotAbsolutePath is { } path && File.Exists(path))
            {
                snapshot = loadFromFilePath(path);
                texDirty = false;
            }

            return snapshot;
        }
        set
        {
            snapshot = value;
            texDirty = true;
        }
    }

    /// <summary>The image file at the path as a new texture; none when it cannot be read.</summary>
    public static Texture2D? loadFromFilePath(string path)
    {
        try
        {
            return PngFile.Decode(ConfinedFiles.ReadAllBytes(path, FileLimits.Image), Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("Could not read the bookmark picture " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Reads the picture of an older store. Only the file name of the stored path counts, looked up in
    /// the bookmarks folder: the list lives in downloaded episode content, and the remembered path is
    /// deleted at the next save.
    /// </summary>
    public void legacyLoadFilePath(string path)
    {
        string fileName = Path.GetFileName(path.Replace('\\', '/'));
        if (BookmarkSystem.Instance.BookmarksFolder is not { } folder || !SafePaths.IsPlainFileName(fileName)
            || !SafePaths.TryCombineInside(folder, fileName, out string inside))
        {
            EngineLog.Warning("Ignoring the bookmark picture path " + path + ": it names no file in the bookmarks folder.");
            return;
        }

        if (!File.Exists(inside) || loadFromFilePath(inside) is not { } picture)
        {
            return;
        }

        snapshot = picture;
        lastFilePath = inside;
        texDirty = true;
    }

    /// <summary>Writes the picture when it changed or its file name did, removing the previous file.</summary>
    public void flushToDisk()
    {
        if (snapshot is null)
        {
            return;
        }

        string? path = ScreenShotAbsolutePath;
        if (path is null)
        {
            EngineLog.Warning("Bookmark picture not written: \"" + ScreenShotFileName + "\" is not a file name in the bookmarks folder.");
            return;
        }

        if (!texDirty && lastFilePath == path)
        {
            return;
        }

        byte[] png = PngFile.Encode(snapshot);
        if (lastFilePath is not null && lastFilePath != path && File.Exists(lastFilePath))
        {
            File.Delete(lastFilePath);
        }

        AtomicFile.WriteInside(Path.GetDirectoryName(path)!, path, png);
        lastFilePath = path;
        texDirty = false;
    }

    /// <summary>Moves the bookmark to the episode's current time and takes a new still of the video.</summary>
    public void updateToCurrentVideoTime()
    {
        timestamp = ShowletPlayer.Instance?.currentTime ?? 0;
        if (videoFrames?.CloneVideo(snapshot) is { } frame)
        {
            snapshot = frame;
        }
        else
        {
            EngineLog.Warning("No video frame to copy into the bookmark " + name + ".");
            snapshot ??= new Texture2D(1, 1, ScreenShotFileName);
        }

        texDirty = true;
    }

    [GeneratedRegex(@"[^\w\s-.]")]
    private static partial Regex DisallowedNameCharacters();
}
