/*
 * Gives ProbeComponent a nested object, so that dotted paths such as inner.value have something to
 * reach.
 */
using Showlet.Interaction.Members;

namespace Showlet.Tests.Interaction.State;

public sealed class ProbeInner
{
    [NamedMember]
    public float value;
}
