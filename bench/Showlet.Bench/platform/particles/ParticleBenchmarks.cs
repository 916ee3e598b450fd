using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Showlet.Platform.Particles;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Platform.Window;

namespace Showlet.Bench.Platform.Particles;

/// <summary>
/// One frame of 10,000 live particles: the system's update and drawing its batch through the window
/// backend (software GL under Xvfb here; goal under 2 ms), beside drawing the same 10,000 quads with the
/// same texture straight through raylib, without the particle system. Without a display both sides fall
/// back to the headless backend's work (the draw list, no pixels), so the dry run still runs.
/// </summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private const int Count = 10_000;

    private SceneRuntime runtime = null!;
    private ParticleSystem system = null!;
    private IFrameBackend backend = null!;
    private float[] corners = [];
    private Showlet.Platform.Rendering.Color[] colors = [];
    private Raylib_cs.Texture2D anchorTexture;
    private bool window;

    [GlobalSetup]
    public void Setup()
    {
        runtime = SceneRuntime.Reset();
        var camObject = new SceneObject("camera") { tag = "MainCamera" };
        camObject.transform.position = new Vector3(0f, 0f, -10f);
        camObject.AddComponent<Camera>().orthographicSize = 5f;

        system = new SceneObject("particles").AddComponent<ParticleSystem>();
        system.main.maxParticles = Count;
        system.main.startLifetime = 1e6f;
        system.main.duration = 1e6f;
        system.main.startSpeed = 0f;
        system.main.startSize = 0.1f;
        system.main.startColor = new Showlet.Platform.Rendering.Color(1f, 0.6f, 0.2f, 0.8f);
        system.shape.shapeType = ParticleShapeType.Circle;
        system.shape.radius = 4f;
        system.emission.rateOverTime = 0f;
        system.emission.bursts.Add(new ParticleBurst(0f, Count));
        system.Play();
        runtime.Step(1.0 / 60);

        ParticleBatch batch = system.renderer.BuildBatch()!;
        corners = batch.Corners.ToArray();
        colors = batch.Colors.ToArray();

        try
        {
            backend = DisplayProbe.CanOpenDisplay(out _)
                ? new RaylibBackend(1280, 720, "showlet particle benchmark", hidden: true, targetFps: 0)
                : new HeadlessBackend(1280, 720);
        }
        catch (WindowUnavailableException)
        {
            backend = new HeadlessBackend(1280, 720);
        }

        window = backend is RaylibBackend;
        if (window)
        {
            Image image = Raylib.GenImageColor(16, 16, Raylib_cs.Color.White);
            anchorTexture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (window)
        {
            Raylib.UnloadTexture(anchorTexture);
        }

        backend.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int DrawTheSameQuadsWithoutTheSystem()
    {
        if (!window)
        {
            return corners.Length;
        }

        // The camera's mapping of the setup: 72 pixels per world unit, the origin in the middle.
        const float scale = 72f;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.SetTexture(anchorTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int q = 0; q < colors.Length; q++)
        {
            if (q > 0 && q % 8000 == 0)
            {
                Rlgl.End();
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetTexture(anchorTexture.Id);
                Rlgl.Begin(DrawMode.Quads);
            }

            int k = q * 8;
            Color32 c = Color32.From(colors[q]);
            Rlgl.Color4ub(c.r, c.g, c.b, c.a);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex2f(640f + (corners[k + 6] * scale), 360f - (corners[k + 7] * scale));
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex2f(640f + (corners[k] * scale), 360f - (corners[k + 1] * scale));
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex2f(640f + (corners[k + 2] * scale), 360f - (corners[k + 3] * scale));
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex2f(640f + (corners[k + 4] * scale), 360f - (corners[k + 5] * scale));
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Raylib.EndDrawing();
        return colors.Length;
    }

    /// <summary>The system's own share of the frame: ageing the particles and writing their quads.</summary>
    [Benchmark]
    public int UpdateAndBatchWithoutDrawing()
    {
        system.Simulate(1f / 60f);
        return system.renderer.BuildBatch()!.count;
    }

    [Benchmark]
    public int UpdateAndDrawTheParticleSystem()
    {
        runtime.Step(1.0 / 60);
        backend.Render(runtime);
        return system.particleCount;
    }
}
