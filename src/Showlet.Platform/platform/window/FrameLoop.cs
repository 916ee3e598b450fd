using Showlet.Platform.Host;
using Showlet.Platform.Scene;
using PlatformInput = Showlet.Platform.Input.Input;

namespace Showlet.Platform.Window;

/// <summary>Runs frames: input and host messages from other threads, then the scene's frame, then drawing, until the backend closes or a frame limit.</summary>
public static class FrameLoop
{
    /// <summary>Runs frames; returns how many ran.</summary>
    public static int Run(IFrameBackend backend, SceneRuntime runtime, int? maxFrames = null, Func<bool>? stopWhen = null)
    {
        PlatformServices.Use(PlatformServices.Current with { Pointer = backend.Pointer });
        runtime.clock.waitsForMedia = backend.IsFixedStep;
        int frames = 0;
        while (backend.IsOpen && (maxFrames is null || frames < maxFrames) && stopWhen?.Invoke() != true)
        {
            PlatformInput.Update();
            Host.HostMessages.DeliverPosted();
            runtime.Step(backend.NextFrameStep());
            backend.Render(runtime);
            frames++;
        }

        return frames;
    }
}
