/*
 * Drives HeadlessBackend, which needs no window, through FrameLoop.Run and by a direct Render, and
 * checks the clock, the draw count, the finger phases and a pixel of the screen image. The scene
 * objects are made first and belong to the Runtime handed to the backend.
 */
using System.Numerics;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Platform.Window;
using Showlet.Tests.Platform.Rendering;
using Showlet.Tests.Platform.Scene;
using PlatformInput = Showlet.Platform.Input.Input;

namespace Showlet.Tests.Platform.Window;

public sealed class HeadlessBackendTests : RuntimeFixture
{
    [Fact]
    public void TheFrameLoopAdvancesTheClockByTheFixedStepAndDrawsEachFrame()
    {
        (_, RenderTexture target) = TestScenes.TwoOverlappingSprites();
        var backend = new HeadlessBackend(step: 0.25);

        int frames = FrameLoop.Run(backend, Runtime, maxFrames: 8);

        // Eight steps of 0.25 s add up to 2.0 s, and the target is drawn once in each.
        Assert.Equal(8, frames);
        Assert.Equal(2.0, Runtime.clock.time, 6);
        Assert.Equal(8, target.renderCount);
    }

    [Fact]
    public void ScriptedFingersReachTheSceneThroughTheFrameLoop()
    {
        var backend = new HeadlessBackend();
        var seen = new List<string>();
        var o = new SceneObject("watcher");
        o.AddComponent<FingerWatcher>().Seen = seen;

        backend.Fingers.Down(0, new Vector2(5, 5));
        FrameLoop.Run(backend, Runtime, maxFrames: 1);
        // The finger is lifted only after a whole frame, so one frame reads Began and the next
        // Ended.
        backend.Fingers.Up(0);
        FrameLoop.Run(backend, Runtime, maxFrames: 1);
        // The input state is static, so it is cleared before an assertion that may throw.
        PlatformInput.Reset();

        Assert.Equal(new[] { "0:Began", "0:Ended" }, seen);
    }

    [Fact]
    public void TheScreenImageShowsTheMainCamera()
    {
        var camObject = new SceneObject("camera") { tag = "MainCamera" };
        camObject.AddComponent<Camera>().backgroundColor = new Color(0f, 1f, 0f);
        var backend = new HeadlessBackend(64, 36, drawScreen: true);

        // The scene holds no sprite, so the green can only be the camera's background.
        backend.Render(Runtime);

        Assert.Equal(new Color32(0, 255, 0, 255), backend.screen!.GetPixel(10, 10));
    }

    private sealed class FingerWatcher : Component
    {
        public List<string> Seen { get; set; } = new();

        public override void onFrameUpdate() =>
            Seen.AddRange(PlatformInput.touches.Select(t => $"{t.fingerId}:{t.phase}"));
    }
}
