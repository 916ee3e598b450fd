using Showlet.Interaction.Members;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Interaction.State;

/// <summary>A component with a nested object, a missing nested object and a property that fails.</summary>
public sealed class ProbeComponent : Component
{
    [NamedMember]
    public ProbeInner inner { get; set; } = new();

    [NamedMember]
    public ProbeInner? missing;

    [NamedMember]
    public float speed;

    [NamedMember]
    public float failing
    {
        get => throw new InvalidOperationException("cannot read");
        set => throw new InvalidOperationException("cannot write");
    }

    [NamedMember]
    internal float hidden = 1f;
}
