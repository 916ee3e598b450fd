namespace Showlet.Core.Files;

/// <summary>
/// The largest file of each kind the player reads from a package or from the child's saved data. A
/// file above its cap is refused with an error rather than read: a document the size of a disk, or a
/// package that points at an endless device, must not stall the frame loop or exhaust the memory.
/// </summary>
public static class FileLimits
{
    public const long MiB = 1L << 20;

    /// <summary>"smart_video_manifest.json", "manifest.json" and "SpriteToAtlasManifest.json".</summary>
    public const long Manifest = 4 * MiB;

    /// <summary>
    /// The exported episode data "Data/Export_Data.json": three times the reader's first buffer, some
    /// forty thousand frame events. Start-up and the frame loop's work grow with the number of frame
    /// events; a document of hundreds of MiB would stall start-up for a long time and nearly stop the
    /// frames after it.
    /// </summary>
    public const long DataDocument = 32 * MiB;

    /// <summary>A caption file.</summary>
    public const long Captions = 8 * MiB;

    /// <summary>An image, an atlas, its metadata or its raw pixels, a thumbnail, a bookmark picture.</summary>
    public const long Image = 128 * MiB;

    /// <summary>The episode video.</summary>
    public const long Video = 16L * 1024 * MiB;

    /// <summary>The episode soundtrack.</summary>
    public const long Soundtrack = 2L * 1024 * MiB;

    /// <summary>One of the child's saved files: a variable, the resume point, the chapter checkpoint, the bookmark list, the settings.</summary>
    public const long SavedData = 4 * MiB;
}
