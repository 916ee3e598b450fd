using Showlet.Interaction.Members;
using Showlet.Platform.Rendering;

namespace Showlet.Formats.Records.Readers;

/// <summary>
/// One chapter of the episode: its start, names, thumbnail, and lock and hide flags. The named members are
/// the fields the reflective engine fills from an exported chapter.
/// </summary>
public class ChapterInfo
{
    [NamedMember]
    public string name = "Chapter_";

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

    /// <summary>
    /// The chapter's stored fields as read, kept for the reflective engine to fill the chapter from when
    /// the document was read without one.
    /// </summary>
    public Dictionary<string, object?>? storedFields;

    public ChapterThumbnail? Thumbnail { get; set; }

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

    /// <summary>Gives the chapter its identity; a chapter read by its own formatter has none.</summary>
    public void init(string guid) => GUID = guid;

    /// <summary>The loaded thumbnail of a chapter; it has no stored form.</summary>
    public sealed class ChapterThumbnail
    {
        public Sprite? sprite;
    }

    /// <summary>The sound of a tap on a locked chapter, loaded at run time; it has no stored form.</summary>
    public sealed class ChapterSound
    {
        public string? key;
    }
}
