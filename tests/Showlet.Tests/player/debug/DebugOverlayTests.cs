/*
 * Checks the debug overlays piece by piece, without launching an episode: the three-finger toggle,
 * the colours of markers and console rows, the console's behaviour when it fails, and the rule
 * that decides whether overlays are added. Scene objects are built by hand in the test's own
 * runtime. Touches come from scripted fingers in the platform services; they count only after the
 * input update and the frame that follows it.
 */
using Showlet.Platform.Gui;
using Showlet.Platform.Input;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player;
using Showlet.Player.Debug;
using Showlet.Tests.Platform.Scene;
using PlatformInput = Showlet.Platform.Input.Input;
using Showlet.Platform.Host;

namespace Showlet.Tests.Player.Debug;

public class DebugOverlayTests : RuntimeFixture
{
    private readonly ScriptedFingers fingers = new();

    public DebugOverlayTests() => PlatformServices.Use(PlatformServices.Current with { Pointer = fingers });

    public override void Dispose()
    {
        // Pointer, input state and hit-test areas are process-wide, so each is put back before the
        // base fixture is disposed.
        PlatformServices.Use(PlatformServices.Current with { Pointer = null });
        PlatformInput.Reset();
        GuiHitTest.Clear();
        base.Dispose();
    }

    [Fact]
    public void Three_fingers_toggle_the_overlay_once_per_touch_down_of_the_third()
    {
        StandalonePlayerControls controls = DebugOverlays.Build();
        Frames(1);
        var shown = new List<bool>();

        // Each step names the complete set of fingers that are down; a finger left out is lifted.
        // One update and one frame follow, then the overlay's visibility is noted.
        void Step(params int[] down)
        {
            foreach (int f in new[] { 0, 1, 2 })
            {
                if (down.Contains(f))
                {
                    fingers.Down(f, new System.Numerics.Vector2(f, f));
                }
                else
                {
                    fingers.Up(f);
                }
            }

            PlatformInput.Update();
            Frames(1);
            shown.Add(controls.canvas!.enabled);
        }

        Step(0, 1, 2);
        Step(0, 1, 2);
        Step(0, 1);
        Step(0, 1, 2);
        Step(0, 1, 2);

        // Only the third finger's way down toggles. Step 1 shows the overlay, step 2 holds the
        // fingers and step 3 lifts the third, both without effect; step 4 puts it down again and
        // hides the overlay, and step 5 holds once more.
        Assert.Equal([true, true, true, false, false], shown);
    }

    [Theory]
    [InlineData(FrameMarker.FrameEventState.Loading, 1f, 0.92f, 0.016f)]
    [InlineData(FrameMarker.FrameEventState.Loaded, 0f, 0f, 1f)]
    [InlineData(FrameMarker.FrameEventState.Unloaded, 0.5f, 0.5f, 0.5f)]
    public void Markers_are_coloured_by_their_events_load_state(FrameMarker.FrameEventState state, float r, float g, float b)
    {
        Color c = FrameMarker.ColorOf(state);

        Assert.Equal((r, g, b), (c.r, c.g, c.b));
    }

    /// <summary>
    /// Assert has no colour of its own and shares black with Log.
    /// </summary>
    [Theory]
    [InlineData(LogType.Exception, 0.5f, 0.25f, 0f)]
    [InlineData(LogType.Warning, 1f, 0.92f, 0.016f)]
    [InlineData(LogType.Error, 1f, 0f, 0f)]
    [InlineData(LogType.Log, 0f, 0f, 0f)]
    [InlineData(LogType.Assert, 0f, 0f, 0f)]
    public void Console_rows_are_coloured_by_severity(LogType type, float r, float g, float b)
    {
        Color c = ConsoleLogDisplayer.ColorOf(type);

        Assert.Equal((r, g, b), (c.r, c.g, c.b));
    }

    [Fact]
    public void A_console_that_cannot_make_rows_stops_listening_instead_of_logging_its_own_failure()
    {
        var o = new SceneObject("Console");
        RuntimeConsoleUI console = o.AddComponent<RuntimeConsoleUI>();
        int made = 0;
        // The template counts its calls before throwing, so the count tells how often the console
        // tried to make a row.
        console.consoleTextTemplate = _ =>
        {
            made++;
            throw new InvalidOperationException("no rows");
        };
        Frames(1);

        // The direct call passes the failure on to its caller and must also end the console's
        // listening.
        Assert.Throws<InvalidOperationException>(() => console.HandleLog("first", "", LogType.Log));
        // If the console still listened, this entry would call the template again and made would
        // be 2.
        EngineLog.Info("second");

        Assert.Equal(1, made);
    }

    [Fact]
    public void A_row_expands_to_show_its_stack_trace()
    {
        var o = new SceneObject("Row");
        ConsoleLogDisplayer row = o.AddComponent<ConsoleLogDisplayer>();
        // The row gets its two text elements by hand, before Initialize and ToggleExpand work on
        // them.
        row.expandoButtonText = new SceneObject("Expand", o).AddComponent<GuiElement>();
        row.stacktraceText = new SceneObject("Trace", o).AddComponent<GuiElement>();
        row.Initialize("boom", "at X", LogType.Error);
        // Initialize leaves the trace hidden, so the later check shows the effect of ToggleExpand.
        Assert.False(row.stacktraceText.sceneObject.activeSelf);

        row.ToggleExpand();

        Assert.Equal("-", row.expandoButtonText.text);
        Assert.True(row.stacktraceText.sceneObject.activeSelf);
    }

    [Theory]
    [InlineData(Showlet.Player.Constants.InitializationOption.DebugMode, true)]
    [InlineData(Showlet.Player.Constants.InitializationOption.LiveBuild, false)]
    [InlineData(Showlet.Player.Constants.InitializationOption.None, false)]
    public void The_overlays_are_added_only_for_debug_builds(Showlet.Player.Constants.InitializationOption options, bool added)
    {
        ShowletManager manager = new SceneObject("Manager").AddComponent<ShowletManager>();
        // The manager is here only to carry the initialization options, so it is kept from
        // starting playback.
        manager.playOnStart = false;
        manager.initializationOptions = options;

        // The returned value and the scene must agree: true goes with controls that exist, false
        // with none.
        Assert.Equal(added, DebugOverlays.AddIfDebugBuild());
        Assert.Equal(added, Runtime.FindObjectOfType<StandalonePlayerControls>() is not null);
    }
}
