using Showlet.Core.Serialization.Triggers;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;

namespace Showlet.Tests.Core.Serialization.FrameEvents;

/// <summary>An action with a number and a trigger of its own.</summary>
public class TapProbeAction : TriggerAction
{
    [NamedMember]
    public int taps;

    [NamedMember]
    [TriggerSerialization]
    public int onTap;

    public int deserialized;

    public override void onDeserialize() => deserialized++;
}

/// <summary>An action with a text of its own.</summary>
public class LabelProbeAction : TriggerAction
{
    [NamedMember]
    public string? text;
}
