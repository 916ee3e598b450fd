/*
 * Draws a number in GenerateAndSetRandomNumber when randomizeOn arrives, writes it to the chosen
 * variable and keeps it in LastRandomValue. The generator in rng is built at the first draw and
 * kept for later ones, so the draws form one sequence. Clearing rng, by ResetRandomInstance or on
 * deactivation, makes the next draw start a new sequence.
 */
using System.Diagnostics;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Core.Serialization.Links;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Interaction.Variables;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Logic;

/// <summary>
/// Draws a random integer or real number within bounds on each trigger and stores it in a Number
/// variable, from a seeded sequence that starts again at each activation, or from the clock.
/// </summary>
[CopiesPackedRecord(typeof(PackedRandomNumberAction))]
public sealed partial class RandomNumberAction : TriggerAction
{
    /// <summary>
    /// Shared by all instances and therefore raised with Interlocked in ClockSeed.
    /// </summary>
    private static long clockSeeds;

    [NamedMember]
    public int randomizeOn;

    [NamedMember]
    [ShowletVariableList(VariableType.Number, allowNoVariableChosen: true)]
    public string? variableName;

    [NamedMember]
    public bool useFloat;

    [NamedMember]
    public bool specifySeed;

    [NamedMember]
    public double lowerBound;

    [NamedMember]
    public double upperBound = 10;

    [NamedMember]
    public int seed;

    [NamedMember]
    public RoundingType roundingType;

    /// <summary>
    /// Null until the next draw needs it. A change to seed or specifySeed has no effect while a
    /// generator exists.
    /// </summary>
    private SubtractiveRandom? rng;

    public enum RoundingType
    {
        None = 0,
        Round = 1,
        Floor = 2,
        Ceiling = 3,
    }

    /// <summary>The last number drawn.</summary>
    [NamedMember]
    public float LastRandomValue { get; private set; }

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(randomizeOn);
    }

    public override bool receiveTriggerChild(int triggerId)
    {
        if (triggerId != randomizeOn)
        {
            return base.receiveTriggerChild(triggerId);
        }

        GenerateAndSetRandomNumber();
        return true;
    }

    public float GenerateAndSetRandomNumber()
    {
        rng ??= new SubtractiveRandom(specifySeed ? seed : ClockSeed());
        // Keeps the range from being inverted by lowering the field itself: bounds 8 and 3 become
        // 3 and 3, and the draw is then 3.
        lowerBound = Math.Min(lowerBound, upperBound);

        float value;
        if (useFloat)
        {
            // Scales the fraction to the range: bounds 2 and 6 with 0.25 give 3. Rounding applies
            // in this branch alone, and Round takes halves to the even neighbour, so 2.5 becomes
            // 2.
            value = (float)(lowerBound + (rng.NextDouble() * (upperBound - lowerBound)));
            value = roundingType switch
            {
                RoundingType.Ceiling => MathF.Ceiling(value),
                RoundingType.Floor => MathF.Floor(value),
                RoundingType.Round => MathF.Round(value, MidpointRounding.ToEven),
                _ => value,
            };
        }
        else
        {
            int low = (int)Math.Truncate(Math.Max(lowerBound, int.MinValue));
            // The added 1 makes the upper bound itself reachable: bounds 0 and 10 call Next(0,
            // 11). At int.MaxValue the addition would overflow, so the limit stays there.
            int high = upperBound >= int.MaxValue ? int.MaxValue : (int)Math.Truncate(upperBound) + 1;
            value = rng.Next(low, high);
        }

        // Without a chosen variable the draw goes to LastRandomValue and the return value alone.
        if (!string.IsNullOrEmpty(variableName))
        {
            try
            {
                VariableManager.SetNumberVariableValue(variableName, value);
            }
            catch (Exception e)
            {
                // A missing variable must not end the delivery of the trigger to the other receivers.
                EngineLog.Exception(e, this);
                return value;
            }
        }

        // Not reached when storing threw, so the property then keeps its earlier value although
        // the new draw is returned.
        LastRandomValue = value;
        return value;
    }

    public void ResetRandomInstance() => rng = null;

    public override void onDeactivated()
    {
        base.onDeactivated();
        rng = null;
    }

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        if (packedRecord is PackedRandomNumberAction record)
        {
            CopyPackedMembers(record, engine);
        }

        base.FromPackedObjectOverwrite(PackedTriggerFields.Of(packedRecord), engine);
    }

    // The clock alone repeats for generators made within one tick; the counter keeps them apart.
    private static int ClockSeed() =>
        unchecked((int)(Stopwatch.GetTimestamp() ^ (Interlocked.Increment(ref clockSeeds) * 0x9E3779B9L)));
}
