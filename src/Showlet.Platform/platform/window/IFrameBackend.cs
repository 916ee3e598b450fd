using Showlet.Platform.Input;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Platform.Window;

/// <summary>
/// What the frame loop needs of a device: the time step of the next frame, drawing the scene, and
/// whether it is still open. The window backend and the headless backend implement it.
/// </summary>
public interface IFrameBackend : IDisposable
{
    /// <summary>False once the user closed the window (never for the headless backend).</summary>
    bool IsOpen { get; }

    /// <summary>Where this backend's fingers and back key come from.</summary>
    IPointerSource Pointer { get; }

    /// <summary>The draw list of the last <see cref="Render"/>.</summary>
    IReadOnlyList<DrawItem> LastDrawList { get; }

    /// <summary>
    /// Frames advance by a fixed step rather than by the wall clock (no window): media is then waited for
    /// within the frame that needs it, so that N frames always cover the same episode time.
    /// </summary>
    bool IsFixedStep { get; }

    /// <summary>Seconds to advance the next frame by.</summary>
    double NextFrameStep();

    /// <summary>Draws every camera with a render texture into it (read back into its pixels), then the main camera.</summary>
    void Render(SceneRuntime runtime);
}
