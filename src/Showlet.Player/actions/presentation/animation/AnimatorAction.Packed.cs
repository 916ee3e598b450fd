using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Triggers;

namespace Showlet.Actions.Presentation.Animation;

public partial class AnimatorAction
{
    /// <summary>Copies an animator record's own members, its states and frame triggers, then the rendered fields.</summary>
    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedAnimatorAction record)
        {
            spriteAnimatorRelevantJsonData = new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                [DefaultAnimationEntry] = record.defaultAnimation,
                [ControllerEntry] = record.controller,
            };
            defaultAnimation = record.defaultAnimation;
            disableDefaultAnimLoop = record.disableDefaultAnimLoop;
            disableAfterPlay = record.disableAfterPlay;
            pauseAnimationOnStart = record.pauseAnimationOnStart;
            matchesVideoFramerate = record.matchesVideoFramerate;
            separatorBetweenStrings = record.separatorBetweenStrings;
            useFilenameInsteadOfControllerReference = record.useFilenameInsteadOfControllerReference;
            stringsForFilename = record.stringsForFilename;
            onDefaultAnimCompleteTrigger = Trigger(engine, record.onDefaultAnimCompleteTrigger);
            displayOnTrigger = Trigger(engine, record.displayOnTrigger);
            hideOnTrigger = Trigger(engine, record.hideOnTrigger);
            pauseOnTrigger = Trigger(engine, record.pauseOnTrigger);
            resumeOnTrigger = Trigger(engine, record.resumeOnTrigger);
            playForwardOnTrigger = Trigger(engine, record.playForwardOnTrigger);
            playBackwardOnTrigger = Trigger(engine, record.playBackwardOnTrigger);
            playBackward2XOnTrigger = Trigger(engine, record.playBackward2XOnTrigger);
            playBackward3XOnTrigger = Trigger(engine, record.playBackward3XOnTrigger);
            moveToNextFrameOnTrigger = Trigger(engine, record.moveToNextFrameOnTrigger);
            moveToPrevFrameOnTrigger = Trigger(engine, record.moveToPrevFrameOnTrigger);
            foreach (PackedAnimatorAction.PackedAnimatorState? packed in record.animations ?? [])
            {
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

        base.FromPackedObjectOverwrite(packedRecord, engine);
    }

    private static int Trigger(SerializationEngine? engine, string? name) => TriggerSerializationAttribute.DeserializeTrigger(engine, name);
}
