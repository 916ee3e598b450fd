using Showlet.Interaction.Members;

namespace Showlet.Interaction.Logic;

/// <summary>One in or out entry of a multiplexer; entries with the same id still count separately.</summary>
public sealed class MuxTrigger
{
    [NamedMember]
    public int muxTrigger;
}
