/*
 * Checks what LoadEventsFromSaveState takes from a save state: the picture scale, the camera's
 * half height, the fallback title, and the notifications at the end of a load. Each test builds
 * its own BareSource and loads a FakeSaveState through it. The constructor supplies the session's
 * scheduler and a tagged main camera, which the loads act on.
 */
using Showlet.Content;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player.Launch;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Content;

public sealed class PlaySequenceTests : RuntimeFixture
{
    private readonly FakeLookAheadScheduler scheduler = new();
    private readonly Camera camera;

    public PlaySequenceTests()
    {
        EpisodeSession.Current.LookAheadScheduler = scheduler;
        camera = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        // Starting at 5 lets the case with a half height of 3 show that loading really changes the
        // camera.
        camera.orthographicSize = 5f;
    }

    /// <summary>
    /// Pixels per unit is the video height divided by the full view height, twice the half height:
    /// 720 / 10 = 72 and 240 / 6 = 40.
    /// </summary>
    [Theory]
    [InlineData(720, 5f, 72f, 5f)]
    [InlineData(240, 3f, 40f, 3f)]
    public void The_episode_data_sets_the_pixels_per_unit_and_the_cameras_half_height(int videoHeight, float halfHeight, float ppu, float ortho)
    {
        var source = new BareSource();
        source.LoadEventsFromSaveState(new FakeSaveState { videoHeight = videoHeight, halfScreenHeight = halfHeight }, null);

        Assert.Equal(ppu, source.PixelsPerUnit);
        Assert.Equal(1f / ppu, source.UnitsPerPixel);
        Assert.Equal(ortho, camera.orthographicSize);
    }

    /// <summary>
    /// Either height being zero is enough to skip the calculation, so the scale stays at 100 pixels
    /// per unit.
    /// </summary>
    [Theory]
    [InlineData(0, 5f)]
    [InlineData(720, 0f)]
    public void A_zero_video_or_half_screen_height_keeps_the_defaults_and_the_camera_with_a_warning(int videoHeight, float halfHeight)
    {
        using EngineLogCapture log = EngineLog.Capture();
        var source = new BareSource();

        source.LoadEventsFromSaveState(new FakeSaveState { videoHeight = videoHeight, halfScreenHeight = halfHeight }, null);

        Assert.Equal(100f, source.PixelsPerUnit);
        Assert.Equal(0.01f, source.UnitsPerPixel);
        Assert.Equal(5f, camera.orthographicSize);
        Assert.Contains(log.Entries, e => e.Kind == EngineLogKind.Warning && e.Text == BaseShowletSource.NoScreenSizeWarning);
    }

    /// <summary>
    /// The title is the text after the last slash of the root, so a root that ends in a slash gives
    /// an empty title.
    /// </summary>
    [Theory]
    [InlineData("/episodes/bare", "bare")]
    [InlineData("/episodes/bare/", "")]
    public void Without_a_title_the_package_folders_name_is_used(string root, string title)
    {
        var source = new BareSource { root = root };

        source.LoadEventsFromSaveState(new FakeSaveState(), null);

        Assert.Equal(title, source.title);
    }

    [Fact]
    public void Loading_spawns_the_frame_events_lets_the_scheduler_check_again_then_tells_the_listeners_and_the_callback()
    {
        var source = new BareSource { title = "t" };
        var order = new List<string>();
        source.JsonLoaded += () => order.Add("loaded:" + source.IsJsonLoaded);
        var state = new FakeSaveState();
        // A null live event still takes a slot in the list, paired with its start time, and is
        // counted after the load.
        state.live.Add(null);
        state.starts.Add(0);

        source.LoadEventsFromSaveState(state, () => order.Add("callback"));

        Assert.Single(source.allFrameEvents);
        Assert.Equal(["validate"], scheduler.calls);
        // IsJsonLoaded is already true when the listeners run, and the callback comes after them.
        Assert.Equal(["loaded:True", "callback"], order);
    }
}
