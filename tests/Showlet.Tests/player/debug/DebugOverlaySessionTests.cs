/*
 * Launches a small exported episode through the base scene and checks which debug overlays exist
 * once it runs. The build_type launch value decides whether the seek controls and the console are
 * made. Key presses come from a scripted pointer put into the platform services, and each one
 * takes effect through Frame, which updates the input and then runs one frame.
 */
using Showlet.Platform.Input;
using Showlet.Player;
using Showlet.Player.Debug;
using Showlet.Player.Launch;
using Showlet.Tests.Platform.Video;
using Showlet.Tests.Player.Launch;
using PlatformInput = Showlet.Platform.Input.Input;
using Showlet.Platform.Host;

namespace Showlet.Tests.Player.Debug;

/// <summary>The debug overlays of an episode launched through the base scene with and without the launch request's debug bit.</summary>
public sealed class DebugOverlaySessionTests : LaunchedEpisodeFixture
{
    // Two empty frame events, at 0.1 s and at 1.5 s.
    private const string ExportData = """
        {"___TYPE":"PackedSaveState","version":"1.0-1","halfScreenWidth":4,"halfScreenHeight":3,"videoWidth":320,"videoHeight":240,
         "minimumPlayerVersion":"1.0","exportRevision":1,
         "evts":[{"___TYPE":"SingleFrameEvent","___gameObject":"0b000000-0000-4000-8000-000000000001","uid":"0e000000-0000-4000-8000-000000000001",
           "playbackEnabled":true,"startTime":100,"endTime":1000,"actions":[],"gameobjs":[{"id":"0b000000-0000-4000-8000-000000000001","name":"First"}]},
          {"___TYPE":"SingleFrameEvent","___gameObject":"0b000000-0000-4000-8000-000000000002","uid":"0e000000-0000-4000-8000-000000000002",
           "playbackEnabled":true,"startTime":1500,"endTime":2000,"actions":[],"gameobjs":[{"id":"0b000000-0000-4000-8000-000000000002","name":"Second"}]}]}
        """;

    private readonly ScriptedFingers keys = new();

    /// <summary>
    /// The scripted pointer is in place before a test launches anything, and the with expression
    /// leaves the other platform services as they were.
    /// </summary>
    public DebugOverlaySessionTests() => PlatformServices.Use(PlatformServices.Current with { Pointer = keys });

    /// <summary>
    /// The scene is searched on each read, so the answer is null as long as no controls exist.
    /// </summary>
    private StandalonePlayerControls? Controls => Runtime.FindObjectOfType<StandalonePlayerControls>();

    private void Frame()
    {
        // Input is read before the frame runs, so that a key pressed just before is seen by that
        // frame.
        PlatformInput.Update();
        Frames(1);
    }

    [MediaFact]
    public void With_the_debug_bit_the_overlay_marks_each_frame_event_and_the_key_C_shows_and_hides_it()
    {
        Launch(ExportData, ("build_type", "1"));
        // The overlays are looked up only once the episode is ready, as the markers stand for
        // events of the loaded export.
        Until(() => ShowletManager.Instance is { isShowletReady: true }, "the episode starts");
        Frame();

        StandalonePlayerControls controls = Assert.IsType<StandalonePlayerControls>(Controls);
        FrameMarker[] markers = controls.seekSlider!.sceneObject.GetComponentsInChildren<FrameMarker>(true).ToArray();
        // The two times are the startTime values of the export; sorting makes the check
        // independent of the order in which the markers lie in the scene.
        Assert.Equal([100, 1500], markers.Select(m => m.myPackedEvent!.startTime).Order());
        Assert.NotNull(Runtime.FindObjectOfType<RuntimeConsoleUI>());

        var shown = new List<bool>();
        // The frame without a press lies between two presses to show that the overlay keeps its
        // state: the first press shows it, the idle frame leaves it, the second press hides it.
        foreach (bool press in new[] { true, false, true })
        {
            if (press)
            {
                keys.PressOverlayKey();
            }

            Frame();
            shown.Add(controls.canvas!.enabled);
        }

        Assert.Equal([true, true, false], shown);
    }

    [MediaFact]
    public void Without_the_debug_bit_there_are_no_overlays()
    {
        // No build_type is passed, and this is the only difference from the launch with overlays.
        Launch(ExportData);
        Until(() => ShowletManager.Instance is { isShowletReady: true }, "the episode starts");

        Assert.Null(Controls);
        Assert.Null(Runtime.FindObjectOfType<RuntimeConsoleUI>());
    }

    public override void Dispose()
    {
        base.Dispose();
        // The input state is static and would otherwise carry a pressed key into the next test.
        PlatformInput.Reset();
    }
}
