using Showlet.Platform.Rendering;

namespace Showlet.Platform.Particles;

/// <summary>A system's overall settings and the start values of each new particle.</summary>
public sealed class ParticleMainModule
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 5f;

    /// <summary>Whether emission starts a new cycle at the end of each one, or stops.</summary>
    public bool loop = true;

    /// <summary>Seconds from playing to the first emission.</summary>
    public float startDelay;

    /// <summary>Seconds each particle lives.</summary>
    public ParticleRange startLifetime = 5f;

    /// <summary>World units per second along the shape's direction.</summary>
    public ParticleRange startSpeed = 5f;

    /// <summary>Width and height of a particle in world units.</summary>
    public ParticleRange startSize = 1f;

    /// <summary>Degrees about the viewing axis, counter-clockwise.</summary>
    public ParticleRange startRotation = 0f;

    public Color startColor = Color.white;

    /// <summary>Multiplies a downward pull of 9.81 world units per second squared.</summary>
    public float gravityModifier;

    /// <summary>No emission goes past this many live particles.</summary>
    public int maxParticles = 1000;

    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;

    /// <summary>Multiplies the frame time the system advances by.</summary>
    public float simulationSpeed = 1f;

    /// <summary>
    /// Whether the system plays by itself once it is in a running scene. Off by default: in episodes the
    /// particle action decides when emission starts.
    /// </summary>
    public bool playOnAwake;
}
