using Showlet.Formats.Records.Formatting;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
// The fields are the keys in their stored order. "sortingLayer" is its own key here, second.
[GeneratedFormatter]
public class PackedParticleAction : PackedTriggerAction
{
    /// <summary>Handed to the action as it is: the action's live sub-emitter list is this list.</summary>
    public List<SubEmitterData>? subemitters;

    /// <summary>The sorting order of the particle renderer, not a layer.</summary>
    public int sortingLayer;

    public bool emitOnEnable;

    public string? startEmittingOn;

    public string? stopEmittingOn;
}
