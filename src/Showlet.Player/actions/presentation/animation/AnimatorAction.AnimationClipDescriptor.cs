using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Animation;

public partial class AnimatorAction
{
    public const string NoClipFrameRateMessage = "Attempting to get animation clip framerate when animation clip is null.  Returning 0";

    public const string NoClipLengthMessage = "Attempting to get animation clip length when animation clip is null.  Returning 0";

    /// <summary>
    /// The clip being played: an animation state of the controller. The engine-clip alternative is kept for
    /// the generic animator surface; nothing in the player stores one.
    /// </summary>
    public struct AnimationClipDescriptor
    {
        public IEngineAnimationClip? animationClip;

        public AnimationStateDescriptor? animationDescriptor;

        public void setWithAnimationStateDescriptor(AnimationStateDescriptor? descriptor)
        {
            animationClip = null;
            animationDescriptor = descriptor;
        }

        public void setWithAnimationClip(IEngineAnimationClip? clip)
        {
            animationClip = clip;
            animationDescriptor = null;
        }

        public void setToNull()
        {
            animationClip = null;
            animationDescriptor = null;
        }

        public readonly bool isNull() => animationClip is null && animationDescriptor is null;

        public readonly float getFrameRate()
        {
            if (animationClip is not null)
            {
                return animationClip.frameRate;
            }

            if (animationDescriptor is not null)
            {
                return animationDescriptor.fps;
            }

            EngineLog.Error(NoClipFrameRateMessage);
            return 0f;
        }

        /// <summary>Length in seconds: loaded frames over the rate.</summary>
        public readonly float getLength()
        {
            if (animationClip is not null)
            {
                return animationClip.length;
            }

            if (animationDescriptor is { fps: > 0 } d)
            {
                return (float)d.frameSprites.Count / d.fps;
            }

            EngineLog.Error(NoClipLengthMessage);
            return 0f;
        }
    }

    /// <summary>A clip of an engine animation system, for owners that bring one.</summary>
    public interface IEngineAnimationClip
    {
        float frameRate { get; }

        float length { get; }
    }
}
