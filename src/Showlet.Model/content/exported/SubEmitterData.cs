using Showlet.Platform.Particles;

namespace Showlet.Content.Exported;

/// <summary>
/// One sub-emitter of a particle action, at once its stored form and the live entry the action wires
/// in: the object whose particle system emits, when, what its particles take over and how likely.
/// </summary>
public class SubEmitterData
{
    /// <summary>GUID of the scene object with the sub-emitter's particle system; stored as "gameObjectUID".</summary>
    public string? sceneObjectUID;

    public SubEmitterType type;

    public SubEmitterProperties properties;

    /// <summary>Chance from 0 to 1 that the sub-emitter emits when its moment comes.</summary>
    public float probability;
}
