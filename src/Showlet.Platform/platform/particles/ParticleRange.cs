namespace Showlet.Platform.Particles;

/// <summary>A value picked per particle between two bounds (one value when both are equal).</summary>
public readonly record struct ParticleRange(float min, float max)
{
    public ParticleRange(float constant)
        : this(constant, constant)
    {
    }

    public static implicit operator ParticleRange(float constant) => new(constant);

    /// <summary>The value at <paramref name="t"/> from 0 (min) to 1 (max).</summary>
    public float Lerp(float t) => min + ((max - min) * t);
}
