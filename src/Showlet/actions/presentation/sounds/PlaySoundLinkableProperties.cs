using Showlet.Interaction.Properties;

namespace Showlet.Actions.Presentation.Sounds;

/// <summary>What variable and property links read and write of a play-sound action.</summary>
internal static class PlaySoundLinkableProperties
{
    internal static IEnumerable<ILinkableProperty> Create()
    {
        yield return new DelegateLinkableProperty<PlaySoundAction, float>("Pitch", a => a.pitch, (a, v) => a.SetPitch(v));
        yield return new DelegateLinkableProperty<PlaySoundAction, float>("Volume", a => a.GetVolume(), (a, v) => a.SetVolume(v));
    }
}
