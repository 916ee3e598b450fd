namespace Showlet.Platform.Particles;

/// <summary>
/// A number of particles emitted at once, <c>time</c> seconds into each cycle of the system, repeated
/// <c>cycleCount</c> times (0: for as long as the system emits) every <c>repeatInterval</c> seconds.
/// </summary>
public sealed record ParticleBurst(float time, int count, int cycleCount = 1, float repeatInterval = 0.01f, float probability = 1f);
