using System.Globalization;
using Showlet.Content;
using Showlet.Content.Loading;
using Showlet.Content.Sources;
using Showlet.Core.Guids;
using Showlet.Interaction.Members;
using Showlet.Interaction.Variables;
using Showlet.Platform.Audio;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Player.Chapters;

/// <summary>
/// One chapter of the episode: its start, names, thumbnail, and lock and hide flags behind Flag
/// variables, the trigger sent when the child jumps to it and the sound of a tap while it is locked.
/// The named members are the fields the reflective engine fills from an exported chapter.
/// </summary>
public partial class ChapterInfo
{
    public const string DEFAULT_NAME = "Chapter_";
    public const string ThumbnailExtension = ".png";

    [NamedMember]
    public string name = DEFAULT_NAME;

    [NamedMember]
    public string description = string.Empty;

    [NamedMember]
    public int startTime;

    [NamedMember]
    public bool enableChapterResumePoint;

    [NamedMember]
    public bool chapterIsLockable;

    [NamedMember]
    public string? chapterLockVariable;

    [NamedMember]
    public bool chapterIsHideable;

    [NamedMember]
    public string? chapterHideVariable;

    [NamedMember]
    public int triggerWhenSeekedTo;

    [NamedMember]
    public ChapterSound? lockedTapSFX;

    /// <summary>The exported thumbnail reference: the chapter's GUID when it has an image, empty otherwise.</summary>
    public string thumbnail = string.Empty;

    /// <summary>
    /// The locked-tap sound as exported; its "key" names the asset-manifest entry of the sound file. The
    /// player reads the sound from here, never from <see cref="lockedTapSFX"/>.
    /// </summary>
    public Dictionary<string, object?>? lockedTapSFX_JsonData;

    /// <summary>
    /// The chapter's stored fields as read, kept for the reflective engine to fill the chapter from when
    /// the document was read without one.
    /// </summary>
    public Dictionary<string, object?>? storedFields;

    /// <summary>The thumbnail file and, once loaded, its picture.</summary>
    public ThumbnailImage? Thumbnail { get; set; }

    /// <summary>The same thumbnail under its other name.</summary>
    public ThumbnailImage? loadedThumbnail
    {
        get => Thumbnail;
        set => Thumbnail = value;
    }

    public string? GUID { get; private set; }

    public string Name
    {
        get => name;
        set => name = value;
    }

    public string Description
    {
        get => description;
        set => description = value;
    }

    public int StartTime
    {
        get => startTime;
        set => startTime = value;
    }

    /// <summary>A new chapter with a fresh GUID from the registry.</summary>
    public void init() => initWithGuid(GUIDManager.Instance.GetUID(this));

    /// <summary>
    /// A chapter read from episode data: it keeps the record's GUID unless the registry refuses it (the
    /// GUID is held by another object), in which case it takes the registry's own.
    /// </summary>
    public void init(string guid)
    {
        string chosen = GUIDManager.Instance.TrySetUID(this, guid) ? guid : GUIDManager.Instance.GetUID(this);
        initWithGuid(chosen);
    }

    /// <summary>
    /// Stores the GUID, starts at 0 and points the thumbnail at "&lt;guid&gt;.png" in the chapter-thumbnail
    /// folder. An episode played from its authored folder shows its pictures at once; a package's are
    /// loaded by the chapter strip when the menu first shows them, so reading a package decodes none.
    /// </summary>
    public void initWithGuid(string guid)
    {
        GUID = guid;
        startTime = 0;
        Thumbnail = new ThumbnailImage(ThumbnailPath(guid), attemptLoad: !ShowletManager.isStandalonePlayer);
    }

    /// <summary>Lockable and its lock variable is set; a missing variable leaves the chapter unlocked.</summary>
    public bool isChapterLocked() => chapterIsLockable && FlagIsSet(chapterLockVariable);

    /// <summary>Hideable and its hide variable is set; a missing variable leaves the chapter visible.</summary>
    public bool isChapterHidden() => chapterIsHideable && FlagIsSet(chapterHideVariable);

    /// <summary>Adds the trigger this chapter sends when the child jumps to it.</summary>
    public void getEmittedTriggers(ICollection<int> collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        collection.Add(triggerWhenSeekedTo);
    }

    private static bool FlagIsSet(string? variableName) =>
        !string.IsNullOrEmpty(variableName) && VariableManager.GetFlagVariableValue(variableName);

    // The GUID comes from downloaded episode data and becomes a file name: anything but the GUID form
    // could name a file outside the thumbnail folder, so such a chapter has no thumbnail file.
    private static string ThumbnailPath(string guid)
    {
        if (!GuidText.IsValid(guid))
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture,
                "Chapter GUID \"{0}\" is not a GUID; the chapter has no thumbnail file.", guid));
            return string.Empty;
        }

        if (BaseShowletSource.activeSource is not { } source)
        {
            return string.Empty;
        }

        try
        {
            return source.GetPath(ShowletFolderScope.FileSystemRoot, ShowletFolder.ChapterThumbnails, guid + ThumbnailExtension);
        }
        catch (IncompatibleFilePathsException)
        {
            // A source without a chapter-thumbnail folder: the chapter simply has no thumbnail.
            return string.Empty;
        }
    }

    /// <summary>The sound of a tap on a locked chapter, loaded at run time; it has no stored form.</summary>
    public sealed class ChapterSound
    {
        public string? key;
    }
}
