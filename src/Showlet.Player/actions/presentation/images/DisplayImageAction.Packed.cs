/*
 * Fills the action from its packed record, adding one ImageChoice per usable entry. Images and
 * masks are kept as asset references here; onBigAssetsLoad turns them into sprites and textures
 * later.
 */
using Showlet.Content.Exported;
using Showlet.Core.Serialization.Triggers;
using Showlet.Core.Serialization;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Images;

public partial class DisplayImageAction
{
    /// <summary>Copies a display-image record (alternatives first, in order), then the rendered and trigger-action fields.</summary>
    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedDisplayImageAction record)
        {
            image_JsonData = record.image;
            // A missing list counts as empty.
            foreach (PackedDisplayImageAction.PackedImageChoice? entry in record.whichImages ?? [])
            {
                if (entry is null)
                {
                    EngineLog.Warning($"{DisplayText}: an empty image choice entry was left out.");
                    // Later entries move up, so indexes follow the kept ones: A, null, B become 0
                    // and 1.
                    continue;
                }

                whichImages.Add(new ImageChoice
                {
                    showTrigger = TriggerSerializationAttribute.DeserializeTrigger(engine, entry.showTrigger),
                    whichImage_JsonData = entry.whichImage,
                    imageVariableName = entry.imageVariableName,
                    usesImageVariableInsteadOfSprite = entry.usesImageVariableInsteadOfSprite,
                    mask_JsonData = entry.mask,
                    invertMask = entry.invertMask,
                });
            }

            CopyPackedMembers(record, engine);
            mask_JsonData = record.mask;
        }

        // Runs for a record of another type too, in which case nothing above was copied.
        base.FromPackedObjectOverwrite(packedRecord, engine);
    }
}
