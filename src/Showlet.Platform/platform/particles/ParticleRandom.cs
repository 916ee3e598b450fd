namespace Showlet.Platform.Particles;

/// <summary>
/// The particle system's own random numbers (xorshift): the same seed gives the same particles on any
/// machine, so headless runs and tests see the same picture every time.
/// </summary>
internal struct ParticleRandom
{
    private uint state;

    public ParticleRandom(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A number from 0 (included) to 1 (excluded).</summary>
    public float Next01()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    /// <summary>A number from -1 to 1.</summary>
    public float NextSigned() => (Next01() * 2f) - 1f;
}
