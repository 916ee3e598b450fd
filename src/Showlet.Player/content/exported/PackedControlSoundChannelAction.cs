using Showlet.Actions.Presentation.Audio;
using Showlet.Actions.Presentation.Sounds;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
[GeneratedFormatter]
public class PackedControlSoundChannelAction : PackedTriggerAction
{
    public string? activateOnTrigger;

    /// <summary>Stored value of the live action's enumeration (0: Stop).</summary>
    [ReadAs(typeof(ControlSoundChannelAction.ControlChannelEnum))]
    public int channelAction;

    /// <summary>Easing of the fade; stored value of the live action's enumeration (1: Instant).</summary>
    [ReadAs(typeof(Easing.EasingType))]
    public int interpolation = 1;

    public float volume;

    /// <summary>Length of the fade, in seconds.</summary>
    public float time = 1f;

    public List<string>? whichChannels;
}
