using Showlet.Platform.Input;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Platform.Window;

/// <summary>
/// The backend without a window: a fixed time step, scripted fingers, and the same draw list as the
/// window backend, drawn on the CPU into render textures and, when asked, into a screen image.
/// </summary>
public sealed class HeadlessBackend : IFrameBackend
{
    private List<DrawItem> lastList = new();

    public HeadlessBackend(int width = 1280, int height = 720, double step = 1.0 / 60, bool drawScreen = false)
    {
        this.width = width;
        this.height = height;
        this.step = step;
        if (drawScreen)
        {
            screen = new Texture2D(width, height, "screen");
        }
    }

    public int width { get; }

    public int height { get; }

    public double step { get; }

    /// <summary>The main camera's picture of the last frame, when the backend was made to draw one.</summary>
    public Texture2D? screen { get; }

    public ScriptedFingers Fingers { get; } = new();

    public IPointerSource Pointer => Fingers;

    public bool IsOpen => true;

    public IReadOnlyList<DrawItem> LastDrawList => lastList;

    public bool IsFixedStep => true;

    public double NextFrameStep() => step;

    public void Render(SceneRuntime runtime)
    {
        lastList = DrawList.Build(runtime);
        foreach (Camera camera in runtime.FindObjectsOfType<Camera>())
        {
            if (camera.targetTexture is { } target)
            {
                new SoftwareCompositor(target.width, target.height).Render(camera, lastList, target);
                target.renderCount++;
            }
            else if (screen is not null && camera == Camera.main)
            {
                camera.pixelWidth = width;
                camera.pixelHeight = height;
                new SoftwareCompositor(width, height).Render(camera, lastList, screen);
            }
        }
    }

    public void Dispose()
    {
    }
}
