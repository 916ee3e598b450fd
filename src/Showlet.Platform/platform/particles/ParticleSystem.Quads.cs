/*
 * Turns the live particles into world-space quads for drawing. WriteQuads takes each particle's
 * size and colour at its share of life, turns the four corners about its centre and, in local
 * space, carries them through the object's matrix; world-space particles already have world
 * positions.
 */
using System.Numerics;
using Showlet.Platform.Rendering;

namespace Showlet.Platform.Particles;

public sealed partial class ParticleSystem
{
    /// <summary>Writes one quad per live particle, in world units, into <paramref name="batch"/>.</summary>
    internal void WriteQuads(ParticleBatch batch)
    {
        ParticleStore p = particles;
        // Add does not grow the batch, so Reset must make room for the full count first.
        batch.Reset(p.count);
        bool local = main.simulationSpace == ParticleSimulationSpace.Local;
        Matrix4x4 m = local ? transform.localToWorldMatrix : Matrix4x4.Identity;
        for (int i = 0; i < p.count; i++)
        {
            float life = LifeFraction(i);
            float half = SizeAt(i, life) * 0.5f;
            float turn = p.rotation[i] * (MathF.PI / 180f);
            // Half the size is folded in here, so corners are plain sums. Size 2 turned 90 degrees
            // gives cos 0 and sin 1, taking the bottom-left corner from (-1, -1) to (1, -1).
            float cos = MathF.Cos(turn) * half;
            float sin = MathF.Sin(turn) * half;
            float cx = p.x[i];
            float cy = p.y[i];

            // The corners about the centre: (-1, -1), (1, -1), (1, 1), (-1, 1) turned and scaled.
            float ax = cx - cos + sin;
            float ay = cy - sin - cos;
            float bx = cx + cos + sin;
            float by = cy + sin - cos;
            float tx = cx + cos - sin;
            float ty = cy + sin + cos;
            float lx = cx - cos - sin;
            float ly = cy - sin + cos;
            if (local)
            {
                Transform2(m, ref ax, ref ay);
                Transform2(m, ref bx, ref by);
                Transform2(m, ref tx, ref ty);
                Transform2(m, ref lx, ref ly);
            }

            batch.Add(ax, ay, bx, by, tx, ty, lx, ly, ColorAt(i, life));
        }
    }

    private static void Transform2(in Matrix4x4 m, ref float x, ref float y)
    {
        // Both sums need the old x and y, so neither is overwritten until both are done.
        float wx = (x * m.M11) + (y * m.M21) + m.M41;
        float wy = (x * m.M12) + (y * m.M22) + m.M42;
        x = wx;
        y = wy;
    }
}
