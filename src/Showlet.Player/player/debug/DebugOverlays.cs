/*
 * Assembles two object trees in code: the playback controls with their proxy field, and the
 * runtime console. AddIfDebugBuild is the gate, while Build itself checks nothing and builds a new
 * set on each call. Build creates the components, then fills the fields they work from and hooks
 * the buttons to their methods. Button and Marker are small factories; Marker is handed over as a
 * delegate and runs later, when an episode starts.
 */
using System.Numerics;
using Showlet.Platform.Gui;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Player.Analytics;

namespace Showlet.Player.Debug;

/// <summary>
/// Puts the playback overlay and the runtime console into the user-interface scene, only for debug
/// builds (the launch request's debug bit): children's devices never show them.
/// </summary>
public static class DebugOverlays
{
    private const int Order = 1500;

    /// <summary>Builds the overlays when the session controller says this is a debug build; returns whether it did.</summary>
    public static bool AddIfDebugBuild()
    {
        // The pattern also fails when there is no session controller yet, so calling this too
        // early returns false and builds nothing.
        if (ShowletManager.Instance is not { IsDebugBuild: true })
        {
            return false;
        }

        Build();
        return true;
    }

    /// <summary>Builds the overlay (hidden until toggled) and the console (closed) and returns the overlay.</summary>
    public static StandalonePlayerControls Build()
    {
        var root = new SceneObject("StandaloneControls");
        GuiCanvas canvas = root.AddComponent<GuiCanvas>();
        // While this canvas is disabled the controls skip their per-frame refresh; ToggleCanvas
        // enables it.
        canvas.enabled = false;
        var anchor = new SceneObject("ControlsAnchor", root);
        anchor.AddComponent<GuiAnchor>().viewportPoint = new Vector2(0.5f, 0.06f);

        StandalonePlayerControls controls = root.AddComponent<StandalonePlayerControls>();
        controls.canvas = canvas;
        // This button is kept in a field because its label is rewritten to match the playback
        // state. The two step buttons below need no such reference.
        controls.playPauseButton = Button(anchor, "PlayPause", "Pause", -0.7f, controls.PlayPause);
        // The "-5s" and "+5s" labels are fixed text that matches the default seekSeconds of 5, so
        // a change to that default needs a change here as well.
        Button(anchor, "Back", "-5s", -0.55f, controls.SeekBackwards);
        Button(anchor, "Forward", "+5s", -0.4f, controls.SeekForward);
        controls.showTriggerLogButton = Button(anchor, "ShowLog", "Log", 0.55f, controls.ToggleTriggerLog);
        controls.clearTriggerLogButton = Button(anchor, "ClearLog", "Clear", 0.7f, controls.ClearTriggerLog);

        var sliderObject = new SceneObject("SeekSlider", anchor);
        GuiSlider slider = sliderObject.AddComponent<GuiSlider>();
        // The offsets span 0.7, from -0.3 to 0.4, which equals the slider's size.X. FrameMarker
        // places its marks from size.X, so change these values together.
        slider.offsetMinX = -0.3f;
        slider.offsetMaxX = 0.4f;
        slider.size = new Vector2(0.7f, 0.03f);
        slider.draggable = true;
        slider.sortingOrder = Order;
        controls.seekSlider = slider;
        // A method stands in for a template object: OnStartedPlaying calls it once for each packed
        // frame event, with the slider's object as parent.
        controls.frameEventMarkerTemplate = Marker;

        GuiElement time = new SceneObject("Time", anchor).AddComponent<GuiElement>();
        time.transform.localPosition = new Vector3(0.05f, 0.05f, 0f);
        time.size = new Vector2(0.2f, 0.04f);
        time.sortingOrder = Order;
        controls.currentTimeText = time;

        var logAnchor = new SceneObject("TriggerLogAnchor", root);
        logAnchor.AddComponent<GuiAnchor>().viewportPoint = new Vector2(0.2f, 0.6f);
        GuiElement log = new SceneObject("TriggerLog", logAnchor).AddComponent<GuiElement>();
        log.size = new Vector2(0.5f, 0.7f);
        log.color = new Color(0.2f, 0.2f, 0.2f, 0.7f);
        log.sortingOrder = Order;
        // The log starts hidden, in line with shouldShowTriggerLogWindow being false; the controls
        // then set its visibility from that flag.
        log.sceneObject.SetActive(false);
        controls.triggerLogPanel = log;

        // The proxy for analytics, for testers behind one: typed here, tested, then kept in the settings.
        var proxyAnchor = new SceneObject("ProxyAnchor", root);
        proxyAnchor.AddComponent<GuiAnchor>().viewportPoint = new Vector2(0.5f, 0.94f);
        GuiTextField proxyField = new SceneObject("ProxyAddress", proxyAnchor).AddComponent<GuiTextField>();
        proxyField.transform.localPosition = new Vector3(-0.2f, 0f, 0f);
        proxyField.size = new Vector2(0.6f, 0.05f);
        proxyField.color = new Color(0.95f, 0.95f, 0.95f, 0.95f);
        proxyField.sortingOrder = Order;
        ProxyInput proxy = root.AddComponent<ProxyInput>();
        proxy.view = proxyField;
        Button(proxyAnchor, "UseProxy", "Proxy", 0.2f, proxy.CreateProxyFromField);
        Button(proxyAnchor, "NoProxy", "No proxy", 0.35f, proxy.ClearProxy);

        var console = new SceneObject("RuntimeConsole");
        GuiCanvas consoleCanvas = console.AddComponent<GuiCanvas>();
        // The console has its own canvas, so it opens and closes independently of the playback
        // overlay.
        consoleCanvas.enabled = false;
        RuntimeConsoleUI ui = console.AddComponent<RuntimeConsoleUI>();
        ui.canvas = consoleCanvas;
        return controls;
    }

    /// <summary>
    /// Makes a bare mark without an event or a position; Initialize and later InitializePosition
    /// supply those.
    /// </summary>
    private static FrameMarker Marker(SceneObject parent)
    {
        var o = new SceneObject("FrameMarker", parent);
        GuiElement image = o.AddComponent<GuiElement>();
        image.size = new Vector2(0.004f, 0.03f);
        // This gives 1503, apart from the slider's 1500, so a mark does not tie with the slider it
        // sits on.
        image.sortingOrder = Order + 3;
        FrameMarker marker = o.AddComponent<FrameMarker>();
        marker.myImage = image;
        return marker;
    }

    /// <summary>
    /// The x value is an offset from the parent anchor. Neighbouring buttons are placed 0.15 apart
    /// and are 0.12 wide, which leaves a gap of 0.03; a wider button would need new offsets in
    /// Build.
    /// </summary>
    private static GuiButton Button(SceneObject parent, string name, string label, float x, Action onClick)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = new Vector3(x, 0f, 0f);
        GuiButton button = o.AddComponent<GuiButton>();
        button.size = new Vector2(0.12f, 0.06f);
        button.text = label;
        button.sortingOrder = Order;
        button.onClick += onClick;
        return button;
    }
}
