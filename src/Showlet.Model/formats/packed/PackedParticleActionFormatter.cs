/*
 * Describes a particle action to the base formatter, which creates the record and moves values
 * through the getters and setters listed here. Sub-emitters are nested records with keys set by
 * SubEmitterDataFormatter.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

/// <summary>The particle action's own 5 keys ("sortingLayer" its own, second), then the trigger base keys.</summary>
public sealed class PackedParticleActionFormatter : RecordFormatter<PackedParticleAction>
{
    /// <summary>
    /// The base keys come from Trigger, not Rendered, and "sortingLayer" is listed here explicitly.
    /// Keep it second, since moving it would change the order of the written keys.
    /// </summary>
    public PackedParticleActionFormatter()
        : base(
            static () => new PackedParticleAction(),
            [
                Value<List<SubEmitterData>>("subemitters", r => r.subemitters, (ref r, v) => r.subemitters = v),
                Int32("sortingLayer", r => r.sortingLayer, (ref r, v) => r.sortingLayer = v),
                Boolean("emitOnEnable", r => r.emitOnEnable, (ref r, v) => r.emitOnEnable = v),
                String("startEmittingOn", r => r.startEmittingOn, (ref r, v) => r.startEmittingOn = v),
                String("stopEmittingOn", r => r.stopEmittingOn, (ref r, v) => r.stopEmittingOn = v),
                .. PackedBaseMembers.Trigger<PackedParticleAction>(),
            ])
    {
    }
}
