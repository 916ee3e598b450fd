/*
 * Checks the pause menu's chapter strip: thumbnail states and sizes, lock and hide flags, taps,
 * and the loading and freeing of pictures. A test sets up chapters, starts the strip through
 * StartStrip or StartWithChapters, sets the strip clock, opens the menu and reads the resulting
 * views. Screen size and clock are delegates on the current EpisodeSession, and flags live in the
 * VariableManager, so a test must set flags and screen size before the strip starts. Chapter
 * starts are in milliseconds, while the strip clock counts in seconds.
 */
using System.Text.Json;
using Showlet.Content;
using Showlet.Content.Loading;
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player.ChapterMenu;
using Showlet.Player.Chapters;
using Showlet.Player.Launch;
using Showlet.Tests.Content.Assets;
using Showlet.Tests.Player.Chapters;
using Showlet.Tests.Player.PauseMenu;
using static Showlet.Player.ChapterMenu.ChapterView;

namespace Showlet.Tests.Player.ChapterMenu;

public class ChapterStripTests : PauseMenuFixture
{
    /// <summary>
    /// 1280 by 1024 does not count as wide, so thumbnails have the base size of 160 unless a test
    /// sets another screen.
    /// </summary>
    public ChapterStripTests()
    {
        EpisodeSession.Current.ChapterStripScreenSize = () => (1280, 1024);
        Video(0, 30);
    }

    /// <summary>
    /// Usable only after the menu has been started, as the chapter system is read from it on each
    /// access.
    /// </summary>
    private UIChapterSystem Strip => (UIChapterSystem)Menu.chapterSystem!;

    private List<ChapterViewState> States => Strip.chapterViews.Select(v => v.State).ToList();

    /// <summary>
    /// The clock stands still at the given pair while frames step. It is separate from
    /// Driven.Clock, which the tap test sets in milliseconds.
    /// </summary>
    private static void Video(double seconds, double length) => EpisodeSession.Current.ChapterStripClock = () => (seconds, length);

    private void OpenMenu()
    {
        Menu.PauseFromButton(true);
        Frames(1, Step);
    }

    private void CloseMenu()
    {
        Menu.PauseFromButton(false);
        Frames(10, Step);
    }

    /// <summary>
    /// At 15 s the playhead is at 15000, between the starts 10000 and 20000, so chapter 1 is
    /// active. A playhead exactly on a start, as in the last row, already belongs to that chapter.
    /// </summary>
    [Theory]
    [InlineData(15.0, "Finished Active Unfinished", 1)]
    [InlineData(25.0, "Finished Finished Active", 2)]
    [InlineData(0.0, "Active Unfinished Unfinished", 0)]
    public void Opening_the_menu_marks_the_chapters_around_the_playhead(double seconds, string states, int current)
    {
        StartStrip(0, 10000, 20000);
        Video(seconds, 30);

        OpenMenu();

        Assert.Equal(states, string.Join(' ', States));
        Assert.Equal(current, Strip.currentChapterViewIndex);
        // Only the range is checked here; exact slider values are worked out in
        // StripProgressTests.
        Assert.InRange(Strip.slider!.normalizedValue, 0f, 1f);
    }

    [Fact]
    public void Before_the_first_chapter_every_thumbnail_is_ahead()
    {
        StartStrip(5000, 10000);
        Video(2, 30);

        OpenMenu();

        Assert.All(States, s => Assert.Equal(ChapterViewState.Unfinished, s));
        // The index stays 0 although no chapter has been reached, so it does not by itself show
        // that a chapter is active; the states do.
        Assert.Equal(0, Strip.currentChapterViewIndex);
    }

    [Fact]
    public void States_change_only_when_the_menu_opens_again()
    {
        StartStrip(0, 10000, 20000);
        Video(5, 30);
        OpenMenu();
        CloseMenu();

        // The playhead moves into chapter 2 while the menu is closed. The two frames that follow
        // would reveal a strip that updates its states on each frame.
        Video(25, 30);
        Frames(2, Step);
        Assert.Equal(ChapterViewState.Active, States[0]);

        OpenMenu();
        Assert.Equal(ChapterViewState.Active, States[2]);
        Assert.Equal(ChapterViewState.Finished, States[0]);
    }

    /// <summary>
    /// Only a lower bound shows in these rows: 2340 / 1080 is about 2.17 and counts as wide, while
    /// 1280 / 800 is 1.6 and does not.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, true)]
    [InlineData(1280, 1024, false)]
    [InlineData(2340, 1080, true)]
    [InlineData(1366, 768, true)] // within the threshold of 16:9
    [InlineData(1280, 800, false)]
    public void Wide_screens_count_as_16_by_9(int width, int height, bool wide)
    {
        EpisodeSession.Current.ChapterStripScreenSize = () => (width, height);

        Assert.Equal(wide, UIChapterSystem.Is16x9Aspect());
    }

    /// <summary>
    /// The scale is the large size over the base size: 160 * 1.25 = 200 on a narrow screen, and 235
    /// * 275 / 235 = 275 on a wide one.
    /// </summary>
    [Theory]
    [InlineData(false, 1.25f)]
    [InlineData(true, 275f / 235f)]
    public void The_current_thumbnail_is_drawn_larger_and_the_others_greyed_when_ahead(bool wide, float scale)
    {
        EpisodeSession.Current.ChapterStripScreenSize = () => wide ? (1920, 1080) : (1024, 768);
        StartStrip(0, 10000);
        Video(1, 30);

        OpenMenu();

        ChapterView active = Strip.chapterViews[0];
        ChapterView ahead = Strip.chapterViews[1];
        Assert.Equal(scale, active.transform.localScale.X, 4);
        Assert.Equal(1f, ahead.transform.localScale.X);
        Assert.Equal(ahead.grayscale, ahead.border!.color);
        Assert.NotEqual(active.grayscale, active.border!.color);
        Assert.Equal(wide ? 235f : 160f, ahead.size.X);
    }

    [Fact]
    public void Locked_and_hidden_chapters_follow_their_flags_also_while_the_menu_is_closed()
    {
        // The two flags start out opposite, so the first checks see a locked and a visible chapter
        // and the later ones the reverse.
        Flags(("lockB", true), ("hideC", false));
        Source.Chapters = ChapterSource.At(0, 10000, 20000, 30000);
        Source.Chapters[1].chapterIsLockable = true;
        Source.Chapters[1].chapterLockVariable = "lockB";
        Source.Chapters[2].chapterIsHideable = true;
        Source.Chapters[2].chapterHideVariable = "hideC";
        Source.Chapters[3].chapterIsLockable = true;
        Source.Chapters[3].chapterLockVariable = "noSuchFlag";
        StartWithChapters();

        ChapterView locked = Strip.chapterViews[1];
        ChapterView hidden = Strip.chapterViews[2];
        Assert.False(locked.thumbnail!.interactable);
        Assert.True(locked.lockOverlay!.activeSelf);
        Assert.True(hidden.sceneObject.activeSelf);
        Assert.True(Strip.chapterViews[3].thumbnail!.interactable); // a missing flag leaves it open

        // The menu is never opened and no frame is stepped before the checks, so the views must be
        // refreshed within the call that sets the flag.
        VariableManager.SetFlagVariableValue("lockB", false);
        VariableManager.SetFlagVariableValue("hideC", true);

        Assert.True(locked.thumbnail.interactable);
        Assert.False(locked.lockOverlay.activeSelf);
        Assert.False(hidden.sceneObject.activeSelf);
    }

    [Fact]
    public void One_flag_shared_by_two_chapters_refreshes_both_through_one_watcher()
    {
        SetFlag("shared", false);
        Source.Chapters = ChapterSource.At(0, 10000);
        foreach (ChapterInfo c in Source.Chapters)
        {
            c.chapterIsLockable = true;
            c.chapterLockVariable = "shared";
        }

        StartWithChapters();
        VariableManager.SetFlagVariableValue("shared", true);

        // The strip keeps a list of views for each variable name. With one view per name, the
        // second chapter would replace the first and miss the change.
        Assert.Equal(2, Strip.varNameToChapterViews["shared"].Count);
        Assert.All(Strip.chapterViews, v => Assert.False(v.thumbnail!.interactable));
        // The return value tells whether any view depends on the named variable.
        Assert.True(Strip.variableChanged(new VariableManager.ShowletVariable("shared", false, false)));
        Assert.False(Strip.variableChanged(new VariableManager.ShowletVariable("other", false, false)));
    }

    /// <summary>
    /// The target is the start plus 1 ms, so 10000 becomes 10001, but a start of 0 stays 0. The
    /// direction compares target and clock: 1 ahead, -1 behind, 0 when the clock already stands on
    /// the target. The event reports the target in seconds, hence 10.001.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.0, 0, 0)] // the first chapter at the start replays from it
    [InlineData(1, 10001, 10.001, 0, 1)]
    [InlineData(0, 0, 0.0, 12000, -1)]
    [InlineData(1, 10001, 10.001, 10001, 0)]
    public void A_tap_on_a_thumbnail_jumps_just_past_its_start_and_reports_it_with_its_direction(
        int index, int target, double reported, int clockMs, int direction)
    {
        StartStrip(0, 10000);
        OpenMenu();
        Driven.Clock = clockMs;

        Strip.chapterViews[index].Seek();

        Assert.Contains($"goto {target}", Playback.Calls);
        var navigation = Host.Events.Single(e => e.Name == "chapter_navigation");
        using JsonDocument d = JsonDocument.Parse(navigation.Payload);
        // The names are compared as a sequence, so the order of the payload's properties is
        // checked too.
        Assert.Equal(["nav_direction", "media_time", "chapter_time", "chapter_index"], d.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(direction, d.RootElement.GetProperty("nav_direction").GetInt32());
        Assert.Equal(reported, d.RootElement.GetProperty("chapter_time").GetDouble(), 6);
        Assert.Equal(index, d.RootElement.GetProperty("chapter_index").GetInt32());
    }

    /// <summary>
    /// At 1600 by 900 the multiplier is 1.7778 * 0.75 + 0.05, about 1.3833, and the view becomes
    /// some 221 wide. At 400 by 300 the ratio times 0.75 is exactly 1 and nothing is added. The
    /// height stays 160 in both cases.
    /// </summary>
    [Theory]
    [InlineData(1600, 900, 16f / 9f * 0.75f + 0.05f)]
    [InlineData(400, 300, 1f)]
    public void A_thumbnail_picture_is_loaded_from_the_episodes_folder_and_widens_its_view_when_wide(int width, int height, float multiplier)
    {
        ChapterInfo chapter = ThumbnailChapter(width, height);
        Source.Chapters = [chapter];
        StartWithChapters();
        ChapterView view = Strip.chapterViews[0];
        // The picture is not there at once after the start, so frames are stepped until the sprite
        // is set.
        FramesUntil(() => view.thumbnailImage!.sprite is not null);

        Assert.Equal(multiplier, view.widthMultiplier, 4);
        Assert.Equal(160f * multiplier, view.size.X, 3);
        Assert.Equal(160f, view.size.Y);
        Texture2D shown = view.thumbnailImage!.sprite!.texture;
        Assert.Same(chapter.Thumbnail!.Image, shown);
        Assert.True(chapter.Thumbnail.IsDirty);
        Assert.Equal((width, height), (shown.width, shown.height));
        // Each pixel holds its own coordinates, so a flipped or shifted picture would fail here.
        Assert.Equal(new Color32(5, 3, 9, 255), shown.GetPixel(5, 3));
        Assert.Equal("C0", view.sceneObject.name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // an authored episode's chapters come with their pictures
    public void Closing_the_episode_frees_the_thumbnail_pictures_whoever_loaded_them(bool loadedWithTheChapter)
    {
        ChapterInfo chapter = ThumbnailChapter(40, 30);
        if (loadedWithTheChapter)
        {
            chapter.Thumbnail = new ThumbnailImage(chapter.Thumbnail!.Path, attemptLoad: true);
        }

        // Null when the strip is to load the picture, which makes the later reference comparison
        // false in that case.
        Texture2D? early = chapter.Thumbnail!.Image;
        Source.Chapters = [chapter];
        StartWithChapters();
        FramesUntil(() => Strip.chapterViews[0].thumbnailImage!.sprite is not null);
        Texture2D picture = Strip.chapterViews[0].thumbnailImage!.sprite!.texture;

        // Must both destroy the texture and clear the chapter's reference to it, or the chapter
        // would keep pointing at a destroyed texture.
        Strip.DestroyChapterAssets();

        Assert.Equal(loadedWithTheChapter, ReferenceEquals(early, picture));
        Assert.True(WebLoader.IsTextureDestroyed(picture));
        Assert.Null(chapter.Thumbnail.Image);
    }

    /// <summary>
    /// The last row lies below the thumbnail folder and is still refused: a picture must be
    /// directly inside that folder.
    /// </summary>
    [Theory]
    [InlineData("../outside.png")]
    [InlineData("/etc/passwd")]
    [InlineData("Nested/inner.png")]
    public void A_thumbnail_path_outside_the_thumbnail_folder_is_not_read(string relative)
    {
        string folder = Path.Combine(Source.Root, "ChapterThumbnails");
        Directory.CreateDirectory(Path.Combine(folder, "Nested"));
        string path = Path.IsPathRooted(relative) ? relative : Path.GetFullPath(Path.Combine(folder, relative));
        // A real picture is written for the relative paths, so a missing sprite means the path was
        // refused and not that the file was absent. The rooted path is used as it stands and
        // nothing is written there.
        if (!Path.IsPathRooted(relative))
        {
            File.WriteAllBytes(path, AssetFiles.Png(4, 4, (_, _) => new Color32(1, 2, 3, 255)));
        }

        ChapterInfo chapter = new() { name = "Outside" };
        chapter.Thumbnail = new ThumbnailImage(path, attemptLoad: false);
        Source.Chapters = [chapter];
        using EngineLogCapture log = EngineLog.Capture();
        StartWithChapters();
        Frames(5, Step);

        Assert.Null(Strip.chapterViews[0].thumbnailImage!.sprite);
        Assert.Contains(log.OfKind(EngineLogKind.Warning), e => e.Text.Contains("outside the episode's thumbnail folder", StringComparison.Ordinal));
    }

    [Fact]
    public void A_thumbnail_that_cannot_be_read_leaves_the_authored_look()
    {
        ChapterInfo chapter = new() { name = "Broken" };
        string folder = Path.Combine(Source.Root, "ChapterThumbnails");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "broken.png");
        // The file exists, lies in the right folder and has the right extension, so only decoding
        // can fail.
        File.WriteAllText(path, "not a picture");
        chapter.Thumbnail = new ThumbnailImage(path, attemptLoad: false);
        Source.Chapters = [chapter];
        using EngineLogCapture log = EngineLog.Capture();
        StartWithChapters();
        Frames(10, Step);

        Assert.Null(Strip.chapterViews[0].thumbnailImage!.sprite);
        Assert.Equal(1f, Strip.chapterViews[0].widthMultiplier);
    }

    /// <summary>
    /// Tries up to 3000 times, each with a millisecond of real time for work outside the frame loop
    /// and then one frame. The condition is tested before the first frame and again in the final
    /// assertion, so it must be cheap, free of side effects and still true at the end.
    /// </summary>
    private void FramesUntil(Func<bool> done)
    {
        for (int i = 0; i < 3000 && !done(); i++)
        {
            Thread.Sleep(1);
            Frames(1, Step);
        }

        Assert.True(done(), "the condition did not come true");
    }

    /// <summary>
    /// Writes a picture under a fresh name and leaves the loading to the strip. Red and green hold
    /// x and y cast to a byte, so they wrap past 255: x = 300 is stored as 44.
    /// </summary>
    private ChapterInfo ThumbnailChapter(int width, int height)
    {
        string folder = Path.Combine(Source.Root, "ChapterThumbnails");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, Guid.NewGuid().ToString() + ".png");
        File.WriteAllBytes(path, AssetFiles.Png(width, height, (x, y) => new Color32((byte)x, (byte)y, 9, 255)));
        return new ChapterInfo { name = "C0", Thumbnail = new ThumbnailImage(path, attemptLoad: false) };
    }

    /// <summary>
    /// Hands several flags over in one call, where SetFlag passes a list of one.
    /// </summary>
    private static void Flags(params (string name, bool value)[] flags) =>
        VariableManager.SetVariableObjects(flags.Select(f => new VariableManager.ShowletVariable(f.name, false, false)
        {
            variableType = VariableType.Flag,
            initialValue = VariableManager.FormatFlag(f.value),
            currentValue = VariableManager.FormatFlag(f.value),
        }).ToList());

    /// <summary>
    /// Starts are in milliseconds. LoadData follows the menu's start, and the frame after it lets
    /// the strip take up the chapters.
    /// </summary>
    private void StartStrip(params int[] starts)
    {
        StartWithMenu(starts);
        Source.LoadData();
        Frames(1, Step);
    }

    // The chapters as set on the source; StartWithMenu would replace them.
    private void StartWithChapters()
    {
        // Held across the start and put back before LoadData, so that the strip sees the flags and
        // thumbnails the test has set.
        ChapterInfo[] chapters = Source.Chapters;
        StartWithMenu();
        Source.Chapters = chapters;
        Source.LoadData();
        Frames(1, Step);
    }
}
