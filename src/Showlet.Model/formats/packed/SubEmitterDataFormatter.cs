/*
 * Describes one sub-emitter of a particle action: its target object, type, inherited properties
 * and probability.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;
using Showlet.Platform.Particles;

namespace Showlet.Formats.Packed;

public sealed class SubEmitterDataFormatter : RecordFormatter<SubEmitterData>
{
    /// <summary>
    /// The stored key "gameObjectUID" fills the field sceneObjectUID. The names differ, so keep the
    /// key when renaming the field.
    /// </summary>
    public SubEmitterDataFormatter()
        : base(
            static () => new SubEmitterData(),
            String("gameObjectUID", r => r.sceneObjectUID, (ref r, v) => r.sceneObjectUID = v),
            Value<SubEmitterType>("type", r => r.type, (ref r, v) => r.type = v),
            Value<SubEmitterProperties>("properties", r => r.properties, (ref r, v) => r.properties = v),
            Single("probability", r => r.probability, (ref r, v) => r.probability = v))
    {
    }
}
