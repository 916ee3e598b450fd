using Showlet.Interaction.Members;

namespace Showlet.Actions.Touch.Speech;

/// <summary>One word a speech action listens for, with the trigger it fires when it is the best match.</summary>
public sealed class StringTriggerMatch
{
    [NamedMember]
    public string? word;

    [NamedMember]
    public int trigger;
}
