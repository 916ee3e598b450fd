using Showlet.Interaction.Members;

namespace Showlet.Interaction.Links.Modifiers;

/// <summary>Lets a value only grow: the running maximum of whole values, or only the positive part of deltas.</summary>
public sealed class IncreaseOnlyFloat : ILinkModifier<float, float>
{
    public const string DISPLAY_NAME = "IncreaseOnlyFloat";

    [NamedMember]
    public float prevInput;

    public void resetTransform() => prevInput = float.MinValue;

    public override float transform(float input) => 0f;

    public override float transform(float input, bool isRelative)
    {
        if (isRelative)
        {
            return Math.Max(input, 0f);
        }

        if (input > prevInput)
        {
            prevInput = input;
            return input;
        }

        return prevInput;
    }
}
