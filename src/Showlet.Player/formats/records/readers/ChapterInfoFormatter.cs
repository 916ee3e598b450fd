using Showlet.Formats.Records.Formatting;
using Showlet.Player.Chapters;

namespace Showlet.Formats.Records.Readers;

/// <summary>
/// The property-named form of a chapter. "GUID" is read and dropped: a chapter gets its identity only
/// from the chapter reader. The thumbnail and the locked-tap sound have no stored form.
/// </summary>
public sealed class ChapterInfoFormatter : RecordFormatter<ChapterInfo>
{
    public ChapterInfoFormatter()
        : base(
            static () => new ChapterInfo(),
            Value<Showlet.Content.Loading.ThumbnailImage>("Thumbnail", r => r.Thumbnail, (ref r, v) => r.Thumbnail = v),
            String("GUID", r => r.GUID, null),
            String("Name", r => r.Name, (ref r, v) => r.Name = v!),
            String("Description", r => r.Description, (ref r, v) => r.Description = v!),
            Int32("StartTime", r => r.StartTime, (ref r, v) => r.StartTime = v),
            Boolean("enableChapterResumePoint", r => r.enableChapterResumePoint, (ref r, v) => r.enableChapterResumePoint = v),
            Boolean("chapterIsLockable", r => r.chapterIsLockable, (ref r, v) => r.chapterIsLockable = v),
            String("chapterLockVariable", r => r.chapterLockVariable, (ref r, v) => r.chapterLockVariable = v),
            Boolean("chapterIsHideable", r => r.chapterIsHideable, (ref r, v) => r.chapterIsHideable = v),
            String("chapterHideVariable", r => r.chapterHideVariable, (ref r, v) => r.chapterHideVariable = v),
            Int32("triggerWhenSeekedTo", r => r.triggerWhenSeekedTo, (ref r, v) => r.triggerWhenSeekedTo = v),
            Value<ChapterInfo.ChapterSound>("lockedTapSFX", r => r.lockedTapSFX, (ref r, v) => r.lockedTapSFX = v))
    {
    }
}
