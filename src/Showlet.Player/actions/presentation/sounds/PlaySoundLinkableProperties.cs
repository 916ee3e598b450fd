using Showlet.Interaction.Properties;
using Showlet.Interaction.State;

namespace Showlet.Actions.Presentation.Sounds;

/// <summary>What variable and property links read and write of a play-sound action, while it is enabled.</summary>
internal static class PlaySoundLinkableProperties
{
    internal const string PitchPath = "pitch";

    internal static IEnumerable<ILinkableProperty> Create()
    {
        // The pitch is recorded with the frame event's other changes, so the event's reset gives the
        // authored pitch back; the volume belongs to the playing sound only and is not recorded.
        yield return new DelegateLinkableProperty<PlaySoundAction, float>("Pitch", a => a.pitch, (a, v) =>
        {
            SceneObjectStateManager.setCustomProperty(a.sceneObject, typeof(PlaySoundAction), PitchPath, v);
            a.SetPitch(v);
        }, null, IsEnabled);
        yield return new DelegateLinkableProperty<PlaySoundAction, float>("Volume", a => a.GetVolume(), (a, v) => a.SetVolume(v), null, IsEnabled);
    }

    private static bool IsEnabled(PlaySoundAction action) => action.isActionEnabled;
}
