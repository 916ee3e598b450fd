/*
 * Fills the action from a packed animator record: it builds the asset map, copies the members,
 * then converts states and frame triggers, turning trigger names into numbers through one helper.
 */
using Showlet.Content.Exported;
using Showlet.Core.Serialization.Triggers;
using Showlet.Core.Serialization;

namespace Showlet.Actions.Presentation.Animation;

public partial class AnimatorAction
{
    /// <summary>Copies an animator record's own members, its states and frame triggers, then the rendered fields.</summary>
    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedAnimatorAction record)
        {
            // Holds the controller under the entry that GetKeyInAnimatorJsonData and
            // getSpriteNamesUsed read. onBigAssetsLoad loads states only when this map exists, so
            // it must be set before that call.
            spriteAnimatorRelevantJsonData = new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                [DefaultAnimationEntry] = record.defaultAnimation,
                [ControllerEntry] = record.controller,
            };
            CopyPackedMembers(record, engine);
            foreach (PackedAnimatorAction.PackedAnimatorState? packed in record.animations ?? [])
            {
                // Empty entries are dropped rather than kept as gaps: A, null, B adds A and B side
                // by side, so positions can differ from the record's.
                if (packed is null)
                {
                    continue;
                }

                animations.Add(new AnimatorState
                {
                    activateOnTrigger = Trigger(engine, packed.activateOnTrigger),
                    endOnTrigger = Trigger(engine, packed.endOnTrigger),
                    onFinishTrigger = Trigger(engine, packed.onFinishTrigger),
                    animationName = packed.animationName,
                    goBackToDefaultAnimationAfterPlay = packed.goBackToDefaultAnimationAfterPlay,
                    times = packed.times,
                });
            }

            foreach (PackedAnimatorAction.PackedFrameTrigger? packed in record.frameTriggers ?? [])
            {
                if (packed is not null)
                {
                    frameTriggers.Add(new FrameTrigger
                    {
                        frameNumber = packed.frameNumber,
                        onCurrentFrameTrigger = Trigger(engine, packed.onCurrentFrameTrigger),
                    });
                }
            }
        }

        // Runs outside the type check, so a record of another type still reaches the base copy.
        base.FromPackedObjectOverwrite(packedRecord, engine);
    }

    /// <summary>
    /// Keeps the name lookup in one place; a null engine or name is passed on unchanged.
    /// </summary>
    private static int Trigger(SerializationEngine? engine, string? name) => TriggerSerializationAttribute.DeserializeTrigger(engine, name);
}
