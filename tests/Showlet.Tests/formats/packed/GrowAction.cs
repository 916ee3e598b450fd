/*
 * Gives tests a live action that copies its own members from a packed record, then hands the same
 * record to the base class.
 */
using Showlet.Core.Serialization;
using Showlet.Interaction.Actions;
using Showlet.Platform.Physics;

namespace Showlet.Tests.Formats.Packed;

/// <summary>The live side of <see cref="PackedGrowAction"/>, built only through the generated copy.</summary>
[CopiesPackedRecord(typeof(PackedGrowAction))]
internal sealed partial class GrowAction : TriggerAction
{
    public int growOn;

    public float growth;

    public GrowMode mode;

    public List<string>? names;

    public Collider2D? area;

    public enum GrowMode
    {
        /// <summary>
        /// An unset mode is 0, which has no name.
        /// </summary>
        Slow = 1,
        Fast = 2,
    }

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        // Null or another record type skips the copy; the base still runs.
        if (packedRecord is PackedGrowAction record)
        {
            CopyPackedMembers(record, engine);
        }

        base.FromPackedObjectOverwrite(packedRecord, engine);
    }
}
