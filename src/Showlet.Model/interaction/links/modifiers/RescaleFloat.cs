using Showlet.Interaction.Members;

namespace Showlet.Interaction.Links.Modifiers;

/// <summary>Maps min to 0 and max to 1, without limiting the result to that range.</summary>
public sealed class RescaleFloat : ILinkModifier<float, float>
{
    public const string DISPLAY_NAME = "Rescale";

    [NamedMember]
    public float min;

    [NamedMember]
    public float max = 1f;

    // An empty range would give infinities or not-a-number, which a linked transform would then hold.
    public override float transform(float input) => max == min ? 0f : (input - min) / (max - min);
}
