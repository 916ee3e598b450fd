/*
 * Writes and reads chapters through one keyed field table, with the GUID and thumbnail handled
 * around it. The table writes the GUID, but on reading it is checked here and given to the chapter
 * by init before the table fills the other fields. Exports gain a "thumbnail" entry. A null result
 * from deserialize means that no chapter was built.
 */
using Showlet.Player.Chapters;
using System.Globalization;
using Showlet.Core.Formatting;
using Showlet.Core.Guids;
using Showlet.Core.Serialization.Assets;
using Showlet.Core.Serialization.FieldTables;
using Showlet.Core.Serialization.Fields;
using Showlet.Core.Serialization.Tree;
using Showlet.Core.Serialization.Triggers;
using Showlet.Formats.Records.Readers;
using Showlet.Platform.Scene;

namespace Showlet.Core.Serialization.Links;

/// <summary>
/// A chapter. Its GUID also names its thumbnail file, so a chapter is only built from a "guid" in GUID
/// form; anything else could put a path where a file name belongs.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field, Inherited = true)]
public sealed class ChapterInfoSerialization : JSONSerializationAttribute
{
    public const string GuidKey = "guid";
    public const string ThumbnailKey = "thumbnail";

    /// <summary>
    /// The "guid" entry is marked write-only so that reading the table does not set a GUID that
    /// bypassed the check in deserialize. Entries with their own serializer do not depend on marks
    /// on the chapter's fields.
    /// </summary>
    public static readonly KeyedFieldTable table = new(typeof(ChapterInfo),
        new KeyedFieldTable.Entry(GuidKey, "GUID", writeOnly: true),
        new KeyedFieldTable.Entry("startTime"),
        new KeyedFieldTable.Entry("name"),
        new KeyedFieldTable.Entry("description"),
        new KeyedFieldTable.Entry("enableChapterResumePoint"),
        new KeyedFieldTable.Entry("chapterIsLockable"),
        new KeyedFieldTable.Entry("chapterLockVariable", serializer: new ShowletVariableListAttribute("Flag")),
        new KeyedFieldTable.Entry("chapterIsHideable"),
        new KeyedFieldTable.Entry("chapterHideVariable", serializer: new ShowletVariableListAttribute("Flag")),
        new KeyedFieldTable.Entry("triggerWhenSeekedTo", serializer: new TriggerSerializationAttribute()),
        new KeyedFieldTable.Entry("lockedTapSFX", serializer: new AssetSerializer()));

    public override SerializeType SerializeType
    {
        get => SerializeType.CustomSerialize;
        set { }
    }

    public override bool OptionalSerialize
    {
        get => false;
        set { }
    }

    public override JsonTreeNode? serialize(SerializationEngine engine, object? value)
    {
        if (value is not ChapterInfo chapter)
        {
            return null;
        }

        var node = new JsonTreeObject();
        engine.serializeBasicType(chapter, node);
        table.Write(engine, chapter, node);
        if (engine.getFlag(SerializationEngine.ENGINEFLAG_EXPORT))
        {
            // A chapter without a thumbnail object and one whose thumbnail has no image take the
            // same path: an empty text and a warning, after which the export carries on.
            if (chapter.Thumbnail?.Image is not null)
            {
                node[ThumbnailKey] = JsonTreeValue.Of(chapter.GUID ?? string.Empty);
            }
            else
            {
                node[ThumbnailKey] = JsonTreeValue.Of(string.Empty);
                EngineLog.Warning("Chapter " + chapter.name + "(" + StringUtils.millisToTimestamp(chapter.startTime) + ") has no valid thumbnail image.");
            }
        }

        return node;
    }

    public override object? deserialize(SerializationEngine engine, object? value, Type? hint)
    {
        // The three failures differ: no "guid" key gives null silently, a value that is not text
        // (null included) throws, and text that is not a GUID is logged and gives null.
        if (value is not IDictionary<string, object?> map || !map.TryGetValue(GuidKey, out object? guidValue))
        {
            return null;
        }

        if (guidValue is not string guid)
        {
            throw new InvalidCastException("A chapter's \"guid\" must be a text.");
        }

        if (!GuidText.IsValid(guid))
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "Chapter guid \"{0}\" is not a GUID; the chapter is left out.", guid));
            return null;
        }

        var chapter = new ChapterInfo();
        // The GUID has to be passed in here, as the table leaves it out when reading.
        chapter.init(guid);
        table.Read(engine, map, chapter);
        return chapter;
    }
}
