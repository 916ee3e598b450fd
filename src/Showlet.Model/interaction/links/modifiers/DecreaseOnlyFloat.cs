using Showlet.Interaction.Members;

namespace Showlet.Interaction.Links.Modifiers;

/// <summary>Lets a value only shrink: the running minimum of whole values, or only the negative part of deltas.</summary>
public sealed class DecreaseOnlyFloat : ILinkModifier<float, float>
{
    public const string DISPLAY_NAME = "DecreaseOnlyFloat";

    [NamedMember]
    public float prevInput;

    public void resetTransform() => prevInput = float.MaxValue;

    public override float transform(float input) => 0f;

    public override float transform(float input, bool isRelative)
    {
        if (isRelative)
        {
            return Math.Min(input, 0f);
        }

        if (input < prevInput)
        {
            prevInput = input;
            return input;
        }

        return prevInput;
    }
}
