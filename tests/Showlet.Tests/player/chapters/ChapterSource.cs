using Showlet.Content;
using Showlet.Player.Chapters;
using Showlet.Player.Constants;

namespace Showlet.Tests.Player.Chapters;

/// <summary>A source whose chapters, layout and folders the test sets; its folders lie under a temporary root.</summary>
public sealed class ChapterSource : BaseShowletSource
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "showlet-chapters-" + Guid.NewGuid().ToString("N"));

    public ChapterInfo[] Chapters { get; set; } = [];

    public PlayerUI Layout { get; set; } = PlayerUI.ChapterNavigation;

    public override ChapterInfo[] GetChapterInfos() => Chapters;

    public override PlayerUI GetPlayerUI() => Layout;

    public override string GetPath(ShowletFolderScope scope, string folder) => Path.Combine(Root, folder);

    public override string GetPath(ShowletFolderScope scope, ShowletFolder folder) => Path.Combine(Root, folder.ToString());

    /// <summary>The episode data has been read.</summary>
    public void LoadData() => RaiseJsonLoaded();

    public static ChapterInfo[] At(params int[] starts) =>
        starts.Select((s, i) => new ChapterInfo { name = "C" + i, startTime = s }).ToArray();
}
