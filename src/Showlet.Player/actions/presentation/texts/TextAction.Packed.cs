/*
 * Fills a text action from its packed record; a record of another type skips to the base copy.
 */
using Showlet.Content.Exported;
using Showlet.Core.Serialization.Triggers;
using Showlet.Core.Serialization;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Texts;

public partial class TextAction
{
    /// <summary>Copies a text record (material entries first, in order), then the trigger-action base fields.</summary>
    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedTextAction record)
        {
            // A missing list counts as empty. The loop runs before CopyPackedMembers so that new
            // trigger ids are made for the entries first.
            foreach (PackedTextAction.PackedMaterialEntry? entry in record.materialEntries ?? [])
            {
                if (entry is null)
                {
                    EngineLog.Warning($"{DisplayText}: an empty material entry was left out.");
                    continue;
                }

                // Only the material's record and the trigger id are set here; material itself
                // stays null.
                materialEntries.Add(new MaterialEntry
                {
                    material_JsonData = entry.material,
                    switchToMaterialOn = TriggerSerializationAttribute.DeserializeTrigger(engine, entry.switchToMaterialOn),
                });
            }

            CopyPackedMembers(record, engine);
        }

        base.FromPackedObjectOverwrite(packedRecord, engine);
    }
}
