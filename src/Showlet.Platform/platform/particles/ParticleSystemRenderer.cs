using System.Numerics;
using Showlet.Platform.Rendering;

namespace Showlet.Platform.Particles;

/// <summary>
/// Draws the live particles of the particle system on its object as textured quads, all in one batch,
/// sorted among the other renderers by its sorting layer and order.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private readonly ParticleBatch batch = new();

    /// <summary>The picture of every particle; none draws <see cref="ParticleTextures.Disc"/>.</summary>
    public Texture2D? texture { get; set; }

    /// <summary>This frame's quads, or none when the object has no system or it has no live particles.</summary>
    public ParticleBatch? BuildBatch()
    {
        ParticleSystem? system = sceneObject.GetComponent<ParticleSystem>();
        if (system is null || system.particleCount == 0)
        {
            return null;
        }

        system.WriteQuads(batch);
        return batch;
    }

    internal Matrix4x4 WorldMatrix => transform.localToWorldMatrix;
}
