namespace Showlet.Platform.Particles;

/// <summary>How many particles a playing system makes: a steady rate and bursts.</summary>
public sealed class ParticleEmissionModule
{
    public bool enabled = true;

    /// <summary>Particles per second of emission time.</summary>
    public float rateOverTime = 10f;

    public List<ParticleBurst> bursts = new();

    /// <summary>The particles one sub-emitter event makes: its bursts' counts together, at least one.</summary>
    internal int EventCount
    {
        get
        {
            int total = 0;
            foreach (ParticleBurst b in bursts)
            {
                total += Math.Max(0, b.count);
            }

            return Math.Max(1, total);
        }
    }
}
