using Showlet.Content.Exported;
using Showlet.Core.Serialization;

namespace Showlet.Actions.Presentation.Particles;

public partial class ParticleAction
{
    /// <summary>Takes the record's sub-emitter list over as its own (no copy), then the trigger-action base fields.</summary>
    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedParticleAction record)
        {
            subemitters = record.subemitters ?? new List<SubEmitterData>();
            CopyPackedMembers(record, engine);
        }

        base.FromPackedObjectOverwrite(packedRecord, engine);
    }
}
