using Showlet.Formats.Records.Formatting;
using Showlet.Interaction.Logic;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
[GeneratedFormatter]
public class PackedRandomNumberAction : PackedTriggerAction
{
    public string? randomizeOn;

    public string? variableName;

    public bool useFloat;

    public bool specifySeed;

    public double lowerBound;

    public double upperBound = 10.0;

    public int seed;

    public RandomNumberAction.RoundingType roundingType;
}
