/*
 * Carries the settings of a random number action between its record and its keys: trigger and
 * variable name, number kind, bounds, seed and rounding, followed by the shared trigger keys.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;
using Showlet.Interaction.Logic;

namespace Showlet.Formats.Packed;

public sealed class PackedRandomNumberActionFormatter : RecordFormatter<PackedRandomNumberAction>
{
    /// <summary>
    /// roundingType needs no cast, unlike the enumerations of the touch records, because the
    /// record's field already has the enumeration type. The bounds pass as doubles whatever
    /// useFloat says, and seed is listed whether or not specifySeed is set.
    /// </summary>
    public PackedRandomNumberActionFormatter()
        : base(
            static () => new PackedRandomNumberAction(),
            [
                String("randomizeOn", r => r.randomizeOn, (ref r, v) => r.randomizeOn = v),
                String("variableName", r => r.variableName, (ref r, v) => r.variableName = v),
                Boolean("useFloat", r => r.useFloat, (ref r, v) => r.useFloat = v),
                Boolean("specifySeed", r => r.specifySeed, (ref r, v) => r.specifySeed = v),
                Double("lowerBound", r => r.lowerBound, (ref r, v) => r.lowerBound = v),
                Double("upperBound", r => r.upperBound, (ref r, v) => r.upperBound = v),
                Int32("seed", r => r.seed, (ref r, v) => r.seed = v),
                Value<RandomNumberAction.RoundingType>("roundingType", r => r.roundingType, (ref r, v) => r.roundingType = v),
                .. PackedBaseMembers.Trigger<PackedRandomNumberAction>(),
            ])
    {
    }
}
