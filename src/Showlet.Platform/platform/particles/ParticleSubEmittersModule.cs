namespace Showlet.Platform.Particles;

/// <summary>
/// Other systems that emit where this system's particles are born or die (or when asked), with what
/// their particles take over from the parent particle and the chance that they emit at all.
/// </summary>
public sealed class ParticleSubEmittersModule
{
    private readonly ParticleSystem owner;
    private readonly List<Entry> entries = new();

    internal ParticleSubEmittersModule(ParticleSystem owner) => this.owner = owner;

    public int subEmittersCount => entries.Count;

    internal IReadOnlyList<Entry> Entries => entries;

    public ParticleSystem GetSubEmitterSystem(int index) => entries[index].System;

    public SubEmitterType GetSubEmitterType(int index) => entries[index].Type;

    public SubEmitterProperties GetSubEmitterProperties(int index) => entries[index].Properties;

    public float GetSubEmitterEmitProbability(int index) => entries[index].Probability;

    /// <summary>Puts another system in the place of sub-emitter <paramref name="index"/>; its other settings stay.</summary>
    public void SetSubEmitterSystem(int index, ParticleSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        entries[index] = entries[index] with { System = system };
        MarkDriven(system);
    }

    public void AddSubEmitter(ParticleSystem system, SubEmitterType type, SubEmitterProperties properties, float emitProbability)
    {
        ArgumentNullException.ThrowIfNull(system);
        entries.Add(new Entry(system, type, properties, emitProbability));
        MarkDriven(system);
    }

    public void RemoveSubEmitter(int index) => entries.RemoveAt(index);

    // A system listed as its own sub-emitter still emits by itself; the emitting chain it starts is cut short.
    private void MarkDriven(ParticleSystem system)
    {
        if (!ReferenceEquals(system, owner))
        {
            system.subEmitterOf = owner;
        }
    }

    internal readonly record struct Entry(ParticleSystem System, SubEmitterType Type, SubEmitterProperties Properties, float Probability);
}
