using System.Numerics;
using Showlet.Platform.Particles;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Platform.Particles;

/// <summary>Particle systems that are easy to count: still particles born at their object's origin.</summary>
internal static class ParticleScenes
{
    /// <summary>A system that emits nothing by itself until configured: no rate, no shape, no speed, a long life.</summary>
    public static ParticleSystem Still(string name = "particles", Vector2 at = default, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.transform.position = new Vector3(at, 0f);
        ParticleSystem system = o.AddComponent<ParticleSystem>();
        system.emission.rateOverTime = 0f;
        system.shape.enabled = false;
        system.main.startSpeed = 0f;
        system.main.startLifetime = 100f;
        system.main.duration = 100f;
        return system;
    }

    /// <summary>The quads the renderer hands the backends now, as (centre, width) pairs, with their colours.</summary>
    public static List<(Vector2 Centre, float Width, Color Color)> Quads(ParticleSystem system)
    {
        var found = new List<(Vector2, float, Color)>();
        if (system.renderer.BuildBatch() is not { } batch)
        {
            return found;
        }

        ReadOnlySpan<float> c = batch.Corners;
        for (int q = 0; q < batch.count; q++)
        {
            int k = q * 8;
            var centre = new Vector2((c[k] + c[k + 4]) / 2f, (c[k + 1] + c[k + 5]) / 2f);
            float width = Vector2.Distance(new Vector2(c[k], c[k + 1]), new Vector2(c[k + 2], c[k + 3]));
            found.Add((centre, width, batch.Colors[q]));
        }

        return found;
    }

    /// <summary>A camera seeing 4 x 4 world units around the origin as 40 x 40 pixels over black.</summary>
    public static (Camera Camera, RenderTexture Target) Camera40()
    {
        var camObject = new SceneObject("camera") { tag = "MainCamera" };
        camObject.transform.position = new Vector3(0f, 0f, -10f);
        Camera camera = camObject.AddComponent<Camera>();
        camera.orthographicSize = 2f;
        camera.backgroundColor = Color.black;
        var target = new RenderTexture(40, 40);
        camera.targetTexture = target;
        return (camera, target);
    }
}
