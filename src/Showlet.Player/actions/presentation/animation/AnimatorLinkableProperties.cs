using Showlet.Interaction.Properties;
using Showlet.Interaction.State;

namespace Showlet.Actions.Presentation.Animation;

/// <summary>What property links read and write of an animator action: where its clip is, as a fraction and as a frame.</summary>
internal static class AnimatorLinkableProperties
{
    public const string TimeProgressPath = "TimeProgress";

    public const string FrameProgressPath = "FrameProgress";

    internal static IEnumerable<ILinkableProperty> Create()
    {
        yield return new DelegateLinkableProperty<AnimatorAction, float>("Animation Progress (0 to 1)", a => a.TimeProgress,
            (a, v) => SceneObjectStateManager.setCustomProperty(a.sceneObject, typeof(AnimatorAction), TimeProgressPath, v));
        yield return new DelegateLinkableProperty<AnimatorAction, float>("Animation Progress (Frame)", a => a.FrameProgress,
            (a, v) => SceneObjectStateManager.setCustomProperty(a.sceneObject, typeof(AnimatorAction), FrameProgressPath, v));
    }
}
