namespace Showlet.Platform.Particles;

/// <summary>A particle's size over its life, as a multiplier of its start size.</summary>
public sealed class ParticleSizeOverLifetimeModule
{
    public bool enabled;

    public ParticleCurve size = ParticleCurve.Constant(1f);
}

/// <summary>A particle's colour over its life, multiplying its start colour.</summary>
public sealed class ParticleColorOverLifetimeModule
{
    public bool enabled;

    public ParticleGradient color = new();
}
