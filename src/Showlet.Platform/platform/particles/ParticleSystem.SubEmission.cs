/*
 * Lets a particle of one system make other systems emit at its place. TriggerSubEmitter and
 * FireSubEmitters pick the entries and pass a ParentParticle snapshot to EmitFor, which checks
 * depth, destruction and chance before calling EmitFromParent on the entry's system. That call
 * runs on the child, with the child's own modules, random numbers and particle store, and hands
 * the depth on to AnnounceBirth. The snapshot's position is in world space, so parent and child
 * may simulate in different spaces.
 */
using System.Numerics;
using Showlet.Platform.Rendering;

namespace Showlet.Platform.Particles;

public sealed partial class ParticleSystem
{
    /// <summary>
    /// Makes every sub-emitter of the manual kind at <paramref name="index"/> emit once at each live
    /// particle. Collision and trigger sub-emitters never fire: particles here meet no colliders.
    /// </summary>
    public void TriggerSubEmitter(int index)
    {
        ParticleSubEmittersModule.Entry entry = subEmitters.Entries[index];
        // The count is read once, before the walk, so particles added meanwhile don't lengthen it,
        // even when the entry emits into this same system.
        for (int i = particles.count - 1; i >= 0; i--)
        {
            EmitFor(entry, ParentAt(i, LifeFraction(i)), 0);
        }
    }

    private bool HasSubEmitter(SubEmitterType type)
    {
        foreach (ParticleSubEmittersModule.Entry e in subEmitters.Entries)
        {
            if (e.Type == type)
            {
                return true;
            }
        }

        return false;
    }

    private void FireSubEmitters(SubEmitterType type, ParentParticle parent, int depth)
    {
        foreach (ParticleSubEmittersModule.Entry entry in subEmitters.Entries)
        {
            if (entry.Type == type)
            {
                EmitFor(entry, parent, depth);
            }
        }
    }

    private void EmitFor(ParticleSubEmittersModule.Entry entry, ParentParticle parent, int depth)
    {
        // The depth grows by one with each system emitted into, so sub-emitters that lead back to
        // each other end at the limit.
        if (depth >= MaxSubEmitterDepth || entry.System.IsDestroyed)
        {
            return;
        }

        // The chance is rolled by the parent, so the child's own numbers stay the same whatever its parents do.
        if (entry.Probability < 1f && !(random.Next01() < entry.Probability))
        {
            return;
        }

        entry.System.EmitFromParent(parent, entry.Properties, depth + 1);
    }

    /// <summary>Emits this system's event count at a parent particle, taking over what the properties say.</summary>
    private void EmitFromParent(ParentParticle parent, SubEmitterProperties inherit, int depth)
    {
        // Seeds only a child that isn't playing yet; reseeding on each call would make every
        // parent produce the same particles.
        if (!playing)
        {
            random = new ParticleRandom(randomSeed);
            playing = true;
        }

        int count = emission.EventCount;
        for (int n = 0; n < count && particles.count < main.maxParticles; n++)
        {
            (Vector2 offset, Vector2 direction) = shape.Sample(ref random);
            Vector3 heading = transform.TransformDirection(new Vector3(direction, 0f));
            Vector3 world = parent.World + transform.TransformDirection(new Vector3(offset, 0f));
            Vector2 at;
            Vector2 velocity;
            float speed = main.startSpeed.Lerp(random.Next01());
            if (main.simulationSpace == ParticleSimulationSpace.Local)
            {
                // The store holds simulation-space values: in local space the direction stays
                // unturned, while the world branch uses the turned heading.
                Vector3 local = transform.InverseTransformPoint(world);
                at = new Vector2(local.X, local.Y);
                velocity = direction * speed;
            }
            else
            {
                at = new Vector2(world.X, world.Y);
                velocity = new Vector2(heading.X, heading.Y) * speed;
            }

            float lifetime = Math.Max(0f, main.startLifetime.Lerp(random.Next01()));
            float size = main.startSize.Lerp(random.Next01());
            float rotation = main.startRotation.Lerp(random.Next01());
            Color color = main.startColor;
            if ((inherit & SubEmitterProperties.InheritLifetime) != 0)
            {
                // Scales by the life the parent has left: a 2 s lifetime from a parent at 0.25
                // becomes 1.5 s, and from one at 1 becomes 0.
                lifetime *= 1f - parent.LifeFraction;
            }

            if ((inherit & SubEmitterProperties.InheritSize) != 0)
            {
                size *= parent.Size;
            }

            if ((inherit & SubEmitterProperties.InheritRotation) != 0)
            {
                rotation += parent.Rotation;
            }

            if ((inherit & SubEmitterProperties.InheritColor) != 0)
            {
                color *= parent.Color;
            }

            particles.Add(at.X, at.Y, velocity.X, velocity.Y, lifetime, size, rotation, color);
            AnnounceBirth(depth);
        }
    }

    /// <summary>What a sub-emitter needs of particle <paramref name="i"/> at <paramref name="life"/> of its life.</summary>
    private ParentParticle ParentAt(int i, float life)
    {
        var at = new Vector3(particles.x[i], particles.y[i], 0f);
        // Only x and y are stored, so a world-space particle takes its z from the system's
        // transform.
        Vector3 world = main.simulationSpace == ParticleSimulationSpace.Local
            ? transform.TransformPoint(at)
            : at with { Z = transform.position.Z };
        return new ParentParticle(world, ColorAt(i, life), SizeAt(i, life), particles.rotation[i], life);
    }

    private readonly record struct ParentParticle(Vector3 World, Color Color, float Size, float Rotation, float LifeFraction);
}
