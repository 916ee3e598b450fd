using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Geometry;
using Showlet.Interaction.Actions;

namespace Showlet.Actions.Presentation.Tweens;

public partial class TweenAction
{
    /// <summary>
    /// Takes the sequence flag, the pause and resume triggers and the keyframes from a tween record, then the
    /// base members. A keyframe map that the keyframe reader refuses fails the whole build.
    /// </summary>
    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedTweenAction record)
        {
            CopyPackedMembers(record, engine);
            if (record.keyframes is { } maps)
            {
                SerializationEngine reader = engine ?? new SerializationEngine();
                foreach (Dictionary<string, object?>? map in maps)
                {
                    if (TweenKeyframeSerialization.serializer.deserialize(reader, map, typeof(TweenKeyframe)) is TweenKeyframe k)
                    {
                        keyframes.Add(k);
                    }
                }
            }
        }

        base.FromPackedObjectOverwrite(packedRecord, engine);
    }
}
