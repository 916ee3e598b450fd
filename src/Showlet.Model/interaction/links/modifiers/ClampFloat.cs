using Showlet.Interaction.Members;

namespace Showlet.Interaction.Links.Modifiers;

public sealed class ClampFloat : ILinkModifier<float, float>
{
    public const string DISPLAY_NAME = "ClampNumber";

    [NamedMember]
    public float min;

    [NamedMember]
    public float max = 1f;

    /// <summary>The minimum is tested first, so with min above max a low value still gives min.</summary>
    public static float Limit(float x, float min, float max) => x < min ? min : x > max ? max : x;

    public override float transform(float input) => Limit(input, min, max);
}
