using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Platform.Video;
using Showlet.Platform.Window;

namespace Showlet.Bench.Platform.Window;

/// <summary>
/// What a 720p video costs the window per frame, beside decoding it and copying its planes out (the
/// anchor, which any player pays). A frame that brings a new picture uploads the three planes, draws
/// and presents them; a frame between two pictures of a 30 frames a second video (every other frame of
/// the window's 60) only sees that nothing changed. The parts of a new picture are measured apart: the
/// upload, the drawing and presenting, and the floor of presenting an empty frame. Goal: a frame without
/// a new picture costs under 1 % of one with it. A picture drawn at its own size goes up as RGBA
/// converted from its planes and is drawn as a plain texture; the same picture through the shader that
/// converts the three planes is its anchor. Without a display the window sides do nothing.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FrameCpuConfig))]
public class VideoPresentBenchmarks
{
    private const int Frames = 90;
    private const int Kept = 30;

    private string clip = string.Empty;
    private readonly VideoFrame decoded = new();
    private readonly List<VideoFrame> pictures = new();
    private SceneRuntime runtime = null!;
    private RaylibBackend? window;
    private RaylibVideoTexture? texture;
    private RaylibVideoTexture? throughShader;
    private long redraws;

    [GlobalSetup]
    public void Setup()
    {
        clip = MediaClips.H264(1280, 720, Frames / 30.0, 30);
        using (VideoDecoder d = VideoDecoder.Open(clip))
        {
            for (int i = 0; i < Kept; i++)
            {
                var frame = new VideoFrame();
                d.ReadNext(frame);
                pictures.Add(frame);
            }
        }

        runtime = SceneRuntime.Reset();
        var camObject = new SceneObject("camera") { tag = "MainCamera" };
        camObject.transform.position = new Vector3(0f, 0f, -10f);
        Camera camera = camObject.AddComponent<Camera>();
        if (!DisplayProbe.CanOpenDisplay(out _))
        {
            return;
        }

        // The player's own wiring of the picture: the camera's backdrop, changed with each upload.
        window = new RaylibBackend(1280, 720, "showlet video present benchmark", hidden: true, targetFps: 0);
        RaylibVideoTexture shown = texture = new RaylibVideoTexture();
        camera.drawBackdrop = (w, h) => shown.Draw(new Rectangle(0, 0, w, h), Raylib_cs.Color.White);
        camera.backdropVersion = () => shown.PresentedCount + redraws;
        shown.Present(pictures[0]);
        window.Render(runtime);
        throughShader = new RaylibVideoTexture(convertPlanes: false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        texture?.Dispose();
        throughShader?.Dispose();
        window?.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public long DecodeAndCopyPlanes()
    {
        using VideoDecoder d = VideoDecoder.Open(clip);
        long last = 0;
        while (d.ReadNext(decoded))
        {
            last = decoded.Index;
        }

        return last;
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public int UploadDrawAndPresentANewPicture()
    {
        if (window is null || texture is null)
        {
            return 0;
        }

        for (int i = 0; i < Frames; i++)
        {
            texture.Present(pictures[i % Kept]);
            window.Render(runtime);
        }

        return window.PresentCount;
    }

    /// <summary>A new picture at its own size, converted to RGBA, uploaded and drawn plain, then presented.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public int ShowANewPicturePlain() => ShowEachPicture(texture);

    /// <summary>The same through the shader: three planes uploaded and converted as they are drawn.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public int ShowANewPictureThroughTheShader() => ShowEachPicture(throughShader);

    private int ShowEachPicture(RaylibVideoTexture? shown)
    {
        if (window is null || shown is null)
        {
            return 0;
        }

        for (int i = 0; i < Frames; i++)
        {
            shown.Present(pictures[i % Kept]);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            shown.Draw(0, 0, 1280, 720);
            Rlgl.DrawRenderBatchActive();
            Raylib.SwapScreenBuffer();
        }

        return Frames;
    }

    /// <summary>The upload alone: the picture, converted, into the texture kept from the frame before.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public long UploadANewPicture()
    {
        if (texture is null)
        {
            return 0;
        }

        for (int i = 0; i < Frames; i++)
        {
            texture.Present(pictures[i % Kept]);
        }

        return texture.PresentedCount;
    }

    /// <summary>Drawing and presenting alone: the picture already uploaded, drawn again as if it had changed.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public int DrawAndPresentThePictureAgain()
    {
        if (window is null)
        {
            return 0;
        }

        for (int i = 0; i < Frames; i++)
        {
            redraws++;
            window.Render(runtime);
        }

        return window.PresentCount;
    }

    /// <summary>The least a presented frame costs here: clearing the window and swapping it to the screen.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public int PresentAnEmptyFrame()
    {
        if (window is null)
        {
            return 0;
        }

        for (int i = 0; i < Frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Rlgl.DrawRenderBatchActive();
            Raylib.SwapScreenBuffer();
        }

        return Frames;
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public int AFrameWithoutANewPicture()
    {
        if (window is null)
        {
            return 0;
        }

        for (int i = 0; i < Frames; i++)
        {
            window.Render(runtime);
        }

        return window.PresentCount;
    }
}
