using Showlet.Platform.Input;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Raylib_cs;

namespace Showlet.Platform.Window;

/// <summary>
/// The window backend on raylib: one window, the draw list drawn as textured quads with the blend
/// modes, an alpha-mask shader and the GL stencil buffer for stencil masks. Render textures have a
/// depth-stencil buffer of their own and are read back into their pixels after each frame.
/// </summary>
public sealed partial class RaylibBackend : IFrameBackend
{
    private readonly RaylibPointerSource pointer = new();
    private readonly PresentGate gate = new();
    private readonly PresentTimeEstimate presentTime = new();
    private List<DrawItem> lastList = new();
    // Long enough that a frame waiting on a worker does not spin, short beside a tick.
    private static readonly TimeSpan HiddenFrameNap = TimeSpan.FromMilliseconds(2);

    private readonly FramePacer pacer;
    private bool disposed;

    /// <summary>Opens the window; throws <see cref="WindowUnavailableException"/> when no display can be opened.</summary>
    public RaylibBackend(int width, int height, string title, bool hidden = false, int targetFps = 60)
    {
        if (!DisplayProbe.CanOpenDisplay(out string reason))
        {
            throw new WindowUnavailableException(reason);
        }

        RaylibLog.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Resizable like any desktop window: the video is letterboxed into whatever shape it takes and the
        // interface follows the window's height.
        ConfigFlags flags = ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow;
        if (hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            throw new WindowUnavailableException("the window could not be created");
        }

        // raylib adds configuration flags to those of earlier windows of the process, so a window opened
        // after a hidden one would stay hidden and never see the mouse.
        if (!hidden && Raylib.IsWindowState(ConfigFlags.HiddenWindow))
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }

        // Escape is the player's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        SetIcon();
        Raylib.SetTargetFPS(targetFps);
        pointer.touch = XiTouchListener.TryStart();
        // Raylib's frame timing only paces the message frames: the scene's frames are paced here, so that a
        // frame left undrawn lasts as long as a drawn one.
        pacer = new FramePacer(targetFps);
        this.width = width;
        this.height = height;
        LoadShaders();
        Open = this;
    }

    /// <summary>The window that is open now, if any: components that draw with the GL context need it.</summary>
    public static RaylibBackend? Open { get; private set; }

    public int width { get; }

    public int height { get; }

    public bool IsOpen => !disposed && !Raylib.WindowShouldClose();

    public IPointerSource Pointer => pointer;

    /// <summary>Whether the fingers of a touch screen reach the player (the display offers touch and has a touch device).</summary>
    public bool HasTouchScreen => pointer.touch is not null;

    public IReadOnlyList<DrawItem> LastDrawList => lastList;

    /// <summary>
    /// How many of the frames run while the window is hidden follow each other after a short nap rather
    /// than a whole tick: no picture is shown that a tick would keep steady, and a start whose steps each
    /// take a frame reaches its first picture sooner. Only that many, so that a window waiting longer
    /// (for a sound server's first block) paces its frames again and a run of N frames still lasts
    /// about N ticks.
    /// </summary>
    public int HurriedHiddenFrames { get; set; }

    public bool IsFixedStep => false;

    /// <summary>Pictures sent to the screen so far: frames that showed nothing new were not sent.</summary>
    public int PresentCount { get; private set; }

    public double NextFrameStep() => pacer.NextStep();

    /// <summary>
    /// Draws the frame and presents it, unless the window would show the same picture as it does:
    /// then only the input is polled. Either way the frame lasts until the next tick.
    /// </summary>
    public void Render(SceneRuntime runtime)
    {
        if (runtime.clock.pictureTiming is { } picture)
        {
            pacer.FollowPictures(picture.lateness, picture.interval);
        }

        runtime.clock.pictureLead = presentTime.LeadSeconds + FramePacer.PictureMargin;

        lastList = DrawList.Build(runtime);
        List<Camera> cameras = runtime.FindObjectsOfType<Camera>();
        foreach (Camera camera in cameras)
        {
            if (camera.targetTexture is { } target)
            {
                RenderToTexture(camera, target);
            }
        }

        Camera? main = Camera.main;
        Camera? onScreen = main is not null && main.targetTexture is null ? main : null;
        int screenWidth = Raylib.GetScreenWidth();
        int screenHeight = Raylib.GetScreenHeight();
        if (onScreen is not null)
        {
            onScreen.pixelWidth = screenWidth;
            onScreen.pixelHeight = screenHeight;
        }

        if (!gate.NeedsPresent(onScreen, lastList, screenWidth, screenHeight, WindowState()))
        {
            EndFrame();
            return;
        }

        Raylib.BeginDrawing();
        if (onScreen is not null)
        {
            DrawCamera(onScreen, screenHeight);
        }
        else
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }

        // What raylib's EndDrawing does, without its own frame timing: the picture goes out as soon as it
        // is drawn (a video picture as its sound is heard), and the wait for the tick comes before the
        // input is polled for the next frame.
        Rlgl.DrawRenderBatchActive();
        if (runtime.clock.pictureTiming is { } chosen)
        {
            PresentWithSound(chosen.chosenAt, chosen.dueAt);
        }
        else
        {
            Raylib.SwapScreenBuffer();
        }

        PresentCount++;
        EndFrame();
    }

    private static double Now => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;

    // The drawing is finished before the wait, so that what it takes (most of a picture's time, and the
    // part a busy machine makes uneven) is over by the time the sound is due, and the present that follows
    // is short and even. A wait longer than a stall means a clock that jumped: the picture goes out at once.
    private void PresentWithSound(double chosenAt, double dueAt)
    {
        Gl.Finish();
        double ready = Now;
        double wait = dueAt - presentTime.PresentSeconds - ready;
        if (wait < PresentTimeEstimate.StallSeconds)
        {
            ShortSleep.For(wait);
        }

        double presenting = Now;
        Raylib.SwapScreenBuffer();
        presentTime.Add(ready - chosenAt, Now - presenting);
    }

    // Whether the window is shown, minimised, focused or fullscreen: a window shown or restored may have
    // lost its picture (nothing keeps it where no compositor does), so a change draws the frame again.
    private static int WindowState() =>
        (Raylib.IsWindowState(ConfigFlags.HiddenWindow) ? 1 : 0) | (Raylib.IsWindowMinimized() ? 2 : 0)
        | (Raylib.IsWindowFocused() ? 4 : 0) | (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? 8 : 0);

    private void EndFrame()
    {
        if (HurriedHiddenFrames > 0 && IsHidden)
        {
            HurriedHiddenFrames--;
            pacer.Nap(HiddenFrameNap);
        }
        else
        {
            pacer.WaitForTick();
        }


        Raylib.PollInputEvents();
        FollowWindowSize();
    }

    // A resize arrives with the events just polled, and the next frame measures its fingers in the new
    // size: the camera that turns them into scene points must have that size (and its letterbox) before
    // the frame runs, not only once the frame is drawn, or a finger held still through the resize would
    // land in the wrong place.
    private static void FollowWindowSize()
    {
        if (Camera.main is not { targetTexture: null } camera)
        {
            return;
        }

        int screenWidth = Raylib.GetScreenWidth();
        int screenHeight = Raylib.GetScreenHeight();
        if (camera.pixelWidth == screenWidth && camera.pixelHeight == screenHeight)
        {
            return;
        }

        camera.pixelWidth = screenWidth;
        camera.pixelHeight = screenHeight;
        camera.targetResized?.Invoke();
    }

    /// <summary>Saves the window's current picture as a PNG file.</summary>
    public void SaveScreenshot(string path)
    {
        Image image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (ReferenceEquals(Open, this))
        {
            Open = null;
        }

        pointer.touch?.Dispose();
        pointer.touch = null;
        UnloadResources();
        Raylib.CloseWindow();
    }

    private void RenderToTexture(Camera camera, RenderTexture target)
    {
        RenderTexture2D rt = TargetFor(target);
        Raylib.BeginTextureMode(rt);
        DrawCamera(camera, target.height);
        Raylib.EndTextureMode();
        ReadBack(rt, target);
        target.renderCount++;
    }
}
